/*
 * Checks that a sprite is drawn when its bounds, with rotation and scale applied, touch the
 * camera's view, and is counted as culled otherwise.
 */
using System.Numerics;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.Tests.Render;

public class CullingTests
{
    [Fact]
    public void Renderers_outside_the_view_are_skipped()
    {
        // The view is x −8.89…8.89, y −5…5; sprites are one unit square.
        using var f = new RenderFixture();
        f.Sprite("inside", new Vector2(0, 0));
        f.Sprite("edge", new Vector2(9.3f, 0));
        // Its left edge is at 9.0, beyond 8.89; the edge sprite's is at 8.8.
        f.Sprite("right", new Vector2(9.5f, 0));
        f.Sprite("above", new Vector2(0, 5.6f));
        var rotated = f.Sprite("rotated", new Vector2(9.55f, 0));
        // Turned by 45° it reaches 0.707 sideways, to 8.84.
        rotated.Transform.LocalRotation = 45;
        var stretched = f.Sprite("stretched", new Vector2(0, -20));
        // Half of 32 above −20 puts its top at −4, inside the view.
        stretched.Transform.LocalScale = new Vector3(1, 32, 1);
        f.Frame();
        Assert.Equal(new[] { "inside", "edge", "rotated", "stretched" }, f.DrawnTextures());
        Assert.Equal(2, f.Engine.Module<RenderModule>().CulledCount);

        // Moving the camera brings culled sprites back.
        f.Camera.Transform.Position = new Vector3(5, 3, -10);
        f.Frame();
        Assert.Contains("right", f.DrawnTextures());
        Assert.Contains("above", f.DrawnTextures());
        Assert.DoesNotContain("stretched", f.DrawnTextures());
    }
}
