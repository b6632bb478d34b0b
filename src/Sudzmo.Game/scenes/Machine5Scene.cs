using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Game.Scenes;

/// <summary>The scene "Machine5": the star machine, full of plush toys.</summary>
public static class Machine5Scene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Machine5";

    /// <summary>The scene's definition for the build list.</summary>
    public static SceneDefinition Definition { get; } = ClawMachineScene.Definition(Name, 5);
}
