using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Ads;

namespace Sudzmo.Game.Shell;

/// <summary>
/// A menu scene's back key and notices: the privacy notice on the first visit, and the back key
/// toggling the rate panel (until it has been answered once) or the exit panel.
/// </summary>
public sealed class MainMenuButtons_CB : Behaviour
{
    /// <summary>The exit panel.</summary>
    public GameObject? ExistPanel;

    /// <summary>The rate panel.</summary>
    public GameObject? RateUs;

    /// <summary>The privacy notice.</summary>
    public GameObject? GDPRPanel;

    /// <summary>Whether a panel opened by this component is showing.</summary>
    public bool ispanel;

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(PrefKeys.Privacy, 0) != 0) return;
        GDPRPanel?.SetActive(true);
        ispanel = true;
    }

    [NonSerialized] bool rateShown;

    protected override void Update()
    {
        if (!GameInput.GetKeyUp(Key.Escape))
        {
            // A panel that closed itself (its own buttons) leaves nothing for the back key to close.
            if (ispanel && !Showing(RateUs) && !Showing(ExistPanel) && !Showing(GDPRPanel)) Closed();
            return;
        }
        // A popup of the scene (the grown-ups' check) takes the back key itself.
        if (MenuManager.activeMenu.Length > 0) return;
        if (ispanel) { ClosePanel(); return; }
        ispanel = true;
        if (PlayerPrefs.GetInt(PrefKeys.RateUsSeen, 0) != 0) ExistPanel?.SetActive(true);
        else { RateUs?.SetActive(true); rateShown = true; }
    }

    void Closed()
    {
        // Once the rate panel has been seen and closed, the back key asks about leaving instead.
        if (rateShown) PlayerPrefs.SetInt(PrefKeys.RateUsSeen, 1);
        rateShown = false;
        ispanel = false;
    }

    /// <summary>Hides the rate and exit panels (and the notice).</summary>
    public void ClosePanel()
    {
        RateUs?.SetActive(false);
        ExistPanel?.SetActive(false);
        if (Showing(GDPRPanel)) CloseGDPRPanel();
        Closed();
    }

    /// <summary>Quits the game.</summary>
    public void ExitApplication()
    {
        Log.Info("ExitApplication");
        Engine.Quit();
    }

    /// <summary>The notice was read: remembered under "privacy".</summary>
    public void CloseGDPRPanel()
    {
        PlayerPrefs.SetInt(PrefKeys.Privacy, 1);
        GDPRPanel?.SetActive(false);
        // The notice was the panel showing, so the next back press is answered at once.
        ispanel = false;
    }

    /// <summary>More games (behind the grown-ups' check).</summary>
    public void MoreGames()
    {
        if (AssignAdIds_CB.instance is { } ads && Alive(ads)) ads.OpenLink(ads.moreGames);
    }

    /// <summary>The store page (behind the grown-ups' check).</summary>
    public void RateUsLink()
    {
        if (AssignAdIds_CB.instance is { } ads && Alive(ads)) ads.OpenLink(StorePage.Url);
    }

    /// <summary>The privacy policy (behind the grown-ups' check).</summary>
    public void PrivacyPolicyLink()
    {
        if (AssignAdIds_CB.instance is { } ads && Alive(ads)) ads.OpenLink(ads.privacypolicy);
    }

    static bool Showing(GameObject? panel) => panel != null && panel.ActiveSelf;
}
