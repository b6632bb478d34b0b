/*
 * Checks what reaches a real window by drawing small scenes, saving PNG screenshots and sampling
 * chosen pixels. Some tests run the game loop through GameRun or a child process, others attach a
 * window to an engine and step frames by hand, and one sets the engine's drawing beside plain
 * Raylib calls. The renderers and behaviours declared first supply the test scenes, and the sample
 * points follow from their coordinates. The picture lifetime tests watch when textures are painted
 * and when they hold pixels, so there the order of loading, drawing and waiting is part of the
 * check.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sudzmo.Desktop;
using Sudzmo.Desktop.Window;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Scenes;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Render;
using Texture2D = Sudzmo.Engine.Render.Texture2D;
using TextureFilter = Sudzmo.Engine.Render.TextureFilter;
using EngineColor = Sudzmo.Engine.Core.Maths.Color;

namespace Sudzmo.Desktop.Tests;

/// <summary>Draws clips, nested clips and a stencil mask straight into the draw list, in screen pixels.</summary>
public sealed class PatternRenderer : Renderer
{
    public Texture2D? HalfMask;

    public override Rect WorldBounds => new(0, 0, 1, 1);

    /// <summary>
    /// Order matters here: the mask is written before the two masked fills that test against it,
    /// and later fills cover earlier ones. The rectangles suit a 640 x 360 window, and the tests
    /// pick their sample points from them.
    /// </summary>
    public override void Draw(RenderContext ctx)
    {
        var l = ctx.List;
        // A mask whose texture is opaque on its left half only: the yellow fill shows there alone.
        l.AddMarker(DrawOp.ClearMask);
        // The rectangle between these two markers shapes the mask. It spans x 284 to 356 and its
        // left half is opaque, so the mask covers x 284 to 320, y 54 to 126.
        l.AddMarker(DrawOp.BeginMaskWrite);
        l.AddRect(HalfMask, new Rect(284, 54, 72, 72), Vector2.Zero, Vector2.One, EngineColor.White.ToRgba32());
        l.AddMarker(DrawOp.EndMaskWrite);
        l.AddMarker(DrawOp.BeginMasked, inside: true);
        // Larger than the mask on all sides, so whatever stays hidden is the mask's doing: (300,
        // 90) turns yellow and (340, 90) stays black.
        l.AddRect(null, new Rect(270, 40, 100, 100), Vector2.Zero, Vector2.One, new EngineColor(1, 1, 0).ToRgba32());
        l.AddMarker(DrawOp.EndMasked);
        // Outside the same mask: cyan around it.
        l.AddMarker(DrawOp.BeginMasked, inside: false);
        l.AddRect(null, new Rect(200, 60, 40, 40), Vector2.Zero, Vector2.One, new EngineColor(0, 1, 1).ToRgba32());
        // Lies wholly on the opaque half, x 290 to 310, so inside: false must hide it and leave
        // the yellow beneath.
        l.AddRect(null, new Rect(290, 60, 20, 20), Vector2.Zero, Vector2.One, new EngineColor(0, 1, 1).ToRgba32());
        l.AddMarker(DrawOp.EndMasked);

        // A clip, and a clip inside it that only narrows it.
        l.PushClip(new Rect(250, 230, 140, 70));
        l.AddRect(null, new Rect(200, 220, 240, 100), Vector2.Zero, Vector2.One, new EngineColor(1, 0, 1).ToRgba32());
        // Cut down to what both clips share: x 300 to 390, y 230 to 300. If it replaced the outer
        // clip instead, white would reach (420, 265) and (350, 310), two points the test expects
        // to be black.
        l.PushClip(new Rect(300, 200, 200, 150));
        l.AddRect(null, new Rect(200, 220, 300, 100), Vector2.Zero, Vector2.One, EngineColor.White.ToRgba32());
        l.PopClip();
        l.PopClip();
    }
}

/// <summary>Paints the right pixel of its texture red a few frames in, so the window must upload it again.</summary>
public sealed class Repainter : Behaviour
{
    /// <summary>
    /// The same object the BoxRenderer shows, so the bytes changed here are the ones drawn. Left
    /// null, Update does nothing.
    /// </summary>
    public Texture2D? Target;

    protected override void Update()
    {
        // Waiting for frame 4 lets the blue version be drawn first, so red can come only from a
        // second upload. A one-frame run ends before this happens.
        if (Engine.Time.FrameCount != 4 || Target == null) return;
        // At four bytes a pixel the right one starts at byte 4. Its (0, 0, 255, 255) becomes (255,
        // 0, 0, 255); the alpha at byte 7 is left as it was.
        Target.Pixels[4] = 255;
        Target.Pixels[5] = 0;
        Target.Pixels[6] = 0;
        Target.MarkChanged();
    }
}

/// <summary>Shakes the screen: moves the whole picture, clips included.</summary>
public sealed class ShakeRenderer : Renderer
{
    public override Rect WorldBounds => new(0, 0, 1, 1);

    public override void Draw(RenderContext ctx)
    {
        ctx.List.ScreenOffset = new Vector2(30, 20);
        // Lands at x 130 to 170, y 120 to 160. The test looks at (160, 135), red only with the
        // offset, and at (110, 110), red only without it.
        ctx.List.AddRect(null, new Rect(100, 100, 40, 40), Vector2.Zero, Vector2.One, new EngineColor(1, 0, 0).ToRgba32());
        // The offset moves the clip to x 230 to 270, y 120 to 160, and the fill to x 210 to 290, y
        // 100 to 180. (220, 140) and (250, 115) are inside the moved fill but outside the moved
        // clip, so they must stay black.
        ctx.List.PushClip(new Rect(200, 100, 40, 40));
        ctx.List.AddRect(null, new Rect(180, 80, 80, 80), Vector2.Zero, Vector2.One, new EngineColor(0, 1, 0).ToRgba32());
        ctx.List.PopClip();
    }
}

/// <summary>
/// Shares its xunit collection with the other window classes here; tests of one collection do not
/// run at the same time, so their windows do not meet.
/// </summary>
[Collection("Host")]
public class WindowTests
{
    /// <summary>
    /// The start function handed to GameRun; its result says whether the scene loaded. The scene
    /// name is ignored, as the build list holds one scene. The view is 10 units high, so the world
    /// origin is pixel (320, 180) and x = -5 falls on 140.
    /// </summary>
    static bool Scene(GameEngine engine, string? _)
    {
        engine.Scenes.SetBuildList([new SceneDefinition("Colours", e =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().BackgroundColor = EngineColor.Black;
            void Box(string name, float x, EngineColor c)
            {
                var go = new GameObject(name);
                go.Transform.Position = new Vector3(x, 0, 0);
                var r = go.AddComponent<BoxRenderer>();
                r.Size = new Vector2(2, 2);
                r.Color = c;
            }
            Box("Red", -5, new EngineColor(1, 0, 0));
            Box("Green", 5, new EngineColor(0, 1, 0));
            // RGBA bytes, row by row: pixel (5, 1) starts at (1 * 8 + 5) * 4 = 52 and its alpha,
            // at 55, is 0. The colour is white throughout; alpha alone splits the halves.
            var pixels = new byte[8 * 8 * 4];
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++)
                {
                    int i = (y * 8 + x) * 4;
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                    pixels[i + 3] = x < 4 ? (byte)255 : (byte)0;
                }
            // Two blue pixels, the right one repainted red at run time.
            var swatchTexture = new Texture2D(2, 1, [0, 0, 255, 255, 0, 0, 255, 255], "swatch") { Filter = TextureFilter.Point };
            // Centred on pixel (140, 306) and 72 x 36 pixels large, so the left texel covers x 104
            // to 140 and the right one 140 to 176. Point filtering keeps the two from blending.
            var swatch = new GameObject("Swatch");
            swatch.Transform.Position = new Vector3(-5, -3.5f, 0);
            var sr = swatch.AddComponent<BoxRenderer>();
            sr.Size = new Vector2(2, 1);
            sr.Texture = swatchTexture;
            swatch.AddComponent<Repainter>().Target = swatchTexture;
            new GameObject("Pattern").AddComponent<PatternRenderer>().HalfMask = new Texture2D(8, 8, pixels, "half") { Filter = TextureFilter.Point };
        })]);
        return engine.Scenes.LoadSceneNow("Colours");
    }

    static Raylib_cs.Color Pixel(Image img, int x, int y) => Raylib.GetImageColor(img, x, y);

    /// <summary>
    /// Each channel may be off by up to 7, which leaves room for rounding: 248 passes for 255, 247
    /// does not. Alpha is not compared.
    /// </summary>
    static void AssertColour(Image img, int x, int y, byte r, byte g, byte b)
    {
        var c = Pixel(img, x, y);
        Assert.True(Math.Abs(c.R - r) < 8 && Math.Abs(c.G - g) < 8 && Math.Abs(c.B - b) < 8, $"pixel ({x}, {y}) is {c.R},{c.G},{c.B}, expected {r},{g},{b}");
    }

    /// <summary>
    /// Shows that booting and opening overlap: the start callback runs inside Execute and notes
    /// whether the window is still opening at that moment. With a single frame to run, the
    /// screenshot also proves the scene was ready for the first picture.
    /// </summary>
    [WindowFact]
    public void The_game_starts_while_the_window_opens_and_the_first_frame_shows_it()
    {
        var first = Path.Combine(TestScenes.TempDir(), "first.png");
        var o = OptionParser.Parse(["--frames", "1", "--window", "640x360"]);
        bool openingWhileBooting = false;
        int code;
        using (var window = new RaylibWindow(o, audio: false))
        {
            window.RequestScreenshot(first);
            code = new GameRun(o, window, null, (engine, scene) =>
            {
                openingWhileBooting = window.IsOpening;
                return Scene(engine, scene);
            }).Execute();
        }
        Assert.Equal(0, code);
        Assert.True(openingWhileBooting);
        // Raylib reads a file into plain memory without needing a window, so the window can be
        // gone by now. That memory is native, hence the finally.
        var img = Raylib.LoadImage(first);
        try
        {
            Assert.Equal((640, 360), (img.Width, img.Height));
            AssertColour(img, 140, 180, 255, 0, 0);
            AssertColour(img, 500, 180, 0, 255, 0);
            AssertColour(img, 300, 90, 255, 255, 0);
        }
        finally { Raylib.UnloadImage(img); }
    }

    [WindowFact]
    public void The_real_window_draws_sprites_clips_and_masks_into_the_screenshot()
    {
        var dir = TestScenes.TempDir();
        var shot = Path.Combine(dir, "shot.png");
        // Ten frames go past the fourth, on which Repainter changes the swatch, so the screenshot
        // shows the new colour.
        var o = OptionParser.Parse(["--frames", "10", "--window", "640x360", "--screenshot", shot]);
        int code;
        using (var window = new RaylibWindow(o, audio: false))
            code = new GameRun(o, window, null, Scene).Execute();
        Assert.Equal(0, code);
        Assert.True(File.Exists(shot));

        var img = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((640, 360), (img.Width, img.Height));
            // Camera size 5 on 360 pixels: 36 px a unit, so the boxes sit at x 104..176 and 464..536.
            AssertColour(img, 140, 180, 255, 0, 0);
            AssertColour(img, 500, 180, 0, 255, 0);
            AssertColour(img, 60, 300, 0, 0, 0);
            // A textured quad, re-uploaded after its pixels changed.
            AssertColour(img, 120, 306, 0, 0, 255);
            AssertColour(img, 160, 306, 255, 0, 0);
            // Mask: yellow only where the mask texture is opaque.
            AssertColour(img, 300, 90, 255, 255, 0);
            AssertColour(img, 340, 90, 0, 0, 0);
            AssertColour(img, 275, 45, 0, 0, 0);
            // Outside the mask: cyan draws away from it and not on it.
            AssertColour(img, 220, 80, 0, 255, 255);
            // The cyan square was drawn here after the yellow, so yellow proves that the mask held
            // it back.
            AssertColour(img, 300, 70, 255, 255, 0);
            // Clips: magenta inside the outer clip only, white inside both.
            AssertColour(img, 270, 265, 255, 0, 255);
            AssertColour(img, 220, 265, 0, 0, 0);
            AssertColour(img, 350, 265, 255, 255, 255);
            // Inside the inner clip's own bounds but right of the outer clip; the next point lies
            // below the outer clip in the same way.
            AssertColour(img, 420, 265, 0, 0, 0);
            AssertColour(img, 350, 310, 0, 0, 0);
        }
        finally { Raylib.UnloadImage(img); }
    }

    [WindowFact]
    public void The_screen_offset_moves_everything_drawn_clips_included()
    {
        var shot = Path.Combine(TestScenes.TempDir(), "shake.png");
        var o = OptionParser.Parse(["--frames", "3", "--window", "400x300", "--screenshot", shot]);
        int code;
        using (var window = new RaylibWindow(o, audio: false))
            code = new GameRun(o, window, null, (engine, _) =>
            {
                engine.Scenes.SetBuildList([new SceneDefinition("Shake", e =>
                {
                    var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
                    cam.AddComponent<Camera>().BackgroundColor = EngineColor.Black;
                    new GameObject("Shake").AddComponent<ShakeRenderer>();
                })]);
                return engine.Scenes.LoadSceneNow("Shake");
            }).Execute();
        Assert.Equal(0, code);
        var img = Raylib.LoadImage(shot);
        try
        {
            AssertColour(img, 110, 110, 0, 0, 0);
            AssertColour(img, 160, 135, 255, 0, 0);
            // The clip moved with the picture: green shows at 230..270 x 120..160 only.
            AssertColour(img, 250, 140, 0, 255, 0);
            AssertColour(img, 220, 140, 0, 0, 0);
            AssertColour(img, 250, 115, 0, 0, 0);
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>
    /// Starts the built Sudzmo.Desktop.dll as a process of its own, so options, start-up and exit
    /// code are tested from outside. One run yields two pictures: a script entry asks for one at
    /// time 0.1, --screenshot for the other.
    /// </summary>
    [WindowFact]
    public void The_executable_opens_a_window_and_writes_a_screenshot_of_its_last_frame()
    {
        var dir = TestScenes.TempDir();
        var shot = Path.Combine(dir, "exe.png");
        var early = Path.Combine(dir, "early.png");
        var script = Path.Combine(dir, "script.jsonl");
        File.WriteAllText(script, $$"""{"at": 0.1, "screenshot": "{{early}}"}""" + "\n");
        var psi = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Sudzmo.Desktop.dll"), "--frames", "20", "--window", "800x600", "--screenshot", shot, "--input", script, "--data-dir", dir])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        // Gives false after 60 seconds, which fails the test here; ExitCode can be read only once
        // the process has ended.
        Assert.True(p.WaitForExit(60_000));
        Assert.True(p.ExitCode == 0, err);
        foreach (var file in (string[])[shot, early])
        {
            var img = Raylib.LoadImage(file);
            try { Assert.Equal((800, 600), (img.Width, img.Height)); }
            finally { Raylib.UnloadImage(img); }
        }
    }
}

/// <summary>Our renderer and a plain Raylib loop must draw the same rotated, flipped-free sprites to the same pixels.</summary>
[Collection("Host")]
public class RendererParityTests
{
    /// <summary>
    /// Draws four sprites twice in one window, through the engine's draw list and with
    /// DrawTexturePro, and compares the two read-backs pixel by pixel. Raylib opens the window
    /// directly here, and it must stay open while textures are loaded, drawn and released.
    /// </summary>
    [WindowFact]
    public void Rotated_sprites_match_a_plain_raylib_drawing_of_the_same_textures()
    {
        const int W = 320, H = 240, S = 40;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(W, H, "parity");
        try
        {
            using var engine = new GameEngine();
            engine.Input.ScreenSize = new Vector2(W, H);
            // Four coloured quadrants, so any flip or wrong rotation shows.
            var px = new byte[S * S * 4];
            for (int y = 0; y < S; y++)
                for (int x = 0; x < S; x++)
                {
                    // Numbers the quadrants in reading order: 0 red, 1 green, 2 blue, 3 white.
                    // Pixel (30, 10) gives 0 + 1, green; (10, 30) gives 2 + 0, blue.
                    int i = (y * S + x) * 4, q = (y < S / 2 ? 0 : 2) + (x < S / 2 ? 0 : 1);
                    (px[i], px[i + 1], px[i + 2], px[i + 3]) = q switch { 0 => ((byte)255, (byte)0, (byte)0, (byte)255), 1 => ((byte)0, (byte)255, (byte)0, (byte)255), 2 => ((byte)0, (byte)0, (byte)255, (byte)255), _ => ((byte)255, (byte)255, (byte)255, (byte)255) };
                }
            var tex = new Texture2D(S, S, px, "quadrants") { Filter = TextureFilter.Point };
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            var camera = cam.AddComponent<Camera>();
            camera.BackgroundColor = EngineColor.Black;
            camera.OrthographicSize = 5;
            float ppu = H / 10f; // 24 px a unit at this size, so a 40 px texture at ppu 24 shows 40 px wide
            (Vector3 pos, float rot)[] placed = [(new(-3, 1, 0), 0), (new(0, 1, 0), 30), (new(3, -1, 0), 135), (new(-2, -2.5f, 0), -60)];
            // The spots are at least 72 pixels apart, so turned 40-pixel squares, up to 57 pixels
            // across, do not overlap.
            foreach (var (pos, rot) in placed)
            {
                var go = new GameObject("s");
                go.Transform.Position = pos;
                go.Transform.Rotation = rot;
                go.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(tex, ppu);
            }
            // One tick fills the draw list; nothing reaches the window until DrawListRenderer
            // plays it.
            engine.Tick(1f / 60f);
            var list = engine.Module<RenderModule>().List;

            Image ours, plain;
            using (var renderer = new DrawListRenderer())
            {
                Raylib.BeginDrawing();
                renderer.Draw(list);
                // Raylib gathers quads in a batch, and without this flush the read-back could miss
                // them. The read comes before EndDrawing because that call swaps the buffers.
                Rlgl.DrawRenderBatchActive();
                ours = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
            }
            var gpu = Raylib.LoadTexture(SaveTemp(tex));
            Raylib.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Point);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            foreach (var (pos, rot) in placed)
            {
                var p = camera.WorldToScreenTopLeft(new Vector2(pos.X, pos.Y));
                // The origin (20, 20) makes p the sprite's centre and its turning point. Raylib
                // turns clockwise for a positive angle and the engine the other way, hence the
                // minus.
                Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, S, S), new Rectangle(p.X, p.Y, S, S), new Vector2(S / 2f, S / 2f), -rot, Raylib_cs.Color.White);
            }
            Rlgl.DrawRenderBatchActive();
            plain = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            Raylib.UnloadTexture(gpu);
            try
            {
                int differing = 0, coloured = 0;
                for (int y = 0; y < H; y++)
                    for (int x = 0; x < W; x++)
                    {
                        var a = Raylib.GetImageColor(ours, x, y);
                        var b = Raylib.GetImageColor(plain, x, y);
                        if (b.R + b.G + b.B > 0) coloured++;
                        if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) differing++;
                    }
                // Four 40 x 40 sprites cover about 6400 pixels and more than 5760 are asked for,
                // so a missing sprite, leaving 4800, fails.
                Assert.True(coloured > 4 * S * S * 0.9, $"only {coloured} pixels drawn");
                // Edges may round differently by a pixel; the pictures must otherwise agree.
                Assert.True(differing < coloured / 20, $"{differing} of {coloured} pixels differ");
            }
            finally
            {
                Raylib.UnloadImage(ours);
                Raylib.UnloadImage(plain);
            }
        }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>
    /// Writes the texture's RGBA bytes to a PNG and returns its path. The Image only borrows the
    /// managed array: fixed must hold it in place during the export, and UnloadImage must not be
    /// called on it, as that would free memory Raylib does not own.
    /// </summary>
    static unsafe string SaveTemp(Texture2D t)
    {
        var file = Path.Combine(TestScenes.TempDir(), "tex.png");
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ExportImage(img, file);
        }
        return file;
    }
}

/// <summary>The showcase in the real window, through the executable, at two window shapes.</summary>
[Collection("Host")]
public class ShowcaseWindowTests
{
    /// <summary>
    /// Finds the button through the dumped object tree and then looks for it in the screenshot, so
    /// layout, dump and picture have to agree in a wide and in a square window.
    /// </summary>
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    public void The_showcase_draws_with_its_play_button_green_where_the_dump_puts_it(int w, int h)
    {
        var dir = TestScenes.TempDir();
        var shot = Path.Combine(dir, "showcase.png");
        var dump = Path.Combine(dir, "tree.json");
        var psi = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Sudzmo.Desktop.dll"), "--scene", "Showcase", "--frames", "30",
            "--window", $"{w}x{h}", "--screenshot", shot, "--dump-tree", dump, "--data-dir", dir])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using (var p = Process.Start(psi)!)
        {
            string err = p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(60_000));
            Assert.True(p.ExitCode == 0, err);
        }

        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        var play = doc.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("path").GetString() == "Canvas/Widgets/Play");
        // Left, top, width and height on a 1920 x 1080 reference screen, whatever the window's
        // shape. In the 800 x 800 window a width of 192 and a height of 108 both come to 80
        // pixels, so the axes need separate factors.
        var r = play.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        // Back from the reference screen to this window's pixels.
        double x = r[0] * w / 1920, y = r[1] * h / 1080, bw = r[2] * w / 1920, bh = r[3] * h / 1080;
        // The button keeps its 420 x 110 shape at any window shape.
        Assert.InRange(bw / bh, 420 / 110.0 * 0.97, 420 / 110.0 * 1.03);

        var img = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((w, h), (img.Width, img.Height));
            // A fifth of the way across and halfway down. Green must lead red and blue by more
            // than 40, which leaves the exact shade free.
            var c = Raylib.GetImageColor(img, (int)(x + bw * 0.2), (int)(y + bh * 0.5));
            Assert.True(c.G > c.R + 40 && c.G > c.B + 40, $"expected the green play button at ({x + bw * 0.2:0}, {y + bh * 0.5:0}), got {c.R},{c.G},{c.B}");
            // Not blank: plenty of different colours across the picture.
            var seen = new HashSet<int>();
            for (int py = 0; py < h; py += 7)
                for (int px = 0; px < w; px += 7)
                {
                    var q = Raylib.GetImageColor(img, px, py);
                    // Keeps the top five bits of each channel, so near-equal shades count once:
                    // (255, 128, 0) gives 31744 + 512 + 0 = 32256.
                    seen.Add((q.R >> 3) << 10 | (q.G >> 3) << 5 | q.B >> 3);
                }
            Assert.True(seen.Count > 60, $"only {seen.Count} colours in the screenshot");
        }
        finally { Raylib.UnloadImage(img); }
    }
}

/// <summary>A long session in the window holds the pictures of the screens around it, not of every screen it passed.</summary>
[Collection("Host")]
public class WindowPictureLifetimeTests
{
    /// <summary>
    /// Follows one picture through three screens: uploaded, kept one screen later, released two
    /// screens later, then shown again. The counter tells how often its pixels were made, and
    /// PaintOnce reports whether it had to paint.
    /// </summary>
    [WindowFact]
    public void Pictures_of_screens_left_behind_let_their_copies_go_and_show_again_when_their_screen_returns()
    {
        int paints = 0;
        var blue = Texture2D.PaintedWhenRead(4, 4, () => { paints++; return Solid(0, 0, 255); }, "blue");
        using var engine = new GameEngine();
        engine.Scenes.SetBuildList([
            new SceneDefinition("Blue", _ => { Camera(); Box(blue); }),
            new SceneDefinition("Next", _ => Camera()),
            new SceneDefinition("Later", _ => Camera()),
        ]);
        using var window = SmallWindow(engine);
        void Show(string scene, int frames) => ShowScene(window, engine, scene, frames);

        Show("Blue", 5);
        Assert.Equal(1, paints);
        Assert.False(blue.HoldsPixels);
        Show("Next", 70);
        // The screen just left may come back at once: its pictures stay on the GPU.
        Assert.False(blue.PaintOnce());
        Show("Later", 70);
        // Two screens on, the copy went: a preparation would paint the picture again ahead.
        Assert.True(blue.PaintOnce());
        // The PaintOnce call just above did this second painting itself, so the check also
        // prepares the picture for its return.
        Assert.Equal(2, paints);

        Show("Blue", 2);
        var img = ShotAndDetach(window, engine, "back.png");
        try
        {
            var c = Raylib.GetImageColor(img, 160, 90);
            Assert.True(c.B > 200 && c.R < 40 && c.G < 40, $"the box is {c.R},{c.G},{c.B}");
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>
    /// Tells two undrawn pictures apart by the screen that asked for them: Ahead belongs to the
    /// screen left, Later to the one now showing. After 70 frames the first must drop its pixels
    /// and the second keep them.
    /// </summary>
    [WindowFact]
    public void Pixels_painted_ahead_for_a_screen_not_taken_go_a_second_after_the_next_screen_shows_while_its_own_stay()
    {
        // The art cache goes by key, so a fresh tag keeps pictures painted by other tests out of
        // this one.
        string tag = Guid.NewGuid().ToString("N");
        // The carousel paints the wash's pictures ahead; the child goes to the fair instead. The
        // fair's build asks for a picture it shows only later (a popup).
        Texture2D Ahead() => Painted("test/ahead-" + tag);
        Texture2D Later() => Painted("test/later-" + tag);
        using var engine = new GameEngine();
        engine.Scenes.SetBuildList([
            new SceneDefinition("Carousel", _ => { Camera(); Ahead(); }),
            new SceneDefinition("Fair", _ => { Camera(); Later(); }),
        ]);
        using var window = SmallWindow(engine);
        void Frames(int n) => Draw(window, engine, n);
        void Show(string scene, int frames) => ShowScene(window, engine, scene, frames);

        Show("Carousel", 70);
        // Its preparation asks for it again while the carousel shows.
        Thread.Sleep(5);
        // Calling Ahead is itself the repeated request, so this line acts as well as checks.
        Assert.True(Ahead().HoldsPixels);
        Frames(5);
        Show("Fair", 70);
        // The window forgets on a worker.
        for (int i = 0; i < 200 && Ahead().HoldsPixels; i++) Thread.Sleep(10);
        // The loop above polls for at most 200 x 10 ms, 2 seconds, and ends early once the pixels
        // are gone.
        Assert.False(Ahead().HoldsPixels);
        Assert.True(Later().HoldsPixels);
        window.Detach();
    }

    /// <summary>
    /// Keeps Wash active while Drive is prepared, by holding back its activation. In that state the
    /// undrawn picture of Wash must go and the prepared one of Drive must stay.
    /// </summary>
    [WindowFact]
    public void While_a_preloader_leads_on_the_screen_left_lets_its_undrawn_pictures_go_and_the_next_screen_keeps_its_prepared_ones()
    {
        string tag = Guid.NewGuid().ToString("N");
        // The wash holds its second garage, not shown yet; the drive's preparation paints its road.
        Texture2D Garage() => Painted("test/garage-" + tag);
        Texture2D Road() => Painted("test/road-" + tag);
        using var engine = new GameEngine();
        engine.Scenes.SetBuildList([
            new SceneDefinition("Wash", _ => { Camera(); Garage(); }),
            new SceneDefinition("Drive", _ => { Camera(); Road(); }) { Prepare = () => Road() },
        ]);
        using var window = SmallWindow(engine);
        void Frames(int n) => Draw(window, engine, n);
        Frames(1);
        Assert.True(engine.Scenes.LoadSceneNow("Wash"));
        Frames(70);
        Assert.True(Garage().HoldsPixels);

        Thread.Sleep(5);
        var load = engine.Scenes.LoadSceneAsync("Drive")!;
        // Set before more frames run, or the load could go on to activate Drive.
        load.AllowSceneActivation = false;
        Frames(5);
        // Preparation and release can finish at different moments, so the loop waits for both,
        // drawing frames meanwhile and giving up after 200 rounds.
        for (int i = 0; i < 200 && (!engine.Scenes.IsPrepared("Drive") || Garage().HoldsPixels); i++) { Frames(1); Thread.Sleep(10); }
        Assert.Equal("Wash", engine.Scenes.ActiveSceneName);
        Assert.False(Garage().HoldsPixels);
        Assert.True(Road().HoldsPixels);
        window.Detach();
    }

    /// <summary>
    /// Each picture holds 1280 x 720 x 4 = 3,686,400 bytes, and the four become garbage together
    /// after upload. That should bring one collection within three frames, one more later, and then
    /// none.
    /// </summary>
    [WindowFact]
    public void Pixels_let_go_after_upload_are_collected_on_a_frame_with_time_to_spare_and_so_is_a_screen_left()
    {
        // Four full-screen pictures, drawn once and let go by the upload.
        var big = Enumerable.Range(0, 4).Select(i => Texture2D.PaintedWhenRead(1280, 720, () => new byte[1280 * 720 * 4], "big" + i)).ToArray();
        using var engine = new GameEngine();
        engine.Scenes.SetBuildList([new SceneDefinition("Big", _ => { Camera(); foreach (var t in big) Box(t); })]);
        using var window = SmallWindow(engine);
        void Frames(int n) => Draw(window, engine, n);
        Assert.True(engine.Scenes.LoadSceneNow("Big"));
        // Read after the load and before the first drawn frame, so earlier collections do not
        // count.
        int before = window.PixelCollections.Count;
        Frames(3);
        Assert.All(big, t => Assert.False(t.HoldsPixels));
        Assert.Equal(before + 1, window.PixelCollections.Count);
        // Once the screen before it is garbage, one more, however little was noted; then no more.
        Frames(PixelCollector.MinFramesApart + 15);
        Assert.Equal(before + 2, window.PixelCollections.Count);
        Frames(PixelCollector.MinFramesApart + 5);
        Assert.Equal(before + 2, window.PixelCollections.Count);
        window.Detach();
    }

    /// <summary>
    /// Checks that a packed picture survives being unpacked band by band: rows shifted or lost at a
    /// band's edge would put the wrong stripe under a sample point.
    /// </summary>
    [WindowFact]
    public void A_packed_picture_taller_than_the_upload_band_draws_every_band_right_and_lets_its_bytes_go()
    {
        // Three stripes of 100 rows, each row like the one above it (across the bands the upload
        // unpacks), its left and right halves different: literals, runs and repeated rows.
        const int w = 512, h = 300;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                byte stripe = (byte)(y / 100);
                px[i] = stripe == 0 ? (byte)230 : (byte)20;
                px[i + 1] = stripe == 1 ? (byte)230 : (byte)20;
                px[i + 2] = stripe == 2 ? (byte)230 : (byte)20;
                // Full green on the right half turns the red stripe yellow and the blue one cyan.
                // The green stripe looks the same on both sides, and the test samples it on the
                // left alone.
                if (x >= w / 2) px[i + 1] = 230;
                px[i + 3] = 255;
            }
        var picture = Texture2D.PaintedPacked(w, h, PixelPack.Pack(px, w, h), () => PixelPack.Pack(px, w, h), "stripes");
        using var engine = new GameEngine();
        engine.Scenes.SetBuildList([new SceneDefinition("Stripes", _ => { Camera(); Box(picture, new Vector2(18, 10)); })]);
        using var window = SmallWindow(engine);
        Assert.True(engine.Scenes.LoadSceneNow("Stripes"));
        Draw(window, engine, 1);
        Assert.False(picture.HoldsPixels);
        var img = ShotAndDetach(window, engine, "stripes.png");
        try
        {
            // The box is 324 x 180 pixels in a 320 x 180 window, so (60, 90) shows column 62 * 512
            // / 324 = 97 and row 90 * 300 / 180 = 150: the left half of the green stripe.
            foreach (var (x, y, r, g, b) in new[] { (60, 20, 230, 20, 20), (60, 90, 20, 230, 20), (60, 160, 20, 20, 230), (260, 20, 230, 230, 20), (260, 160, 20, 230, 230) })
            {
                var c = Raylib.GetImageColor(img, x, y);
                Assert.True(Math.Abs(c.R - r) < 30 && Math.Abs(c.G - g) < 30 && Math.Abs(c.B - b) < 30, $"at {x},{y} the picture is {c.R},{c.G},{c.B}, not {r},{g},{b}");
            }
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>
    /// Opens a 320 x 180 window outside GameRun and ties it to the engine; the caller owns and
    /// disposes it. With a view 10 units high, one unit is 18 pixels.
    /// </summary>
    static RaylibWindow SmallWindow(GameEngine engine)
    {
        var window = new RaylibWindow(OptionParser.Parse(["--window", "320x180"]), audio: false);
        window.Attach(engine);
        return window;
    }

    static void Draw(RaylibWindow window, GameEngine engine, int frames)
    {
        // The order is fixed, as the tick makes what Present shows. Steps of 1/60 s make 70 frames
        // about 1.17 s of game time, however fast the machine runs.
        for (int i = 0; i < frames; i++) { window.BeginFrame(); engine.Tick(1 / 60f); window.Present(); }
    }

    // Loads a screen directly and draws its first frames.
    static void ShowScene(RaylibWindow window, GameEngine engine, string scene, int frames)
    {
        // The clock the window compares moments by is coarse: let it tick between screens.
        Thread.Sleep(30);
        Assert.True(engine.Scenes.LoadSceneNow(scene));
        Draw(window, engine, frames);
    }

    // Draws one more frame into a screenshot, closes the window and reads the picture back.
    static Image ShotAndDetach(RaylibWindow window, GameEngine engine, string name)
    {
        var shot = Path.Combine(TestScenes.TempDir(), name);
        // The request has to come before the frame it should save. The caller must unload the
        // returned image.
        window.RequestScreenshot(shot);
        Draw(window, engine, 1);
        window.Detach();
        return Raylib.LoadImage(shot);
    }

    // A small picture in the game's art cache, painted when first asked for.
    static Texture2D Painted(string key) =>
        Sudzmo.Game.Art.ArtCache.Texture(key, 8, 8, p => p.Circle(4, 4, 4, Sudzmo.Game.Art.ShapeStyle.Solid(new SkiaSharp.SKColor(0, 0, 255))));

    /// <summary>
    /// Sixteen opaque pixels, 64 bytes, to fit the 4 x 4 texture they are painted for.
    /// </summary>
    static byte[] Solid(byte r, byte g, byte b)
    {
        var px = new byte[4 * 4 * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255; }
        return px;
    }

    static void Camera()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().BackgroundColor = EngineColor.Black;
    }

    /// <summary>
    /// Stays at the origin, in the middle of the window. Without a size it is 4 x 4 units, 72
    /// pixels square in the small window, and boxes from several calls lie on top of each other.
    /// </summary>
    static void Box(Texture2D texture, Vector2? size = null)
    {
        var box = new GameObject("Box");
        var r = box.AddComponent<BoxRenderer>();
        r.Size = size ?? new Vector2(4, 4);
        r.Texture = texture;
    }
}
