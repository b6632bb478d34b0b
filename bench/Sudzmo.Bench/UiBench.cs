using System.Diagnostics;
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Art;

namespace Sudzmo.Bench;

/// <summary>
/// UI drawing and input: the engine's frame time for 2,000 world sprites plus a canvas of 200 UI
/// elements (150 images — simple, sliced and radially filled — and 50 texts with outlines, inside
/// panels, a canvas group and a clipped scroll view), against the same 2,000 sprites without the
/// canvas, measured in the same run; the same with ten texts changing every frame; and a pointer
/// moving over the canvas every frame (ray casts, enter and exit).
/// </summary>
public sealed class UiBench : IBenchSuite
{
    public string Name => "ui";

    public IEnumerable<Figure> Run(bool quick)
    {
        int frames = quick ? 200 : 2_000;
        using var engine = new GameEngine();
        GameArt.Init();
        var (textures, _) = FrameTiming.SpriteField(engine, 2000, new Random(7));

        double worldUs = FrameTiming.Measure(engine, frames, null, out double worldAlloc);

        var texts = BuildCanvas(engine, textures);
        double uiUs = FrameTiming.Measure(engine, frames, null, out double uiAlloc);
        yield return new Figure("draw list, 2000 sprites + 200 UI elements (50 texts)", uiUs, "us", worldUs, uiUs / worldUs, Budget: 1000);
        yield return new Figure("allocation per frame, sprites + UI", uiAlloc, "B", Budget: 0);
        yield return new Figure("allocation per frame, sprites only (baseline)", worldAlloc, "B");

        // Ten counters change every frame (strings made beforehand, as a pooled score text would).
        var values = new string[64];
        for (int i = 0; i < values.Length; i++) values[i] = "Stars " + (i * 37);
        int tick = 0;
        Action changing = () =>
        {
            tick++;
            for (int i = 0; i < 10; i++) texts[i].Content = values[(tick + i) % values.Length];
        };
        double changingUs = FrameTiming.Measure(engine, frames, changing, out double changingAlloc);
        yield return new Figure("same, 10 texts re-laid out every frame", changingUs, "us", uiUs, changingUs / uiUs, Budget: 1000);
        yield return new Figure("allocation per frame with changing texts", changingAlloc, "B", Budget: 0);

        // A pointer sweeping across the canvas: one move event (ray cast, hover changes) per frame.
        int step = 0;
        Action moving = () =>
        {
            step++;
            float x = 100 + (step * 37) % 1720, y = 100 + (step * 23) % 880;
            engine.Input.Push(InputEvent.Move(new Vector2(x, y)));
        };
        double movingUs = FrameTiming.Measure(engine, frames, moving, out double movingAlloc);
        yield return new Figure("same, pointer moving over the UI every frame", movingUs, "us", uiUs, movingUs / uiUs, Budget: 1000);
        yield return new Figure("allocation per frame with a moving pointer", movingAlloc, "B", Budget: 0);
    }

    static Text[] BuildCanvas(GameEngine engine, Texture2D[] textures)
    {
        var canvas = new GameObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var sliced = new Sprite(textures[0], new Rect(0, 0, 48, 48), new Vector2(0.5f, 0.5f)) { Border = new Vector4(16, 16, 16, 16) };
        var plain = Sprite.Whole(textures[1]);
        var texts = new List<Text>();
        int images = 0;
        // Five panels of 30 images and 10 texts each; the last is a clipped scroll view in a group.
        for (int p = 0; p < 5; p++)
        {
            var panel = Ui("Panel" + p, canvas.Transform, new Vector2(-760 + p * 380, 0), new Vector2(360, 1000));
            var bg = panel.AddComponent<Image>();
            bg.Sprite = sliced; bg.Type = ImageType.Sliced;
            images++;
            var parent = panel.Transform;
            if (p == 4)
            {
                panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
                panel.AddComponent<RectMask2D>();
                var content = Ui("Content", parent, Vector2.Zero, new Vector2(360, 1400));
                var scroll = panel.AddComponent<ScrollRect>();
                scroll.Content = (RectTransform)content.Transform;
                parent = content.Transform;
            }
            for (int i = 0; i < 29; i++)
            {
                var go = Ui("Item" + i, parent, new Vector2(-120 + (i % 3) * 120, 440 - (i / 3) * 95), new Vector2(100, 80));
                var img = go.AddComponent<Image>();
                img.Sprite = i % 3 == 0 ? sliced : plain;
                img.Type = i % 3 == 0 ? ImageType.Sliced : i % 3 == 1 ? ImageType.Simple : ImageType.Filled;
                img.FillAmount = 0.66f;
                if (i % 5 == 0) go.AddComponent<Button>();
                images++;
            }
            for (int i = 0; i < 10; i++)
            {
                var t = Ui("Text" + i, parent, new Vector2(0, 460 - i * 100), new Vector2(340, 60)).AddComponent<Text>();
                t.Content = "Label " + (p * 10 + i);
                t.FontSize = 36;
                t.Alignment = TextAnchor.MiddleCenter;
                t.Outline = i % 2 == 0;
                texts.Add(t);
            }
        }
        if (images != 150 || texts.Count != 50) throw new InvalidOperationException("the bench canvas lost its shape");
        return texts.ToArray();
    }

    static GameObject Ui(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var rt = new RectTransform();
        var go = new GameObject(name, rt, parent);
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return go;
    }
}
