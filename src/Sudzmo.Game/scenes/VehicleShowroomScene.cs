using Sudzmo.Game.Showcase;
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// "VehicleShowroom": a scene outside the game's flow that shows all 22 vehicle models at once for
/// looking at the art: odd catalogue positions dirty with flat tyres, even ones clean, every wheel
/// turning slowly.
/// </summary>
public static class VehicleShowroomScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "VehicleShowroom";

    /// <summary>The scene definition.</summary>
    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>Builds the scene's objects in the running engine.</summary>
    public static void Build(GameEngine engine)
    {
        VehicleModels.Prewarm();
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 15.6f;
        cam.BackgroundColor = Color.Hex("#EAF4FF");
        camGo.Transform.Position = new Vector3(0, 0, -10);

        for (int i = 0; i < VehicleModels.Count; i++)
        {
            int itemNo = i + 1;
            int col = i % 5, row = i / 5;
            bool dirty = itemNo % 2 == 1;
            var model = VehicleModels.Create(itemNo, flatTyres: dirty, baseOrder: i * VehicleModels.Order.Span);
            model.Transform.Position = new Vector3(-21.6f + col * 10.8f, 10.4f - row * 6.1f, 0);
            model.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1);
            if (!dirty)
                for (int k = 2; k <= 5; k++) model.Transform.GetChild(k).GameObject.SetActive(false);
            model.AddComponent<VehicleShowroomSpin>();
        }
    }
}
