using System.Collections;
using System.Globalization;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// The star counter (one copy for the whole run; its creation fills the vehicle catalogue): counts
/// star labels up in a few quick random steps, plays the celebration particles, makes the mascot
/// happy for a moment and offers the rate popup on every third launch.
/// </summary>
public sealed class Shop : Behaviour
{
    /// <summary>The registered copy.</summary>
    public static Shop? Instance;

    /// <summary>The star labels of the current selection screen, or none.</summary>
    public Text[]? txtDispalyStars;

    /// <summary>The labels that a count-up writes to, or none.</summary>
    public Text[]? txtFields;

    /// <summary>Start value of the running count-up.</summary>
    public int StartVal;

    /// <summary>Amount of the running count-up.</summary>
    public int ValToAdd;

    [NonSerialized] Coroutine? countUp, happy;
    [NonSerialized] bool duplicate;
    [NonSerialized] Action<Scene, LoadSceneMode>? onLoaded;
    [NonSerialized] Action<Scene>? onUnloaded;

    static readonly WaitForSeconds countStep = new(0.05f), happyDelay = new(0.1f), happyTime = new(2.25f);

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Alive(Instance) && Instance.Engine == Engine)
        {
            duplicate = true;
            Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        GameData.Init();
        // This object outlives scenes; labels of a scene that is gone must not keep it alive.
        onLoaded = (_, _) => ForgetGoneLabels();
        onUnloaded = _ => ForgetGoneLabels();
        Engine.Scenes.SceneLoaded += onLoaded;
        Engine.Scenes.SceneUnloaded += onUnloaded;
    }

    protected override void OnDestroy()
    {
        if (onLoaded != null) Engine.Scenes.SceneLoaded -= onLoaded;
        if (onUnloaded != null) Engine.Scenes.SceneUnloaded -= onUnloaded;
        if (Instance == this && !duplicate) Instance = null;
    }

    void ForgetGoneLabels()
    {
        if (AnyGone(txtDispalyStars)) txtDispalyStars = null;
        if (AnyGone(txtFields)) txtFields = null;
    }

    static bool AnyGone(Text[]? labels)
    {
        if (labels == null) return false;
        foreach (var t in labels) if (t == null || !Alive(t)) return true;
        return false;
    }

    /// <summary>Counts the labels of <see cref="txtFields"/> up from <paramref name="value"/> by <paramref name="val"/>, each showing <paramref name="message"/> and the number.</summary>
    public void AnimiranjeDodavanjaVrednosti(int value, int val, string message)
    {
        var sm = SoundManager.Instance;
        if (sm != null) { sm.Stop_Sound("Coins"); sm.Play_Sound("Coins"); }
        Invoke(nameof(DailyRewardParticlePlay), 1f);
        StartVal = value;
        ValToAdd = val;
        if (txtFields == null) return;
        if (countUp.HasValue) StopCoroutine(countUp.Value);
        countUp = StartCoroutine(CountUp(message ?? ""));
    }

    IEnumerator CountUp(string message)
    {
        int a = (int)(ValToAdd * 0.175f), b = (int)(ValToAdd * 0.22f);
        if (a == 0) a = 1;
        if (b == 0) b = 1;
        int p = 0;
        Show(message, StartVal);
        while (true)
        {
            yield return countStep;
            int s = (int)MathF.Floor(Rng.Range((float)Math.Min(a, b), Math.Max(a, b)));
            if ((long)Math.Abs(p) + Math.Abs(s) < Math.Abs((long)ValToAdd))
            {
                p += s;
                Show(message, StartVal + p);
            }
            else
            {
                Show(message, StartVal + ValToAdd);
                countUp = null;
                yield break;
            }
        }
    }

    void Show(string message, int number)
    {
        if (txtFields == null) return;
        var text = message + number.ToString(CultureInfo.InvariantCulture);
        foreach (var t in txtFields) if (t != null && Alive(t)) t.Content = text;
    }

    /// <summary>Plays the celebration particles, makes the mascot happy for a while and offers the rate popup 4 s later.</summary>
    public void DailyRewardParticlePlay()
    {
        GameObject.Find("DailyRewardParticles")?.GetComponent<ParticleSystem>()?.Play();
        Invoke(nameof(ShowPopUpRate), 4f);
        if (happy.HasValue) StopCoroutine(happy.Value);
        happy = StartCoroutine(HappyMascot());
    }

    IEnumerator HappyMascot()
    {
        yield return happyDelay;
        Pose(1);
        yield return happyTime;
        Pose(0);
        happy = null;
    }

    // Hides poses 0 to 4 of the mascot and shows one.
    static void Pose(int show)
    {
        var mascot = GameObject.Find("ZodivCharacter");
        if (mascot == null) return;
        var t = mascot.Transform;
        for (int i = 0; i <= 4 && i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
        if (show < t.ChildCount) t.GetChild(show).GameObject.SetActive(true);
    }

    /// <summary>Opens the selection screen's rate popup on every third launch until the player has rated.</summary>
    public void ShowPopUpRate()
    {
        if (Rate.alreadyRated != 0 || Rate.appStartedNumber <= 0 || Rate.appStartedNumber % 3 != 0) return;
        var popup = SelectCar.instance?.PopUpRate;
        if (popup == null || !GameObject.Alive(popup)) return;
        if (MenuManager.instance is { } menus && Alive(menus)) menus.ShowPopUpMenu(popup);
        else popup.SetActive(true);
    }
}
