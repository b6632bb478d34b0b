using Sudzmo.Game.Art;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Game.Scenes;

/// <summary>"Snow_GamePlay": the test drive on the snowy track.</summary>
public static class SnowGamePlayScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Snow_GamePlay";

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, engine => RaceScene.Build(engine, RaceTheme.Winter))
    {
        Prepare = () => RaceScene.Prepare(RaceTheme.Winter),
    };
}
