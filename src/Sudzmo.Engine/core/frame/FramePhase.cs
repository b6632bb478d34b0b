namespace Sudzmo.Engine.Core.Frame;

/// <summary>Where in the frame the engine is.</summary>
public enum FramePhase
{
    /// <summary>Outside a frame.</summary>
    Idle,
    /// <summary>Step 1: the clocks advance.</summary>
    Time,
    /// <summary>Step 2: input events are applied and dispatched.</summary>
    Input,
    /// <summary>Step 3: fixed updates, fixed-step routines and physics steps.</summary>
    Fixed,
    /// <summary>Step 4: Start and Update of behaviours.</summary>
    Update,
    /// <summary>Step 5: routines resume and delayed calls run.</summary>
    Routines,
    /// <summary>Step 6: tweens, animators, particles and audio advance.</summary>
    Advance,
    /// <summary>Step 7: LateUpdate of behaviours.</summary>
    LateUpdate,
    /// <summary>Step 8: the world and the UI are drawn.</summary>
    Draw,
    /// <summary>Step 9: routines waiting for the end of the frame resume.</summary>
    EndOfFrame,
    /// <summary>Step 10: destroyed objects go and a pending scene load completes.</summary>
    Cleanup,
}
