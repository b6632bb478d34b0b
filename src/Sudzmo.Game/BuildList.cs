using Sudzmo.Engine.Core;
using Sudzmo.Game.Scenes;

namespace Sudzmo.Game;

/// <summary>The game's scenes in build order; index 0 is the start-up scene.</summary>
public static class BuildList
{
    /// <summary>The ordered scene list.</summary>
    public static IReadOnlyList<SceneDefinition> Scenes { get; } =
    [
        new SceneDefinition("Splash", _ => { }),
        GameplayScene.Definition,
    ];

    /// <summary>Scenes outside the game's flow that a host can start with --scene (the showcase).</summary>
    public static IReadOnlyList<SceneDefinition> ExtraScenes { get; } =
    [
        ShowcaseScene.Definition,
        VehicleShowroomScene.Definition,
        PopupDemoScene.Definition,
    ];
}
