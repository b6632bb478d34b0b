using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Ads;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The privacy consent at start-up: until the policy is accepted the panel asks at every start;
/// once accepted (stored under "PrivacyPolicy") later starts skip it and allow the splash ad.
/// </summary>
public sealed class PrivacyPanel_CB : Behaviour
{
    /// <summary>The consent panel.</summary>
    public GameObject? PPPanel;

    /// <summary>Set when the check has run.</summary>
    public bool yesFlag;

    /// <summary>Raised when the policy is accepted now or was accepted at an earlier start.</summary>
    public SceneEvent OnAcceptPolicy = new();

    /// <summary>Whether the panel is asking now.</summary>
    public bool IsShowing => PPPanel != null && PPPanel.ActiveInHierarchy;

    protected override void Awake() => ShowPolicy();

    /// <summary>Hides the panel and raises the acceptance when the policy was accepted before, else shows the panel.</summary>
    public void ShowPolicy()
    {
        yesFlag = true;
        if (PlayerPrefs.GetInt(PrefKeys.PrivacyPolicy, 0) == 1)
        {
            OnAcceptPolicy.Invoke();
            PPPanel?.SetActive(false);
            SplashScene.AppOpenAD_splash = true;
            PlayerPrefs.SetInt(PrefKeys.AppOpenAd, 1);
        }
        else
        {
            SplashScene.AppOpenAD_splash = false;
            PPPanel?.SetActive(true);
        }
    }

    /// <summary>Opens the privacy policy (behind the grown-ups' check).</summary>
    public void VisitWebsite()
    {
        if (AssignAdIds_CB.instance is { } ads && Alive(ads)) ads.OpenLink(ads.privacypolicy);
    }

    /// <summary>The policy is accepted: remembered, and the panel goes.</summary>
    public void AcceptOurPrivacyPolicy()
    {
        OnAcceptPolicy.Invoke();
        PlayerPrefs.SetInt(PrefKeys.PrivacyPolicy, 1);
        PlayerPrefs.Save();
        SoundManager.Instance?.Play_ButtonClick();
        PPPanel?.SetActive(false);
    }
}
