namespace Sudzmo.Engine.Core.Routines;

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    readonly Func<bool> condition;

    /// <summary>Waits until the condition returns true.</summary>
    public WaitUntil(Func<bool> condition) => this.condition = condition;

    /// <summary>True until the condition holds.</summary>
    public override bool KeepWaiting => !condition();
}
