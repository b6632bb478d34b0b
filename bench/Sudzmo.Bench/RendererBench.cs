using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sudzmo.Desktop;
using Sudzmo.Desktop.Window;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using EngineTexture = Sudzmo.Engine.Render.Texture2D;

namespace Sudzmo.Bench;

/// <summary>
/// The desktop renderer in a real window: 2,000 rotated 48 px sprites over four textures and 50
/// texts in the game's font, drawn from the engine's draw list, against a plain Raylib loop that
/// draws the same textures (sprites and glyphs) at the same places with DrawTexturePro, measured
/// in the same run and window. Under Xvfb the GPU is
/// emulated on the CPU, so only the ratio means much there. Needs a display; without one the
/// suite says so and reports nothing.
/// </summary>
public sealed class RendererBench : IBenchSuite
{
    const int Sprites = 2000;
    const int Size = 48;
    const int Texts = 50;
    const int Width = 1280, Height = 720;

    public string Name => "renderer";

    public bool NeedsWindow => true;

    public IEnumerable<Figure> Run(bool quick)
    {
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine("renderer: skipped, no display (run under xvfb-run for these figures)");
            return [];
        }
        int rounds = quick ? 3 : 8, framesPerRound = quick ? 10 : 30;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Sudzmo bench");
        var figures = new List<Figure>();
        try
        {
            using var engine = new GameEngine();
            engine.Input.ScreenSize = new Vector2(Width, Height);
            var textures = new EngineTexture[4];
            for (int i = 0; i < textures.Length; i++) textures[i] = Disc(i);
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().OrthographicSize = 5f;
            var random = new System.Random(5);
            var placed = new (int tex, Vector2 screen, float rotation)[Sprites];
            var camera = cam.GetComponent<Camera>()!;
            for (int i = 0; i < Sprites; i++)
            {
                var go = new GameObject("s" + i);
                var world = new Vector3((float)(random.NextDouble() * 16 - 8), (float)(random.NextDouble() * 9 - 4.5), 0);
                float rot = (float)(random.NextDouble() * 360);
                go.Transform.Position = world;
                go.Transform.Rotation = rot;
                var sr = go.AddComponent<SpriteRenderer>();
                int t = i % textures.Length;
                // 72 screen pixels a world unit at this camera size and height: a 48 px sprite shows at 48 px.
                sr.Sprite = Sprite.Whole(textures[t], 72f);
                // The plain loop draws in sprite order; same-order sorting keeps both pictures alike.
                sr.SortingOrder = i;
                // Screen y grows downwards, so a counter-clockwise world rotation is clockwise on screen.
                placed[i] = (t, camera.WorldToScreenTopLeft(new Vector2(world.X, world.Y)), -rot);
            }
            var font = Sudzmo.Game.Art.GameArt.Bold;
            for (int i = 0; i < Texts; i++)
            {
                var go = new GameObject("t" + i);
                go.Transform.Position = new Vector3((float)(random.NextDouble() * 14 - 7), (float)(random.NextDouble() * 8 - 4), 0);
                var tr = go.AddComponent<TextRenderer>();
                tr.Font = font;
                tr.FontSize = 0.45f;
                tr.Text = "Sudzmo " + i;
                tr.SortingOrder = Sprites + i;
            }
            engine.Tick(1f / 60f);
            var list = engine.Module<RenderModule>().List;
            var glyphs = GlyphQuads(list, font.Atlas);
            var atlas = Upload(font.Atlas);

            using var renderer = new DrawListRenderer();
            var plain = new Raylib_cs.Texture2D[textures.Length];
            for (int i = 0; i < plain.Length; i++) plain[i] = Upload(textures[i]);

            void Ours()
            {
                Raylib.BeginDrawing();
                renderer.Draw(list);
                Raylib.EndDrawing();
            }

            void Plain()
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
                var src = new Rectangle(0, 0, Size, Size);
                var origin = new Vector2(Size / 2f, Size / 2f);
                for (int i = 0; i < placed.Length; i++)
                {
                    var (t, p, r) = placed[i];
                    Raylib.DrawTexturePro(plain[t], src, new Rectangle(p.X, p.Y, Size, Size), origin, r, Raylib_cs.Color.White);
                }
                for (int i = 0; i < glyphs.Length; i++)
                    Raylib.DrawTexturePro(atlas, glyphs[i].src, glyphs[i].dest, Vector2.Zero, 0, Raylib_cs.Color.White);
                Raylib.EndDrawing();
            }

            // One delegate each, made before measuring, so the figures count only the frames' own allocations.
            Action ours = Ours, plainLoop = Plain;
            for (int i = 0; i < 10; i++) { ours(); plainLoop(); }
            var oursMs = new List<double>(rounds);
            var plainMs = new List<double>(rounds);
            long oursAlloc = 0;
            for (int round = 0; round < rounds; round++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                double ms = Time(ours, framesPerRound);
                oursAlloc += GC.GetAllocatedBytesForCurrentThread() - a0;
                oursMs.Add(ms);
                plainMs.Add(Time(plainLoop, framesPerRound));
            }
            double oursFrame = Median(oursMs), baseline = Median(plainMs);
            figures.Add(new Figure("renderer.sprites2000.texts50.frameMs", Math.Round(oursFrame, 3), "ms", Math.Round(baseline, 3), Math.Round(oursFrame / baseline, 3), 1.3));
            figures.Add(new Figure("renderer.sprites2000.texts50.allocBytesPerFrame", (double)oursAlloc / (rounds * framesPerRound), "B", Budget: 0));
            for (int i = 0; i < plain.Length; i++) Raylib.UnloadTexture(plain[i]);
            Raylib.UnloadTexture(atlas);
        }
        finally { Raylib.CloseWindow(); }
        return figures;
    }

    // The glyph quads our text renderer put in the list, as atlas source and screen destination
    // rectangles, so the plain loop draws exactly the same letters.
    static (Rectangle src, Rectangle dest)[] GlyphQuads(DrawList list, EngineTexture atlas)
    {
        var quads = new List<(Rectangle, Rectangle)>();
        var verts = list.Vertices;
        foreach (var c in list.Commands)
        {
            if (c.Op != DrawOp.Triangles || !ReferenceEquals(c.Texture, atlas)) continue;
            for (int q = c.Start; q + 6 <= c.Start + c.Count; q += 6)
            {
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                float u0 = float.MaxValue, v0 = float.MaxValue, u1 = float.MinValue, v1 = float.MinValue;
                for (int k = q; k < q + 6; k++)
                {
                    var v = verts[k];
                    x0 = MathF.Min(x0, v.Position.X); y0 = MathF.Min(y0, v.Position.Y);
                    x1 = MathF.Max(x1, v.Position.X); y1 = MathF.Max(y1, v.Position.Y);
                    u0 = MathF.Min(u0, v.Uv.X); v0 = MathF.Min(v0, v.Uv.Y);
                    u1 = MathF.Max(u1, v.Uv.X); v1 = MathF.Max(v1, v.Uv.Y);
                }
                quads.Add((new Rectangle(u0 * atlas.Width, v0 * atlas.Height, (u1 - u0) * atlas.Width, (v1 - v0) * atlas.Height),
                    new Rectangle(x0, y0, x1 - x0, y1 - y0)));
            }
        }
        return quads.ToArray();
    }

    static double Time(Action frame, int frames)
    {
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        return (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency / frames;
    }

    static double Median(List<double> v)
    {
        var s = v.ToArray();
        Array.Sort(s);
        return s[s.Length / 2];
    }

    static unsafe Raylib_cs.Texture2D Upload(EngineTexture t)
    {
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
            return gpu;
        }
    }

    // A soft-edged coloured disc, straight alpha.
    static EngineTexture Disc(int hue)
    {
        var px = new byte[Size * Size * 4];
        byte r = (byte)(hue == 0 ? 255 : 60), g = (byte)(hue == 1 ? 220 : 90), b = (byte)(hue == 2 ? 255 : 70);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f));
                float a = Math.Clamp(Size / 2f - 1 - d, 0, 1);
                int i = (y * Size + x) * 4;
                px[i] = hue == 3 ? (byte)255 : r;
                px[i + 1] = g;
                px[i + 2] = b;
                px[i + 3] = (byte)(a * 255);
            }
        return new EngineTexture(Size, Size, px, "disc" + hue);
    }
}
