using Sudzmo.Engine.Core.Routines;

namespace Sudzmo.Engine.Core.Scenes;

/// <summary>
/// An asynchronous scene load. Progress rises to 0.9 and stops there until
/// <see cref="AllowSceneActivation"/> is true; the scene then activates at the end of a frame.
/// </summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    /// <summary>0 to 0.9 while loading, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the scene is active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Whether the loaded scene may become active as soon as it is ready.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once when done.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    /// <summary>True until the load is done.</summary>
    public override bool KeepWaiting => !IsDone;
}
