using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Anim;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's sub-tree in frame step 6 (see
/// <see cref="GameEngine.Tick"/>): parameters steer transitions between states, the current state's
/// clip writes its properties and sends its events to this object by name. It follows game time
/// (a time scale of 0 freezes it) unless <see cref="UpdateMode"/> says unscaled. Switched off and on
/// again, it starts over from the default state and default parameters unless
/// <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Behaviour, IInspectable
{
    AnimatorController? controller;

    /// <summary>The state machine it plays; setting it starts over from the default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set { controller = value; initialized = false; }
    }

    /// <summary>Playback speed multiplier; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Game time or real time.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Whether switching the object off keeps the state and parameters.</summary>
    public bool KeepStateOnDisable { get; set; }

    [NonSerialized] bool initialized;
    [NonSerialized] AnimatorController? initializedFor, boundFor;
    [NonSerialized] float[] floats = [];
    [NonSerialized] int[] ints = [];
    [NonSerialized] AnimatorControllerParameterType[] types = [];
    [NonSerialized] BoundClip?[] bound = [];
    [NonSerialized] AnimatorState? current;
    [NonSerialized] float time, prevTime;
    [NonSerialized] AnimatorTransition? transition;
    [NonSerialized] AnimatorTransition? crossFade;
    [NonSerialized] AnimatorState? next;
    [NonSerialized] float nextTime, nextPrevTime, transitionElapsed;
    [NonSerialized] bool registered;
    [NonSerialized] readonly EventSpan[] pending = new EventSpan[3];
    [NonSerialized] int pendingCount;
    [NonSerialized] bool fresh;

    /// <summary>The name of the state playing (the source while a transition blends), or "" without a controller.</summary>
    public string CurrentStateName { get { EnsureInit(); return current?.Name ?? ""; } }

    /// <summary>The state playing, or null.</summary>
    public AnimatorState? CurrentState { get { EnsureInit(); return current; } }

    /// <summary>Seconds into the current state divided by its clip's length (grows past 1; a looping clip's fraction is its place).</summary>
    public float NormalizedTime { get { EnsureInit(); return Normalize(current, time); } }

    /// <summary>Whether a transition is blending.</summary>
    public bool IsInTransition => transition != null;

    /// <summary>The state a blending transition leads to, or "".</summary>
    public string NextStateName => next?.Name ?? "";

    /// <summary>Whether the current state has that name.</summary>
    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) { int i = Index(name, AnimatorControllerParameterType.Trigger); if (i >= 0) ints[i] = 1; }

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) { int i = Index(name, AnimatorControllerParameterType.Trigger); if (i >= 0) ints[i] = 0; }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) { int i = Index(name, AnimatorControllerParameterType.Bool); if (i >= 0) ints[i] = value ? 1 : 0; }

    /// <summary>Reads a bool parameter (false when unknown).</summary>
    public bool GetBool(string name) { int i = Index(name, AnimatorControllerParameterType.Bool); return i >= 0 && ints[i] != 0; }

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) { int i = Index(name, AnimatorControllerParameterType.Int); if (i >= 0) ints[i] = value; }

    /// <summary>Reads an int parameter (0 when unknown).</summary>
    public int GetInteger(string name) { int i = Index(name, AnimatorControllerParameterType.Int); return i >= 0 ? ints[i] : 0; }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        int i = Index(name, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        if (!float.IsFinite(value)) { Log.Warning($"Animator on '{Path}': ignored a non-finite value for '{name}'"); return; }
        floats[i] = value;
    }

    /// <summary>Reads a float parameter (0 when unknown).</summary>
    public float GetFloat(string name) { int i = Index(name, AnimatorControllerParameterType.Float); return i >= 0 ? floats[i] : 0f; }

    /// <summary>Switches to a state at once, at a normalized time, dropping any transition.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        EnsureInit();
        var s = controller?.FindState(stateName);
        if (s == null) { Log.Warning($"Animator on '{Path}': no state '{stateName}'"); return; }
        transition = null;
        next = null;
        Enter(s, float.IsFinite(normalizedTime) ? normalizedTime * ClipLength(s) : 0f);
    }

    /// <summary>Blends into a state over seconds from where the current one is.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        EnsureInit();
        var s = controller?.FindState(stateName);
        if (s == null) { Log.Warning($"Animator on '{Path}': no state '{stateName}'"); return; }
        if (current == null || !(seconds > 0f)) { Play(stateName); return; }
        // One transition per animator serves every cross-fade: a blend keeps only its duration.
        crossFade ??= new AnimatorTransition(s);
        crossFade.Destination = s;
        crossFade.Duration = seconds;
        StartBlend(crossFade);
    }

    string Path => IsAttached ? GameObject.Path : "?";

    int Index(string name, AnimatorControllerParameterType type)
    {
        EnsureInit();
        var p = controller?.FindParameter(name);
        if (p == null || p.Type != type)
        {
            Log.Once(LogLevel.Warning, $"anim-param:{controller?.Name}:{name}:{type}", $"Animator on '{Path}': no {type} parameter '{name}'");
            return -1;
        }
        return p.Index;
    }

    void EnsureInit()
    {
        if (initialized && initializedFor == controller) return;
        initialized = true;
        initializedFor = controller;
        transition = null;
        next = null;
        current = null;
        if (controller == null) return;
        var ps = controller.Parameters;
        if (floats.Length != ps.Count) { floats = new float[ps.Count]; ints = new int[ps.Count]; types = new AnimatorControllerParameterType[ps.Count]; }
        for (int i = 0; i < ps.Count; i++)
        {
            types[i] = ps[i].Type;
            floats[i] = ps[i].DefaultFloat;
            ints[i] = ps[i].Type switch
            {
                AnimatorControllerParameterType.Int => ps[i].DefaultInt,
                AnimatorControllerParameterType.Bool => ps[i].DefaultBool ? 1 : 0,
                _ => 0,
            };
        }
        // Bindings made for this controller survive a switch off and on (Bound checks they still
        // hold), so an object that is shown and hidden over and over binds its clips once.
        if (bound.Length != controller.States.Count) bound = new BoundClip?[controller.States.Count];
        else if (boundFor != controller) Array.Clear(bound);
        boundFor = controller;
        if (controller.DefaultState != null) Enter(controller.DefaultState, 0f);
    }

    void Enter(AnimatorState s, float atTime)
    {
        current = s;
        time = atTime;
        prevTime = atTime;
        // Events at the entry time fire on the first frame.
        fresh = true;
    }

    static float ClipLength(AnimatorState? s)
    {
        float l = s?.Clip?.Length ?? 0f;
        return l > 0f ? l : 1f;
    }

    static float Normalize(AnimatorState? s, float t) => s == null ? 0f : t / ClipLength(s);

    BoundClip? Bound(AnimatorState s)
    {
        if (s.Clip == null) return null;
        var b = bound[s.Index];
        if (b == null || b.Clip != s.Clip || !b.IsIntact) bound[s.Index] = b = new BoundClip(s.Clip, GameObject);
        return b;
    }

    internal void Advance(float dt, float unscaledDt)
    {
        EnsureInit();
        if (current == null) return;
        float d = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDt : dt) * Speed;
        prevTime = fresh ? time - 1e-6f : time;
        fresh = false;
        time += d * current.Speed;
        // The stretches of clip time this frame passed, whose events go out after the pose is written.
        pendingCount = 0;
        Pending(current, prevTime, time);
        if (transition != null)
        {
            nextPrevTime = nextTime;
            nextTime += d * next!.Speed;
            transitionElapsed += d;
            Pending(next, nextPrevTime, nextTime);
            if (transitionElapsed >= transition.Duration) FinishBlend();
        }
        else
        {
            var t = FindTransition();
            if (t != null)
            {
                // The state left at once shows its pose at the moment it is left, so a clip that
                // ends on a value leaves it there for the next state.
                if (t.Duration <= 0f) Bound(current)?.Apply(ClipTime(current, time), 1f);
                StartBlend(t);
                if (transition == null) { Pending(current, time - 1e-6f, time); fresh = false; }
                else Pending(next!, nextPrevTime, nextTime);
            }
        }
        ApplyPose();
        for (int i = 0; i < pendingCount; i++)
        {
            ref var p = ref pending[i];
            FireEvents(p.State!, p.From, p.To);
            p.State = null;
        }
        pendingCount = 0;
    }

    struct EventSpan { public AnimatorState? State; public float From, To; }

    void Pending(AnimatorState s, float from, float to)
    {
        if (s.Clip == null || s.Clip.events.Count == 0 || pendingCount == pending.Length) return;
        pending[pendingCount++] = new EventSpan { State = s, From = from, To = to };
    }

    AnimatorTransition? FindTransition()
    {
        var any = controller!.anyState;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.Destination == current) continue;
            if (Holds(t)) return t;
        }
        var own = current!.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) return own[i];
        return null;
    }

    bool Holds(AnimatorTransition t)
    {
        controller!.Resolve(t);
        var conds = t.conditions;
        // A transition with neither conditions nor an exit time could never settle; it is ignored.
        if (conds.Count == 0 && !t.HasExitTime) return false;
        if (t.HasExitTime)
        {
            float prevN = Normalize(current, prevTime), curN = Normalize(current, time), e = t.ExitTime;
            if (e < 1f)
            {
                float at = MathF.Floor(curN - e) + e;
                if (!(at > prevN && at >= 0f)) return false;
            }
            else if (curN < e) return false;
        }
        for (int i = 0; i < conds.Count; i++)
        {
            int p = t.parameterIndex[i];
            if (p < 0) return false;
            var c = conds[i];
            bool isFloat = types[p] == AnimatorControllerParameterType.Float;
            float value = isFloat ? floats[p] : ints[p];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => !isFloat && ints[p] != 0,
                AnimatorConditionMode.IfNot => !isFloat && ints[p] == 0,
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equals => value == c.Threshold,
                AnimatorConditionMode.NotEqual => value != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        // Triggers are used up by the transition they fire.
        for (int i = 0; i < conds.Count; i++)
        {
            int p = t.parameterIndex[i];
            if (types[p] == AnimatorControllerParameterType.Trigger) ints[p] = 0;
        }
        return true;
    }

    void StartBlend(AnimatorTransition t)
    {
        if (t.Duration <= 0f)
        {
            transition = null;
            next = null;
            Enter(t.Destination, 0f);
            return;
        }
        transition = t;
        next = t.Destination;
        nextTime = 0f;
        nextPrevTime = -1e-6f;
        transitionElapsed = 0f;
    }

    void FinishBlend()
    {
        var s = next!;
        float nt = nextTime, np = nextPrevTime;
        transition = null;
        next = null;
        current = s;
        time = nt;
        prevTime = np;
    }

    static float ClipTime(AnimatorState s, float t)
    {
        var clip = s.Clip!;
        float len = clip.Length;
        if (len <= 0f) return 0f;
        if (clip.Loop) { t %= len; if (t < 0f) t += len; return t; }
        return Math.Clamp(t, 0f, len);
    }

    void ApplyPose()
    {
        var b = Bound(current!);
        b?.Apply(ClipTime(current!, time), 1f);
        if (transition != null && next != null)
        {
            var nb = Bound(next);
            nb?.Apply(ClipTime(next, nextTime), Math.Clamp(transitionElapsed / transition.Duration, 0f, 1f));
        }
    }

    void FireEvents(AnimatorState s, float from, float to)
    {
        var clip = s.Clip;
        if (clip == null || clip.events.Count == 0 || !(to > from)) return;
        var events = clip.events;
        float len = clip.Length;
        if (!clip.Loop || len <= 0f)
        {
            if (len > 0f) { from = MathF.Min(from, len); to = MathF.Min(to, len); }
            for (int i = 0; i < events.Count; i++)
            {
                float et = events[i].Time;
                if (et > from && et <= to) Send(events[i]);
            }
            return;
        }
        // A looping clip passes its events once per loop; a long frame is capped at a few loops.
        int k0 = (int)MathF.Floor(from / len), k1 = (int)MathF.Floor(to / len);
        if (k1 - k0 > 4) k0 = k1 - 4;
        for (int k = k0; k <= k1; k++)
            for (int i = 0; i < events.Count; i++)
            {
                float et = k * len + events[i].Time;
                if (et > from && et <= to) Send(events[i]);
            }
    }

    void Send(AnimationEvent e)
    {
        if (!IsActiveAndEnabled) return;
        GameObject.SendMessage(e.FunctionName, e.Argument);
    }

    /// <summary>Forgets the state machine when switched off, unless it keeps its state.</summary>
    protected override void OnDisable()
    {
        if (!KeepStateOnDisable) initialized = false;
    }

    /// <summary>Joins the animator module, which advances it every frame.</summary>
    protected internal override void OnAttached()
    {
        GameObject.Engine.Module<AnimatorModule>().Add(this);
        registered = true;
    }

    /// <summary>Leaves the animator module.</summary>
    protected internal override void OnDetached()
    {
        if (registered) GameObject.Engine.FindModule<AnimatorModule>()?.Remove(this);
        registered = false;
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["state"] = CurrentStateName;
        fields["normalizedTime"] = NormalizedTime;
        if (IsInTransition) fields["next"] = NextStateName;
    }
}
