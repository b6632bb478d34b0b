using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Render;

/// <summary>
/// Draws a sprite at its object's transform: tinted by <see cref="Color"/> (alpha included), mirrored
/// about the pivot by <see cref="FlipX"/> / <see cref="FlipY"/>, at its own size or nine-sliced or
/// tiled over <see cref="Size"/>, with the material's texture offset and scale for scrolling quads.
/// </summary>
public sealed class SpriteRenderer : Renderer, IInspectable
{
    /// <summary>The most tiles one tiled renderer draws; beyond it the tiles are cut off (and logged once).</summary>
    public const int MaxTiles = 4096;

    Vector2 size = Vector2.One;

    /// <summary>The sprite; none draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    Color color = Color.White;
    uint packedColor = 0xFFFFFFFFu;

    /// <summary>Tint multiplied with the texture; alpha fades it.</summary>
    public Color Color { get => color; set { color = value; packedColor = value.ToRgba32(); } }

    /// <summary>Mirrors left to right about the pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors top to bottom about the pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>Simple, sliced or tiled.</summary>
    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>Area in world units for sliced and tiled drawing; negative and non-finite values are ignored.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (!Mathf.IsFinite(value) || value.X < 0 || value.Y < 0)
            {
                Log.Once(LogLevel.Warning, "sprite-size:" + (IsAttached ? GameObject.Path : "?"), $"Ignored sprite size {value} on '{(IsAttached ? GameObject.Path : "?")}'");
                return;
            }
            size = value;
        }
    }

    /// <summary>The drawn area in local units before flipping: min x, min y, max x, max y.</summary>
    Vector4 LocalArea()
    {
        var sp = Sprite;
        if (sp == null) return Vector4.Zero;
        var s = DrawMode == SpriteDrawMode.Simple ? sp.WorldSize : size;
        float x0 = -sp.Pivot.X * s.X, y0 = -sp.Pivot.Y * s.Y;
        return new Vector4(x0, y0, x0 + s.X, y0 + s.Y);
    }

    /// <inheritdoc />
    public override Rect WorldBounds
    {
        get
        {
            var a = LocalArea();
            if (FlipX) a = new Vector4(-a.Z, a.Y, -a.X, a.W);
            if (FlipY) a = new Vector4(a.X, -a.W, a.Z, -a.Y);
            return LocalToWorldBounds(a.X, a.Y, a.Z, a.W);
        }
    }

    /// <inheritdoc />
    public override void Draw(RenderContext ctx)
    {
        var sp = Sprite;
        if (sp == null) return;
        var a = LocalArea();
        if (!(a.Z > a.X) || !(a.W > a.Y)) return;
        if (color.A <= 0f) return;
        var tex = sp.Texture;
        var m = Transform.WorldMatrix * ctx.WorldToScreen;
        uint rgba = packedColor;
        var (uvMin, uvMax) = sp.Uv;
        var mat = SharedMaterial;
        switch (DrawMode)
        {
            case SpriteDrawMode.Sliced: DrawSliced(ctx.List, tex, m, sp, a, uvMin, uvMax, rgba, mat); break;
            case SpriteDrawMode.Tiled: DrawTiled(ctx.List, tex, m, sp, a, uvMin, uvMax, rgba, mat); break;
            default: Cell(ctx.List, tex, m, a.X, a.Y, a.Z, a.W, uvMin.X, uvMin.Y, uvMax.X, uvMax.Y, rgba, mat); break;
        }
    }

    // One local cell (y up; vTop is the texture row at the cell's top), mirrored about the pivot as flipped.
    void Cell(DrawList list, Texture2D tex, in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float vTop, float u1, float vBottom, uint rgba, Material? mat)
    {
        if (FlipX) { (x0, x1) = (-x1, -x0); (u0, u1) = (u1, u0); }
        if (FlipY) { (y0, y1) = (-y1, -y0); (vTop, vBottom) = (vBottom, vTop); }
        SpriteQuads.Emit(list, tex, m, x0, y0, x1, y1, u0, vTop, u1, vBottom, rgba, mat);
    }

    void DrawSliced(DrawList list, Texture2D tex, in Matrix3x2 m, Sprite sp, Vector4 a, Vector2 uvMin, Vector2 uvMax, uint rgba, Material? mat)
    {
        // Border is left, bottom, right, top in texture pixels.
        var b = sp.Border;
        float ppu = sp.PixelsPerUnit;
        float l = b.X / ppu, bo = b.Y / ppu, r = b.Z / ppu, t = b.W / ppu;
        float w = a.Z - a.X, h = a.W - a.Y;
        // Corners shrink together when the area is smaller than the borders.
        if (l + r > w && l + r > 0) { float k = w / (l + r); l *= k; r *= k; }
        if (bo + t > h && bo + t > 0) { float k = h / (bo + t); bo *= k; t *= k; }
        float du = (uvMax.X - uvMin.X) / sp.Rect.Width, dv = (uvMax.Y - uvMin.Y) / sp.Rect.Height;
        Span<float> xs = [a.X, a.X + l, a.Z - r, a.Z];
        Span<float> ys = [a.Y, a.Y + bo, a.W - t, a.W];
        Span<float> us = [uvMin.X, uvMin.X + b.X * du, uvMax.X - b.Z * du, uvMax.X];
        // Texture rows run down: the bottom of the area is the region's last row.
        Span<float> vs = [uvMax.Y, uvMax.Y - b.Y * dv, uvMin.Y + b.W * dv, uvMin.Y];
        for (int j = 0; j < 3; j++)
        {
            if (!(ys[j + 1] > ys[j])) continue;
            for (int i = 0; i < 3; i++)
            {
                if (!(xs[i + 1] > xs[i])) continue;
                Cell(list, tex, m, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j + 1], us[i + 1], vs[j], rgba, mat);
            }
        }
    }

    void DrawTiled(DrawList list, Texture2D tex, in Matrix3x2 m, Sprite sp, Vector4 a, Vector2 uvMin, Vector2 uvMax, uint rgba, Material? mat)
    {
        var tile = sp.WorldSize;
        float w = a.Z - a.X, h = a.W - a.Y;
        int nx = (int)MathF.Ceiling(w / tile.X - 1e-4f), ny = (int)MathF.Ceiling(h / tile.Y - 1e-4f);
        if ((long)nx * ny > MaxTiles)
        {
            Log.Once(LogLevel.Warning, "tiles:" + GameObject.Path, $"'{GameObject.Path}' would draw {(long)nx * ny} tiles; drawing the first {MaxTiles}");
            ny = Math.Max(1, Math.Min(ny, MaxTiles / Math.Max(1, nx)));
            nx = Math.Min(nx, MaxTiles);
        }
        for (int j = 0; j < ny; j++)
        {
            float y0 = a.Y + j * tile.Y, y1 = MathF.Min(a.W, y0 + tile.Y);
            float fy = (y1 - y0) / tile.Y;
            // A cut row keeps the sprite's bottom part.
            float vBottom = uvMax.Y, vTop = uvMax.Y - (uvMax.Y - uvMin.Y) * fy;
            for (int i = 0; i < nx; i++)
            {
                float x0 = a.X + i * tile.X, x1 = MathF.Min(a.Z, x0 + tile.X);
                float fx = (x1 - x0) / tile.X;
                Cell(list, tex, m, x0, y0, x1, y1, uvMin.X, vTop, uvMin.X + (uvMax.X - uvMin.X) * fx, vBottom, rgba, mat);
            }
        }
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["sprite"] = Sprite?.Name;
        fields["color"] = Color.ToString();
        if (FlipX) fields["flipX"] = true;
        if (FlipY) fields["flipY"] = true;
        fields["sortingLayer"] = SortingLayerName;
        fields["sortingOrder"] = SortingOrder;
    }
}
