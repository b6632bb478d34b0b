namespace Sudzmo.Engine.Core.Routines;

/// <summary>Yield to resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
