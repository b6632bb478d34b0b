using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;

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

    /// <summary>Whether the sprite was made without a texture and shows the missing-texture checker.</summary>
    public bool IsMissing { get; }

    /// <summary>
    /// Makes a sprite over a texture region. Bad values never throw: a missing texture shows
    /// <see cref="Texture2D.Missing"/>, a rect without area becomes 1 × 1 pixels, a bad pixels-per-unit
    /// becomes 100 and a non-finite pivot the centre, each logged once.
    /// </summary>
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (texture == null)
        {
            Log.Once(LogLevel.Error, "sprite-no-texture", "A sprite was made without a texture; it shows the missing-texture checker");
            texture = Texture2D.Missing;
            IsMissing = true;
        }
        if (!(rect.Width > 0) || !(rect.Height > 0) || !float.IsFinite(rect.X) || !float.IsFinite(rect.Y) || !float.IsFinite(rect.Width) || !float.IsFinite(rect.Height))
        {
            Log.Once(LogLevel.Warning, "sprite-rect:" + texture.Name, $"Sprite on '{texture.Name}' has an empty or non-finite rect {rect}; using 1×1 pixels");
            rect = new Rect(float.IsFinite(rect.X) ? rect.X : 0, float.IsFinite(rect.Y) ? rect.Y : 0, 1, 1);
        }
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit))
        {
            Log.Once(LogLevel.Warning, "sprite-ppu:" + texture.Name, $"Sprite on '{texture.Name}' has pixels per unit {pixelsPerUnit}; using 100");
            pixelsPerUnit = 100f;
        }
        if (!Mathf.IsFinite(pivot)) pivot = new Vector2(0.5f, 0.5f);
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = texture.Name;
        if (IsMissing) { uvMin = Vector2.Zero; uvMax = new Vector2(rect.Width / 16f, rect.Height / 16f); }
        else
        {
            uvMin = new Vector2(rect.X / texture.Width, rect.Y / texture.Height);
            uvMax = new Vector2(rect.XMax / texture.Width, rect.YMax / texture.Height);
        }
    }

    /// <summary>A sprite over a whole texture with a centre pivot.</summary>
    public static Sprite Whole(Texture2D texture, float pixelsPerUnit = 100f, string? name = null) =>
        texture == null
            ? new(null!, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), pixelsPerUnit) { Name = name ?? "missing" }
            : new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit) { Name = name ?? texture.Name };

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Texture coordinates of the region: min (top left) and max (bottom right); a missing texture's checker repeats every 16 pixels.</summary>
    public (Vector2 min, Vector2 max) Uv => (uvMin, uvMax);

    readonly Vector2 uvMin, uvMax;
}
