using System.Collections;
using System.Globalization;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Game.Ads;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The preloader: switched on, it loads its target scene in the background with a bar and a
/// percentage, then invites a tap and moves on at the tap or 10 s later. All its waits are real time.
/// </summary>
public sealed class LoadingHandeler_CB : Behaviour
{
    /// <summary>This copy only shows a promotion and loads nothing.</summary>
    public bool IsForCrossPromotion;

    /// <summary>Whether the target is named by index or by name.</summary>
    public SceneUnlocking sceneUnloking = SceneUnlocking.FromSceneIndex;

    /// <summary>The target's build index.</summary>
    public int sceneIndex;

    /// <summary>The target's name.</summary>
    public string sceneName = "";

    /// <summary>The bar's fill image.</summary>
    public Image? slider;

    /// <summary>The percentage label.</summary>
    public Text? sliderText;

    /// <summary>The group with the bar and label, hidden when the load is ready.</summary>
    public GameObject? barGroup;

    /// <summary>The group that invites the player to tap, shown when the load is ready.</summary>
    public GameObject? continueGroup;

    /// <summary>The loader's full-screen button (taken from its own object).</summary>
    [NonSerialized] public Button? loadingButton;

    /// <summary>The pending background load.</summary>
    [NonSerialized] public AsyncOperation? sceneToLoad;

    /// <summary>The bar's step of the last wait.</summary>
    public float progress;

    /// <summary>Whether the target scene was let through (for tests and dumps).</summary>
    [NonSerialized] public bool activated;

    static readonly WaitForSecondsRealtime step = new(0.022f), ready = new(3f), patience = new(10f);

    protected override void OnEnable()
    {
        if (AssignAdIds_CB.instance is { } ads && Alive(ads)) ads.HideBanner();
        activated = false;
        if (!IsForCrossPromotion)
        {
            if (slider != null) slider.FillAmount = 0f;
            progress = 0f;
            loadingButton = GetComponent<Button>();
            if (loadingButton != null) loadingButton.Interactable = false;
            if (barGroup != null) barGroup.SetActive(true);
            if (continueGroup != null) continueGroup.SetActive(false);
        }
        StartCoroutine(PreLoadScene());
    }

    /// <summary>Loads the target with activation held, fills the bar, then waits for a tap for at most 10 s.</summary>
    public IEnumerator PreLoadScene()
    {
        if (IsForCrossPromotion) yield break;
        sceneToLoad = sceneUnloking == SceneUnlocking.FromSceneIndex
            ? Engine.Scenes.LoadSceneAsync(sceneIndex)
            : Engine.Scenes.LoadSceneAsync(sceneName);
        if (sceneToLoad == null)
        {
            Log.Error($"LoadingHandeler_CB: cannot load {TargetText}");
            yield break;
        }
        sceneToLoad.AllowSceneActivation = false;
        float fill = 0f;
        while (fill < 1f)
        {
            progress = sceneToLoad.Progress / 90f;
            fill = Math.Min(1f, fill + progress);
            if (slider != null) slider.FillAmount = fill;
            if (sliderText != null) sliderText.Content = Percent(fill);
            yield return step;
        }
        yield return ready;
        if (loadingButton != null) loadingButton.Interactable = true;
        if (barGroup != null) barGroup.SetActive(false);
        if (continueGroup != null) continueGroup.SetActive(true);
        yield return patience;
        CallToNextScene();
    }

    static readonly string[] percents = MakePercents();

    static string[] MakePercents()
    {
        var a = new string[101];
        for (int i = 0; i <= 100; i++) a[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return a;
    }

    // Whole percent, never past 100.
    static string Percent(float fill) => percents[Math.Clamp((int)(fill * 100f + 0.0001f), 0, 100)];

    string TargetText => sceneUnloking == SceneUnlocking.FromSceneIndex ? "build index " + sceneIndex : "'" + sceneName + "'";

    /// <summary>The player tapped "continue": lets the new scene in.</summary>
    public void LoadNextScene() => DeleteExtraAsset();

    /// <summary>Nobody tapped within 10 s: lets the new scene in anyway.</summary>
    public void CallToNextScene() => DeleteExtraAsset();

    void DeleteExtraAsset()
    {
        if (activated || sceneToLoad == null) return;
        activated = true;
        // A copy of the target still loaded (additively) would be doubled by the activation.
        var scenes = Engine.Scenes;
        string target = sceneUnloking == SceneUnlocking.FromSceneIndex
            ? (sceneIndex >= 0 && sceneIndex < scenes.BuildList.Count ? scenes.BuildList[sceneIndex].Name : "")
            : sceneName;
        foreach (var s in scenes.LoadedScenes)
            if (s.Name == target && s != scenes.ActiveScene && !s.IsPersistent) { scenes.UnloadScene(target); break; }
        GC.Collect();
        sceneToLoad.AllowSceneActivation = true;
    }
}
