using Sudzmo.Engine.Core;

namespace Sudzmo.Engine.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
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
        Recorder.Log = new();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.Id = "a";
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Recorder.Log.ToArray());
        Recorder.Log.Clear();
        engine.Tick(0.02f);
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, Recorder.Log.ToArray());
        Recorder.Log.Clear();
        go.SetActive(false);
        engine.Tick(0.02f);
        go.SetActive(true);
        GameObject.Destroy(go);
        engine.Tick(0.02f);
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.Log.ToArray());
        Assert.True(go.IsDestroyed);
    }
}
