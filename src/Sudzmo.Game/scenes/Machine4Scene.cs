using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Game.Scenes;

/// <summary>The scene "Machine4": the candy machine, full of sweets.</summary>
public static class Machine4Scene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Machine4";

    /// <summary>The scene's definition for the build list.</summary>
    public static SceneDefinition Definition { get; } = ClawMachineScene.Definition(Name, 4);
}
