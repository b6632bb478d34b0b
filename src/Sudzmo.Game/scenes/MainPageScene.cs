using Sudzmo.Game.Art;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Game.Scenes;

/// <summary>"Main_Page": the race menu, with a free vehicle driving itself along the forest track behind it.</summary>
public static class MainPageScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Main_Page";

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, engine => RaceScene.Build(engine, RaceTheme.Forest, menu: true))
    {
        Prepare = () => RaceScene.Prepare(RaceTheme.Forest, menu: true),
    };
}
