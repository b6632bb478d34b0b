using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Render;

/// <summary>
/// World-space lines, rectangles and circles for debugging, drawn over the world in the frame they
/// are asked for (calls after the frame's drawing show in the next frame) and then forgotten.
/// Widths are in world units. Calls without a running engine, or with non-finite values, are ignored.
/// </summary>
public static class DebugDraw
{
    /// <summary>A line from a to b.</summary>
    public static void Line(Vector2 a, Vector2 b, Color color, float width = 0.04f) =>
        Queue(new DebugShape(DebugShapeKind.Line, a, b, 0, width, color.ToRgba32(), false));

    /// <summary>A rectangle, filled or outlined.</summary>
    public static void Rect(Rect rect, Color color, bool filled = false, float width = 0.04f) =>
        Queue(new DebugShape(DebugShapeKind.Rect, rect.Min, rect.Max, 0, width, color.ToRgba32(), filled));

    /// <summary>A circle, filled or outlined.</summary>
    public static void Circle(Vector2 centre, float radius, Color color, bool filled = false, float width = 0.04f) =>
        Queue(new DebugShape(DebugShapeKind.Circle, centre, centre, radius, width, color.ToRgba32(), filled));

    static void Queue(in DebugShape s)
    {
        if (!Mathf.IsFinite(s.A) || !Mathf.IsFinite(s.B) || !float.IsFinite(s.Radius) || !float.IsFinite(s.Width)) return;
        GameEngine.Current?.Module<RenderModule>().QueueDebug(s);
    }
}

internal enum DebugShapeKind : byte { Line, Rect, Circle }

internal readonly record struct DebugShape(DebugShapeKind Kind, Vector2 A, Vector2 B, float Radius, float Width, uint Color, bool Filled);
