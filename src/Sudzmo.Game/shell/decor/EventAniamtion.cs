using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell.Decor;

/// <summary>An animation event that shows two pipes.</summary>
public sealed class EventAniamtion : Behaviour
{
    public GameObject? Pipe1, Pipe2;

    /// <summary>Shows both pipes.</summary>
    public void PipeActive()
    {
        Pipe1?.SetActive(true);
        Pipe2?.SetActive(true);
    }
}
