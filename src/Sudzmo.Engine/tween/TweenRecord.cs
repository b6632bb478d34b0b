using System.Numerics;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Tween;

/// <summary>What a tween drives.</summary>
internal enum TweenKind : byte
{
    Position, LocalPosition, AnchoredPosition, Rotation, LocalRotation, Scale,
    Color, Alpha, CanvasAlpha, Fill, Float, Vector,
}

/// <summary>
/// One pooled tween. Records are reused; <see cref="Generation"/> grows each time one is killed, so
/// a <see cref="TweenHandle"/> to an old use is detected as stale instead of steering the new one.
/// </summary>
internal sealed class TweenRecord
{
    public TweenModule? Owner;
    public int Generation;
    public int Id;
    public bool Alive;
    public TweenKind Kind;
    public GameObject? Target;
    public Component? Component;
    public object? Property;

    public Vector4 From, To;
    public bool HasFrom;
    public bool ByAmount;
    public bool ShortestRotation;
    public byte AxisMask = 0b111;
    public bool Started;

    public float Duration;
    public float DelayLeft;
    public float Elapsed;
    public Ease Ease;
    public int Loops = 1;
    public int CyclesDone;
    public LoopType LoopType;
    public bool Backward;
    public bool IgnoreTimeScale;
    public bool Paused;
    public bool HashStyle;
    public string? Name;

    public Action? OnComplete, OnLoop, OnStart;
    public Action<float>? OnUpdateFloat;
    public Action<Vector3>? OnUpdateVector;
    public string? CompleteMessage, StartMessage, UpdateMessage;
    public GameObject? CompleteTarget, StartTarget, UpdateTarget;
    public object? CompleteParam, StartParam;

    /// <summary>Forgets everything but the generation, for reuse.</summary>
    public void Reset()
    {
        Alive = false; Target = null; Component = null; Property = null;
        From = To = default; HasFrom = ByAmount = ShortestRotation = Started = false; AxisMask = 0b111;
        Duration = DelayLeft = Elapsed = 0f; Ease = Ease.Linear; Loops = 1; CyclesDone = 0;
        LoopType = LoopType.Restart; Backward = IgnoreTimeScale = Paused = HashStyle = false; Name = null;
        OnComplete = OnLoop = OnStart = null; OnUpdateFloat = null; OnUpdateVector = null;
        CompleteMessage = StartMessage = UpdateMessage = null;
        CompleteTarget = StartTarget = UpdateTarget = null; CompleteParam = StartParam = null;
    }
}
