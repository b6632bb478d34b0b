/*
 * Loads the vehicle showroom, checks that the body of each of its 22 vehicles lies wholly inside
 * the camera's view, and then runs half a second to see a wheel turn. Models are found by their
 * two-digit names, and their parts by child index, so both the naming and the child order matter
 * here.
 */
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Scenes;

namespace Sudzmo.Game.Tests.Scenes;

public class VehicleShowroomTests
{
    [Fact]
    public void Showroom_shows_every_vehicle_in_view_with_turning_wheels()
    {
        using var engine = new GameEngine();
        engine.Scenes.SetExtraScenes(BuildList.ExtraScenes);
        Assert.True(engine.Scenes.LoadSceneNow(VehicleShowroomScene.Name));
        engine.Tick(1f / 60f);

        var view = Camera.Main!.WorldView;
        for (int i = 1; i <= 22; i++)
        {
            var model = GameObject.Find($"Vehicle{i:00}");
            Assert.NotNull(model);
            var body = model!.Transform.GetChild(1).GameObject.GetComponent<SpriteRenderer>()!.WorldBounds;
            Assert.True(body.XMin >= view.XMin && body.XMax <= view.XMax && body.YMin >= view.YMin && body.YMax <= view.YMax, $"vehicle {i} is cut off");
            // Odd positions are shown dirty, even ones clean.
            Assert.Equal(i % 2 == 1, model.Transform.GetChild(2).GameObject.ActiveSelf);
        }
        var wheel = GameObject.Find("Vehicle02/Wheel1/AnimationHolder/Mask")!.Transform;
        float before = wheel.LocalRotation;
        for (int f = 0; f < 30; f++) engine.Tick(1f / 60f);
        // Clockwise turning lowers the angle, by more than 20 degrees in these 30 frames.
        Assert.True(wheel.LocalRotation < before - 20);
        // The last frame must hold more than 528 vertices, 24 for each vehicle.
        Assert.True(engine.Module<RenderModule>().List.VertexCount > 22 * 6 * 4);
    }
}
