namespace Sudzmo.Engine.Input;

/// <summary>Phase of a touch in the current frame.</summary>
public enum TouchPhase : byte { Began, Moved, Stationary, Ended, Canceled }
