/*
 * Checks the renderer at its edges: broken sprites and sizes, debug shapes that live for one
 * frame, and a busy scene that must not allocate. Each test fills a RenderFixture, ticks frames
 * and inspects the draw list, the captured log or the thread's allocation counter.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.Tests.Render;

public class RenderRobustnessTests
{
    [Fact]
    public void Bad_sprites_and_sizes_draw_something_visible_or_nothing_but_never_throw()
    {
        using var f = new RenderFixture();
        var sink = new MemoryLogSink();
        // Log is shared by the whole process, so the sink has to come out again even when an
        // assert fails.
        Log.AddSink(sink);
        try
        {
            var missing = f.Sprite("m", Vector2.Zero);
            missing.Sprite = new Sprite(null!, new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f));
            var empty = f.Sprite("e", Vector2.Zero);
            empty.Sprite = new Sprite(RenderFixture.Tex("e"), new Rect(0, 0, 0, 10), new Vector2(0.5f, 0.5f), float.NaN);
            var tiled = f.Sprite("t", Vector2.Zero);
            tiled.DrawMode = SpriteDrawMode.Tiled;
            tiled.Size = new Vector2(float.NaN, 1);
            tiled.Size = new Vector2(-1, 1);
            // The NaN and negative sizes need only be set without throwing; the frames run with
            // this zero size, which must draw nothing.
            tiled.Size = Vector2.Zero;
            var tiny = f.Sprite("tiny", Vector2.Zero);
            // One pixel at 1000 per unit is 0.001 units wide, so filling 10 by 10 units would take
            // 100 million tiles. The asserts below expect MaxTiles quads of six vertices.
            tiny.Sprite = new Sprite(RenderFixture.Tex("tiny", 1, 1), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1000f);
            tiny.DrawMode = SpriteDrawMode.Tiled;
            tiny.Size = new Vector2(10, 10);
            var noSprite = new GameObject("none").AddComponent<SpriteRenderer>();
            noSprite.Transform.Position = new Vector3(float.NaN, 0, 0);
            var before = f.Engine.ExceptionCount;
            f.Frame();
            // A second frame with the same bad input shows that each warning is logged once, not
            // once per frame.
            f.Frame();
            Assert.Equal(before, f.Engine.ExceptionCount);

            var names = f.DrawnTextures();
            // The missing texture shows the magenta checker, repeating rather than stretched.
            Assert.Equal("missing", names[0]);
            Assert.Same(Texture2D.Missing, missing.Sprite.Texture);
            Assert.True(Texture2D.Missing.Repeat);
            // The first six vertices are the missing sprite's quad. Its rect is 64 px wide and u
            // reaches 4, so the checker repeats every 16 px.
            Assert.Equal(4f, f.List.Vertices.ToArray().Take(6).Max(v => v.Uv.X), 3);
            Assert.Equal(1, Count(sink, "without a texture"));
            Assert.Equal(new Vector2(0.01f, 0.01f), empty.Sprite.WorldSize);
            Assert.DoesNotContain("t", names);
            Assert.Equal(SpriteRenderer.MaxTiles * 6, f.List.Commands.ToArray().Where(c => c.Texture?.Name == "tiny").Sum(c => c.Count));
            Assert.Equal(1, Count(sink, "tiles"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Debug_shapes_show_for_one_frame_on_top()
    {
        using var f = new RenderFixture();
        // Even a sprite in the Top layer has to end up under the debug shapes.
        f.Sprite("s", Vector2.Zero).SortingLayerName = "Top";
        DebugDraw.Line(new Vector2(-1, 0), new Vector2(1, 0), Color.Red, 0.1f);
        DebugDraw.Rect(new Rect(-1, -1, 2, 2), Color.Green, filled: true);
        DebugDraw.Circle(Vector2.Zero, 1, Color.Blue);
        // A NaN end must neither throw nor break up the single white command.
        DebugDraw.Line(new Vector2(float.NaN, 0), Vector2.One, Color.Red);
        f.Frame();
        Assert.Equal(new[] { "s", "white" }, f.DrawnTextures());
        var cmd = f.List.Commands[1];
        var v = f.List.Vertices.Slice(cmd.Start, cmd.Count).ToArray();
        Assert.Equal(Color.Red.ToRgba32(), v[0].Color);
        // The first shape is the horizontal line, so its height on screen is its thickness: 0.1
        // units at 108 px is 10.8 px.
        Assert.Equal(10.8f, v.Take(6).Max(x => x.Position.Y) - v.Take(6).Min(x => x.Position.Y), 2);
        // The circle's outer edge lies 0.02 units beyond its radius of 1: 960 + 108 + 2.16 px.
        Assert.Contains(v, x => x.Color == Color.Blue.ToRgba32() && MathF.Abs(x.Position.X - (960 + 108 + 2.16f)) < 0.01f);
        f.Frame();
        Assert.Equal(new[] { "s" }, f.DrawnTextures());
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        using var f = new RenderFixture();
        var shared = RenderFixture.Tex("shared");
        shared.Repeat = true;
        // A fixed seed gives the same scene on every run.
        var rng = new Random(3);
        var holder = new GameObject("Mask");
        holder.AddComponent<SpriteMask>().Sprite = Sprite.Whole(shared);
        for (int i = 0; i < 400; i++)
        {
            var s = f.Sprite("s" + i, new Vector2(rng.NextSingle() * 20 - 10, rng.NextSingle() * 12 - 6), i % 3 == 0 ? shared : null, i % 7 == 0 ? holder : null);
            s.SortingOrder = rng.Next(5);
            s.FlipX = i % 2 == 0;
            if (i % 7 == 0) s.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            if (i % 11 == 0) { s.DrawMode = SpriteDrawMode.Sliced; s.Size = new Vector2(2, 1); }
            // At i = 0, 143 and 286 the sliced branch has run too, and the tiled mode and size
            // replace it.
            if (i % 13 == 0) { s.DrawMode = SpriteDrawMode.Tiled; s.Size = new Vector2(2.5f, 1.5f); }
            if (i % 5 == 0) s.Material.TextureOffset = new Vector2(0.3f, 0);
        }
        // Warm-up: buffers grow and first-use work happens here, outside the measured frames.
        for (int i = 0; i < 30; i++) { DebugDraw.Circle(Vector2.Zero, 1, Color.Red); f.Frame(); }
        // Counts this thread only, so work on other threads would go unnoticed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            DebugDraw.Circle(Vector2.Zero, 1, Color.Red);
            DebugDraw.Line(Vector2.Zero, Vector2.One, Color.Green);
            f.Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static int Count(MemoryLogSink sink, string text) => sink.Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));
}
