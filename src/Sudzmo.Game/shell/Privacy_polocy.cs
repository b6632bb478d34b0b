using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Storage;

namespace Sudzmo.Game.Shell;

/// <summary>A grown-ups' privacy notice over a menu: it holds the menu's buttons until it has been read once ("privacy").</summary>
public sealed class Privacy_polocy : Behaviour
{
    /// <summary>The menu's buttons, switched on again when the notice goes.</summary>
    public List<GameObject> Buttons = new();

    /// <summary>The privacy page's address.</summary>
    public string website = "";

    protected override void OnEnable()
    {
        if (PlayerPrefs.GetInt(PrefKeys.Privacy, 0) == 1) GameObject.SetActive(false);
    }

    /// <summary>Read for now: the menu answers again and the notice does not come back.</summary>
    public void Later()
    {
        SoundManager.Instance?.Play_ButtonClick();
        foreach (var b in Buttons) b?.SetActive(true);
        GameObject.SetActive(false);
        PlayerPrefs.SetInt(PrefKeys.Privacy, 1);
    }

    /// <summary>As <see cref="Later"/>, and the privacy page behind the grown-ups' check.</summary>
    public void vist_website()
    {
        PlayerPrefs.SetInt(PrefKeys.Privacy, 1);
        foreach (var b in Buttons) b?.SetActive(true);
        ParentalGate.OpenLink(website);
    }
}
