namespace Sudzmo.Engine.Anim;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode : byte
{
    /// <summary>Game time: a time scale of 0 freezes it.</summary>
    Normal,
    /// <summary>Real time, whatever the time scale.</summary>
    UnscaledTime,
}
