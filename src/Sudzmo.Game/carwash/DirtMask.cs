using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Carwash;

/// <summary>
/// A piece of dirt the wash can wipe away where a tool touches it: the piece draws from its own copy
/// of the painted dirt, and <see cref="Erase"/> thins that copy's pixels under the tool in place.
/// </summary>
public sealed class DirtMask : Behaviour
{
    [NonSerialized] Texture2D? texture;
    [NonSerialized] SpriteRenderer? target;

    /// <summary>Share of the piece's painted coverage still left (1 = untouched).</summary>
    public float Coverage = 1f;

    [NonSerialized] long totalAlpha, leftAlpha;
    [NonSerialized] byte[]? floor;

    /// <summary>Share of its painted alpha a pixel keeps however long the water plays on it (the last of the mud goes with the patch's fourth pass).</summary>
    public const float Floor = 0.55f;

    /// <summary>Gives the renderer its own copy of its dirt picture.</summary>
    public void Take(SpriteRenderer r)
    {
        var s = r.Sprite!;
        var src = s.Texture;
        texture = new Texture2D(src.Width, src.Height, (byte[])src.Pixels.Clone(), src.Name + " (wash)");
        r.Sprite = new Sprite(texture, s.Rect, s.Pivot, s.PixelsPerUnit) { Name = s.Name };
        target = r;
        long sum = 0;
        var px = texture.Pixels;
        floor = new byte[px.Length / 4];
        for (int i = 3; i < px.Length; i += 4) { sum += px[i]; floor[i >> 2] = (byte)(px[i] * Floor); }
        totalAlpha = leftAlpha = Math.Max(1, sum);
    }

    /// <summary>Lowers the dirt's alpha by up to <paramref name="amount"/> (0 … 1) in a soft round spot at a world point.</summary>
    public void Erase(Vector2 world, float radius, float amount)
    {
        if (texture == null || target?.Sprite == null) return;
        var s = target.Sprite;
        var local = Transform.InverseTransformPoint(new Vector3(world, 0));
        // Texture pixels: x from the left, y from the top (the sprite's pivot counts from the bottom).
        float ppu = s.PixelsPerUnit;
        float cx = s.Rect.X + s.Pivot.X * s.Rect.Width + local.X * ppu;
        float cy = s.Rect.Y + (1f - s.Pivot.Y) * s.Rect.Height - local.Y * ppu;
        float r = radius * ppu;
        int x0 = Math.Max(0, (int)(cx - r)), x1 = Math.Min(texture.Width - 1, (int)(cx + r));
        int y0 = Math.Max(0, (int)(cy - r)), y1 = Math.Min(texture.Height - 1, (int)(cy + r));
        if (x0 > x1 || y0 > y1) return;
        var px = texture.Pixels;
        int w = texture.Width;
        float r2 = r * r;
        bool changed = false;
        for (int y = y0; y <= y1; y++)
        {
            float dy = y - cy;
            for (int x = x0; x <= x1; x++)
            {
                float dx = x - cx, d2 = dx * dx + dy * dy;
                if (d2 > r2) continue;
                int i = (y * w + x) * 4 + 3;
                int a = px[i];
                int low = floor![i >> 2];
                if (a <= low) continue;
                float k = amount * (1f - d2 / r2 * 0.6f);
                int na = Math.Max(low, a - (int)(255f * k + 0.5f));
                if (na == a) continue;
                leftAlpha -= a - na;
                px[i] = (byte)na;
                changed = true;
            }
        }
        if (!changed) return;
        texture.MarkChanged();
        Coverage = (float)leftAlpha / totalAlpha;
    }

    /// <summary>Whether the piece still has dirt at a world point (its picture is not see-through there).</summary>
    public bool CoversPoint(Vector2 world) => WashHit.AlphaAt(target, world) > 24;
}
