using System.Numerics;
using Sudzmo.Engine.Core;

namespace Sudzmo.Engine.Render;

/// <summary>A region of a texture with a pivot and a pixels-per-unit scale.</summary>
public sealed class Sprite
{
    /// <summary>The texture.</summary>
    public Texture2D Texture { get; }

    /// <summary>The region in texture pixels (origin top left).</summary>
    public Rect Rect { get; }

    /// <summary>The pivot, 0–1 of the region, (0,0) bottom left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top (zero for none).</summary>
    public Vector4 Border { get; init; }

    /// <summary>A name for logs and dumps.</summary>
    public string Name { get; init; } = "";

    /// <summary>Makes a sprite over a texture region.</summary>
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (rect.Width <= 0 || rect.Height <= 0) throw new ArgumentException("Sprite rect needs a positive size");
        if (!(pixelsPerUnit > 0)) throw new ArgumentException("Pixels per unit must be positive");
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = texture.Name;
    }

    /// <summary>A sprite over a whole texture with a centre pivot.</summary>
    public static Sprite Whole(Texture2D texture, float pixelsPerUnit = 100f, string? name = null) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit) { Name = name ?? texture.Name };

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Texture coordinates of the region: min (top left) and max (bottom right).</summary>
    public (Vector2 min, Vector2 max) Uv =>
        (new Vector2(Rect.X / Texture.Width, Rect.Y / Texture.Height), new Vector2(Rect.XMax / Texture.Width, Rect.YMax / Texture.Height));
}
