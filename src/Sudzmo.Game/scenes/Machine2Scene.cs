using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Game.Scenes;

/// <summary>The scene "Machine2": the toy machine, full of bunnies in colours and costumes.</summary>
public static class Machine2Scene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Machine2";

    /// <summary>The scene's definition for the build list.</summary>
    public static SceneDefinition Definition { get; } = ClawMachineScene.Definition(Name, 2);
}
