/*
 * Checks the camera's conversions between world, screen and viewport, and how the main camera is
 * chosen. The first test moves the camera off the origin and compares each conversion with its
 * inverse and with the view's corners, for wide, square and tall screens. The second works on
 * shared state: activation decides which camera Camera.Main returns, and a tick carries that
 * camera's background to the draw list.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.Tests.Render;

public class CameraTests
{
    [Theory]
    [InlineData(1920, 1080, 5f)]
    [InlineData(1280, 720, 5f)]
    [InlineData(800, 800, 3f)]
    [InlineData(1080, 1920, 7.5f)]
    [InlineData(2560, 1080, 5f)]
    public void Screen_and_world_conversions_agree_at_any_size(float w, float h, float size)
    {
        using var f = new RenderFixture(w, h, size);
        f.Camera.Transform.Position = new Vector3(3, -2, -10);
        var cam = f.Camera;
        // The view is 2·size tall and as wide as the aspect; its corners are the screen's corners.
        var view = cam.WorldView;
        Assert.Equal(2 * size, view.Height, 4);
        // For 1920 × 1080 and size 5 this is 10 × 16 / 9, about 17.78.
        Assert.Equal(2 * size * w / h, view.Width, 3);
        // Screen points count y upwards from the bottom left, so the view's lowest corner maps to
        // (0, 0).
        Near(Vector2.Zero, cam.WorldToScreenPoint(new Vector2(view.XMin, view.YMin)));
        Near(new Vector2(w, h), cam.WorldToScreenPoint(new Vector2(view.XMax, view.YMax)));
        // The point shares the camera's x and y, and its depth has no effect on where it lands.
        Near(new Vector2(w / 2, h / 2), cam.WorldToScreenPoint(new Vector3(3, -2, 5)));
        // The draw list's y runs down.
        Near(new Vector2(0, 0), cam.WorldToScreenTopLeft(new Vector2(view.XMin, view.YMax)));
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(w * 0.25f, h * 0.8f), new Vector2(w, 1) })
        {
            var world = cam.ScreenToWorldPoint(p);
            Near(p, cam.WorldToScreenPoint(world));
            // The matrix yields top-left coordinates, so y must come out as h − p.Y; feeding that
            // back has to return the same world point.
            var top = Vector2.Transform(new Vector2(world.X, world.Y), cam.WorldToScreenMatrix);
            Near(new Vector2(p.X, h - p.Y), top);
            Near(new Vector2(world.X, world.Y), Xy(cam.ScreenTopLeftToWorld(top)));
        }
        Near(new Vector2(view.XMax, view.YMin), Xy(cam.ViewportToWorldPoint(new Vector2(1, 0))));
        Near(new Vector2(0.5f, 0.5f), cam.WorldToViewportPoint(new Vector2(3, -2)), 1e-4f);
    }

    [Fact]
    public void Main_camera_is_the_tagged_one_and_bad_sizes_are_ignored()
    {
        using var engine = new GameEngine();
        var other = new GameObject("Other").AddComponent<Camera>();
        var main = new GameObject("Main") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);
        // The tagged camera wins though it was created second, but only while active; otherwise
        // the other one takes over.
        main.GameObject.SetActive(false);
        Assert.Same(other, Camera.Main);
        main.GameObject.SetActive(true);
        main.BackgroundColor = Color.Red;
        engine.Tick(0.02f);
        Assert.Equal(Color.Red, engine.Module<RenderModule>().List.ClearColor);

        main.OrthographicSize = 4;
        // Zero, NaN and negative sizes are each dropped and the last good value, 4, stays.
        main.OrthographicSize = 0;
        main.OrthographicSize = float.NaN;
        main.OrthographicSize = -1;
        Assert.Equal(4, main.OrthographicSize);

        // A zero-size screen maps to finite numbers instead of dividing by zero.
        engine.Input.ScreenSize = Vector2.Zero;
        var p = main.ScreenToWorldPoint(new Vector2(10, 10));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        engine.Tick(0.02f);
    }

    static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The tolerance grows with the expected vector's length, as float error does: 0.01 up to
    /// length 100, about 0.22 at (1920, 1080).
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual, float tol = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tol * MathF.Max(1, expected.Length() / 100), $"expected {expected}, got {actual}");
    }
}
