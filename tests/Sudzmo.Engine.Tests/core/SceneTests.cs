/*
 * Drives scene changes through a real engine and checks what becomes active, what is destroyed and
 * in which order. MakeEngine lists three scenes whose Marker objects write their lifecycle calls
 * into the per-thread Calls log, and the SceneLoaded handler writes into the same log, so one
 * array shows the order across both. LoadSceneNow switches at once, while LoadScene and
 * LoadSceneAsync only record a request that later Tick calls carry out. Tests that use MakeEngine
 * therefore make the engine, reset the log, load Menu, and then tick before they look at a
 * requested scene.
 */
using System.Collections;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Prefixes each call with the object's name, so the destruction of the old root and the waking
    /// of the new one can be told apart in one log.
    /// </summary>
    sealed class Marker : Behaviour
    {
        protected override void Awake() => Calls.Add(Name + ".Awake");
        protected override void Start() => Calls.Add(Name + ".Start");
        protected override void OnDestroy() => Calls.Add(Name + ".OnDestroy");
    }

    static GameEngine MakeEngine()
    {
        var engine = new GameEngine();
        // The order is part of the tests: Wash must stay at index 1 and Race at index 2, and the
        // refusal message lists the names in this order.
        engine.Scenes.SetBuildList([
            new SceneDefinition("Menu", _ => new GameObject("MenuRoot").AddComponent<Marker>()),
            new SceneDefinition("Wash", _ => new GameObject("WashRoot").AddComponent<Marker>()),
            new SceneDefinition("Race", _ => new GameObject("RaceRoot").AddComponent<Marker>()),
        ]);
        engine.Scenes.SceneLoaded += (s, m) => Calls.Add($"loaded {s.Name} {m}");
        return engine;
    }

    [Fact]
    public void A_direct_load_completes_at_the_end_of_the_frame()
    {
        using var engine = MakeEngine();
        Calls.Reset();
        Assert.True(engine.Scenes.LoadSceneNow("Menu"));
        Assert.Equal(new[] { "MenuRoot.Awake", "loaded Menu Single" }, Calls.Take());
        // This frame runs the pending Start of MenuRoot; the Take after it throws that line away,
        // so the next comparison holds only what the switch to Wash causes.
        engine.Tick(0.02f);
        Calls.Take();

        Assert.True(engine.Scenes.LoadScene("Wash"));
        // The request was accepted, but until the frame ends the old scene stays active and its
        // objects can still be found.
        Assert.Equal("Menu", engine.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("MenuRoot"));
        engine.Tick(0.02f);
        // The old scene is torn down before the new one is built, and the event comes only after
        // the new objects are awake.
        Assert.Equal(new[] { "MenuRoot.OnDestroy", "WashRoot.Awake", "loaded Wash Single" }, Calls.Take());
        Assert.Equal("Wash", engine.Scenes.ActiveSceneName);
        Assert.Equal(1, engine.Scenes.ActiveSceneIndex);
        Assert.Null(GameObject.Find("MenuRoot"));
        engine.Tick(0.02f);
        // WashRoot was built at the end of the previous frame, so its Start waits for this one.
        Assert.Equal(new[] { "WashRoot.Start" }, Calls.Take());

        Assert.True(engine.Scenes.LoadScene(2));
        engine.Tick(0.02f);
        Assert.Equal("Race", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void An_async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        using var engine = MakeEngine();
        Calls.Reset();
        engine.Scenes.LoadSceneNow("Menu");
        var op = engine.Scenes.LoadSceneAsync("Wash")!;
        // Has to be set before the first tick, or the load could activate within the loop below
        // and never be seen holding.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 20; i++) { engine.Tick(0.02f); seen.Add(op.Progress); }
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Menu", engine.Scenes.ActiveSceneName);
        // Pairs each reading with the one after it, so progress may stand still but never fall
        // back.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        Assert.True(seen[0] > 0f && seen[0] < 0.9f);

        bool completed = false;
        // Subscribed while the operation is still held, so the callback can only come from the
        // tick that activates the scene.
        op.Completed += _ => completed = true;
        op.AllowSceneActivation = true;
        engine.Tick(0.02f);
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Wash", engine.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("WashRoot"));
    }

    sealed class Loader : Behaviour
    {
        public bool Done;
        /// <summary>
        /// Done turns true only when the coroutine is resumed after the operation it yielded.
        /// </summary>
        public IEnumerator Load(AsyncOperation op) { yield return op; Done = true; }
    }

    [Fact]
    public void A_routine_can_wait_for_an_async_load_from_a_kept_object()
    {
        using var engine = MakeEngine();
        Calls.Reset();
        engine.Scenes.LoadSceneNow("Menu");
        var keeper = new GameObject("Keeper").AddComponent<Loader>();
        // Without this the keeper would be destroyed together with Menu, and the routine waiting
        // on it would never set Done.
        GameObject.DontDestroyOnLoad(keeper.GameObject);
        var op = engine.Scenes.LoadSceneAsync("Race")!;
        keeper.StartCoroutine(keeper.Load(op));
        // The limit of 30 frames makes a load that never finishes fail the assertion below instead
        // of hanging the run.
        for (int i = 0; i < 30 && !keeper.Done; i++) engine.Tick(0.02f);
        Assert.True(keeper.Done);
        Assert.Equal("Race", engine.Scenes.ActiveSceneName);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(engine.Scenes.PersistentScene, keeper.GameObject.Scene);
        Assert.NotNull(GameObject.Find("Keeper"));
    }

    [Theory]
    [InlineData("Garage")]
    [InlineData("")]
    [InlineData("#7")]
    [InlineData("#-1")]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays(string target)
    {
        using var capture = new LogCapture();
        using var engine = MakeEngine();
        Calls.Reset();
        engine.Scenes.LoadSceneNow("Menu");
        // A leading '#' marks a build index, so "#7" calls LoadScene(7) and "#-1" calls
        // LoadScene(-1); other targets go to the overload that takes a name.
        bool ok = target.StartsWith('#') ? engine.Scenes.LoadScene(int.Parse(target[1..])) : engine.Scenes.LoadScene(target);
        Assert.False(ok);
        Assert.Null(target.StartsWith('#') ? engine.Scenes.LoadSceneAsync(int.Parse(target[1..])) : engine.Scenes.LoadSceneAsync(target));
        engine.Tick(0.02f);
        Assert.Equal("Menu", engine.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("MenuRoot"));
        Assert.True(capture.Sink.HasError("is not in the build list (Menu, Wash, Race); staying in 'Menu'"));
    }

    [Fact]
    public void Reload_additive_load_and_unload()
    {
        using var engine = MakeEngine();
        Calls.Reset();
        engine.Scenes.LoadSceneNow("Menu");
        // Kept so that the reload can be told from doing nothing: the new root has the same name
        // but must be another object, and this one must be destroyed.
        var first = GameObject.Find("MenuRoot");
        Assert.True(engine.Scenes.ReloadActiveScene());
        engine.Tick(0.02f);
        var second = GameObject.Find("MenuRoot");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(first!.IsDestroyed);

        engine.Scenes.LoadScene("Wash", LoadSceneMode.Additive);
        engine.Tick(0.02f);
        Assert.Equal("Menu", engine.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("WashRoot"));
        // Unloading works at once, with no tick between the call and the failed Find; a second
        // call returns false because Wash is no longer loaded.
        Assert.True(engine.Scenes.UnloadScene("Wash"));
        Assert.Null(GameObject.Find("WashRoot"));
        Assert.False(engine.Scenes.UnloadScene("Wash"));
        Assert.NotNull(GameObject.Find("MenuRoot"));
    }

    sealed class GoesOn : Behaviour
    {
        /// <summary>
        /// Static because the scene's build callback creates the component and Awake runs inside
        /// AddComponent, before a test could set an instance field.
        /// </summary>
        public static string Next = "";
        protected override void Awake() => Engine.Scenes.LoadScene(Next);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_asked_for_while_a_scene_loads_is_not_dropped(bool fromLoadedEvent)
    {
        using var engine = new GameEngine();
        GoesOn.Next = "Race";
        engine.Scenes.SetBuildList([
            new SceneDefinition("Menu", _ => new GameObject("MenuRoot")),
            new SceneDefinition("Splash", _ => { var go = new GameObject("SplashRoot"); if (!fromLoadedEvent) go.AddComponent<GoesOn>(); }),
            new SceneDefinition("Race", _ => new GameObject("RaceRoot")),
        ]);
        // The name check matters: the handler also runs when Race is loaded, and without it each
        // load of Race would ask for another.
        if (fromLoadedEvent) engine.Scenes.SceneLoaded += (s, _) => { if (s.Name == "Splash") engine.Scenes.LoadScene("Race"); };
        engine.Scenes.LoadSceneNow("Menu");
        engine.Scenes.LoadScene("Splash");
        // The splash asks for the race while it is being built or announced; the race must follow.
        for (int i = 0; i < 3; i++) engine.Tick(0.02f);
        Assert.Equal("Race", engine.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("RaceRoot"));
    }
}
