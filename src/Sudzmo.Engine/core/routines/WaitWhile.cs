namespace Sudzmo.Engine.Core.Routines;

/// <summary>Waits while a condition holds.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    readonly Func<bool> condition;

    /// <summary>Waits while the condition returns true.</summary>
    public WaitWhile(Func<bool> condition) => this.condition = condition;

    /// <summary>True while the condition holds.</summary>
    public override bool KeepWaiting => condition();
}
