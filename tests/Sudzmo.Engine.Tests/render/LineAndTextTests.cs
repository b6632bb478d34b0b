using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.Tests.Render;

public class LineAndTextTests
{
    [Fact]
    public void Line_renderer_mitres_corners_and_blends_colour_and_width()
    {
        using var f = new RenderFixture();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0)]);
        line.StartWidth = line.EndWidth = 0.2f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        f.Frame();
        var v = f.List.Vertices.ToArray();
        Assert.Equal(12, v.Length);
        // The outer corner of the right-angle turn sits on the mitre, √2 · half width out.
        var corner = new Vector2(960 + 108 + 10.8f, 540 + 10.8f);
        Assert.Contains(v, x => Vector2.Distance(x.Position, corner) < 0.05f);
        Assert.Equal(Color.Red.ToRgba32(), v[0].Color);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1).ToRgba32(), v[2].Color);
        Assert.Equal(Rect.MinMax(-0.2f, -0.2f, 1.2f, 1.2f), line.WorldBounds);

        // Local points follow the transform; a loop closes the shape; fewer than two points draw nothing.
        line.UseWorldSpace = false;
        line.Loop = true;
        line.Transform.Position = new Vector3(-3, 0, 0);
        f.Frame();
        Assert.Equal(18, f.List.VertexCount);
        Assert.True(f.List.Vertices.ToArray().All(x => x.Position.X < 960 - 108));
        line.PositionCount = 1;
        f.Frame();
        Assert.Equal(0, f.List.VertexCount);
    }

    // A tiny hand-made font: 'A' is 8 × 10 atlas pixels, its top 8 above the baseline, advance 10.
    static Font TinyFont()
    {
        var atlas = new Texture2D(64, 64, null, "tiny-atlas");
        var glyphs = new Dictionary<int, Glyph>
        {
            ['A'] = new Glyph(new Rect(0, 0, 8, 10), new Vector2(1, -8), 10),
            [' '] = new Glyph(default, Vector2.Zero, 5),
        };
        return new Font("tiny", atlas, 10, 12, 8, glyphs, new Glyph(new Rect(20, 0, 6, 8), new Vector2(0, -8), 8)) { Descent = 2 };
    }

    [Fact]
    public void Text_renderer_lays_out_lines_from_the_pivot()
    {
        using var f = new RenderFixture();
        var text = new GameObject("label").AddComponent<TextRenderer>();
        text.Font = TinyFont();
        text.FontSize = 1;
        text.Text = "AA\nA";
        text.Pivot = new Vector2(0, 1);
        Assert.Equal(new Vector2(2, 2.4f), text.Size);
        f.Frame();
        var v = f.List.Vertices.ToArray();
        Assert.Equal(18, v.Length);
        // First glyph: 0.1 right of the pen; its top at the block's top (ascent 0.8 − offset 0.8).
        var first = v.Take(6).ToArray();
        Assert.Equal(960 + 10.8f, first.Min(x => x.Position.X), 2);
        Assert.Equal(540f, first.Min(x => x.Position.Y), 2);
        Assert.Equal(new Vector2(0, 0), first.First(x => x.Position.X < 971 && x.Position.Y < 541).Uv);
        // The second line starts back at the left, one line height (1.2) lower.
        var third = v.Skip(12).ToArray();
        Assert.Equal(960 + 10.8f, third.Min(x => x.Position.X), 2);
        Assert.Equal(540 + 1.2f * 108, third.Min(x => x.Position.Y), 2);

        // Centred: the short line sits in the middle of the long one.
        text.Pivot = new Vector2(0.5f, 0.5f);
        f.Frame();
        var centred = f.List.Vertices.ToArray().Skip(12).ToArray();
        Assert.Equal(960 - 0.5f * 108 + 10.8f, centred.Min(x => x.Position.X), 2);
    }

    [Fact]
    public void Missing_characters_draw_the_fallback_glyph_and_are_logged_once()
    {
        using var f = new RenderFixture();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var text = new GameObject("label").AddComponent<TextRenderer>();
            text.Font = TinyFont();
            text.FontSize = 1;
            text.Text = "A\u4e2dA unique-" + Guid.NewGuid();
            f.Frame();
            f.Frame();
            Assert.Equal(1, sink.Entries.Count(e => e.Message.Contains(text.Text, StringComparison.Ordinal)));
            var v = f.List.Vertices.ToArray();
            Assert.Contains(v, x => MathF.Abs(x.Uv.X - 20f / 64) < 1e-5f);
        }
        finally { Log.RemoveSink(sink); }
    }
}
