/*
 * Checks that the wash's markers follow the dirt they point at. Each test collects the markers by
 * name, brings out the matching tool, compares each marker with its piece of dirt on the vehicle,
 * then cleans everything and expects the markers gone. Markers are read a few frames after each
 * change, so they have time to update.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Carwash;

namespace Sudzmo.Game.Tests.Carwash;

/// <summary>The rings round the stains and the arrows over the dirty wheels.</summary>
[Collection(GameStatics.Name)]
public class WashMarkerTests
{
    static WashMarker Marker(string name) => GameObject.Find(name)!.GetComponent<WashMarker>()!;

    [Fact]
    public void Stain_rings_show_round_each_stain_while_the_water_gun_is_out_and_go_at_five_stars()
    {
        using var w = new WashDriver(1);
        var rings = new WashMarker[5];
        for (int n = 1; n <= 5; n++) rings[n - 1] = Marker("StainNew" + n);
        foreach (var r in rings) Assert.False(r.Showing);

        w.Tap("btnCleanStains");
        w.Step(0.2f);
        for (int n = 1; n <= 5; n++)
        {
            var stain = w.Car.Find("Mask/Stains/stain" + n);
            // Works both ways: a ring whose stain is missing or inactive must stay hidden.
            Assert.Equal(stain != null && stain.GameObject.ActiveInHierarchy, rings[n - 1].Showing);
            if (stain == null) continue;
            var c = WashDriver.CentreOf(stain);
            // Compares X and Y only, against the middle of the stain's picture rather than its
            // pivot.
            Assert.True(Vector2.Distance(new Vector2(c.X, c.Y), new Vector2(rings[n - 1].Transform.Position.X, rings[n - 1].Transform.Position.Y)) < 0.05f);
        }

        w.UseTool(4);
        Assert.Equal(5, w.Game.starsCleanStains);
        foreach (var r in rings) { Assert.False(r.GameObject.ActiveSelf); Assert.False(r.Showing); }
    }

    [Fact]
    public void Wheel_arrows_point_at_the_dirty_wheels_while_the_wheel_brush_is_out_and_go_at_five_stars()
    {
        using var w = new WashDriver(2, seed: 1);
        var arrows = new WashMarker[3];
        for (int n = 1; n <= 3; n++) arrows[n - 1] = Marker("Arrow" + n);
        // Called directly, so the brush comes out without the leaves, branches and mud being done
        // first.
        w.Game.WheelBrush();
        w.Step(0.2f);
        for (int n = 1; n <= 3; n++)
        {
            var dirt = w.Car.Find($"Mask/Wheel/WheelDirt0{n}");
            bool dirty = dirt != null && dirt.GameObject.ActiveInHierarchy;
            Assert.Equal(dirty, arrows[n - 1].Showing);
            if (dirty) Assert.True(arrows[n - 1].Transform.Position.Y > WashDriver.CentreOf(dirt!).Y + 1f);
        }
        // Without this, the loop would also pass if no wheel were dirty and no arrow showed.
        Assert.True(arrows[0].Showing);

        // Putting the brush away hides them; once the wheels are clean they stay away.
        w.Game.DisableAllTools();
        w.Step(0.1f);
        foreach (var a in arrows) Assert.False(a.Showing);
        w.UseTool(5);
        Assert.Equal(5, w.Game.starsCleanWheelBrush);
        // UseTool does not put the brush away itself, so this checks the clean wheels rather than
        // repeating the case above.
        foreach (var a in arrows) Assert.False(a.Showing);
    }
}
