using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Shell;

/// <summary>A rate popup's buttons: the click sound and the store page (behind the grown-ups' check, remembered under "RateUs").</summary>
public sealed class PopUpRateScript_Quorvi : Behaviour
{
    /// <summary>The click sound.</summary>
    public void ButtonSound_Click() => SoundManager.Instance?.Play_ButtonClick();

    /// <summary>Opens the store page.</summary>
    public void GoingToStore()
    {
        PlayerPrefs.SetInt(PrefKeys.RateUs, 1);
        StorePage.Open();
    }
}
