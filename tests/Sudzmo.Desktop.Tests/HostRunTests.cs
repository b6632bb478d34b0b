/*
 * Plays whole headless runs and checks what they leave: dumps, stats, stored values, exit codes
 * and the input events the scene saw. Most tests go through RunSmall, which loads a scene with a
 * camera, a box and an InputRecorder; tests that need their own loading step build a GameRun
 * directly. A frame lasts 1/60 s unless --fixed-dt says otherwise, which is how script times turn
 * into the expected frame numbers. Once a run is over, its engine is made current again and the
 * recorder's events are read from it.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Sudzmo.Desktop;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Input;

namespace Sudzmo.Desktop.Tests;

[Collection("Host")]
public class HostRunTests
{
    static (int code, GameEngine? engine) RunSmall(string args, List<ScriptAction>? script = null, Action<GameEngine>? atEnd = null)
    {
        // Splits at spaces with no quoting, so a path placed in the string must not contain one.
        var o = OptionParser.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // Without --window the size is left to the backend; the drag and monkey tests below count
        // on 1920x1080 in that case.
        var backend = new HeadlessBackend(o.FixedDt, o.WindowSizeSet ? new Vector2(o.WindowWidth, o.WindowHeight) : null);
        GameEngine? seen = null;
        var run = new GameRun(o, backend, script, (e, s) =>
        {
            // Execute hands over the engine only through this callback, so it is caught here. It
            // stays null when the run ends before loading a scene.
            seen = e;
            bool ok = TestScenes.Small(e, s);
            return ok;
        });
        var code = run.Execute();
        return (code, seen);
    }

    [Theory]
    [InlineData("{\"HouseAdsFailLoads\": 3}", 3)]
    [InlineData("{ broken", 0)]
    public void The_remote_settings_file_is_read_at_start_and_a_bad_one_leaves_the_defaults(string content, int expected)
    {
        var file = Path.Combine(Path.GetTempPath(), "sudzmo-rs-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, content);
        try
        {
            var (code, _) = RunSmall("--headless --frames 3 --remote-settings " + file);
            Assert.Equal(0, code);
            // The 0 passed here is the fallback for a missing key, so the broken file passes only
            // if it left no value behind.
            Assert.Equal(expected, Sudzmo.Game.Platform.RemoteSettings.GetInt("HouseAdsFailLoads", 0));
        }
        finally
        {
            File.Delete(file);
            // The settings are static and outlive the run: without this the 3 from the first case
            // could be read by a later test.
            Sudzmo.Game.Platform.RemoteSettings.Clear();
        }
    }

    [Fact]
    public void Dump_tree_lists_every_object_with_reference_screen_rects()
    {
        var dir = TestScenes.TempDir();
        // TempDir makes only the outer folder, so the run has to create "sub" itself.
        var dump = Path.Combine(dir, "sub", "tree.json");
        var (code, _) = RunSmall($"--headless --frames 30 --window 1280x720 --dump-tree {dump}");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        Assert.Equal("Small", root.GetProperty("scene").GetString());
        Assert.Equal(0, root.GetProperty("sceneIndex").GetInt32());
        Assert.Equal(30, root.GetProperty("frame").GetInt32());
        // 30 frames of 1/60 s make 0.5 s, compared to three decimals.
        Assert.Equal(0.5, root.GetProperty("time").GetDouble(), 3);
        Assert.Equal(0.5, root.GetProperty("unscaledTime").GetDouble(), 3);
        var objects = root.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!);
        // The order counts: a child follows its parent, and the kept object comes after the
        // scene's own, although Keeper is created before the scene is loaded.
        Assert.Equal(["Main Camera", "Box", "Box/Label", "Input", "Keeper"], objects.Keys);

        var box = objects["Box"];
        Assert.Equal("Box", box.GetProperty("name").GetString());
        Assert.Equal("Untagged", box.GetProperty("tag").GetString());
        Assert.True(box.GetProperty("active").GetBoolean());
        Assert.True(box.GetProperty("visible").GetBoolean());
        Assert.Equal(["Transform", "BoxRenderer"], box.GetProperty("components").EnumerateArray().Select(c => c.GetString()));
        // Camera size 5 on a 720-pixel screen: 72 px a unit; the 2x2 box at (3, 1) spans x 640+144..640+288, y 360-144..360-0.
        // On the 1920x1080 reference screen that is x 1176..1392, y 324..540.
        var rect = box.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        // The four numbers are left, top, width and height. Going from 1280x720 to the reference
        // screen multiplies by 1.5: 784 becomes 1176, 216 becomes 324, and the 144-pixel side
        // becomes 216.
        Assert.Equal([1176, 324, 216, 216], rect.Select(v => Math.Round(v)));

        // Label is switched off by the scene. It must still be listed, with the fields FakeButton
        // describes, but as not visible and without a rect.
        var label = objects["Box/Label"];
        Assert.False(label.GetProperty("active").GetBoolean());
        Assert.False(label.GetProperty("visible").GetBoolean());
        Assert.Equal("Play", label.GetProperty("text").GetString());
        Assert.True(label.GetProperty("interactable").GetBoolean());
        Assert.Equal(0.25, label.GetProperty("fill").GetDouble(), 4);
        Assert.False(label.TryGetProperty("rect", out _));
        // An active object can lack a rect too: the camera's object has no renderer.
        Assert.False(objects["Main Camera"].TryGetProperty("rect", out _));
        Assert.Equal("MainCamera", objects["Main Camera"].GetProperty("tag").GetString());
    }

    [Fact]
    public void A_second_run_with_the_same_data_folder_sees_what_the_first_stored()
    {
        var dir = TestScenes.TempDir();
        int Run()
        {
            var o = OptionParser.Parse(["--headless", "--frames", "3"]);
            // The store can't give -1 here, so that value would mean the callback never ran.
            int seen = -1;
            int code = new GameRun(o, new HeadlessBackend(o.FixedDt), null, (e, s) =>
            {
                // Reads before it writes, so each run returns the count left by the run before it.
                seen = Sudzmo.Engine.Storage.PlayerPrefs.GetInt("runs", 0);
                Sudzmo.Engine.Storage.PlayerPrefs.SetInt("runs", seen + 1);
                Sudzmo.Engine.Storage.PlayerPrefs.SetString("name", "Sudzmo ✨");
                return TestScenes.Small(e, s);
            }, dataDir: dir).Execute();
            Assert.Equal(0, code);
            return seen;
        }
        Assert.Equal(0, Run());
        Assert.True(File.Exists(Path.Combine(dir, "prefs.db")));
        Assert.Equal(1, Run());
        // The third run shows that a value already in the file is replaced as well, not only added
        // the first time.
        Assert.Equal(2, Run());
    }

    [Fact]
    public void Stats_have_every_key_and_count_the_frames()
    {
        var dir = TestScenes.TempDir();
        var stats = Path.Combine(dir, "stats.json");
        var (code, _) = RunSmall($"--headless --frames 200 --stats {stats}");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(stats));
        var root = doc.RootElement;
        // Names and order must both match, so adding, renaming or moving a stat means changing
        // this list.
        Assert.Equal(["frames", "engineMsP50", "engineMsP99", "engineMsMax", "allocBytesPerFrame", "gen0", "gen1", "gen2", "rssMB", "firstFrameMs"],
            root.EnumerateObject().Select(p => p.Name));
        // The first frame came after the test process started and within this run.
        double first = root.GetProperty("firstFrameMs").GetDouble();
        Assert.InRange(first, 0.1, (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds);
        Assert.Equal(200, root.GetProperty("frames").GetInt32());
        double p50 = root.GetProperty("engineMsP50").GetDouble(), p99 = root.GetProperty("engineMsP99").GetDouble(), max = root.GetProperty("engineMsMax").GetDouble();
        // Timings differ from machine to machine, so only their order is checked.
        Assert.True(p50 >= 0 && p50 <= p99 && p99 <= max);
        Assert.True(root.GetProperty("rssMB").GetDouble() > 1);
        // Expects exactly zero: with no input, the small scene's frames may not allocate as this
        // stat counts it. An allocation added to a per-frame path can therefore fail this test.
        Assert.Equal(0, root.GetProperty("allocBytesPerFrame").GetDouble());
    }

    /// <summary>
    /// One second is 60 frames at the default step and 1 / 0.025 = 40 at the given one. With both
    /// limits set the earlier one wins: 10 frames against 5 x 60 = 300.
    /// </summary>
    [Theory]
    [InlineData("--headless --seconds 1", 60)]
    [InlineData("--headless --seconds 1 --fixed-dt 0.025", 40)]
    [InlineData("--headless --frames 10 --seconds 5", 10)]
    public void Runs_stop_after_frames_or_seconds(string args, int frames)
    {
        var (code, engine) = RunSmall(args);
        Assert.Equal(0, code);
        Assert.Equal(frames, engine!.Time.FrameCount);
    }

    [Fact]
    public void Taps_by_path_and_by_reference_point_press_at_the_right_pixels_and_release_a_frame_later()
    {
        var script = InputScript.Parse("""
            {"at": 0.1, "tap": "Box"}
            {"at": 0.3, "tap": [480, 270]}
            {"at": 0.5, "key": "back"}
            {"at": 0.6, "key": "left", "hold": 0.1}
            {"at": 0.7, "tap": "Nowhere"}
            {"at": 0.8, "quit": true}
            {"at": 0.9, "tap": [0, 0]}
            """);
        var (code, engine) = RunSmall("--headless --frames 600 --window 1280x720", script);
        Assert.Equal(0, code);
        // GameObject.Find is static, so this run's engine has to be the current one before the
        // lookup.
        engine!.MakeCurrent();
        var events = GameObject.Find("Input")!.GetComponent<InputRecorder>()!.Events;
        var pointer = events.Where(e => e.Event.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp).ToList();
        // Two taps give a press and a release each. The tap on "Nowhere" finds no object and must
        // add no event, and the one at 0.9 s comes after the quit.
        Assert.Equal(4, pointer.Count);
        // The box's centre is at 3 x 72 + 640 = 856 px, 1 x 72 px above the middle: 360 + 72 = 432 px from the bottom.
        Assert.Equal((InputEventKind.PointerDown, new Vector2(856, 432)), (pointer[0].Event.Kind, pointer[0].Event.Position));
        Assert.Equal((InputEventKind.PointerUp, new Vector2(856, 432)), (pointer[1].Event.Kind, pointer[1].Event.Position));
        Assert.Equal(pointer[0].Frame + 1, pointer[1].Frame);
        // A quarter across and down the reference screen, bottom-left origin on 1280x720.
        Assert.Equal(new Vector2(320, 540), pointer[2].Event.Position);

        var keys = events.Where(e => e.Event.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp).ToList();
        // The script's "back" arrives as Escape. With no "hold" the key goes up one frame later,
        // as a tap does.
        Assert.Equal([(InputEventKind.KeyDown, Key.Escape), (InputEventKind.KeyUp, Key.Escape), (InputEventKind.KeyDown, Key.Left), (InputEventKind.KeyUp, Key.Left)],
            keys.Select(k => (k.Event.Kind, k.Event.Key)));
        Assert.Equal(keys[0].Frame + 1, keys[1].Frame);
        // A hold of 0.1 s is 6 frames; the seventh leaves room for rounding of the times.
        Assert.InRange(keys[3].Frame - keys[2].Frame, 6, 7);
        // The quit line ended the run at 0.8 s.
        Assert.InRange(engine.Time.FrameCount, 48, 50);
    }

    [Fact]
    public void A_drag_moves_along_its_points_for_its_duration()
    {
        var script = InputScript.Parse("""{"at": 0, "drag": [[0, 1080], [1920, 1080]], "duration": 0.5}""");
        var (code, engine) = RunSmall("--headless --frames 60", script);
        Assert.Equal(0, code);
        engine!.MakeCurrent();
        var events = GameObject.Find("Input")!.GetComponent<InputRecorder>()!.Events.Select(e => e.Event).ToList();
        Assert.Equal(InputEventKind.PointerDown, events[0].Kind);
        // Script points count y from the top and events count it from the bottom, so [0, 1080]
        // arrives as (0, 0).
        Assert.Equal(Vector2.Zero, events[0].Position);
        Assert.Equal(InputEventKind.PointerUp, events[^1].Kind);
        Assert.Equal(new Vector2(1920, 0), events[^1].Position);
        var moves = events.Where(e => e.Kind == InputEventKind.PointerMove).Select(e => e.Position.X).ToList();
        // One move a frame for 0.5 s is 30, give or take one at the ends.
        Assert.InRange(moves.Count, 29, 31);
        // Equal to its own sorted copy means that x never steps back on the way.
        Assert.Equal(moves.OrderBy(x => x), moves);
    }

    [Fact]
    public void A_dump_line_writes_the_tree_at_that_time()
    {
        var dir = TestScenes.TempDir();
        var file = Path.Combine(dir, "mid.json");
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stay as they are.
        var (code, _) = RunSmall("--headless --frames 60", InputScript.Parse($$"""{"at": 0.25, "dump": "{{file}}"}"""));
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        // 0.25 s x 60 frames a second = 15: the dump shows that moment and not the end of the run.
        Assert.Equal(15, doc.RootElement.GetProperty("frame").GetInt32());
    }

    [Fact]
    public void Strict_ends_at_the_first_exception_with_exit_3_after_the_dump()
    {
        var dir = TestScenes.TempDir();
        var dump = Path.Combine(dir, "tree.json");
        var o = OptionParser.Parse(["--headless", "--frames", "100", "--strict", "--dump-tree", dump]);
        GameEngine? seen = null;
        int code = new GameRun(o, new HeadlessBackend(o.FixedDt), null, (e, s) =>
        {
            seen = e;
            TestScenes.Small(e, s);
            // Added after the scene has loaded, so it belongs to this test alone; it throws in
            // each update from frame 5 on.
            new GameObject("Bad").AddComponent<Faulty>().FromFrame = 5;
            return true;
        }).Execute();
        Assert.Equal(3, code);
        Assert.Equal(5, seen!.Time.FrameCount);
        // The dump is still written after the failure and shows the frame that threw, not the 100
        // asked for.
        Assert.Equal(5, JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("frame").GetInt32());

        // Without --strict the faulty behaviour is logged every frame and the run goes on.
        o = OptionParser.Parse(["--headless", "--frames", "20"]);
        code = new GameRun(o, new HeadlessBackend(o.FixedDt), null, (e, s) =>
        {
            seen = e;
            TestScenes.Small(e, s);
            new GameObject("Bad").AddComponent<Faulty>().FromFrame = 5;
            return true;
        }).Execute();
        Assert.Equal(0, code);
        Assert.Equal(20, seen!.Time.FrameCount);
        // Frames 5 to 20, both included, throw once each: 20 - 5 + 1 = 16.
        Assert.Equal(16, seen.ExceptionCount);
    }

    [Fact]
    public void Monkey_runs_end_by_themselves_and_repeat_with_the_same_seed()
    {
        string Trace(int seed)
        {
            // Neither --frames nor --seconds is given, so the run can only come back if the
            // monkey's end stops it.
            var (code, engine) = RunSmall($"--headless --monkey 200 --seed {seed}");
            Assert.Equal(0, code);
            engine!.MakeCurrent();
            var events = GameObject.Find("Input")!.GetComponent<InputRecorder>()!.Events;
            Assert.Contains(events, e => e.Event.Kind == InputEventKind.PointerDown);
            Assert.Contains(events, e => e.Event.Kind == InputEventKind.KeyDown && e.Event.Key == Key.Escape);
            // Every press is released.
            Assert.Equal(events.Count(e => e.Event.Kind == InputEventKind.PointerDown), events.Count(e => e.Event.Kind == InputEventKind.PointerUp));
            // Puts frame, kind and position of each event into one text, so two runs match only if
            // all of these do. Which key was pressed is not part of it.
            return string.Join(";", events.Select(e => $"{e.Frame}:{e.Event.Kind}:{e.Event.Position}"));
        }
        var a = Trace(7);
        Assert.Equal(a, Trace(7));
        // Guards the check above: a monkey that ignored its seed would repeat itself too.
        Assert.NotEqual(a, Trace(8));
    }

    [Fact]
    public void Monkey_taps_things_that_take_pointer_input_more_often_than_empty_space()
    {
        var o = OptionParser.Parse(["--headless", "--monkey", "300", "--seed", "3"]);
        GameEngine? seen = null;
        int code = new GameRun(o, new HeadlessBackend(o.FixedDt), null, (e, s) =>
        {
            seen = e;
            TestScenes.Small(e, s);
            var box = GameObject.Find("Box")!;
            // The box by itself only draws. This component handles clicks, which makes the box
            // something for the monkey to aim at.
            box.AddComponent<Pokeable>();
            return true;
        }).Execute();
        Assert.Equal(0, code);
        seen!.MakeCurrent();
        var downs = GameObject.Find("Input")!.GetComponent<InputRecorder>()!.Events.Where(e => e.Event.Kind == InputEventKind.PointerDown).ToList();
        // The box covers 144x144 of 1920x1080 pixels (1%); taps aimed at it land far more often.
        int onBox = downs.Count(d => d.Event.Position.X is >= 1176 and <= 1392 && d.Event.Position.Y is >= 540 and <= 756);
        // The division drops the remainder: of 10 presses at least 4 must hit. With no presses at
        // all, 0 > 0 fails as well, so an idle monkey can't pass.
        Assert.True(onBox > downs.Count / 3, $"{onBox} of {downs.Count} presses on the target");
    }
}
