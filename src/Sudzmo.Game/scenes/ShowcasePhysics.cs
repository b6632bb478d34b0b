using Sudzmo.Game.Showcase;
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Scenes;

/// <summary>
/// The showcase's physics corner, on the grass between the porthole and the toy car: a beach ball
/// that drops and bounces in a little box of invisible walls, and jumps when tapped.
/// </summary>
public static class ShowcasePhysics
{
    /// <summary>The grass top in world units, where the ball lands.</summary>
    public const float GroundY = -4.42f;

    /// <summary>Adds the corner to the scene being built.</summary>
    public static void Build()
    {
        var box = new GameObject("Ball Box");
        var edge = box.AddComponent<EdgeCollider2D>();
        edge.Points = new[] { new Vector2(-1.45f, 1.9f), new Vector2(-1.45f, GroundY), new Vector2(0.8f, GroundY), new Vector2(0.8f, 1.9f) };
        edge.SharedMaterial = new PhysicsMaterial2D("Grass", 0.6f, 0.3f);

        var ball = new GameObject("Beach Ball");
        ball.Transform.Position = new Vector3(-0.3f, -2.2f, 1f);
        var r = ball.AddComponent<SpriteRenderer>();
        r.Sprite = ArtCache.Sprite("showcase/beachball", 128, 128, p =>
        {
            p.Circle(64, 64, 56, ShapeStyle.Toy(SKColors.White, 6));
            SKColor[] bands = [new(0xFF, 0x4D, 0x6D), new(0xFF, 0xC4, 0x1F), new(0x3A, 0x86, 0xFF)];
            for (int i = 0; i < 3; i++)
            {
                float a = i * 120f * MathF.PI / 180f;
                var tip = new SKPoint(64 + 53 * MathF.Cos(a), 64 + 53 * MathF.Sin(a));
                var side = new SKPoint(64 + 53 * MathF.Cos(a + 0.7f), 64 + 53 * MathF.Sin(a + 0.7f));
                p.Polygon([new SKPoint(64, 64), tip, side], ShapeStyle.Solid(bands[i]));
            }
            p.Circle(64, 64, 56, new ShapeStyle { Fill = SKColors.Transparent, Outline = new SKColor(0x1D, 0x2B, 0x53), OutlineWidth = 6 });
            p.Circle(64, 64, 10, ShapeStyle.Toy(SKColors.White, 4));
        });
        r.SortingOrder = 8;
        ball.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var c = ball.AddComponent<CircleCollider2D>();
        c.Radius = 0.58f;
        c.SharedMaterial = new PhysicsMaterial2D("Beach Ball", 0.4f, 0.8f);
        var rb = ball.AddComponent<Rigidbody2D>();
        rb.Mass = 0.3f;
        rb.AngularDrag = 0.4f;
        ball.AddComponent<ShowcaseBall>();
    }
}
