using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Ads;

/// <summary>The developer's ad test panel: one button per ad operation, and a score to watch rewards land.</summary>
public sealed class TestAdCalls : Behaviour
{
    /// <summary>Shows the stored "Score".</summary>
    public Text? scoreText;

    /// <summary>The score a press adds.</summary>
    public const int ScoreStep = 300;

    static AssignAdIds_CB? Ids => AssignAdIds_CB.instance is { } ids && Alive(ids) ? ids : null;

    protected override void Start() => ShowScore();

    void ShowScore()
    {
        if (scoreText != null) scoreText.Content = "Score " + PlayerPrefs.GetInt(PrefKeys.Score, 0);
    }

    /// <summary>Asks for the bottom banner.</summary>
    public void ShowBanner()
    {
        Log.Info("Calling Banner");
        if (Ids is not { } ids) return;
        Toast.ShowLong("Calling banner ");
        ids.ShowBanner(AdPosition.Bottom);
    }

    /// <summary>Hides the banner.</summary>
    public void HideBanner() => Ids?.HideBanner();

    /// <summary>Shows the cross-promotion popup of the screen; a screen without one says so.</summary>
    public void ShowCrossPromotion()
    {
        if (Promo.ShowCrossPromotion_CB.instance is { } holder && Alive(holder) && holder.promo != null) holder.ShowCrossPromo();
        else Toast.ShowShort("No cross-promotion on this screen");
    }

    /// <summary>Shows the mediation interstitial directly, or loads one and says it was not loaded.</summary>
    public void ShowMediationInterstitial()
    {
        if (IntiizeLovin_CB.instance is not { } lovin || !Alive(lovin)) return;
        if (lovin.HasInterstitalAd()) lovin.ShowInterstitialAd(null);
        else
        {
            lovin.LoadInterstitialAd();
            Toast.ShowShort("Not loaded");
        }
    }

    /// <summary>The JustStatic placement.</summary>
    public void JustStatic() => Ids?.CallInterstitialAd(Adspref.JustStatic, false);

    /// <summary>The GamePause placement.</summary>
    public void GamePause() => Ids?.CallInterstitialAd(Adspref.GamePause, false);

    /// <summary>The GameEnd placement.</summary>
    public void GameEnd() => Ids?.CallInterstitialAd(Adspref.GameEnd, false);

    /// <summary>The Selection placement.</summary>
    public void Selection() => Ids?.CallInterstitialAd(Adspref.Selection, false);

    /// <summary>The Menu placement, through the placement object itself.</summary>
    public void Menu() => Ids?.adCaller?.CallingAdsThroughAssignIds(Adspref.Menu, false);

    /// <summary>Adds to the score (the rewarded button's reward).</summary>
    public void AddScore()
    {
        PlayerPrefs.SetInt(PrefKeys.Score, (int)Math.Min(int.MaxValue, (long)PlayerPrefs.GetInt(PrefKeys.Score, 0) + ScoreStep));
        ShowScore();
    }
}
