/*
 * Loads a scene, replaces it with an empty one, forces a collection and then looks for survivors
 * through weak references and module counters. The theory puts one kind of object in the scene at
 * a time, so a failure names the feature that holds on to it; the fact loads everything together.
 * Scenes are built and swapped in helper methods that return before the collection, and the static
 * fields hold only weak references, so the test itself keeps no scene object alive.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Tween;
using Tw = Sudzmo.Engine.Tween.Tween;
using Sudzmo.Engine.UI;

namespace Sudzmo.Engine.Tests.Core;

// A scene that touches every module is loaded and replaced; afterwards no module may still hold
// one of its objects, which a weak reference to each object shows once the collector has run.
public class SceneLeakTests
{
    /// <summary>
    /// Keeps an endless coroutine and a repeating call registered and takes part in 2D and 3D
    /// contact callbacks, so several parts of the engine have a reason to hold it.
    /// </summary>
    sealed class Busy : Behaviour, ITriggerEnter2D, ICollisionEnter2D, ITriggerEnter3D
    {
        public void OnTriggerEnter2D(Collider2D other) { }
        public void OnCollisionEnter2D(Collision2D c) { }
        public void OnTriggerEnter(Collider3D other) { }
        protected override void Start()
        {
            StartCoroutine(Forever());
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        }
        void Tick() { }
        static IEnumerator Forever() { while (true) yield return null; }
    }

    /// <summary>
    /// Static because the scene builders run as callbacks without access to a test instance. The
    /// test that reads the list must clear it first.
    /// </summary>
    static readonly List<WeakReference> refs = new();

    static void Track(object o) => refs.Add(new WeakReference(o));

    /// <summary>
    /// Makes an object with a sprite, a body and both 2D and 3D colliders, and tracks the object
    /// and its components separately, since a module may hold a component rather than the object.
    /// </summary>
    static GameObject Busy2D(string name, Vector3 at, bool trigger)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().IsTrigger = trigger;
        go.AddComponent<BoxCollider3D>().IsTrigger = true;
        go.AddComponent<Busy>();
        Track(go);
        foreach (var c in go.GetComponents<Component>()) Track(c);
        return go;
    }

    /// <summary>
    /// Returns nothing, so the strong references in its locals end with the call.
    /// </summary>
    static void BuildBusy()
    {
        var cam = new GameObject("Cam");
        cam.AddComponent<Camera>();
        Track(cam);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -1, 0);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(20, 1);
        Track(floor);
        var a = Busy2D("A", new Vector3(0, 0, 0), false);
        // Placed almost on top of A and set as a trigger, so the two can form a pair that must be
        // dropped with the scene.
        Busy2D("B", new Vector3(0.2f, 0.2f, 0), true);
        var fx = new GameObject("Fx");
        fx.AddComponent<ParticleSystem>().Play();
        fx.AddComponent<Animator>();
        var src = fx.AddComponent<AudioSource>();
        src.Clip = AudioClip.Mono("tone", new float[4410]);
        // Looping keeps the clip from running out, so removal of the source has to end the voice.
        src.Loop = true;
        src.PlayOnAwake = true;
        Track(fx);
        Track(src);
        var canvas = new GameObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var button = new GameObject("Button", new RectTransform(), canvas.Transform);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        var grid = new GameObject("Grid", new RectTransform(), canvas.Transform);
        grid.AddComponent<GridLayoutGroup>();
        Track(canvas);
        Track(button);
        Track(grid);
        // The tweens last 100 s while the scene runs for about 0.2 s, so they are unfinished when
        // their targets go.
        Tw.Move(a, new Vector3(5, 5, 0), 100f);
        Tw.Alpha(button.GetComponent<Image>()!, 0f, 100f);
        Tw.Value(grid, 0f, 1f, 100f, _ => { });
    }

    /// <summary>
    /// Has a repeating call and no coroutine, so the invoke case is tested apart from the routine
    /// case.
    /// </summary>
    sealed class Invoking : Behaviour
    {
        protected override void Start() => InvokeRepeating(nameof(Beat), 0.1f, 0.1f);
        void Beat() { }
    }

    static WeakReference? single;

    /// <summary>
    /// Builds the object named by the case and leaves a weak reference in single. A name without a
    /// switch branch, such as "plain", gives a bare object.
    /// </summary>
    static void BuildOne(string what)
    {
        bool ui = what is "canvas" or "image" or "button" or "grid" or "tapped button";
        GameObject? canvas = null;
        // Only this case gets a canvas as parent, so that the press in LoadOneAndReplace can reach
        // the button.
        if (what == "tapped button")
        {
            canvas = new GameObject("Canvas", new RectTransform());
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
        }
        var go = ui ? new GameObject("X", new RectTransform(), canvas?.Transform) : new GameObject("X");
        switch (what)
        {
            case "routine": go.AddComponent<Busy>(); break;
            case "invoke": go.AddComponent<Invoking>(); break;
            case "camera": go.AddComponent<Camera>(); break;
            case "sprite mask": go.AddComponent<Camera>(); go.AddComponent<SpriteMask>(); break;
            case "static collider": go.AddComponent<BoxCollider2D>(); break;
            case "body": go.AddComponent<Rigidbody2D>(); go.AddComponent<CircleCollider2D>(); break;
            case "wheel joint":
                go.AddComponent<Rigidbody2D>();
                go.AddComponent<BoxCollider2D>();
                var wheel = new GameObject("Wheel");
                wheel.Transform.Position = new Vector3(0, -0.6f, 0);
                var wheelBody = wheel.AddComponent<Rigidbody2D>();
                wheel.AddComponent<CircleCollider2D>().Radius = 0.3f;
                // The joint ties two separate objects together, so the tracked one is also
                // reachable through a link between bodies.
                go.AddComponent<WheelJoint2D>().ConnectedBody = wheelBody;
                break;
            case "box 3D": go.AddComponent<BoxCollider3D>(); break;
            case "particles": go.AddComponent<ParticleSystem>().Play(); break;
            case "animator": go.AddComponent<Animator>(); break;
            case "audio": go.AddComponent<AudioSource>(); break;
            case "canvas": go.AddComponent<Canvas>(); break;
            case "image": go.AddComponent<Image>(); break;
            case "button": go.AddComponent<Button>(); break;
            case "grid": go.AddComponent<GridLayoutGroup>(); break;
            case "tween": Tw.Move(go, new Vector3(3, 3, 0), 100f); break;
            // The large size makes the button cover the point that is pressed.
            case "tapped button":
                ((RectTransform)go.Transform).SizeDelta = new Vector2(400, 400);
                go.AddComponent<Image>();
                go.AddComponent<Button>();
                break;
        }
        // For the tapped button this follows the canvas at the root, otherwise the object itself.
        single = new WeakReference(canvas ?? go);
    }

    /// <summary>
    /// Inlined into the test, its temporaries could stay on the test's stack and keep the object
    /// alive during the collection. As a separate call, its frame is gone by then.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void LoadOneAndReplace(GameEngine engine, string what)
    {
        engine.Scenes.SetBuildList([
            new SceneDefinition("One", _ => BuildOne(what)),
            new SceneDefinition("Empty", _ => new GameObject("Nothing")),
        ]);
        engine.Scenes.LoadSceneNow("One");
        for (int i = 0; i < 5; i++) engine.Tick(0.02f);
        // A press and release at the middle of the screen: the event system's last ray casts and
        // pointer state name the object.
        var middle = engine.Input.ScreenSize / 2;
        engine.Input.Push(InputEvent.Down(middle, 0));
        engine.Tick(0.02f);
        engine.Input.Push(InputEvent.Up(middle, 0));
        engine.Tick(0.02f);
        engine.Scenes.LoadScene("Empty");
        // These frames give the requested scene change and the destruction that waits for a
        // frame's end time to finish.
        for (int i = 0; i < 3; i++) engine.Tick(0.02f);
    }

    [Theory]
    [InlineData("plain"), InlineData("routine"), InlineData("tween"), InlineData("box 3D"), InlineData("particles")]
    [InlineData("animator"), InlineData("audio"), InlineData("canvas"), InlineData("image"), InlineData("button"), InlineData("grid")]
    [InlineData("invoke"), InlineData("camera"), InlineData("sprite mask"), InlineData("static collider"), InlineData("body")]
    [InlineData("tapped button"), InlineData("wheel joint")]
    public void An_object_of_a_replaced_scene_is_not_kept_alive(string what)
    {
        using var engine = new GameEngine();
        LoadOneAndReplace(engine, what);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection reclaims objects that had to wait for their finalizers.
        GC.Collect();
        // The engine is not disposed until the test ends, so a reference held by one of its
        // modules still counts here.
        Assert.False(single!.IsAlive, what + " kept its object alive");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void LoadAndReplace(GameEngine engine)
    {
        engine.Scenes.LoadSceneNow("Busy");
        // Ten frames make 0.2 s, enough for Start to run and for the repeating call to pass its
        // 0.1 s delay.
        for (int i = 0; i < 10; i++) engine.Tick(0.02f);
        engine.Scenes.LoadScene("Empty");
        for (int i = 0; i < 3; i++) engine.Tick(0.02f);
    }

    [Fact]
    public void Nothing_of_a_replaced_scene_stays_referenced_by_the_engine()
    {
        refs.Clear();
        using var engine = new GameEngine();
        engine.Scenes.SetBuildList([
            new SceneDefinition("Busy", _ => BuildBusy()),
            new SceneDefinition("Empty", _ => new GameObject("Nothing")),
        ]);
        LoadAndReplace(engine);
        // Without this, a scene that was never built would leave the list empty and the check for
        // survivors would pass without testing anything.
        Assert.True(refs.Count > 10);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Turns survivors into text, so a failure lists which objects were kept.
        var alive = refs.Where(r => r.IsAlive).Select(r => r.Target!.ToString()).ToList();
        Assert.Empty(alive);
        // The counters catch entries left in a module even when they no longer reference a scene
        // object.
        Assert.Equal(0, engine.Module<PhysicsWorld>().BodyCount);
        Assert.Equal(0, engine.Module<PhysicsWorld>().ContactPairCount);
        Assert.Equal(0, engine.Module<TriggerWorld3D>().Count);
        Assert.Equal(0, engine.Module<TweenModule>().Count);
        Assert.Equal(0, engine.Module<AnimatorModule>().Count);
        Assert.Equal(0, engine.Module<ParticleModule>().Count);
        Assert.Equal(0, engine.Module<AudioMixer>().ActiveVoices);
        Assert.Equal(0, engine.RoutineCount);
        // Keeps the engine reachable to this point, so the objects cannot have been collected
        // merely because the engine itself was.
        GC.KeepAlive(engine);
    }
}
