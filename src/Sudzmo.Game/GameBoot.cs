using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Game;

/// <summary>
/// Starts the game in an engine the way every host does (desktop window, headless runs, tests):
/// the build list, the start-up content that lives across scenes, then the first scene.
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// Sets the build list, creates what survives scene loads, and loads <paramref name="sceneName"/>
    /// (build index 0 when null). False, with an error logged, when the scene is not in the build list.
    /// </summary>
    public static bool Start(GameEngine engine, string? sceneName = null)
    {
        engine.MakeCurrent();
        engine.Scenes.SetBuildList(BuildList.Scenes);
        engine.Scenes.SetExtraScenes(BuildList.ExtraScenes);
        var name = sceneName ?? BuildList.Scenes[0].Name;
        if (!engine.Scenes.HasScene(name))
        {
            Log.Error($"Scene '{name}' is not in the build list ({SceneNames()})");
            return false;
        }
        // Fonts, painted art and the objects that live across scenes are made here, before the
        // first scene, so a start at any scene sees them as a normal start would.
        Art.GameArt.Init();
        // Every button answers its press with a pop, whatever the scene binds to it.
        Engine.UI.Button.PressFeedback = _ => Shell.SoundManager.Instance?.Play_ButtonPress();
        // Painting the vehicles takes a while; start it now so the carousel finds them ready.
        Warm();
        // Songs made only for the screens that ask for them go once a screen that did not ask shows.
        long shown = 0;
        engine.Scenes.SceneLoaded += (_, _) =>
        {
            Art.Sounds.LetGoUnasked(shown);
            shown = Environment.TickCount64;
        };
        if (engine.Scenes.IndexOf(name) != 0) Scenes.FlowObjects.EnsureAll();
        return engine.Scenes.LoadSceneNow(name);
    }

    /// <summary>
    /// Reads the launch's remote settings (<paramref name="remoteSettingsFile"/>, else remote-settings.json
    /// in the data folder) and points the analytics at the data folder's analytics.jsonl.
    /// </summary>
    public static void LoadServices(string? remoteSettingsFile, string? dataDir)
    {
        Platform.RemoteSettings.Load(remoteSettingsFile, dataDir);
        // HasKey first: a plain read of a missing file's defaults would tell the log about it this early.
        Platform.Analytics.Enabled = !Platform.RemoteSettings.HasKey(Platform.Analytics.SettingKey) || Platform.RemoteSettings.GetBool(Platform.Analytics.SettingKey, true);
        if (dataDir != null) Platform.Analytics.FilePath = Path.Combine(dataDir, "analytics.jsonl");
        Shell.ParentSettings.ConfigurationAllowsOutside = ConfigurationAllowsOutside;
    }

    /// <summary>Whether the launch's configuration lets anything leave the machine: remote "showAds", or a promotion address set.</summary>
    public static bool ConfigurationAllowsOutside() =>
        Platform.RemoteSettings.GetBool("showAds", false) ||
        Platform.RemoteSettings.GetString(Promo.PromoConfig.CrossPromoUrlKey, "").Length > 0 ||
        Platform.RemoteSettings.GetString(Promo.PromoConfig.GifAdsKey, "").Length > 0;

    /// <summary>
    /// Starts the ad layer of this launch (the memory probe, then the house network a second later).
    /// Hosts call it once after <see cref="Start"/>; a second call does nothing.
    /// </summary>
    public static void StartAds()
    {
        if (Ads.AssignAdIds_CB.instance?.GetComponent<Ads.AdsInitilizer>() is { } ads) ads.CallAdsNow();
    }

    static int warming;

    /// <summary>
    /// Queues the slow start-up work on the background workers, once per process, in the order the
    /// first frames need it: the font and the start-up scene's pictures (in pieces, so several
    /// workers paint them at once) with the music it plays, then
    /// the house ads' pictures, the other sounds and compiling the code ahead. Every other screen's
    /// pictures are painted by its own preparation, so a picture is held in memory only once a
    /// screen that shows it may come next. Hosts call it as early
    /// as they can so it overlaps opening the window and the store; <see cref="Start"/> calls it too.
    /// </summary>
    public static void Warm()
    {
        if (Interlocked.Exchange(ref warming, 1) != 0) return;
        WorkerPool.Run(() => _ = Art.GameArt.Bold);
        var pieces = Scenes.StartupScene.PreparePieces;
        WorkerPool.Run(pieces[0]);
        _ = Art.Sounds.WhenReady(Art.SoundNames.MusicWash);
        for (int i = 1; i < pieces.Count; i++) WorkerPool.Run(pieces[i]);
        WorkerPool.Run(() => _ = Art.GameArt.Regular);
        WorkerPool.Run(Art.AdArt.PaintBanners);
        Art.Sounds.QueueAll();
        Prejit.Start();
    }

    /// <summary>The build list's names, comma separated, for messages.</summary>
    public static string SceneNames()
    {
        var names = new string[BuildList.Scenes.Count];
        for (int i = 0; i < names.Length; i++) names[i] = BuildList.Scenes[i].Name;
        return string.Join(", ", names);
    }
}
