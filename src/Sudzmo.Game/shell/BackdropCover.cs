using System.Numerics;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>
/// A backdrop that covers the whole screen at any window shape: scaled uniformly (never
/// stretched) about a fixed point of the picture, such as the line a vehicle stands on, and cropped
/// where it overhangs. On a world sprite it covers the main camera's view; on a rect it covers its
/// parent rect, with the fixed point as its anchor and pivot.
/// </summary>
public sealed class BackdropCover : Behaviour
{
    /// <summary>The point of the picture that stays in place, 0–1 from its bottom left.</summary>
    public Vector2 fixedPoint = new(0.5f, 0.5f);

    /// <summary>Children that follow the picture's growth in place but keep their own size (a car on the road).</summary>
    public List<Transform> keepSize = new();

    Vector3 baseScale, offset;
    bool captured;

    /// <summary>The scale factor last applied (1 = as designed).</summary>
    [NonSerialized] public float factor = 1f;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    /// <summary>Covers the current screen.</summary>
    public void Apply()
    {
        if (!captured)
        {
            baseScale = Transform.LocalScale;
            captured = true;
        }
        float k = Transform is RectTransform rt ? CoverRect(rt) : CoverView();
        if (!(k > 0) || !float.IsFinite(k)) return;
        factor = k;
        var scale = new Vector3(baseScale.X * k, baseScale.Y * k, baseScale.Z);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        var own = new Vector3(1f / k, 1f / k, 1f);
        foreach (var child in keepSize)
            if (child != null && child.LocalScale != own) child.LocalScale = own;
    }

    float CoverRect(RectTransform rt)
    {
        if (rt.Parent is not RectTransform parent) return 1f;
        var box = parent.Size;
        var size = rt.Size;
        if (!(size.X > 0) || !(size.Y > 0)) return 1f;
        return MathF.Max(box.X / size.X, box.Y / size.Y);
    }

    float CoverView()
    {
        var cam = Camera.Main;
        var r = GetComponent<SpriteRenderer>();
        if (cam == null || r?.Sprite == null) return 1f;
        var view = cam.WorldView;
        var size = r.Sprite.WorldSize * new Vector2(MathF.Abs(baseScale.X), MathF.Abs(baseScale.Y));
        // Where the picture would be without the shift this cover added last time (it may be moving).
        var world = Transform.Position - offset;
        var at = new Vector2(world.X, world.Y);
        var min = at - r.Sprite.Pivot * size;
        var fix = min + fixedPoint * size;
        float k = 1f;
        k = MathF.Max(k, Need(fix.X - view.XMin, fix.X - min.X));
        k = MathF.Max(k, Need(view.XMax - fix.X, min.X + size.X - fix.X));
        k = MathF.Max(k, Need(fix.Y - view.YMin, fix.Y - min.Y));
        k = MathF.Max(k, Need(view.YMax - fix.Y, min.Y + size.Y - fix.Y));
        // Growing about the fixed point moves the pivot away from it.
        var shift = (fix + (at - fix) * k) - at;
        var next = new Vector3(shift, 0f);
        if (next != offset)
        {
            Transform.Position = world + next;
            offset = next;
        }
        return k;
    }

    // How much a side of the picture must grow to reach as far as the view does.
    static float Need(float viewReach, float pictureReach)
    {
        if (viewReach <= 0f) return 1f;
        if (pictureReach <= 0.001f) return 1f;
        return viewReach / pictureReach;
    }
}
