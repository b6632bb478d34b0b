/*
 * Checks which lifecycle calls a behaviour receives, and in what order, as objects are created,
 * switched, destroyed or throw. Recorder keeps its own static log, while the later tests use Rec,
 * which writes "id.Call" to the shared Calls log and can run an action from Update to disturb the
 * frame midway. Calls.Take returns what was logged since the last take, so each assert covers one
 * step. Some callbacks run at once inside SetActive or EndBatch and others only during Tick, so
 * where a take stands matters.
 */
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all Recorders, so the test swaps in a new list before it begins.
        /// </summary>
        public static List<string> Log = new();
        public string Id = "";
        protected override void Awake() => Log.Add(Id + ".Awake");
        protected override void OnEnable() => Log.Add(Id + ".OnEnable");
        protected override void Start() => Log.Add(Id + ".Start");
        protected override void FixedUpdate() => Log.Add(Id + ".FixedUpdate");
        protected override void Update() => Log.Add(Id + ".Update");
        protected override void LateUpdate() => Log.Add(Id + ".LateUpdate");
        protected override void OnDisable() => Log.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Log.Add(Id + ".OnDestroy");
    }

    [Fact]
    public void Frame_order_across_two_frames_with_switch_and_destroy()
    {
        using var engine = new GameEngine();
        Calls.Reset();
        Recorder.Log = new();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.Id = "a";
        // AddComponent wakes the behaviour before it returns, when Id is still empty, so these
        // entries have no name before the dot.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Recorder.Log.ToArray());
        Recorder.Log.Clear();
        engine.Tick(0.02f);
        // FixedUpdate is missing although 0.02 s is a full fixed step: it is withheld until Start
        // has run.
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, Recorder.Log.ToArray());
        Recorder.Log.Clear();
        go.SetActive(false);
        engine.Tick(0.02f);
        go.SetActive(true);
        GameObject.Destroy(go);
        engine.Tick(0.02f);
        // The frame spent switched off adds nothing, and coming back brings OnEnable without a
        // second Start. Destroy lets the whole last frame run before OnDisable and OnDestroy.
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.Log.ToArray());
        Assert.True(go.IsDestroyed);
    }

    /// <summary>Records every lifecycle call as "id.Call" and runs an optional action in Update.</summary>
    sealed class Rec : Behaviour
    {
        public string Id = "?";
        /// <summary>
        /// Lets a test change objects in the middle of the update phase, while the engine is going
        /// through its behaviours.
        /// </summary>
        public Action? OnUpdate;
        protected override void Awake() => Calls.Add(Id + ".Awake");
        protected override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected override void Start() => Calls.Add(Id + ".Start");
        protected override void Update() { Calls.Add(Id + ".Update"); OnUpdate?.Invoke(); }
        protected override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        protected override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    /// <summary>
    /// The batch holds back Awake and OnEnable until EndBatch, so Id is set before the first entry
    /// is logged. Without it the log would begin with "?.Awake".
    /// </summary>
    static Rec Make(GameEngine engine, string id, Transform? parent = null)
    {
        engine.BeginBatch();
        var r = new GameObject(id, new Transform(), parent).AddComponent<Rec>();
        r.Id = id;
        engine.EndBatch();
        return r;
    }

    [Fact]
    public void Switching_off_and_destroying_in_the_middle_of_a_frame()
    {
        using var engine = new GameEngine();
        Calls.Reset();
        var a = Make(engine, "a");
        var b = Make(engine, "b");
        var child = Make(engine, "c", b.Transform);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable" }, Calls.Take());

        engine.Tick(0.02f);
        Assert.Equal(new[] { "a.Start", "b.Start", "c.Start", "a.Update", "b.Update", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate" }, Calls.Take());

        // Switched off by an earlier behaviour: the object and its child get nothing more this frame.
        a.OnUpdate = () => b.GameObject.SetActive(false);
        engine.Tick(0.02f);
        // OnDisable is logged inside a's Update because SetActive acts immediately; b and c then
        // lose their Update and LateUpdate for this frame.
        Assert.Equal(new[] { "a.Update", "b.OnDisable", "c.OnDisable", "a.LateUpdate" }, Calls.Take());

        // Back on, then destroyed by an earlier behaviour: it finishes the frame, then goes at its end.
        a.OnUpdate = () => GameObject.Destroy(b.GameObject);
        b.GameObject.SetActive(true);
        Assert.Equal(new[] { "b.OnEnable", "c.OnEnable" }, Calls.Take());
        engine.Tick(0.02f);
        // Disabling goes from parent to child, but OnDestroy goes from child to parent, so a
        // parent outlives its children.
        Assert.Equal(new[] { "a.Update", "b.Update", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate", "b.OnDisable", "c.OnDisable", "c.OnDestroy", "b.OnDestroy" }, Calls.Take());
        Assert.True(b.IsDestroyed && child.IsDestroyed && b.GameObject.IsDestroyed);
        Assert.Null(GameObject.Find("b"));

        // Destroyed at once: no call after the destroying one.
        var d = Make(engine, "d");
        a.OnUpdate = () => GameObject.DestroyImmediate(d.GameObject);
        engine.Tick(0.02f);
        // Here d starts in the start phase, ahead of a's Update, and is then destroyed before its
        // own first Update, so Start is not followed by one.
        Assert.Equal(new[] { "d.Awake", "d.OnEnable", "d.Start", "a.Update", "d.OnDisable", "d.OnDestroy", "a.LateUpdate" }, Calls.Take());
        engine.Tick(0.02f);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate" }, Calls.Take());
        // Of the four behaviours made only a is left, so the engine has let go of the destroyed
        // ones.
        Assert.Equal(1, engine.BehaviourCount);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_even_when_enabled_late()
    {
        using var engine = new GameEngine();
        Calls.Reset();
        var a = Make(engine, "a");
        Rec? late = null;
        // Made during Update: Start waits for the next frame's start phase.
        a.OnUpdate = () => { if (late == null) late = Make(engine, "n"); };
        engine.Tick(0.02f);
        // Made in the middle of a frame, n wakes at once but gets no LateUpdate, since it has not
        // started.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "n.Awake", "n.OnEnable", "a.LateUpdate" }, Calls.Take());
        engine.Tick(0.02f);
        Assert.Equal(new[] { "n.Start", "a.Update", "n.Update", "a.LateUpdate", "n.LateUpdate" }, Calls.Take());

        // A disabled behaviour starts when first enabled, once.
        var off = Make(engine, "off");
        off.Enabled = false;
        // A full frame passes while the behaviour is disabled, and its Start stays pending instead
        // of being used up or lost.
        engine.Tick(0.02f);
        Calls.Take();
        off.Enabled = true;
        // Enabling twice before the next frame must not queue Start twice.
        off.Enabled = false;
        off.Enabled = true;
        engine.Tick(0.02f);
        var calls = Calls.Take();
        Assert.Equal(1, calls.Count(c => c == "off.Start"));
        Assert.True(Array.IndexOf(calls, "off.Start") < Array.IndexOf(calls, "off.Update"));
        engine.Tick(0.02f);
        Assert.DoesNotContain("off.Start", Calls.Take());
    }

    [Fact]
    public void A_behaviour_on_an_inactive_object_wakes_when_the_object_first_switches_on()
    {
        using var engine = new GameEngine();
        Calls.Reset();
        var parent = new GameObject("p");
        // An inactive parent holds back even Awake from what is created beneath it, so the log
        // stays empty through EndBatch and the tick.
        parent.SetActive(false);
        var r = Make(engine, "x", parent.Transform);
        Assert.Empty(Calls.Take());
        engine.Tick(0.02f);
        Assert.Empty(Calls.Take());
        // The behaviour itself is enabled; it is the inactive parent that makes this false.
        Assert.False(r.IsActiveAndEnabled);
        parent.SetActive(true);
        engine.Tick(0.02f);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate" }, Calls.Take());
    }

    sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken wheel");
    }

    [Fact]
    public void An_exception_in_a_behaviour_is_logged_with_type_and_path_and_the_frame_goes_on()
    {
        using var capture = new LogCapture();
        using var engine = new GameEngine();
        Calls.Reset();
        var root = new GameObject("Car");
        new GameObject("Wheel", new Transform(), root.Transform).AddComponent<Faulty>();
        var after = Make(engine, "after");
        Exception? seen = null;
        engine.BehaviourException += (e, _) => seen = e;
        Calls.Take();
        engine.Tick(0.02f);
        engine.Tick(0.02f);
        // The object named after was made later than the faulty one, so its unbroken calls show
        // that the exception stopped neither the phase nor the frame.
        Assert.Equal(new[] { "after.Start", "after.Update", "after.LateUpdate", "after.Update", "after.LateUpdate" }, Calls.Take());
        // One exception per tick: a behaviour that throws is not switched off and runs again in
        // the next frame.
        Assert.Equal(2, engine.ExceptionCount);
        Assert.IsType<InvalidOperationException>(seen);
        // The log names type, method and full path, so the culprit can be found among objects with
        // the same name.
        Assert.True(capture.Sink.HasError("Faulty.Update on 'Car/Wheel'"));
        Assert.True(capture.Sink.HasError("InvalidOperationException: broken wheel"));
    }

    /// <summary>
    /// Changes the tree from inside a callback, while the engine is still walking it.
    /// </summary>
    sealed class DestroysOnDisable : Behaviour
    {
        public GameObject? Victim;
        protected override void OnDisable() { if (Victim != null) GameObject.DestroyImmediate(Victim); }
    }

    [Fact]
    public void Switching_off_reaches_every_child_even_when_a_callback_destroys_a_sibling()
    {
        using var engine = new GameEngine();
        Calls.Reset();
        var parent = new GameObject("p");
        var a = Make(engine, "a", parent.Transform);
        var killer = new GameObject("k", new Transform(), parent.Transform).AddComponent<DestroysOnDisable>();
        var c = Make(engine, "c", parent.Transform);
        // The second child destroys the first while switching off, shifting the children under the walk.
        killer.Victim = a.GameObject;
        Calls.Take();
        parent.SetActive(false);
        // First a is switched off normally, then destroyed by the killer without a second
        // OnDisable. Its removal moves c one place forward, where a walk by index would skip it,
        // yet c still gets its call.
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy", "c.OnDisable" }, Calls.Take());
        Assert.False(c.GameObject.ActiveInHierarchy);
        Assert.True(a.IsDestroyed);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.OnEnable" }, Calls.Take());
    }
}
