/*
 * Checks how analytics events are recorded in memory, written as JSON lines and switched off by a
 * setting. The constructor points the static Analytics.FilePath at a temporary folder and Dispose
 * clears it, because that state outlives a single test. The tests raise events directly or by
 * pressing buttons in a FlowWorld. They then look in Analytics.Events for what was sent, or call
 * Lines, which flushes first, for what reached the file.
 */
using System.Text.Json;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Tests.Ads;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Services;

/// <summary>
/// Analytics, Connectivity and the settings are process-wide statics, and xUnit runs the tests of
/// one collection one after another, so these tests do not overwrite each other's state.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case a folder of its
    /// own.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "sudzmo-analytics-" + Guid.NewGuid().ToString("N"));
    string File_ => Path.Combine(folder, "analytics.jsonl");

    public AnalyticsTests()
    {
        AdWorld.ResetStatics();
        Directory.CreateDirectory(folder);
        Analytics.FilePath = File_;
    }

    public void Dispose()
    {
        // The path is cleared before the folder goes, so events raised after this test are no
        // longer aimed at a deleted folder.
        Analytics.FilePath = null;
        AdWorld.ResetStatics();
        // A file still in use must not turn a passed test into a failed one; the leftover stays in
        // the temp directory.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    List<JsonElement> Lines()
    {
        // Events are written in the background, so without this flush the file could lack the
        // newest ones. A missing file counts as no lines.
        Analytics.Flush();
        if (!File.Exists(File_)) return [];
        // Clone makes the element independent of its JsonDocument, which goes out of scope here.
        return File.ReadAllLines(File_).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// Names come back in document order, so comparing them with an array checks the order of the
    /// keys as well as the set.
    /// </summary>
    static string[] Keys(JsonElement o) => o.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void Each_event_is_one_json_line_of_time_service_name_and_ordered_parameters_without_identifiers()
    {
        using var w = new FlowWorld();
        w.Engine.MakeCurrent();
        EventReporting.Report(GAAdAction.Request, GAAdType.RewardedVideo);
        IntitializeAdmobAds_CB.SendPaid(new NetworkAdValue(1500, "USD"), "unit-1", "Banner");
        Analytics.CustomEvent("Self Retention", "AssignAdIds", "3");

        var lines = Lines();
        Assert.Equal(3, lines.Count);
        foreach (var l in lines) Assert.Equal(["time", "service", "name", "parameters"], Keys(l));
        Assert.True(DateTime.TryParse(lines[0].GetProperty("time").GetString(), out _));
        Assert.Equal(("game", "ad"), (lines[0].GetProperty("service").GetString(), lines[0].GetProperty("name").GetString()));
        Assert.Equal(["action", "type", "sdk", "placement"], Keys(lines[0].GetProperty("parameters")));
        // The missing SDK is written as the text "null"; a JSON null would make GetString return a
        // null reference and fail here.
        Assert.Equal("null", lines[0].GetProperty("parameters").GetProperty("sdk").GetString());
        var impression = lines[1];
        Assert.Equal("ad_impression", impression.GetProperty("name").GetString());
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], Keys(impression.GetProperty("parameters")));
        // The impression went in as 1500 and must come out as 0.0015, that is 1500 / 1,000,000,
        // compared to six decimals.
        Assert.Equal(0.0015, impression.GetProperty("parameters").GetProperty("value").GetDouble(), 6);
        Assert.Equal("3", lines[2].GetProperty("parameters").GetProperty("AssignAdIds").GetString());

        var text = File.ReadAllText(File_);
        // Names shorter than three characters are skipped, since they could turn up in the text by
        // chance.
        foreach (var id in new[] { Environment.MachineName, Environment.UserName }.Where(s => s.Length >= 3))
            Assert.DoesNotContain(id, text, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_file_is_bounded_and_the_setting_switches_analytics_off()
    {
        // 200 events with 40 characters each give at least 8,000 bytes, well over the 4,096
        // allowed, so the file has to roll over to ".1" at least once.
        var file = new AnalyticsFile(File_, maxBytes: 4096);
        for (int i = 0; i < 200; i++)
        {
            file.Add(DateTime.UtcNow, new AnalyticsEvent("engine", "e" + i, [new("k", new string('x', 40))]));
            // Flushing at 0, 20, 40 and so on writes the events in batches, so the size limit is
            // met several times during the run and not just at the end.
            if (i % 20 == 0) file.Flush();
        }
        file.Flush();
        Assert.True(!File.Exists(File_) || new FileInfo(File_).Length < 4096 + 2000);
        Assert.True(File.Exists(File_ + ".1"));
        Assert.True(new FileInfo(File_ + ".1").Length < 4096 + 2000);

        // With the old file gone, the empty result of Lines at the end shows that nothing was
        // written after the switch-off.
        File.Delete(File_);
        File.WriteAllText(Path.Combine(folder, RemoteSettings.FileName), "{\"analytics\": false}");
        GameBoot.LoadServices(null, folder);
        Assert.False(Analytics.Enabled);
        EventReporting.Report(GAAdAction.Show, GAAdType.Banner);
        Analytics.CustomEvent("a", "b", "c");
        Assert.Empty(Analytics.Events);
        Assert.Empty(Lines());
    }

    [Fact]
    public void Lines_are_written_off_the_main_thread_a_moment_later()
    {
        Analytics.CustomEvent("RewardedAd", "MainMenu", "Get Coins");
        // This look comes straight after the event, so text in the file now would mean that
        // CustomEvent did the writing itself.
        Assert.False(File.Exists(File_) && File.ReadAllText(File_).Length > 0, "written on the calling thread");
        // Polls for up to five seconds instead of sleeping a fixed time, so the test ends as soon
        // as the writer is done.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < until && !(File.Exists(File_) && File.ReadAllText(File_).Contains("RewardedAd"))) Thread.Sleep(20);
        Assert.Contains("\"MainMenu\":\"Get Coins\"", File.ReadAllText(File_));
    }

    [Fact]
    public void Panels_and_buttons_send_design_events_only_once_the_service_is_ready()
    {
        using var w = new FlowWorld();
        w.Boot(HomeScreenScene.Name);
        w.Wait(2f);
        Assert.True(Analytics.Game.IsInitialized);
        // The query runs again at each call, so later calls include events sent in the meantime.
        var designs = () => Analytics.Events.Where(e => e.Name == "design").Select(e => (string)e["event"]!).ToList();
        designs().Clear();
        w.Tap("Canvas/ButtonSettings");
        w.Wait(0.8f);
        var popup = FlowWorld.Any("Canvas/PopUps/PopUpSettings");
        var music = popup.GetComponentsInChildren<Sudzmo.Engine.UI.Button>().First(b => b.GameObject.Name == "MusicOnOff");
        music.Press();
        Assert.Contains("UI: MainScene: Main Scene: ButtonSettings_ButtonClick", designs());
        Assert.Contains("UI: MainScene: PopUpSettings: Opens", designs());
        Assert.Contains("UI: MainScene: PopUpSettings: MusicOnOff_ButtonClick", designs());
        w.Back();
        w.Wait(0.8f);
        Assert.Contains("UI: MainScene: PopUpSettings: close", designs());
    }

    [Fact]
    public void A_panel_opened_before_the_service_is_ready_sends_nothing_then_or_later()
    {
        using var w = new FlowWorld();
        var go = new GameObject("PopUpEarly");
        var tag = go.AddComponent<GAEvents>();
        // Toggling the object while the service is not initialised produces the "opened" moment
        // that must be lost.
        go.SetActive(false);
        go.SetActive(true);
        Analytics.Game.Initialize();
        // Initialising must not replay the opening that was missed.
        Assert.DoesNotContain(Analytics.Events, e => e.Name == "design");
        go.SetActive(false);
        // Single also proves that the close is the one design event sent, so the early opening did
        // not slip in late.
        Assert.EndsWith(": PopUpEarly: close", (string)Analytics.Events.Single(e => e.Name == "design")["event"]!);
    }

    [Fact]
    public void A_wash_and_a_rewarded_button_leave_their_lines_in_the_file()
    {
        using var w = new FlowWorld();
        w.Boot("Gameplay");
        w.Wait(1.5f);
        var b = new GameObject("ButtonCoins");
        var button = b.AddComponent<Sudzmo.Engine.UI.Button>();
        b.AddComponent<SendAnalyticsDetails>();
        w.Step(1);
        button.Press();
        // Gives null until a tool button is active under a holder whose name starts with
        // "ToolsButtonsHolder", so WaitFor can poll it for up to 10 seconds. A button without a
        // parent is passed over.
        Sudzmo.Engine.UI.Button? Tool() => GameObject.FindObjectsOfType<Sudzmo.Engine.UI.Button>().FirstOrDefault(t => t.GameObject.ActiveInHierarchy && t.Transform.Parent?.GameObject.Name.StartsWith("ToolsButtonsHolder") == true);
        Assert.True(w.WaitFor(() => Tool() != null, 10f));
        var tool = Tool()!;
        tool.Press();
        w.Tap("Canvas/btnHome");
        // Each line becomes "name parameters" in one string, so StartsWith tests the event name
        // and Contains the raw JSON of its parameters.
        var names = Lines().Select(l => l.GetProperty("name").GetString() + " " + l.GetProperty("parameters").ToString()).ToList();
        Assert.Contains(names, n => n.StartsWith("design") && n.Contains("UI: Gameplay: Main Scene: btnHome_ButtonClick"));
        Assert.Contains(names, n => n.StartsWith("design") && n.Contains("UI: Gameplay: ToolsButtonsHolder") && n.Contains(tool.GameObject.Name + "_ButtonClick"));
        Assert.Contains(names, n => n.StartsWith("RewardedAd") && n.Contains("\"MainMenu\":\"Get Coins\""));
    }

    [Fact]
    public void The_app_analytics_start_is_retried_every_minute_while_offline()
    {
        var net = new ScriptedNet { Reachable = false };
        // Installed before the boot, so the first attempt already finds the network unreachable.
        Connectivity.Current = net;
        using var w = new FlowWorld();
        w.Boot(HomeScreenScene.Name);
        var starter = InitializeFirebase_CB._Instance!;
        // The boot makes attempt 1, and 59 seconds later there is still one. At 61 seconds the
        // second has been made, and at 121 seconds the third, this time with the network
        // reachable.
        w.Wait(59f);
        Assert.Equal(1, starter.Attempts);
        w.Wait(2f);
        Assert.Equal(2, starter.Attempts);
        net.Reachable = true;
        w.Wait(60f);
        Assert.Equal(3, starter.Attempts);
        // The service answers on a worker; its answer reaches the main loop through the dispatcher.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Analytics.App.CollectionEnabled && clock.Elapsed.TotalSeconds < 10) { w.Step(1); Thread.Sleep(2); }
        Assert.True(Analytics.App.CollectionEnabled);
    }

    sealed class ScriptedNet : IConnectivity
    {
        public bool Reachable;
        public bool IsReachable => Reachable;
        /// <summary>
        /// No ping is expected in this test, so one would show up as an exception.
        /// </summary>
        public IPing StartPing(string address) => throw new NotSupportedException();
    }
}
