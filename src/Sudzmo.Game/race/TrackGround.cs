using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Race;

/// <summary>
/// The filled picture of a stretch of hilly ground: the earth below the surface line in a repeating
/// texture, and a band of grass or snow along the top. The surface is a polyline in world units
/// (the same points as the ground's edge collider), drawn in this object's space.
/// </summary>
public sealed class TrackGround : Renderer
{
    /// <summary>The surface line, left to right.</summary>
    public Vector2[] Surface = [];

    /// <summary>How deep the earth reaches below the surface.</summary>
    public float Depth = 40f;

    /// <summary>The repeating earth texture.</summary>
    public Texture2D? Earth;

    /// <summary>World units one repeat of <see cref="Earth"/> covers.</summary>
    public float EarthTile = 8f;

    /// <summary>The band texture drawn along the top (its top row is the surface).</summary>
    public Texture2D? Band;

    /// <summary>Thickness of the top band.</summary>
    public float BandWidth = 1.2f;

    /// <summary>World units one repeat of <see cref="Band"/> covers along the surface.</summary>
    public float BandTile = 6f;

    /// <summary>Tint of both layers.</summary>
    public Color Color = Color.White;

    [NonSerialized] Rect bounds;
    [NonSerialized] int boundsFor = -1;

    /// <inheritdoc />
    public override Rect WorldBounds
    {
        get
        {
            if (boundsFor != Surface.Length) Measure();
            var p = Transform.Position;
            return new Rect(bounds.X + p.X, bounds.Y + p.Y, bounds.Width, bounds.Height);
        }
    }

    void Measure()
    {
        boundsFor = Surface.Length;
        if (Surface.Length == 0) { bounds = default; return; }
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var s in Surface)
        {
            x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, s.Y - Depth); y1 = MathF.Max(y1, s.Y);
        }
        bounds = Rect.MinMax(x0, y0, x1, y1);
    }

    /// <inheritdoc />
    public override void Draw(RenderContext ctx)
    {
        int n = Surface.Length;
        if (n < 2) return;
        var m = Transform.WorldMatrix * ctx.WorldToScreen;
        uint c = Color.ToRgba32();
        var earth = Earth ?? Texture2D.White;
        int start = ctx.List.ReserveTriangles(earth, (n - 1) * 6);
        var v = ctx.List.VertexSpan(start, (n - 1) * 6);
        for (int i = 0; i < n - 1; i++)
        {
            var a = Surface[i];
            var b = Surface[i + 1];
            var ab = new Vector2(a.X, a.Y - Depth);
            var bb = new Vector2(b.X, b.Y - Depth);
            int k = i * 6;
            v[k] = Vertex(a, m, c, EarthUv(a));
            v[k + 1] = Vertex(ab, m, c, EarthUv(ab));
            v[k + 2] = Vertex(bb, m, c, EarthUv(bb));
            v[k + 3] = Vertex(a, m, c, EarthUv(a));
            v[k + 4] = Vertex(bb, m, c, EarthUv(bb));
            v[k + 5] = Vertex(b, m, c, EarthUv(b));
        }
        if (Band == null) return;
        start = ctx.List.ReserveTriangles(Band, (n - 1) * 6);
        v = ctx.List.VertexSpan(start, (n - 1) * 6);
        for (int i = 0; i < n - 1; i++)
        {
            var a = Surface[i];
            var b = Surface[i + 1];
            // The band hangs straight down from the surface, so it joins neighbouring pieces without gaps.
            var ad = new Vector2(a.X, a.Y - BandWidth);
            var bd = new Vector2(b.X, b.Y - BandWidth);
            float ua = a.X / BandTile, ub = b.X / BandTile;
            int k = i * 6;
            v[k] = Vertex(a, m, c, new Vector2(ua, 0));
            v[k + 1] = Vertex(ad, m, c, new Vector2(ua, 1));
            v[k + 2] = Vertex(bd, m, c, new Vector2(ub, 1));
            v[k + 3] = Vertex(a, m, c, new Vector2(ua, 0));
            v[k + 4] = Vertex(bd, m, c, new Vector2(ub, 1));
            v[k + 5] = Vertex(b, m, c, new Vector2(ub, 0));
        }
    }

    Vector2 EarthUv(Vector2 p) => new(p.X / EarthTile, -p.Y / EarthTile);

    static DrawVertex Vertex(Vector2 p, in Matrix3x2 m, uint c, Vector2 uv) => new(Vector2.Transform(p, m), uv, c);
}
