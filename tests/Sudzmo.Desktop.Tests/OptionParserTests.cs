/*
 * Checks how OptionParser.Parse turns command-line arguments into an options object. The tests
 * cover a full set of valid options, the values used when nothing is given, and the one-line
 * OptionException message for each kind of bad argument.
 */
using Sudzmo.Desktop;

namespace Sudzmo.Desktop.Tests;

public class OptionParserTests
{
    [Fact]
    public void Good_options_set_every_field()
    {
        // A value may follow its option as the next argument or after an equals sign, as in
        // --seconds=2.5. The -7 must be taken as the seed's value although it starts with a dash.
        var o = OptionParser.Parse([
            "--data-dir", "/tmp/d", "--seed", "-7", "--headless", "--fixed-dt", "0.02", "--frames", "90",
            "--seconds=2.5", "--scene", "Menu", "--input", "in.jsonl", "--dump-tree", "t.json", "--stats", "s.json",
            "--monkey", "2000", "--strict", "--window", "800x600", "--fullscreen",
        ]);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Headless);
        Assert.Equal(0.02f, o.FixedDt);
        Assert.Equal(90, o.Frames);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal("Menu", o.Scene);
        Assert.Equal("in.jsonl", o.InputFile);
        Assert.Equal("t.json", o.DumpTree);
        Assert.Equal("s.json", o.Stats);
        Assert.Equal(2000, o.Monkey);
        Assert.True(o.Strict);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.WindowSizeSet);
        Assert.True(o.Fullscreen);
    }

    [Fact]
    public void The_remote_settings_option_names_a_file()
    {
        Assert.Equal("r.json", OptionParser.Parse(["--remote-settings", "r.json"]).RemoteSettingsFile);
        Assert.Null(OptionParser.Parse([]).RemoteSettingsFile);
        // An option that ends the argument list without its value must throw, not leave the
        // setting null.
        Assert.Throws<OptionException>(() => OptionParser.Parse(["--remote-settings"]));
        Assert.Contains("--remote-settings FILE", HostOptions.Usage);
    }

    [Fact]
    public void Defaults_without_options()
    {
        var o = OptionParser.Parse([]);
        Assert.False(o.Headless);
        Assert.Equal(1f / 60f, o.FixedDt);
        // Null marks a limit that was not given. Zero could not serve as a value here, since
        // --frames 0 and --seconds -1 are both refused below.
        Assert.Null(o.Frames);
        Assert.Null(o.Seconds);
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        // The default size is filled in, yet this flag stays false, so a caller can tell it from a
        // typed --window 1280x720.
        Assert.False(o.WindowSizeSet);
    }

    /// <summary>
    /// Several cases sit at a limit: 0.00009 is just under the 0.0001 minimum, and 1e-300, which a
    /// float would round to 0, must still get the range message. In "--scene --headless" the second
    /// option must not be swallowed as the scene's name.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "unknown option --frobnicate")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed abc", "--seed needs a whole number, got 'abc'")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--frames 1.5", "--frames needs a whole number")]
    [InlineData("--seconds -1", "--seconds must be above 0")]
    [InlineData("--seconds NaN", "--seconds needs a number")]
    [InlineData("--fixed-dt 0", "--fixed-dt must be at least 0.0001")]
    [InlineData("--fixed-dt 1e-300", "--fixed-dt must be at least 0.0001")]
    [InlineData("--fixed-dt 0.00009", "--fixed-dt must be at least 0.0001")]
    [InlineData("--fixed-dt 1", "at most 0.333")]
    [InlineData("--monkey -3", "--monkey must be at least 0")]
    [InlineData("--window 800", "--window needs a size like 1280x720")]
    [InlineData("--window 10x10", "--window needs a size like 1280x720")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    public void Bad_options_give_a_one_line_message(string args, string message)
    {
        // The text is split at each space, so no case here can hold a value that contains one.
        var e = Assert.Throws<OptionException>(() => OptionParser.Parse(args.Split(' ')));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
