using Sudzmo.Engine.Core;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// The help pointer's shared state, which the carousel and the wash set. The pointing hand itself
/// comes with the wash; until then <see cref="HidePointer"/> only records that it was asked.
/// </summary>
public sealed class Tutorial : Behaviour
{
    /// <summary>The help state: "select_car", a wash tool's state, or "".</summary>
    public static string tutorialState = "";

    /// <summary>True while the pointer must not advise (no tool out in the wash; a locked centre vehicle in the carousel).</summary>
    public static bool bPause;

    /// <summary>Idle countdown in seconds before the hand shows.</summary>
    public static float timeWaitToShowHelp = 3f;

    /// <summary>The countdown's restart value.</summary>
    public static float PeriodToShowHelp = 5f;

    /// <summary>Whether the tutorial runs.</summary>
    public static bool bTutorial;

    /// <summary>Whether the hand is hidden.</summary>
    public bool bHidden = true;

    /// <summary>How often the hand was asked to hide (for tests and dumps).</summary>
    [NonSerialized] public int hidePointerCalls;

    /// <summary>Hides the hand and restarts the idle countdown; also reachable by the message "HidePointer".</summary>
    public void HidePointer()
    {
        hidePointerCalls++;
        if (bHidden) return;
        bHidden = true;
        Log.Info("HidePointer");
        StopAllCoroutines();
        timeWaitToShowHelp = PeriodToShowHelp;
    }

    /// <summary>Puts the shared state back as a new process has it (tests).</summary>
    public static void ResetStatics()
    {
        tutorialState = "";
        bPause = false;
        timeWaitToShowHelp = 3f;
        PeriodToShowHelp = 5f;
        bTutorial = false;
    }
}
