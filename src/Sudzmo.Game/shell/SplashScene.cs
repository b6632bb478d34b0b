using System.Collections;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The start-up scene's controller: silences the gameplay music, counts the launch under
/// "appStartedNumber" and fills the splash bar while the logo plays.
/// </summary>
public sealed class SplashScene : Behaviour
{
    /// <summary>The registered controller of the start-up scene.</summary>
    public static SplashScene? instance;

    /// <summary>Set by the privacy panel when the policy was accepted at an earlier launch; lets the app-open ad show once.</summary>
    public static bool AppOpenAD_splash;

    /// <summary>The launch counter after this launch was counted.</summary>
    public int appStartedNumber;

    /// <summary>The splash progress bar's fill image.</summary>
    public Image? splashBar;

    static readonly WaitForSeconds barStep = new(0.003f);

    protected override void Awake()
    {
        var music = SoundManager.Instance?.gameplayMusic;
        if (music != null) music.Mute = true;
        PlayerPrefs.SetInt(PrefKeys.Sounds, 1);
    }

    protected override void Start()
    {
        instance = this;
        SoundManager.LoadingHandler = 0;
        // Saturates: a counter at int.MaxValue stays there instead of wrapping to a negative launch count.
        appStartedNumber = PlayerPrefs.HasKey(PrefKeys.AppStartedNumber) ? Saturating.Increment(PlayerPrefs.GetInt(PrefKeys.AppStartedNumber)) : 1;
        PlayerPrefs.SetInt(PrefKeys.AppStartedNumber, appStartedNumber);
        StartCoroutine(LoadScene());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Fills the splash bar by 0.05 every 0.003 s until it is full; it loads nothing.</summary>
    public IEnumerator LoadScene()
    {
        Log.Info("offerwallInitialized");
        if (splashBar == null) yield break;
        splashBar.FillAmount = 0f;
        while (splashBar.FillAmount < 1f)
        {
            splashBar.FillAmount = Math.Min(1f, splashBar.FillAmount + 0.05f);
            yield return barStep;
        }
    }
}
