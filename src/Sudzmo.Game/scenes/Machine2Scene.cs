using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Core.Scenes;

namespace Sudzmo.Game.Scenes;

/// <summary>The scene "Machine2": the toy machine, full of bunnies in colours and costumes.</summary>
public static class Machine2Scene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Machine2";

    /// <summary>The scene's definition for the build list.</summary>
    public static SceneDefinition Definition { get; } = new(Name, engine => ClawMachineScene.Build(engine, 2))
    {
        Prepare = () => ClawMachineScene.Prepare(2),
    };
}
