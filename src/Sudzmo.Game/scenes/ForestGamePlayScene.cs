using Sudzmo.Game.Art;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Game.Scenes;

/// <summary>"Forest_GamePlay": the test drive on the green forest track.</summary>
public static class ForestGamePlayScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Forest_GamePlay";

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, engine => RaceScene.Build(engine, RaceTheme.Forest))
    {
        Prepare = () => RaceScene.Prepare(RaceTheme.Forest),
    };
}
