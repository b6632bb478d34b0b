using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Game.Scenes;

/// <summary>The scene "Machine3": the gift machine, full of wrapped presents.</summary>
public static class Machine3Scene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Machine3";

    /// <summary>The scene's definition for the build list.</summary>
    public static SceneDefinition Definition { get; } = ClawMachineScene.Definition(Name, 3);
}
