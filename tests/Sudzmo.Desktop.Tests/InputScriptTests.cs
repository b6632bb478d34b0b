/*
 * Checks how InputScript.Parse turns text with one JSON object per line into a time-ordered list
 * of actions, and how GestureRunner.Along finds a point on a drag path. The first test feeds in a
 * mixed script and reads the parsed fields back. The theory then gives one faulty text per case
 * and expects an OptionException that names the script file and the line.
 */
using System.Numerics;
using Sudzmo.Desktop;
using Sudzmo.Engine.Input;

namespace Sudzmo.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void Every_action_kind_parses_and_lines_sort_by_time()
    {
        var actions = InputScript.Parse("""
            {"at": 2, "quit": true}
            {"at": 0.5, "tap": "Canvas/Panel/PlayButton"}

            # comment lines and blank lines are skipped
            {"at": 0.5, "tap": [960, 540]}
            {"at": 1, "drag": [[0, 0], [100, 50], [200, 0]], "duration": 0.4}
            {"at": 1.1, "drag": "Sponge", "to": "CAR"}
            {"at": 1.2, "key": "back"}
            {"at": 1.3, "key": "left", "hold": 0.5}
            {"at": 1.4, "dump": "mid.json"}
            {"at": 1.5, "screenshot": "mid.png"}
            """);
        // The two taps share time 0.5 and must keep their order in the text, so the sort has to be
        // stable. The quit action is written first but has the latest time, so it comes last.
        Assert.Equal(
            [ScriptActionKind.Tap, ScriptActionKind.Tap, ScriptActionKind.Drag, ScriptActionKind.Drag, ScriptActionKind.Key,
             ScriptActionKind.Key, ScriptActionKind.Dump, ScriptActionKind.Screenshot, ScriptActionKind.Quit],
            actions.Select(a => a.Kind));
        Assert.Equal("Canvas/Panel/PlayButton", actions[0].Path);
        Assert.Equal(new Vector2(960, 540), actions[1].Points![0]);
        Assert.Equal(3, actions[2].Points!.Length);
        Assert.Equal(0.4, actions[2].Duration);
        Assert.Equal(("Sponge", "CAR", InputScript.DefaultDragSeconds), (actions[3].Path, actions[3].ToPath, actions[3].Duration));
        Assert.Equal(Key.Escape, actions[4].Key);
        // A key's "hold" is stored in the same Duration field that a drag's "duration" fills.
        Assert.Equal((Key.Left, 0.5), (actions[5].Key, actions[5].Duration));
        Assert.Equal(5, actions[1].Line);
        Assert.Equal(1, actions[^1].Line);
    }

    [Theory]
    [InlineData("{\"at\": 1, \"tap\": [1, 2]}\n{\"at\": 2, \"tap\": [1, 2]", 2, "not valid JSON")]
    [InlineData("{\"tap\": [1, 2]}", 1, "missing \"at\"")]
    [InlineData("{\"at\": -1, \"tap\": [1, 2]}", 1, "\"at\" must be a number")]
    [InlineData("{\"at\": \"soon\", \"tap\": [1, 2]}", 1, "\"at\" must be a number")]
    [InlineData("{\"at\": 1}", 1, "no action")]
    [InlineData("{\"at\": 1, \"tap\": [1, 2], \"key\": \"back\"}", 1, "one action a line")]
    [InlineData("{\"at\": 1, \"poke\": [1, 2]}", 1, "unknown field \"poke\"")]
    [InlineData("\n\n{\"at\": 1, \"tap\": [1]}", 3, "a point is [x, y]")]
    [InlineData("{\"at\": 1, \"tap\": \"\"}", 1, "must not be empty")]
    [InlineData("{\"at\": 1, \"drag\": [[1, 2]]}", 1, "two or more")]
    [InlineData("{\"at\": 1, \"drag\": \"A\"}", 1, "needs \"to\"")]
    [InlineData("{\"at\": 1, \"drag\": [[1, 2], [3, 4]], \"to\": \"B\"}", 1, "\"to\" goes with a drag from an object path")]
    [InlineData("{\"at\": 1, \"drag\": [[1, 2], [3, 4]], \"duration\": -2}", 1, "\"duration\" must be")]
    [InlineData("{\"at\": 1, \"key\": \"hyperspace\"}", 1, "unknown key \"hyperspace\"")]
    [InlineData("{\"at\": 1, \"key\": \"left\", \"hold\": \"long\"}", 1, "\"hold\" must be")]
    [InlineData("{\"at\": 1, \"tap\": [1, 2], \"hold\": 1}", 1, "\"hold\" does not go with \"tap\"")]
    [InlineData("{\"at\": 1, \"dump\": 5}", 1, "needs a file name")]
    [InlineData("{\"at\": 1, \"quit\": false}", 1, "\"quit\" must be true")]
    [InlineData("[1, 2]", 1, "must be a JSON object")]
    public void Malformed_lines_are_reported_with_their_line_number(string text, int line, string message)
    {
        var e = Assert.Throws<OptionException>(() => InputScript.Parse(text, "script.jsonl"));
        Assert.StartsWith($"script.jsonl:{line}: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Points_along_a_drag_follow_its_length()
    {
        // The legs are 100 and 300 long, 400 in all. A fraction of 0.25 is 100 units, exactly the
        // corner, and 0.625 is 250 units, 150 into the second leg. Giving each leg an equal share
        // would put 0.25 at (50, 0) instead.
        Vector2[] pts = [new(0, 0), new(100, 0), new(100, 300)];
        Assert.Equal(new Vector2(0, 0), GestureRunner.Along(pts, 0));
        Assert.Equal(new Vector2(100, 0), GestureRunner.Along(pts, 0.25f));
        Assert.Equal(new Vector2(100, 150), GestureRunner.Along(pts, 0.625f));
        Assert.Equal(new Vector2(100, 300), GestureRunner.Along(pts, 1));
    }
}
