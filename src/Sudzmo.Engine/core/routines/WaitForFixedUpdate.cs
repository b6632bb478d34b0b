namespace Sudzmo.Engine.Core.Routines;

/// <summary>Yield to resume at the next fixed step, after the fixed updates.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>A shared instance.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}
