using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Carwash;

/// <summary>Point tests of the wash: which piece of dirt or wax lies under a tool, by its picture.</summary>
public static class WashHit
{
    /// <summary>The picture's alpha (0 … 255) at a world point, 0 outside it or when it is hidden.</summary>
    public static int AlphaAt(SpriteRenderer? r, Vector2 world)
    {
        if (r?.Sprite == null || !r.IsVisible) return 0;
        var s = r.Sprite;
        var local = r.Transform.InverseTransformPoint(new Vector3(world, 0));
        float ppu = s.PixelsPerUnit;
        int x = (int)(s.Rect.X + s.Pivot.X * s.Rect.Width + local.X * ppu);
        int y = (int)(s.Rect.Y + (1f - s.Pivot.Y) * s.Rect.Height - local.Y * ppu);
        if (x < s.Rect.X || y < s.Rect.Y || x >= s.Rect.X + s.Rect.Width || y >= s.Rect.Y + s.Rect.Height) return 0;
        return s.Texture.AlphaAt(x, y);
    }

    /// <summary>
    /// The first visible child of <paramref name="holder"/> whose name contains <paramref name="part"/>
    /// and whose picture lies under a world point (a piece faded to nothing still counts while it shows).
    /// </summary>
    public static GameObject? PieceAt(Transform? holder, Vector2 world, string part, int minAlpha = 8)
    {
        if (holder == null || !holder.GameObject.ActiveInHierarchy) return null;
        var children = holder.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (go.IsDestroyed || !go.ActiveInHierarchy || !go.Name.Contains(part, StringComparison.Ordinal)) continue;
            var r = go.GetComponent<SpriteRenderer>();
            if (r == null || !r.WorldBounds.Contains(world)) continue;
            if (AlphaAt(r, world) >= minAlpha) return go;
        }
        return null;
    }

    /// <summary>The first visible child whose picture's bounds, grown by <paramref name="reach"/>, hold the point.</summary>
    public static GameObject? PieceNear(Transform? holder, Vector2 world, string part, float reach)
    {
        if (holder == null || !holder.GameObject.ActiveInHierarchy) return null;
        var children = holder.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (go.IsDestroyed || !go.ActiveInHierarchy || !go.Name.Contains(part, StringComparison.Ordinal)) continue;
            var r = go.GetComponent<SpriteRenderer>();
            if (r == null) continue;
            var b = r.WorldBounds;
            if (world.X >= b.XMin - reach && world.X <= b.XMax + reach && world.Y >= b.YMin - reach && world.Y <= b.YMax + reach) return go;
        }
        return null;
    }
}
