using System.Collections;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The rate-us popup of the home screen ("PopUpRate"): a star lights the stars up to it; four or
/// five stars also open the store page (behind the grown-ups' check); any answer, or "no thanks",
/// is remembered under "alreadyRated", so the popup does not come back.
/// </summary>
public sealed class Rate : Behaviour
{
    /// <summary>The address opened for a good rating (from <see cref="rateUrlAndroid"/>).</summary>
    public string rateURL = "";

    /// <summary>Store addresses per platform (only the Android one is used).</summary>
    public string rateUrlAndroid = "", rateUrlIOS = "", rateUrlWinPhone = "", rateUrlWinStore = "", rateUrlMAC = "";

    /// <summary>The launch counter as the home screen loaded it ("appStartedNumber").</summary>
    public static int appStartedNumber;

    /// <summary>1 once the player rated or declined (stored under "alreadyRated").</summary>
    public static int alreadyRated;

    /// <summary>Whether a star was pressed in this popup.</summary>
    public bool rateClicked;

    // Below the popup "PopUpRate", which carries this behaviour.
    const string StarsPath = "AnimationHolder/Body/ContentHolder/StarsHolder/StarBG";
    static readonly WaitForSeconds half = new(0.5f);
    static readonly string[] starPaths = MakeStarPaths();

    protected override void Start() => rateURL = rateUrlAndroid;

    protected override void OnEnable()
    {
        // Each time it opens the stars are dark again and answer.
        rateClicked = false;
        for (int k = 1; k <= 5; k++)
            if (Transform.Find(starPaths[k - 1])?.GameObject.GetComponent<Image>() is { } img) img.Enabled = false;
    }

    /// <summary>Plays the popup's opening and its sound.</summary>
    public void ShowRateMenu()
    {
        GetComponent<Animator>()?.Play("Open");
        SoundManager.Instance?.Play_PopUpShow(0f);
    }

    /// <summary>Closes the popup through the scene's popup framework, with its sound.</summary>
    public void HideRateMenu(GameObject? menu)
    {
        var manager = GameObject.Find("Canvas")?.GetComponent<MenuManager>();
        if (manager != null && menu != null) manager.ClosePopUpMenu(menu);
        PopUpHideSoundPlay();
    }

    /// <summary>Declines: remembered, and the popup closes.</summary>
    public void NoThanks()
    {
        SoundManager.Instance?.Play_ButtonClick();
        Remember();
        HideRateMenu(GameObject);
    }

    /// <summary>A star (1 … 5) was pressed; only the first in this popup counts.</summary>
    public void RateClicked(int number)
    {
        SoundManager.Instance?.Play_ButtonClick();
        if (rateClicked) return;
        Remember();
        rateClicked = true;
        StartCoroutine(Stars(number));
    }

    IEnumerator Stars(int number)
    {
        if (number >= 1 && number <= 5)
        {
            for (int k = 1; k <= number; k++)
                if (Transform.Find(starPaths[k - 1])?.GameObject.GetComponent<Image>() is { } img) img.Enabled = true;
            if (number >= 4) ParentalGate.OpenLink(rateURL);
            yield return half;
            // A grown-up still answering the check keeps the popup behind it open.
            while (ParentalGate.instance is { } gate && Alive(gate) && gate.IsAsking) yield return null;
            HideRateMenu(GameObject);
            if (number >= 4) yield return half;
        }
        yield return null;
        Remember();
    }

    static void Remember()
    {
        alreadyRated = 1;
        PlayerPrefs.SetInt(PrefKeys.AlreadyRated, 1);
        PlayerPrefs.Save();
    }

    /// <summary>The popup-open sound, at once.</summary>
    public void PopUpShowSoundPlay() => SoundManager.Instance?.Play_PopUpShow(0f);

    /// <summary>The popup-close sound, at once.</summary>
    public void PopUpHideSoundPlay() => SoundManager.Instance?.Play_PopUpHide(0f);

    static string[] MakeStarPaths()
    {
        var paths = new string[5];
        for (int k = 1; k <= 5; k++) paths[k - 1] = StarsPath + k + "/Star" + k;
        return paths;
    }
}
