using System.Numerics;

namespace Sudzmo.Engine.Core.Maths;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>The corner with the smallest coordinates, and the size.</summary>
    public float X, Y, Width, Height;

    /// <summary>Makes a rectangle from its minimum corner and size.</summary>
    public Rect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }

    /// <summary>Makes a rectangle from its two corners.</summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>The smallest x.</summary>
    public readonly float XMin => X;
    /// <summary>The smallest y.</summary>
    public readonly float YMin => Y;
    /// <summary>The largest x.</summary>
    public readonly float XMax => X + Width;
    /// <summary>The largest y.</summary>
    public readonly float YMax => Y + Height;
    /// <summary>The corner with the smallest coordinates.</summary>
    public readonly Vector2 Min => new(X, Y);
    /// <summary>The corner with the largest coordinates.</summary>
    public readonly Vector2 Max => new(X + Width, Y + Height);
    /// <summary>The middle point.</summary>
    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    /// <summary>Width and height.</summary>
    public readonly Vector2 Size => new(Width, Height);

    /// <summary>Whether the point lies inside (edges included).</summary>
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>Whether the two rectangles share any area.</summary>
    public readonly bool Overlaps(Rect o) => o.XMax > XMin && o.XMin < XMax && o.YMax > YMin && o.YMin < YMax;

    /// <summary>The common part of two rectangles (zero size when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Whether position and size are equal.</summary>
    public readonly bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    /// <summary>Whether the object is a rectangle with the same position and size.</summary>
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    /// <summary>A hash of the position and size.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    /// <summary>Whether two rectangles have the same position and size.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    /// <summary>Whether two rectangles differ in position or size.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    /// <summary>The position and size as "Rect(x, y, w, h)", for logs and dumps.</summary>
    public override readonly string ToString() => FormattableString.Invariant($"Rect({X}, {Y}, {Width}, {Height})");
}
