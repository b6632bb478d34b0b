using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;

namespace Sudzmo.Engine.Render;

/// <summary>
/// An orthographic camera looking down −z: it shows <see cref="OrthographicSize"/> world units above
/// and below its position, as wide as the screen's aspect allows. World units have y up; screen
/// points are pixels with the origin at the bottom left, the draw list's pixels have it at the top
/// left. The main camera is the first active one tagged "MainCamera". Cameras do not rotate.
/// </summary>
public sealed class Camera : Component
{
    float orthographicSize = 5f;

    /// <summary>Half the visible height in world units; zero, negative and non-finite sizes are ignored.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                Log.Once(LogLevel.Warning, "camera-size:" + (IsAttached ? GameObject.Path : "?"), $"Ignored orthographic size {value} on camera '{(IsAttached ? GameObject.Path : "?")}'");
                return;
            }
            orthographicSize = value;
        }
    }

    /// <summary>The colour the view is cleared to.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Cameras with a lower depth win when several could be main.</summary>
    public float Depth { get; set; }

    /// <summary>Whether it draws.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The main camera of the running engine, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var engine = GameEngine.Current;
            if (engine == null) return null;
            return engine.Module<RenderModule>().MainCamera;
        }
    }

    /// <summary>The screen size in pixels this camera maps to (never below 1 × 1).</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var s = GameObject.Engine.Input.ScreenSize;
            return new Vector2(float.IsFinite(s.X) ? MathF.Max(1f, s.X) : 1f, float.IsFinite(s.Y) ? MathF.Max(1f, s.Y) : 1f);
        }
    }

    /// <summary>Screen width over height.</summary>
    public float Aspect { get { var s = ScreenSize; return s.X / s.Y; } }

    /// <summary>Screen pixels per world unit at the current screen size.</summary>
    public float PixelsPerUnit => ScreenSize.Y / (2f * orthographicSize);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => orthographicSize * Aspect;

    Vector2 Eye { get { var p = Transform.Position; return new Vector2(p.X, p.Y); } }

    /// <summary>World point to screen pixels with the origin at the bottom left (z is ignored: the view is orthographic).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(new Vector2(world.X, world.Y));

    /// <summary>World point to screen pixels with the origin at the bottom left.</summary>
    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var s = ScreenSize;
        var e = Eye;
        float k = s.Y / (2f * orthographicSize);
        return new Vector2((world.X - e.X) * k + s.X * 0.5f, (world.Y - e.Y) * k + s.Y * 0.5f);
    }

    /// <summary>Screen pixels (origin bottom left) to a world point; z is the distance in front of the camera as given.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = ScreenSize;
        var e = Eye;
        float k = s.Y / (2f * orthographicSize);
        return new Vector3((screen.X - s.X * 0.5f) / k + e.X, (screen.Y - s.Y * 0.5f) / k + e.Y, Transform.Position.Z + screen.Z);
    }

    /// <summary>Screen pixels (origin bottom left) to a world point at z 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var p = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>World point to viewport coordinates: (0,0) bottom left to (1,1) top right.</summary>
    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var p = WorldToScreenPoint(world);
        var s = ScreenSize;
        return new Vector2(p.X / s.X, p.Y / s.Y);
    }

    /// <summary>Viewport coordinates ((0,0) bottom left, (1,1) top right) to a world point at z 0.</summary>
    public Vector3 ViewportToWorldPoint(Vector2 viewport)
    {
        var s = ScreenSize;
        return ScreenToWorldPoint(new Vector2(viewport.X * s.X, viewport.Y * s.Y));
    }

    /// <summary>World point to the draw list's pixels (origin top left).</summary>
    public Vector2 WorldToScreenTopLeft(Vector2 world)
    {
        var p = WorldToScreenPoint(world);
        return new Vector2(p.X, ScreenSize.Y - p.Y);
    }

    /// <summary>The draw list's pixels (origin top left) to a world point at z 0.</summary>
    public Vector3 ScreenTopLeftToWorld(Vector2 pixel) => ScreenToWorldPoint(new Vector2(pixel.X, ScreenSize.Y - pixel.Y));

    /// <summary>The visible world rectangle.</summary>
    public Rect WorldView
    {
        get
        {
            var e = Eye;
            float hw = HalfWidth, hh = orthographicSize;
            return new Rect(e.X - hw, e.Y - hh, hw * 2, hh * 2);
        }
    }

    /// <summary>The matrix from world units to the draw list's pixels (origin top left).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var s = ScreenSize;
            var e = Eye;
            float k = s.Y / (2f * orthographicSize);
            // x' = (x − ex)·k + w/2, y' = h/2 − (y − ey)·k
            return new Matrix3x2(k, 0, 0, -k, -e.X * k + s.X * 0.5f, e.Y * k + s.Y * 0.5f);
        }
    }

    /// <summary>Registers with the render module.</summary>
    protected internal override void OnAttached() => GameObject.Engine.Module<RenderModule>().AddCamera(this);
    /// <summary>Leaves the render module.</summary>
    protected internal override void OnDetached() => GameObject.Engine.FindModule<RenderModule>()?.RemoveCamera(this);
}
