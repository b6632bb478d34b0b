using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Engine.Core.Objects;

/// <summary>
/// A component with lifecycle callbacks. The engine calls them in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the behaviour first exists on an object that is active in
/// the hierarchy (after the whole scene or template copy it belongs to has been built);</item>
/// <item><see cref="OnEnable"/> right after Awake and whenever the behaviour or its object is switched
/// back on; <see cref="OnDisable"/> whenever either is switched off and before destruction;</item>
/// <item><see cref="Start"/> once, in the frame's start phase, before its first <see cref="Update"/>;</item>
/// <item>each frame: <see cref="FixedUpdate"/> for every fixed step, then <see cref="Update"/>, then
/// <see cref="LateUpdate"/> (see <see cref="GameEngine.Tick"/> for the whole frame);</item>
/// <item><see cref="OnDestroy"/> once, when the behaviour or its object goes.</item>
/// </list>
/// A behaviour of an inactive object, or one whose <see cref="Enabled"/> is false, gets no frame calls.
/// Routines stop when the object is switched off or destroyed; delayed calls by name wait while it is off.
/// </summary>
public abstract partial class Behaviour : Component
{
    bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal BehaviourHooks hooks = null!;
    internal int startQueuedFrame = -1;
    // Counts of live routines and delayed calls, so stopping on switch-off skips idle behaviours.
    internal int routineCount, invokeCount;

    /// <summary>Whether the behaviour receives frame calls. Switching it calls OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached && !IsDestroyed) GameObject.Engine.BehaviourEnabledChanged(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    /// <summary>Whether the behaviour is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAttached && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The engine this behaviour runs in.</summary>
    public GameEngine Engine => GameObject.Engine;

    /// <summary>Called once when the behaviour first becomes active, before OnEnable.</summary>
    protected virtual void Awake() { }
    /// <summary>Called each time the behaviour becomes enabled and active.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Called each time the behaviour is disabled, its object switched off or destroyed.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Called once, before the first Update the behaviour gets.</summary>
    protected virtual void Start() { }
    /// <summary>Called on every fixed step (0.02 s of game time), before the physics step.</summary>
    protected virtual void FixedUpdate() { }
    /// <summary>Called once a frame.</summary>
    protected virtual void Update() { }
    /// <summary>Called once a frame after every Update, routine and tween.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Called once when the behaviour or its object is destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The application is about to quit.</summary>
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() { awoken = true; Awake(); }
    internal void CallOnEnable() { enabledCalled = true; OnEnable(); }
    internal void CallOnDisable() { enabledCalled = false; OnDisable(); }
    internal void CallStart() { started = true; Start(); }
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallPause(bool p) => OnApplicationPause(p);
    internal void CallFocus(bool f) => OnApplicationFocus(f);
    internal void CallQuit() => OnApplicationQuit();

    /// <summary>Sends a message by name to this behaviour's object.</summary>
    public void SendMessage(string methodName, object? arg = null) => GameObject.SendMessage(methodName, arg);

    /// <summary>Sends a message by name to this behaviour's object and its active descendants.</summary>
    public void BroadcastMessage(string methodName, object? arg = null) => GameObject.BroadcastMessage(methodName, arg);

    /// <summary>Shortcut for <see cref="GameObject.Instantiate(GameObject, Transform?)"/>.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) => GameObject.Instantiate(template, parent);

    /// <summary>Copies a template at a position and rotation.</summary>
    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, float rotation, Transform? parent = null) =>
        GameObject.Instantiate(template, position, rotation, parent);

    /// <summary>Copies the object of a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component => GameObject.Instantiate(template, parent);

    /// <summary>Destroys an object at the end of the frame (or after a delay in game seconds).</summary>
    public static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component) => GameObject.Destroy(component);
}
