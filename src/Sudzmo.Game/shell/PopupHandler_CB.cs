using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Shell;

/// <summary>Counts the starts of its scene and shows the rate popup at every third one until the player has rated.</summary>
public sealed class PopupHandler_CB : Behaviour
{
    /// <summary>The start count as read this time.</summary>
    public int ratePopupCount;

    /// <summary>Whether the popup was shown this time.</summary>
    public bool showingRatePopup;

    /// <summary>The rate popup.</summary>
    public GameObject? rateUsPopUp;

    protected override void Start()
    {
        showingRatePopup = false;
        if (PlayerPrefs.GetInt(PrefKeys.AppRate, 0) == 1) return;
        ratePopupCount = PlayerPrefs.GetInt(PrefKeys.RatePopupCount, 1);
        if (ratePopupCount % 3 == 0)
        {
            rateUsPopUp?.SetActive(true);
            showingRatePopup = true;
        }
        PlayerPrefs.SetInt(PrefKeys.RatePopupCount, ratePopupCount + 1);
    }

    /// <summary>Opens the store's web page of the game (behind the grown-ups' check) and stops the counter.</summary>
    public void RateUs()
    {
        try
        {
            StorePage.Open();
            PlayerPrefs.SetInt(PrefKeys.AppRate, 1);
        }
        catch (Exception e)
        {
            Sudzmo.Engine.Core.Logging.Log.Warning(GetType().Name + " : " + "RateUs" + "()" + " " + e.Message);
        }
    }
}
