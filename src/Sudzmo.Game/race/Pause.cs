using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Race;

/// <summary>The pause menu and the buttons that resume, retry or leave a run (also used by the lose panel).</summary>
public sealed class Pause : Behaviour
{
    /// <summary>The pause menu.</summary>
    public GameObject? PauseMen;

    /// <summary>The level manager.</summary>
    public GameManager? gameManager;

    /// <summary>The pause button, put away once the win panel shows.</summary>
    public GameObject? pauseButton;

    /// <summary>The scene the exit button leads to.</summary>
    public const string ExitScene = "Main_Page";

    protected override void Start()
    {
        Time.TimeScale = 1f;
        gameManager = GameObject.FindWithTag("GameManager")?.GetComponent<GameManager>();
    }

    /// <summary>Stops game time and shows the pause menu.</summary>
    public void Pausing()
    {
        // The win panel ends the run: there is nothing left to pause.
        if (WinShowing) return;
        ClickSound.Play();
        Time.TimeScale = 0f;
        PauseMen?.SetActive(true);
    }

    protected override void Update()
    {
        if (pauseButton != null && pauseButton.ActiveSelf && WinShowing) pauseButton.SetActive(false);
    }

    /// <summary>Whether the win panel shows.</summary>
    public bool WinShowing => gameManager != null && gameManager.youWinMenu != null && gameManager.youWinMenu.ActiveInHierarchy;

    /// <summary>Runs game time again and hides the pause menu.</summary>
    public void Resume()
    {
        ClickSound.Play();
        Time.TimeScale = 1f;
        PauseMen?.SetActive(false);
    }

    /// <summary>Pays the pending reward and starts the run again (the next win pays the retry reward).</summary>
    public void Retry()
    {
        PlayerPrefs.SetInt(PrefKeys.FirstTime, 1);
        ClickSound.Play();
        Star_Controller.PayReward();
        Time.TimeScale = 1f;
        Engine.Scenes.ReloadActiveScene();
    }

    /// <summary>Leaves for the race menu without paying.</summary>
    public void Exit()
    {
        ClickSound.Play();
        Star_Controller.ForfeitReward();
        Time.TimeScale = 1f;
        SceneLoad.Go(ExitScene);
    }
}
