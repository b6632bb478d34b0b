using System.Numerics;
using Sudzmo.Engine.Core;

namespace Sudzmo.Engine.Render;

/// <summary>
/// An orthographic camera: it shows <see cref="OrthographicSize"/> world units above and below its
/// position, as wide as the screen's aspect allows. The main camera is the first active one tagged
/// "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The colour the view is cleared to.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Cameras draw in ascending depth.</summary>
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

    Vector2 Screen => GameObject.Engine.Input.ScreenSize;

    /// <summary>Screen pixels per world unit at the current screen size.</summary>
    public float PixelsPerUnit => Screen.Y / (2f * MathF.Max(1e-4f, OrthographicSize));

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * Screen.X / MathF.Max(1f, Screen.Y);

    /// <summary>World point to screen pixels with the origin at the bottom left.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector2((world.X - p.X) * k + Screen.X * 0.5f, (world.Y - p.Y) * k + Screen.Y * 0.5f);
    }

    /// <summary>Screen pixels (origin bottom left) to a world point at z 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var p = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector3((screen.X - Screen.X * 0.5f) / k + p.X, (screen.Y - Screen.Y * 0.5f) / k + p.Y, 0f);
    }

    /// <summary>World point to screen pixels with the origin at the top left (the draw list's space).</summary>
    public Vector2 WorldToScreenTopLeft(Vector2 world)
    {
        var s = WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, Screen.Y - s.Y);
    }

    /// <summary>The visible world rectangle.</summary>
    public Rect WorldView
    {
        get
        {
            var p = Transform.Position;
            float hw = HalfWidth, hh = OrthographicSize;
            return new Rect(p.X - hw, p.Y - hh, hw * 2, hh * 2);
        }
    }

    /// <summary>The matrix from world units to screen pixels (origin top left).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var p = Transform.Position;
            float k = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(Screen.X * 0.5f, Screen.Y * 0.5f);
        }
    }

    protected internal override void OnAttached() => GameObject.Engine.Module<RenderModule>().AddCamera(this);
    protected internal override void OnDetached() => GameObject.Engine.FindModule<RenderModule>()?.RemoveCamera(this);
}
