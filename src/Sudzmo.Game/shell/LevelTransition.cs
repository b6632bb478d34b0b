using System.Collections;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The curtain played between wash-world scenes (one copy for the whole run): it closes over the
/// screen with input blocked, the next scene loads behind it, and that scene opens it again.
/// The animator's triggers are "tClose" and "tOpen".
/// </summary>
public sealed class LevelTransition : Behaviour
{
    /// <summary>The registered copy.</summary>
    public static LevelTransition? instance;

    /// <summary>True until the first wash scene has opened the curtain; the selection scene skips its opening while it is set.</summary>
    public static bool bFirstStart = true;

    /// <summary>The curtain's animator.</summary>
    public Animator? anim;

    /// <summary>Whether a curtain load is under way.</summary>
    public bool bLoadScene;

    /// <summary>The current scene's input blocker.</summary>
    [NonSerialized] public CanvasGroup? BlockAll;

    /// <summary>The scene that the last <see cref="HideScene"/> loads (for tests and dumps).</summary>
    [NonSerialized] public string lastTarget = "";

    // A curtain load whose scene has not opened the curtain yet, and since when (real time).
    [NonSerialized] bool awaitingShow;
    [NonSerialized] float loadedAt;
    [NonSerialized] Action<Scene, LoadSceneMode>? onLoaded;

    /// <summary>Seconds after a curtain load after which the curtain opens by itself when the new scene never asked.</summary>
    public const float OpenByItselfAfter = 3f;

    static readonly WaitForSeconds loadDelay = new(2.5f), reopenDelay = new(2f), releaseDelay = new(1f);

    /// <summary>The registered copy, or the one found in the loaded scenes.</summary>
    public static LevelTransition? Instance
    {
        get
        {
            if (instance != null && Alive(instance) && instance.Engine == GameEngine.Current) return instance;
            instance = GameObject.FindObjectOfType<LevelTransition>();
            return instance;
        }
    }

    protected override void Awake()
    {
        if (instance != null && instance != this && Alive(instance) && instance.Engine == Engine)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        anim ??= GetComponent<Animator>();
        // The blocker belongs to a scene and is found again in the next one; holding the old one
        // would keep its whole scene alive.
        onLoaded = (_, _) => { if (BlockAll != null && !Alive(BlockAll)) BlockAll = null; };
        Engine.Scenes.SceneLoaded += onLoaded;
    }

    protected override void OnDestroy()
    {
        if (onLoaded != null) Engine.Scenes.SceneLoaded -= onLoaded;
        if (instance == this) instance = null;
    }

    /// <summary>Closes the curtain and loads <paramref name="levelName"/> 2.5 s later; ignored while a load is under way.</summary>
    public void HideScene(string levelName)
    {
        if (bLoadScene) return;
        bLoadScene = true;
        lastTarget = levelName;
        StopAllCoroutines();
        StartCoroutine(SetBlockAll(0f, true));
        StartCoroutine(LoadLevel(levelName));
        // The next scene's pictures are painted while the curtain closes.
        Engine.Scenes.Prepare(levelName);
        anim?.SetTrigger("tClose");
    }

    IEnumerator LoadLevel(string levelName)
    {
        yield return loadDelay;
        bLoadScene = false;
        if (Engine.Scenes.LoadScene(levelName))
        {
            awaitingShow = true;
            loadedAt = -1f;
        }
        else
        {
            // The scene stays; so must the player's ability to use it.
            Log.Error($"LevelTransition: no scene '{levelName}' to load; opening the curtain again");
            anim?.SetTrigger("tOpen");
            StartCoroutine(SetBlockAll(0f, false));
        }
    }

    /// <summary>Opens the curtain in a freshly loaded scene; input comes back after 6 s on "MainScene", 1 s elsewhere.</summary>
    public void ShowScene()
    {
        awaitingShow = false;
        StartCoroutine(SetBlockAll(0f, true));
        anim?.SetTrigger("tOpen");
        float release = Engine.Scenes.ActiveSceneName == "MainScene" ? 6f : 1f;
        StartCoroutine(SetBlockAll(release, false));
    }

    /// <summary>Closes and reopens the curtain without changing the scene.</summary>
    public void HideAndShowScene()
    {
        StopAllCoroutines();
        StartCoroutine(SetBlockAll(0f, true));
        anim?.ResetTrigger("tOpen");
        anim?.SetTrigger("tClose");
        StartCoroutine(ReopenLater());
    }

    IEnumerator ReopenLater()
    {
        yield return reopenDelay;
        anim?.SetTrigger("tOpen");
        yield return releaseDelay;
        yield return SetBlockAll(0f, false);
    }

    /// <summary>Waits <paramref name="time"/> seconds, then sets whether the scene's "BlockAll" swallows touches.</summary>
    public IEnumerator SetBlockAll(float time, bool blockRays)
    {
        BlockAll = InputBlocker.Find(BlockAll);
        return InputBlocker.SetBlockAll(BlockAll, time, blockRays);
    }

    protected override void Update()
    {
        // A scene reached through the curtain that never opens it would stay hidden behind it.
        if (!awaitingShow) return;
        if (loadedAt < 0f) { loadedAt = Time.RealtimeSinceStartup; return; }
        if (Time.RealtimeSinceStartup - loadedAt < OpenByItselfAfter) return;
        awaitingShow = false;
        Log.Info($"LevelTransition: '{Engine.Scenes.ActiveSceneName}' did not open the curtain; opening it");
        anim?.SetTrigger("tOpen");
    }
}
