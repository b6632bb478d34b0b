/*
 * Feeds RemoteSettings from a JSON text or from files in a temporary folder, then reads keys back
 * through the typed getters. The settings are static, so Dispose clears them as well as deleting
 * the folder, and tests that add a log sink or an update handler take it off in a finally block.
 * The typed reads share one sample text; the file tests cover precedence, broken content, absence
 * and size.
 */
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Tests.Ads;

/// <summary>Remote settings: lenient typed reads, defaults for wrong kinds and huge values, the file of the data folder or of the option, bad files logged once.</summary>
[Collection(GameStatics.Name)]
public sealed class RemoteSettingsTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test instance its own folder, so files left by one test cannot be
    /// found by another.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "sudzmo-remote-" + Guid.NewGuid().ToString("N"));

    public RemoteSettingsTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        RemoteSettings.Clear();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Holds one value for each case of interest: real flags and flag texts, whole numbers inside
    /// and outside the int range, a fraction, a number as text, and a list, an object and a null.
    /// </summary>
    const string Json = """
        { "flag": true, "off": false, "textFlag": "TRUE", "textNo": "False", "word": "maybe",
          "n": 12, "neg": -3, "big": 1e300, "huge": 99999999999, "frac": 2.5, "textNum": "42",
          "list": [1, 2], "obj": { "a": 1 }, "nil": null }
        """;

    [Theory]
    [InlineData("flag", true)]
    [InlineData("off", false)]
    [InlineData("textFlag", true)]
    [InlineData("textNo", false)]
    public void A_flag_read_takes_json_flags_and_the_texts_true_and_false_in_any_case(string key, bool expected)
    {
        RemoteSettings.SetJson(Json);
        // The default passed is the opposite of the expected value, so falling back to it would
        // fail the test.
        Assert.Equal(expected, RemoteSettings.GetBool(key, !expected));
    }

    [Theory]
    [InlineData("word")]
    [InlineData("n")]
    [InlineData("list")]
    [InlineData("nil")]
    [InlineData("missing")]
    public void A_flag_read_of_anything_else_gives_the_default(string key)
    {
        RemoteSettings.SetJson(Json);
        // Asking with both defaults shows that the answer follows the default and not the stored
        // value; even the number 12 does not count as true.
        Assert.True(RemoteSettings.GetBool(key, true));
        Assert.False(RemoteSettings.GetBool(key, false));
    }

    [Theory]
    [InlineData("word", "maybe")]
    [InlineData("flag", "true")]
    [InlineData("off", "false")]
    [InlineData("n", "12")]
    [InlineData("frac", "2.5")]
    [InlineData("obj", "default")]
    [InlineData("nil", "default")]
    [InlineData("missing", "default")]
    public void A_text_read_gives_strings_as_they_are_and_flags_and_numbers_as_their_json_text(string key, string expected)
    {
        RemoteSettings.SetJson(Json);
        Assert.Equal(expected, RemoteSettings.GetString(key, "default"));
    }

    /// <summary>
    /// The value huge, 99999999999, is above the int limit of 2147483647, and 2.5 is not rounded;
    /// like the flag, they give the default 7.
    /// </summary>
    [Theory]
    [InlineData("n", 12)]
    [InlineData("neg", -3)]
    [InlineData("textNum", 42)]
    [InlineData("huge", 7)]
    [InlineData("big", 7)]
    [InlineData("frac", 7)]
    [InlineData("flag", 7)]
    public void A_number_read_takes_whole_numbers_that_fit_and_gives_the_default_otherwise(string key, int expected)
    {
        RemoteSettings.SetJson(Json);
        Assert.Equal(expected, RemoteSettings.GetInt(key, 7));
    }

    /// <summary>
    /// The value 1e300 is far above the float limit of about 3.4e38 and would turn into infinity,
    /// so the default 0.5 is returned.
    /// </summary>
    [Theory]
    [InlineData("frac", 2.5f)]
    [InlineData("n", 12f)]
    [InlineData("textNum", 42f)]
    [InlineData("big", 0.5f)]
    [InlineData("word", 0.5f)]
    public void A_decimal_read_takes_finite_numbers_and_number_texts(string key, float expected)
    {
        RemoteSettings.SetJson(Json);
        Assert.Equal(expected, RemoteSettings.GetFloat(key, 0.5f));
    }

    [Fact]
    public void The_data_folder_s_file_is_read_and_the_option_s_file_wins_over_it_and_updates_notify()
    {
        File.WriteAllText(Path.Combine(dir, RemoteSettings.FileName), "{\"showAds\": true}");
        var other = Path.Combine(dir, "other.json");
        File.WriteAllText(other, "{\"showAds\": false, \"HouseAdsFailLoads\": 3}");
        int updates = 0;
        Action onUpdate = () => updates++;
        RemoteSettings.Updated += onUpdate;
        try
        {
            // With no option path the folder's own file is read. The second load names another
            // file while the first still exists, and showAds turns false, so the option wins; two
            // loads give two notifications.
            RemoteSettings.Load(null, dir);
            Assert.True(RemoteSettings.GetBool("showAds", false));
            RemoteSettings.Load(other, dir);
            Assert.False(RemoteSettings.GetBool("showAds", true));
            Assert.Equal(3, RemoteSettings.GetInt("HouseAdsFailLoads", 0));
            Assert.Equal(2, updates);
        }
        finally { RemoteSettings.Updated -= onUpdate; }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just text\"")]
    [InlineData("")]
    public void A_malformed_file_is_logged_once_and_the_defaults_hold(string content)
    {
        var file = Path.Combine(dir, "bad.json");
        File.WriteAllText(file, content);
        // Good settings are put in first, so reading false afterwards shows that a failed load
        // also drops the old values.
        RemoteSettings.SetJson("{\"showAds\": true}");
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            RemoteSettings.Load(file, dir);
            Assert.False(RemoteSettings.GetBool("showAds", false));
            Assert.Equal("true", RemoteSettings.GetString("RamAvailability", "true"));
            Assert.Single(log.Entries, e => e.Message.StartsWith("Remote settings: ") && e.Message.Contains("bad.json"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void A_missing_file_is_told_once_and_the_defaults_hold()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            RemoteSettings.Load(Path.Combine(dir, "nope.json"), dir);
            RemoteSettings.Load(null, dir);
            // The two loads find no file and log one line apiece; the repeated reads are there to
            // show that reading a default logs nothing more.
            for (int i = 0; i < 3; i++) Assert.Equal(0, RemoteSettings.GetInt("updateCounter", 0));
            Assert.Equal(2, log.Entries.Count(e => e.Message.StartsWith("Remote settings: ")));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void An_oversized_file_is_refused()
    {
        var file = Path.Combine(dir, "big.json");
        // The padding alone fills the size limit and the JSON around it adds 11 bytes, so the file
        // is valid JSON but just too large.
        File.WriteAllText(file, "{\"pad\": \"" + new string('x', (int)RemoteSettings.MaxFileBytes) + "\"}");
        RemoteSettings.Load(file, dir);
        Assert.Equal(0, RemoteSettings.Count);
    }
}
