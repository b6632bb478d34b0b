/*
 * Covers copying object trees with Instantiate, and the events and resource templates that depend
 * on it. Each test builds a small tree, copies it, finds the counterparts in the copy by child
 * name and checks which references moved. The governing rule is that a reference to something
 * inside the copied tree points to its counterpart in the copy, while one to something outside
 * still points to the same object. Part gathers many kinds of field to try that rule on, and
 * Clicker and Counter do the same for SceneEvent bindings.
 */
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Engine.Tests.Core;

#pragma warning disable SYSLIB0050
public class InstantiateTests
{
    [Serializable]
    public sealed class Stats
    {
        public int Speed = 3;
        public List<string> Stickers = new();
        public Behaviour? Owner;
        /// <summary>
        /// Left out of the copy, which ends up with an empty list rather than null or the source's
        /// numbers.
        /// </summary>
        [NonSerialized] public List<int> Cache = new();
    }

    /// <summary>
    /// A struct assignment would carry Go over as it is, so the copier has to look inside structs
    /// for references to redirect.
    /// </summary>
    public struct Pair
    {
        public GameObject? Go;
        public int N;
    }

    public sealed class Part : Behaviour
    {
        /// <summary>
        /// Read-only, yet its contents must still reach the copy, in a separate list.
        /// </summary>
        public readonly List<string> Tags = new();
        public float[] Curve = [];
        public List<int> Counts = new();
        public Pair Link;
        public int[,] Grid = new int[0, 0];
        public GameObject? Sibling;
        public Part? Peer;
        public Transform? Outside;
        public GameObject[] Wheels = [];
        public List<Part> Parts = new();
        public Dictionary<string, int> Scores = new();
        public Stats Stats = new();
        public Stats[] StatsArray = [];
        /// <summary>
        /// A delegate hides a reference in its target, which must be redirected like a field.
        /// </summary>
        public Action? Bound;
        public int Hits;
        [NonSerialized] public int Registered;
        public string Text = "";
        /// <summary>
        /// Static and raised by every Part that wakes, so a test must zero it before counting.
        /// </summary>
        public static int Awakes;
        public bool SawPeerOnAwake;
        /// <summary>
        /// Records whether Peer was already set at wake time, which tells a copy woken after its
        /// references were filled in from one woken too early.
        /// </summary>
        protected override void Awake() { Awakes++; SawPeerOnAwake = Peer != null; }
        public void Hit() => Hits++;
    }

    /// <summary>A button-like component holding a click made of scene bindings.</summary>
    public sealed class Clicker : Behaviour
    {
        public SceneEvent OnClick = new();
        public void Click() => OnClick.Invoke();
    }

    public sealed class Counter : Behaviour
    {
        public int Count;
        public int Last;
        public void Bump() => Count++;
        public void BumpBy(int n) { Count += n; Last = n; }
    }

    [Fact]
    public void References_inside_the_tree_point_into_the_copy_and_outside_ones_are_kept()
    {
        using var engine = new GameEngine();
        var outside = new GameObject("Outside");
        var root = new GameObject("Car");
        var body = new GameObject("Body", new Transform(), root.Transform);
        var wheel = new GameObject("Wheel", new Transform(), root.Transform);
        var a = body.AddComponent<Part>();
        var b = wheel.AddComponent<Part>();
        a.Sibling = wheel;
        a.Peer = b;
        a.Outside = outside.Transform;
        // Mixes one object inside the tree with one outside, so the decision has to be made for
        // each element.
        a.Wheels = [wheel, outside];
        // Holds the component itself as well as its peer, so the copier must cope with a reference
        // back to what it is copying.
        a.Parts = [a, b];
        a.Scores["x"] = 1;
        a.Stats.Speed = 7;
        a.Stats.Stickers.Add("star");
        a.Stats.Owner = b;
        a.Stats.Cache.Add(42);
        // Reaches the same Stats object by a second path; the copy must again have one object
        // behind both fields.
        a.StatsArray = [a.Stats];
        a.Bound = b.Hit;
        a.Registered = 9;
        a.Text = "hello";
        a.Tags.Add("shiny");
        a.Curve = [0.5f, 1.5f];
        a.Counts.Add(3);
        a.Link = new Pair { Go = wheel, N = 4 };
        a.Grid = new int[2, 2] { { 1, 2 }, { 3, 4 } };
        body.Transform.LocalPosition = new(1, 2, 0);
        body.Transform.LocalRotation = 30f;

        // The copied root is Car, so Body and Wheel count as inside and Outside does not.
        var copy = GameObject.Instantiate(root);
        var ca = copy.Transform.Find("Body")!.GameObject.GetComponent<Part>()!;
        var cb = copy.Transform.Find("Wheel")!.GameObject.GetComponent<Part>()!;
        Assert.NotSame(a, ca);
        Assert.Same(cb.GameObject, ca.Sibling);
        Assert.Same(cb, ca.Peer);
        Assert.Same(outside.Transform, ca.Outside);
        Assert.Equal(new[] { cb.GameObject, outside }, ca.Wheels);
        Assert.NotSame(a.Wheels, ca.Wheels);
        Assert.Equal(new[] { ca, cb }, ca.Parts);
        Assert.NotSame(a.Scores, ca.Scores);
        Assert.Equal(1, ca.Scores["x"]);

        // Data classes are deep copies; their [NonSerialized] fields start fresh.
        Assert.NotSame(a.Stats, ca.Stats);
        Assert.Equal(7, ca.Stats.Speed);
        Assert.Equal(new[] { "star" }, ca.Stats.Stickers);
        Assert.NotSame(a.Stats.Stickers, ca.Stats.Stickers);
        Assert.Same(cb, ca.Stats.Owner);
        Assert.Empty(ca.Stats.Cache);
        Assert.Same(ca.Stats, ca.StatsArray[0]); // one object stays one object

        // A bound method is bound to the copy's component.
        ca.Bound!();
        // Calling the copied delegate raises Hits on the copied wheel and leaves the source's at
        // zero.
        Assert.Equal(1, cb.Hits);
        Assert.Equal(0, b.Hits);

        // The source held 9, but the field is marked [NonSerialized], so the copy has the default.
        Assert.Equal(0, ca.Registered);
        Assert.Equal("hello", ca.Text);
        // Read-only fields, plain arrays and lists, grids and structs holding references.
        Assert.Equal(new[] { "shiny" }, ca.Tags);
        Assert.NotSame(a.Tags, ca.Tags);
        Assert.Equal(new[] { 0.5f, 1.5f }, ca.Curve);
        Assert.NotSame(a.Curve, ca.Curve);
        Assert.Equal(new[] { 3 }, ca.Counts);
        Assert.NotSame(a.Counts, ca.Counts);
        Assert.Same(cb.GameObject, ca.Link.Go);
        Assert.Equal(4, ca.Link.N);
        // The corner element shows that both dimensions of the array were copied.
        Assert.Equal(4, ca.Grid[1, 1]);
        Assert.NotSame(a.Grid, ca.Grid);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), ca.Transform.LocalPosition);
        Assert.Equal(30f, ca.Transform.LocalRotation);

        // Mutating the copy leaves the original alone.
        ca.Stats.Stickers.Add("moon");
        ca.Scores["x"] = 5;
        Assert.Single(a.Stats.Stickers);
        Assert.Equal(1, a.Scores["x"]);
    }

    [Fact]
    public void Scene_bindings_are_remapped_into_the_copy_and_runtime_listeners_are_not_copied()
    {
        using var engine = new GameEngine();
        var outsideCounter = new GameObject("Score").AddComponent<Counter>();
        var panel = new GameObject("Panel");
        var inner = new GameObject("Lamp", new Transform(), panel.Transform).AddComponent<Counter>();
        var button = new GameObject("Play", new Transform(), panel.Transform).AddComponent<Clicker>();
        // Bound to a component and a method name, which is data that can be redirected; this
        // target lies inside the panel.
        button.OnClick.AddListener(inner, "Bump");
        // The 5 is stored with the binding and passed on each call. The target lies outside the
        // panel, so the original and the copy both add to it.
        button.OnClick.AddListener(outsideCounter, "BumpBy", 5);
        int runtime = 0;
        // A plain delegate is not a scene binding, so the copy's Count is 2 where three listeners
        // were added.
        button.OnClick.AddListener(() => runtime++);

        var copy = GameObject.Instantiate(panel);
        var copyButton = copy.Transform.Find("Play")!.GameObject.GetComponent<Clicker>()!;
        var copyInner = copy.Transform.Find("Lamp")!.GameObject.GetComponent<Counter>()!;
        Assert.Same(copyInner, copyButton.OnClick.Bindings[0].Target);
        Assert.Same(outsideCounter, copyButton.OnClick.Bindings[1].Target);
        Assert.Equal(2, copyButton.OnClick.Count);

        copyButton.Click();
        Assert.Equal(1, copyInner.Count);
        Assert.Equal(0, inner.Count);
        Assert.Equal(5, outsideCounter.Count);
        Assert.Equal(0, runtime);

        button.Click();
        Assert.Equal(1, inner.Count);
        // Five from the copy's click and five from this one, since both buttons share the outside
        // counter.
        Assert.Equal(10, outsideCounter.Count);
        Assert.Equal(1, runtime);
    }

    [Fact]
    public void Scene_events_survive_missing_methods_destroyed_targets_and_throwing_listeners()
    {
        using var capture = new LogCapture();
        using var engine = new GameEngine();
        var target = new GameObject("t").AddComponent<Counter>();
        var ev = new SceneEvent();
        ev.AddListener(target, "NoSuch");
        ev.AddListener(target, "Bump");
        ev.AddListener(() => throw new InvalidOperationException("listener failed"));
        int after = 0;
        Action late = () => after++;
        ev.AddListener(late);
        ev.AddListener(() => ev.RemoveListener(late)); // removal while invoking takes effect next time
        ev.Invoke();
        Assert.Equal(1, target.Count);
        // This listener was added after the throwing one, so a count of one shows that the
        // exception did not end the round.
        Assert.Equal(1, after);
        Assert.True(capture.Sink.HasError("listener failed"));
        Assert.True(capture.Sink.Contains("has no method 'NoSuch'"));
        ev.Invoke();
        Assert.Equal(1, after);
        GameObject.DestroyImmediate(target.GameObject);
        ev.Invoke();
        // Two rounds raised the count before the target was destroyed; the third passes over the
        // dead target without throwing. The field can still be read on a destroyed component.
        Assert.Equal(2, target.Count);
    }

    [Fact]
    public void A_copy_wakes_only_once_complete_and_keeps_switched_off_parts_off()
    {
        using var engine = new GameEngine();
        // Objects made inside this delegate belong to a template: they stay asleep through ticks
        // and GameObject.Find does not see them.
        var template = engine.Scenes.BuildTemplate(() =>
        {
            var root = new GameObject("Gift");
            var a = new GameObject("A", new Transform(), root.Transform).AddComponent<Part>();
            var b = new GameObject("B", new Transform(), root.Transform).AddComponent<Part>();
            a.Peer = b;
            // Switched off in the template itself, so its counterpart must come out switched off
            // and not wake.
            b.GameObject.SetActive(false);
            return root;
        });
        Part.Awakes = 0;
        engine.Tick(0.02f);
        Assert.Equal(0, Part.Awakes); // templates never wake
        Assert.Null(GameObject.Find("Gift"));

        var parent = new GameObject("Shelf");
        var copy = GameObject.Instantiate(template, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // Two Parts were copied but only A woke, because B is switched off.
        Assert.Equal(1, Part.Awakes);
        var ca = copy.Transform.Find("A")!.GameObject.GetComponent<Part>()!;
        Assert.True(ca.SawPeerOnAwake);
        var cbGo = copy.Transform.Find("B")!.GameObject;
        Assert.False(cbGo.ActiveSelf);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(GameObject.Find("Shelf/Gift/A"), ca.GameObject);

        // Passing a component copies the whole object it sits on and returns the matching
        // component of the copy.
        var typed = GameObject.Instantiate(ca);
        Assert.IsType<Part>(typed);
        Assert.NotSame(ca, typed);
        Assert.Equal("A", typed.GameObject.Name);
        // No parent was given, so the copy is a root even though its source sits under Gift.
        Assert.Null(typed.Transform.Parent);
        Assert.Same(cbGo.GetComponent<Part>(), typed.Peer); // the peer lies outside the copied object
    }

    [Fact]
    public void Resources_give_templates_and_assets_by_path()
    {
        using var capture = new LogCapture();
        using var engine = new GameEngine();
        int builds = 0;
        engine.Resources.RegisterTemplate("GiftPrefebs/G2/M_Bunny3", () => { builds++; return new GameObject("M_Bunny3"); });
        engine.Resources.Register("Text/hello", "hi");
        var t1 = Resources.Load<GameObject>("GiftPrefebs/G2/M_Bunny3")!;
        var t2 = Resources.Load<GameObject>("GiftPrefebs/G2/M_Bunny3")!;
        Assert.Same(t1, t2);
        // Both loads share one build, so callers receive the same template and should instantiate
        // it rather than change it.
        Assert.Equal(1, builds);
        var copy = GameObject.Instantiate(t1);
        Assert.True(copy.ActiveInHierarchy);
        // The template has the same name, but Find returns the live copy.
        Assert.Same(copy, GameObject.Find("M_Bunny3"));
        Assert.Equal("hi", Resources.Load<string>("Text/hello"));
        // Something is registered at this path, but a string is not a GameObject, so the typed
        // load gives null.
        Assert.Null(Resources.Load<GameObject>("Text/hello"));
        Assert.Null(Resources.Load<GameObject>("Nope/Missing"));
        Assert.True(capture.Sink.HasError("No resource at 'Nope/Missing'"));
    }
}
