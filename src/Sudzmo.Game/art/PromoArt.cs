using SkiaSharp;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>The cross-promotion's own pictures: the more-games button's three frames and the frame around a promoted app's icon.</summary>
public static class PromoArt
{
    static readonly SKColor[] frameColours = [FlowArt.Orange, FlowArt.Teal, FlowArt.Pink];

    /// <summary>The more-games button's frames: a bright tile hops round the four, the button's colour changing too.</summary>
    public static Texture2D[] MoreGamesFrames => [Frame(0), Frame(1), Frame(2)];

    static Texture2D Frame(int n) => ArtCache.Texture("promo/more-games-" + n, 180, 180, p =>
    {
        var color = frameColours[n];
        p.Circle(90, 86, 76, ShapeStyle.Toy(color, 8));
        var outline = Painter.Darken(color, 0.55f);
        for (int i = 0; i < 4; i++)
        {
            bool lit = i == (n + 1) % 4;
            float lift = lit ? -6 : 0;
            var rect = new SKRect(52 + (i % 2) * 42, 48 + (i / 2) * 42 + lift, 88 + (i % 2) * 42, 84 + (i / 2) * 42 + lift);
            p.RoundRect(rect, 9, ShapeStyle.Solid(lit ? FlowArt.Yellow : SKColors.White) with { Outline = outline, OutlineWidth = 4 });
        }
        p.Star(146, 34, 20, 9, 5, ShapeStyle.Solid(FlowArt.Yellow) with { Outline = outline, OutlineWidth = 3 }, 0.4f);
    });

    /// <summary>The rounded frame a promoted icon sits in.</summary>
    public static Sprite IconFrame => ArtCache.Sprite("promo/icon-frame", 200, 200, p =>
        p.RoundRect(new SKRect(8, 8, 192, 192), 42, ShapeStyle.Vertical(SKColors.White, new SKColor(0xE4, 0xF1, 0xFF)) with { Outline = FlowArt.Yellow, OutlineWidth = 10, Shadow = new SKColor(0, 0, 0, 70), ShadowBlur = 6 }));

    /// <summary>The round share button: a camera with a flash star.</summary>
    public static Sprite CameraButton => ArtCache.Sprite("promo/btn-camera", 180, 180, p =>
    {
        var color = FlowArt.Pink;
        var outline = Painter.Darken(color, 0.55f);
        p.Circle(90, 86, 76, ShapeStyle.Toy(color, 8));
        var ink = ShapeStyle.Solid(SKColors.White) with { Outline = outline, OutlineWidth = 5 };
        p.RoundRect(new SKRect(70, 50, 110, 68), 6, ink);
        p.RoundRect(new SKRect(42, 60, 138, 122), 14, ink);
        p.Circle(90, 91, 22, ShapeStyle.Solid(FlowArt.Blue) with { Outline = outline, OutlineWidth = 5 });
        p.Circle(83, 84, 6, ShapeStyle.Solid(SKColors.White));
        p.Star(126, 48, 14, 6, 5, ShapeStyle.Solid(FlowArt.Yellow) with { Outline = outline, OutlineWidth = 3 }, 0.4f);
    });
}
