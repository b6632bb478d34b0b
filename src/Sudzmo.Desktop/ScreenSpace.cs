using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;

namespace Sudzmo.Desktop;

/// <summary>
/// Conversions between the 1920x1080 reference screen (origin top left) that scripts and dumps
/// use, the draw list's pixels (origin top left) and the engine's input pixels (origin bottom left).
/// </summary>
internal static class ScreenSpace
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>A reference point to real input pixels with the origin bottom left.</summary>
    public static Vector2 ReferenceToInput(Vector2 reference, Vector2 screen) =>
        new(reference.X * screen.X / ReferenceWidth, screen.Y - reference.Y * screen.Y / ReferenceHeight);

    /// <summary>A screen rectangle (pixels, origin top left) to the reference screen.</summary>
    public static Rect ScreenToReference(Rect r, Vector2 screen)
    {
        float sx = ReferenceWidth / MathF.Max(1f, screen.X), sy = ReferenceHeight / MathF.Max(1f, screen.Y);
        return new Rect(r.X * sx, r.Y * sy, r.Width * sx, r.Height * sy);
    }

    /// <summary>A top-left-origin point to input pixels with the origin bottom left.</summary>
    public static Vector2 TopLeftToInput(Vector2 p, Vector2 screen) => new(p.X, screen.Y - p.Y);

    /// <summary>The object's on-screen rectangle (pixels, origin top left) from its first component that has one.</summary>
    public static bool TryGetScreenRect(GameObject go, out Rect rect)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IScreenRectProvider p && !comps[i].IsDestroyed)
            {
                try
                {
                    if (p.TryGetScreenRect(out rect) && float.IsFinite(rect.X) && float.IsFinite(rect.Y) && float.IsFinite(rect.Width) && float.IsFinite(rect.Height))
                        return true;
                }
                catch (Exception e) { Log.Once(LogLevel.Warning, "rect:" + comps[i].GetType().FullName, $"{comps[i].GetType().Name}.TryGetScreenRect failed: {e.Message}"); }
            }
        }
        rect = default;
        return false;
    }

    /// <summary>The centre of an active object's on-screen rectangle, in input pixels; false when it has none.</summary>
    public static bool TryGetObjectCenter(GameEngine engine, string path, out Vector2 inputPoint)
    {
        engine.MakeCurrent();
        var go = GameObject.Find(path);
        if (go != null && TryGetScreenRect(go, out var r))
        {
            inputPoint = TopLeftToInput(r.Center, engine.Input.ScreenSize);
            return true;
        }
        inputPoint = default;
        return false;
    }
}
