using System.Numerics;

namespace Sudzmo.Engine.Tween;

/// <summary>
/// A tween that game code holds: its settings are chained fluently
/// (<c>Tween.Move(go, to, 1f).SetEase(Ease.OutBack).SetDelay(0.5f)</c>). It carries a generation, so
/// once the tween has ended (or its record is reused) every call is a harmless no-op;
/// <c>default</c> is the null handle.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    readonly TweenRecord? record;
    readonly int generation;

    internal TweenHandle(TweenRecord r) { record = r; generation = r.Generation; }

    TweenRecord? Live => record != null && record.Generation == generation && record.Alive ? record : null;

    /// <summary>Whether the tween is still alive (running, waiting for its delay, or paused).</summary>
    public bool IsValid => Live != null;

    /// <summary>The tween's id for <see cref="Tween.Kill(int, bool)"/>, pause and resume; 0 once it has ended.</summary>
    public int Id => Live?.Id ?? 0;

    /// <summary>Whether it is alive and not paused.</summary>
    public bool IsPlaying => Live is { Paused: false };

    /// <summary>Sets the easing curve.</summary>
    public TweenHandle SetEase(Ease ease) { if (Live is { } r) r.Ease = ease; return this; }

    /// <summary>Waits this many seconds before starting (the start value is read when it starts).</summary>
    public TweenHandle SetDelay(float seconds) { if (Live is { } r && !r.Started) r.DelayLeft = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f; return this; }

    /// <summary>Plays <paramref name="count"/> cycles (negative: endless); with ping-pong each direction is one cycle.</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Live is { } r) { r.Loops = count < 0 ? -1 : Math.Max(1, count); r.LoopType = type; }
        return this;
    }

    /// <summary>Plays back and forth <paramref name="count"/> times each way (negative: endless).</summary>
    public TweenHandle SetLoopPingPong(int count = -1) => SetLoops(count < 0 ? -1 : count * 2, LoopType.PingPong);

    /// <summary>Runs on real time (true) or game time (false, the default).</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true) { if (Live is { } r) r.IgnoreTimeScale = ignore; return this; }

    /// <summary>Calls back once the last cycle ends.</summary>
    public TweenHandle SetOnComplete(Action? onComplete) { if (Live is { } r) r.OnComplete = onComplete; return this; }

    /// <summary>Sends a message by name (like SendMessage) to an object, or the tweened one, once the last cycle ends.</summary>
    public TweenHandle SetOnComplete(string methodName, Core.Objects.GameObject? target = null, object? arg = null)
    {
        if (Live is { } r) { r.CompleteMessage = methodName; r.CompleteTarget = target; r.CompleteParam = arg; }
        return this;
    }

    /// <summary>Calls back at the end of every cycle but the last.</summary>
    public TweenHandle SetOnLoop(Action? onLoop) { if (Live is { } r) r.OnLoop = onLoop; return this; }

    /// <summary>Calls back when the tween starts (after its delay).</summary>
    public TweenHandle SetOnStart(Action? onStart) { if (Live is { } r) r.OnStart = onStart; return this; }

    /// <summary>Calls back each frame with the current value (the first channel for colour and vector tweens).</summary>
    public TweenHandle SetOnUpdate(Action<float>? onUpdate) { if (Live is { } r) r.OnUpdateFloat = onUpdate; return this; }

    /// <summary>Calls back each frame with the current value as a vector.</summary>
    public TweenHandle SetOnUpdate(Action<Vector3>? onUpdate) { if (Live is { } r) r.OnUpdateVector = onUpdate; return this; }

    /// <summary>Starts from this value instead of the current one.</summary>
    public TweenHandle SetFrom(Vector3 from) { if (Live is { } r && !r.Started && Tween.IsFinite(from)) { r.From = new Vector4(from, r.From.W); r.HasFrom = true; } return this; }

    /// <summary>Starts from this value instead of the current one (single-value tweens).</summary>
    public TweenHandle SetFrom(float from) { if (Live is { } r && !r.Started && float.IsFinite(from)) { r.From = new Vector4(from, 0, 0, 0); r.HasFrom = true; } return this; }

    /// <summary>Treats the target as an offset from the start value.</summary>
    public TweenHandle SetRelative(bool relative = true) { if (Live is { } r && !r.Started) r.ByAmount = relative; return this; }

    /// <summary>Gives the tween a name that <see cref="HashTween.StopByName"/> finds.</summary>
    public TweenHandle SetName(string? name) { if (Live is { } r) r.Name = name; return this; }

    internal TweenHandle SetDuration(float seconds) { if (Live is { } r) r.Duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f; return this; }

    internal TweenHandle SetAxisMask(byte mask) { if (Live is { } r) r.AxisMask = mask; return this; }

    internal TweenHandle SetHashStyle(string? name) { if (Live is { } r) { r.HashStyle = true; r.Name = name; } return this; }

    internal TweenHandle SetShortestRotation() { if (Live is { } r) r.ShortestRotation = true; return this; }

    internal TweenHandle SetMessages(string? onStart, Core.Objects.GameObject? startTarget, object? startArg,
        string? onUpdate, Core.Objects.GameObject? updateTarget, string? onComplete, Core.Objects.GameObject? completeTarget, object? completeArg)
    {
        if (Live is not { } r) return this;
        r.StartMessage = onStart; r.StartTarget = startTarget; r.StartParam = startArg;
        r.UpdateMessage = onUpdate; r.UpdateTarget = updateTarget;
        r.CompleteMessage = onComplete; r.CompleteTarget = completeTarget; r.CompleteParam = completeArg;
        return this;
    }

    /// <summary>Holds the tween where it is.</summary>
    public TweenHandle Pause() { if (Live is { } r) r.Paused = true; return this; }

    /// <summary>Lets a paused tween go on.</summary>
    public TweenHandle Resume() { if (Live is { } r) r.Paused = false; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } r) return;
        var m = r.Owner!;
        if (complete) m.Complete(r); else m.Kill(r);
    }

    /// <summary>Whether both handles name the same run of the same tween.</summary>
    public bool Equals(TweenHandle other) => ReferenceEquals(record, other.record) && generation == other.generation;
    /// <summary>Whether the object is a handle to the same run of the same tween.</summary>
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    /// <summary>A hash of the tween and its run.</summary>
    public override int GetHashCode() => HashCode.Combine(record, generation);
    /// <summary>Whether both handles name the same run of the same tween.</summary>
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    /// <summary>Whether the handles name different tweens or runs.</summary>
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
