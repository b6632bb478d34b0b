using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Shell;

/// <summary>A rate panel's buttons: the store page (behind the grown-ups' check, remembered under "RateUs") and hiding the panel.</summary>
public sealed class RateUs : Behaviour
{
    /// <summary>The panel.</summary>
    public GameObject? oth;

    /// <summary>Opens the store page.</summary>
    public void GoingToStore()
    {
        PlayerPrefs.SetInt(PrefKeys.RateUs, 1);
        StorePage.Open();
    }

    /// <summary>Hides the panel.</summary>
    public void HideAllPanel() => oth?.SetActive(false);
}
