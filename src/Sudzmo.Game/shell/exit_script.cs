using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;

namespace Sudzmo.Game.Shell;

/// <summary>The back key toggles an exit question; yes quits, no hides it.</summary>
public sealed class exit_script : Behaviour
{
    /// <summary>The exit question.</summary>
    public GameObject? exitpop;

    protected override void Update()
    {
        if (!GameInput.GetKeyDown(Key.Escape) || exitpop == null) return;
        // A popup of the scene (the grown-ups' check) takes the back key itself.
        if (MenuManager.activeMenu.Length > 0) return;
        exitpop.SetActive(!exitpop.ActiveSelf);
    }

    /// <summary>Stays: the question goes.</summary>
    public void No() => exitpop?.SetActive(false);

    /// <summary>Quits the game.</summary>
    public void Yes()
    {
        Log.Info("exit_script: quit");
        Engine.Quit();
    }
}
