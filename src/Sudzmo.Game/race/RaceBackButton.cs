using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Race;

/// <summary>
/// The back key in a race: the run registers "btnPauseClick" as the only back-key entry (it stays on
/// the stack), and this handler on the main camera pauses a running race and resumes a paused one.
/// </summary>
public sealed class RaceBackButton : Behaviour
{
    /// <summary>The pause menu's buttons.</summary>
    public Pause? pause;

    /// <summary>The level manager, whose loss ends the back key's part.</summary>
    public GameManager? gameManager;

    protected override void Start()
    {
        // The stack is cleared on every scene load, so each run registers its entry anew.
        EscapeButtonManager.AddEscapeButonFunction("btnPauseClick");
    }

    /// <summary>The back key's message: pauses, or resumes when the pause menu is open.</summary>
    public void btnPauseClick()
    {
        if (pause == null) return;
        if (pause.PauseMen != null && pause.PauseMen.ActiveSelf) { pause.Resume(); return; }
        // Like the pause button, except on the lose panel: it has stopped game time itself, and a
        // resume from there would start the lost run again.
        if (gameManager != null && gameManager.IsLost) return;
        if (pause.WinShowing) return;
        pause.Pausing();
    }
}
