using Sudzmo.Engine.Core;

namespace Sudzmo.Game;

/// <summary>The game's scenes in build order; index 0 is the start-up scene.</summary>
public static class BuildList
{
    /// <summary>The ordered scene list.</summary>
    public static IReadOnlyList<SceneDefinition> Scenes { get; } =
    [
        new SceneDefinition("Splash", _ => { }),
    ];
}
