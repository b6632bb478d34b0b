namespace Sudzmo.Engine.Tween;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopType : byte
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,
    /// <summary>Plays backwards to the start value, then forwards again; each direction is one cycle.</summary>
    PingPong,
}
