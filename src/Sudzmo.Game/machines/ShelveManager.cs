using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.Tween;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Machines;

/// <summary>
/// The prize shelf: one place per prize kind with a saved count, kinds not owned yet drawn faded;
/// opening it the first time ends the claw machines' tutorial; a prize on it can be traded for a
/// shower of flying coins. It also switches the scene's buttons off while the coin entry runs.
/// </summary>
public sealed class ShelveManager : Behaviour
{
    /// <summary>The scene's shelf.</summary>
    public static ShelveManager? Instance;

    public GameObject?[] _ShelveBunny = [];
    public GameObject? _ShelfObj;
    public GameObject?[] _DisableBtn = [];
    public bool[] _CheckWhichBtnEnble = new bool[10];

    /// <summary>The count labels of the places, in place order (may be shorter).</summary>
    public Text?[] countTexts = [];

    static readonly WaitForSeconds w01 = new(0.1f);

    protected override void Start()
    {
        Instance = this;
        SetBunnyValue();
        if (Engine.Scenes.ActiveSceneName != "ShopScene") return;
        // The machine shop's padlocks of the machines bought already.
        HideLock("Lock1", PrefKeys.ToyMachine);
        HideLock("Lock2", PrefKeys.GiftMachine);
        HideLock("Lock3", PrefKeys.CandyMachine);
    }

    static void HideLock(string lockName, string key)
    {
        if (!MachineUnlocks.IsSet(key) || GameObject.Find(lockName) is not { } lockGo) return;
        foreach (var img in lockGo.GetComponentsInChildren<Image>()) img.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The saved count of a place.</summary>
    public int Count(int place)
    {
        if ((uint)place >= (uint)_ShelveBunny.Length || _ShelveBunny[place] is not { } go || !PlayerPrefs.HasKey(go.Name)) return 0;
        // An int key answers the same for any default; anything else answers with the default.
        int a = PlayerPrefs.GetInt(go.Name, -1), b = PlayerPrefs.GetInt(go.Name, -2);
        if (a != b) { Log.Once(LogLevel.Warning, "shelf.type." + go.Name, $"The stored \"{go.Name}\" is not a whole number; the shelf counts it as 0"); return 0; }
        if (a < 0) { Log.Once(LogLevel.Warning, "shelf.negative." + go.Name, $"The stored \"{go.Name}\" is negative ({a}); the shelf counts it as 0"); return 0; }
        return a;
    }

    /// <summary>New places start at 0; places with none are drawn half transparent.</summary>
    public void SetBunnyValue()
    {
        for (int i = 0; i < _ShelveBunny.Length; i++)
        {
            var place = _ShelveBunny[i];
            if (place == null) continue;
            if (!PlayerPrefs.HasKey(place.Name)) PlayerPrefs.SetInt(place.Name, 0);
            int n = Count(i);
            var pic = place.Transform.ChildCount > 0 ? place.Transform.GetChild(0).GameObject : null;
            if (pic?.GetComponent<Image>() is { } img) img.Color = n == 0 ? new Color(1, 1, 1, 0.5f) : Color.White;
            else if (pic?.GetComponent<SpriteRenderer>() is { } sr) sr.Color = n == 0 ? new Color(1, 1, 1, 0.5f) : Color.White;
            if (i < countTexts.Length && countTexts[i] is { } t) t.Content = n > 0 ? "×" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        }
    }

    /// <summary>One more of prize kind n on the shelf.</summary>
    public void AddBunnyToShelve(int bunnyNum)
    {
        int i = bunnyNum - 1;
        if ((uint)i >= (uint)_ShelveBunny.Length || _ShelveBunny[i] is not { } place) return;
        PlayerPrefs.SetInt(place.Name, Saturating.Increment(Count(i)));
        SetBunnyValue();
    }

    /// <summary>Trades one prize of kind n for five flying coins (the balance is not changed).</summary>
    public void GetBunnyFromShelve(int bunnyIndex)
    {
        int i = bunnyIndex - 1;
        if ((uint)i < (uint)_ShelveBunny.Length && _ShelveBunny[i] is { } place && Count(i) > 0)
        {
            PlayerPrefs.SetInt(place.Name, Count(i) - 1);
            StartCoroutine(FiveCoins(place.Transform));
        }
        SetBunnyValue();
    }

    IEnumerator FiveCoins(Transform from)
    {
        for (int k = 0; k < 5; k++)
        {
            CoinHandler.Instance?.InstantiateCoin(from);
            yield return w01;
        }
    }

    /// <summary>Opens the shelf (the basket button); the first opening ends the tutorial.</summary>
    public void OpenShop()
    {
        if (_ShelfObj == null || _ShelfObj.ActiveSelf) return;
        SetBunnyValue();
        _ShelfObj.SetActive(true);
        _ShelfObj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        Tween.Kill(_ShelfObj);
        Tween.Scale(_ShelfObj, new Vector3(1f, 1f, 1f), 0.5f).SetEase(Ease.OutBounce);
        MachineSound.Play(MachineSound.Find("PopupShow"));
        if (PlayerPrefs.GetInt(GamePlayManager.TutorialKey, 0) == 0)
        {
            PlayerPrefs.SetInt(GamePlayManager.TutorialKey, 1);
            GameObject.Find("Toturial")?.SetActive(false);
            PlayerPrefs.Save();
            ClawTutorial.Instance?.Finished();
        }
        DisableBtn();
        EscapeButtonManager.AddEscapeButonFunction(nameof(CloseShop));
    }

    /// <summary>Closes the shelf.</summary>
    public void CloseShop()
    {
        if (_ShelfObj == null || !_ShelfObj.ActiveSelf) return;
        var stack = EscapeButtonManager.EscapeButonFunctionStack;
        if (stack.Count > 0 && stack.Peek() == nameof(CloseShop)) stack.Pop();
        EnableBtn();
        var shelf = _ShelfObj;
        Tween.Kill(shelf);
        Tween.Scale(shelf, new Vector3(1f, 0f, 1f), 0.5f).SetEase(Ease.Linear);
        Tween.DelayedCall(GameObject, 0.5f, () =>
        {
            if (GameObject.Alive(shelf)) shelf.SetActive(false);
            MachineSound.Play(MachineSound.Find("PopupHide"));
        });
    }

    /// <summary>Switches the listed buttons off, remembering which were on.</summary>
    public void DisableBtn() => ButtonSwitch.Off(_DisableBtn, ref _CheckWhichBtnEnble);

    /// <summary>Switches back on the buttons that were on.</summary>
    public void EnableBtn() => ButtonSwitch.On(_DisableBtn, _CheckWhichBtnEnble);
}
