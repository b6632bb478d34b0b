namespace Sudzmo.Engine.Core.Frame;

/// <summary>Where in the frame the engine is.</summary>
public enum FramePhase { Idle, Time, Input, Fixed, Update, Routines, Advance, LateUpdate, Draw, EndOfFrame, Cleanup }
