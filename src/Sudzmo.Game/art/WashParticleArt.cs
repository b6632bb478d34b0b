using SkiaSharp;
using Sudzmo.Engine.Render;
using static Sudzmo.Game.Art.VehicleRaster;

namespace Sudzmo.Game.Art;

/// <summary>
/// Small sprites for the wash's particle effects that match the vehicles' dirt: single leaves (blown
/// off a vehicle), mud drops (brushed off a wheel) and sparkles (a polished spot). Painted once per process.
/// </summary>
public static class WashParticleArt
{
    /// <summary>Number of leaf colours.</summary>
    public const int LeafColours = 5;

    static readonly Lazy<Sprite>[] leaves = MakeLeaves();
    static readonly Lazy<Sprite> mud = new(PaintMud, LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<Sprite> sparkle = new(PaintSparkle, LazyThreadSafetyMode.ExecutionAndPublication);

    static Lazy<Sprite>[] MakeLeaves()
    {
        var a = new Lazy<Sprite>[LeafColours];
        for (int i = 0; i < a.Length; i++)
        {
            int k = i;
            a[i] = new Lazy<Sprite>(() => PaintLeaf(k), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return a;
    }

    /// <summary>One autumn leaf, about half a world unit long; the colour index wraps.</summary>
    public static Sprite Leaf(int colour) => leaves[((colour % LeafColours) + LeafColours) % LeafColours].Value;

    /// <summary>A round drop of mud, about 0.2 world units across.</summary>
    public static Sprite MudDrop => mud.Value;

    /// <summary>A four-pointed white-gold sparkle, about 0.4 world units across.</summary>
    public static Sprite Sparkle => sparkle.Value;

    static Sprite PaintLeaf(int k)
    {
        var grid = GridRect.Around(new SKRect(-0.3f, -0.15f, 0.3f, 0.15f), 2);
        var tex = Paint($"wash/leaf{k}", grid, c => VehiclePainter.DrawLeaf(c, 0, 0, 0.5f, 0, VehiclePainter.leafColours[k]));
        return Centred(tex, $"wash/leaf{k}");
    }

    static Sprite PaintMud()
    {
        var grid = GridRect.Around(new SKRect(-0.11f, -0.11f, 0.11f, 0.11f), 2);
        var tex = Paint("wash/mud", grid, c =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(-0.03f, 0.03f), 0.12f, [new SKColor(0xFFB08556), new SKColor(0xFF5E3A1C)], [0f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(0, 0, 0.1f, paint);
        });
        return Centred(tex, "wash/mud");
    }

    static Sprite PaintSparkle()
    {
        var grid = GridRect.Around(new SKRect(-0.22f, -0.22f, 0.22f, 0.22f), 2);
        var tex = Paint("wash/sparkle", grid, c =>
        {
            using var p = new SKPath();
            p.MoveTo(0, 0.21f);
            p.QuadTo(0.03f, 0.03f, 0.21f, 0);
            p.QuadTo(0.03f, -0.03f, 0, -0.21f);
            p.QuadTo(-0.03f, -0.03f, -0.21f, 0);
            p.QuadTo(-0.03f, 0.03f, 0, 0.21f);
            p.Close();
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 0.21f, [SKColors.White, new SKColor(0xFFFFF3A0), new SKColor(0xFFFFD23F)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(p, paint);
        });
        return Centred(tex, "wash/sparkle");
    }
}
