using Sudzmo.Engine.Core;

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
        // Painting the vehicles takes a while; start it now so the carousel finds them ready.
        Prejit.Start();
        Art.Sounds.PreloadInBackground();
        Task.Run(Art.VehicleModels.Prewarm);
        Task.Run(Art.FlowArt.Prewarm);
        if (engine.Scenes.IndexOf(name) != 0) Scenes.FlowObjects.EnsureAll();
        return engine.Scenes.LoadSceneNow(name);
    }

    /// <summary>The build list's names, comma separated, for messages.</summary>
    public static string SceneNames()
    {
        var names = new string[BuildList.Scenes.Count];
        for (int i = 0; i < names.Length; i++) names[i] = BuildList.Scenes[i].Name;
        return string.Join(", ", names);
    }
}
