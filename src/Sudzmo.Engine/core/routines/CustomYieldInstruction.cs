namespace Sudzmo.Engine.Core.Routines;

/// <summary>A yield that keeps a routine waiting while <see cref="KeepWaiting"/> is true; checked once a frame.</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}
