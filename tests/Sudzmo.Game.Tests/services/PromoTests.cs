/*
 * Drives the cross-promotion features (window, rotating strip, native image, bubbles and the
 * more-games button) in a FlowWorld, with descriptors and icons from a LoopbackServer. A typical
 * test registers routes or seeds the cache, calls Configure, boots the home screen and then steps
 * frames in Until while the downloads run on other threads. Results are read from the scene
 * objects, the cache folder, the server's hit counts and the captured log. Routes, cache and
 * settings have to be ready before the boot, because the handlers start their work then.
 */
using System.Diagnostics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Engine.UI;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Promo;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;
using Sudzmo.Game.Tests.Ads;
using Sudzmo.Game.Tests.Flow;

namespace Sudzmo.Game.Tests.Services;

[Collection(GameStatics.Name)]
public sealed class PromoTests : IDisposable
{
    readonly LoopbackServer server = new();
    readonly FlowWorld w;
    readonly MemoryLogSink log = new();
    /// <summary>
    /// Addresses that the replaced launcher was asked to open; an empty list means that nothing
    /// left the game.
    /// </summary>
    readonly List<string> opened = new();

    public PromoTests()
    {
        // Statics left by an earlier test are dropped before the world is built on them.
        AdWorld.ResetStatics();
        w = new FlowWorld();
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        w.Dispose();
        server.Dispose();
        AdWorld.ResetStatics();
        PromoConfig.ResetStatics();
    }

    /// <summary>
    /// The cache lies beside the preference file, so its location follows the storage of the
    /// current world.
    /// </summary>
    string Cache => Path.Combine(Path.GetDirectoryName(w.Engine.Module<Sudzmo.Engine.Storage.PreferenceModule>().Store!.FilePath!)!, PromoCache.FolderName);

    /// <summary>
    /// "ICON" stands in for the server address until a caller replaces it: id "a" gives
    /// "ICON/a.png". Ids are inserted without escaping, so they must not contain quotes or
    /// backslashes.
    /// </summary>
    static string Descriptor(int version, params string[] ids) =>
        "{\"Version\": " + version + ", \"AppsList-Android\": [" + string.Join(",", ids.Select(id => "{\"AppTitle\": \"Game " + id + "\", \"IconUrl\": \"ICON/" + id + ".png\", \"Id\": \"" + id + "\"}")) + "]}";

    /// <summary>
    /// Registers a 96 x 96 icon for each id and returns the matching descriptor. Replace is
    /// case-sensitive, so the key "IconUrl" keeps its name while "ICON" becomes the server address.
    /// </summary>
    string Served(int version, params string[] ids)
    {
        foreach (var id in ids) server.Bytes("/" + id + ".png", NetClientTests.Png(96, 96), "image/png");
        return Descriptor(version, ids).Replace("ICON", server.Base);
    }

    /// <summary>
    /// Both promotion addresses are set even when a test serves one of them; the other then gets a
    /// 404.
    /// </summary>
    void Configure(bool showAds = true, bool outside = true)
    {
        RemoteSettings.SetJson("{\"showAds\": " + (showAds ? "true" : "false") + ", \"crossPromoUrl\": \"" + server.Url("/promo.json") + "\", \"gifAdsDropboxLink\": \"" + server.Url("/gif.json") + "\", \"HouseAdsLatency\": 0}");
        ParentSettings.OutsideAllowed = outside;
    }

    void BootHome()
    {
        w.Boot(HomeScreenScene.Name);
        // Records the address and reports success, so no browser is started.
        w.Engine.Module<LinkOpener>().Launcher = url => { opened.Add(url); return true; };
    }

    // Frames keep coming while the loopback server answers on other threads.
    bool Until(Func<bool> done, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // Tested before the step, so a condition that already holds costs no frame. Until(()
            // => false, s) uses the same loop to let frames run for s seconds of real time.
            if (done()) return true;
            w.Step(1);
            Thread.Sleep(2);
        }
        return done();
    }

    /// <summary>
    /// Looked up at each use, so it finds the new handler after a relaunch.
    /// </summary>
    static SelfCrossPromotionHandler Self => FlowWorld.Get<SelfCrossPromotionHandler>();

    GameObject Window => FlowWorld.Any("Canvas/PopUps/" + PromoViews.WindowName);

    [Fact]
    public void The_promo_window_shows_a_downloaded_icon_and_its_store_button_waits_for_a_grown_up()
    {
        server.Text("/promo.json", Served(2, "com.maker.bubbles"));
        Configure();
        BootHome();
        Assert.True(Until(() => Window.ActiveSelf && Self.PromoImage!.GameObject.ActiveSelf), "the window never showed");
        var icon = Self.PromoImage!.Sprite!;
        // 96 x 96 is the size that Served hands out, so this is the downloaded icon and not a
        // picture from the scene.
        Assert.Equal((96, 96), (icon.Texture.Width, icon.Texture.Height));
        Assert.True(File.Exists(Path.Combine(Cache, "SelfCrossPromo_0.png")));
        Assert.True(File.Exists(Path.Combine(Cache, SelfCrossPromotionHandler.DescriptorFile)));
        w.Wait(0.6f);
        Self.PlayBtn!.Press();
        w.Wait(0.6f);
        // The press must leave the address pending at the parental gate instead of opening it.
        Assert.Empty(opened);
        var gate = ParentalGate.instance!;
        Assert.Equal(PromoConfig.StoreUrl("com.maker.bubbles"), gate.PendingUrl);
        // The code is copied, so the taps cannot change the array that the loop walks through.
        foreach (var d in (int[])gate.code.Clone()) w.Tap("Canvas/PopUps/ParentalGate/" + GatePanel.PopupName + "/AnimationHolder/Body/Key" + d);
        w.Wait(0.5f);
        // The count is checked first because this form of the assertion can print the log when it
        // fails.
        Assert.True(opened.Count == 1, string.Join("\n", log.Entries.Select(e => e.Message)));
        Assert.Equal([PromoConfig.StoreUrl("com.maker.bubbles")], opened);
    }

    [Fact]
    public void After_the_server_is_gone_the_next_start_shows_the_window_from_the_cache()
    {
        server.Text("/promo.json", Served(2, "com.maker.bubbles"));
        Configure();
        BootHome();
        Assert.True(Until(() => Window.ActiveSelf && Self.PromoImage!.GameObject.ActiveSelf));
        // The address stays configured but no longer answers, so whatever the next start shows
        // must come from the disk.
        server.Dispose();
        w.Relaunch();
        // Clears the promotion settings held in memory, so the second start does not live on
        // values from the first.
        PromoConfig.ResetStatics();
        Configure();
        BootHome();
        Assert.True(Until(() => Window.ActiveSelf && Self.PromoImage!.GameObject.ActiveSelf), "the cached window never showed");
        Assert.NotNull(Self.PromoImage!.Sprite);
        // The run's one check for a newer list fails against the vanished server, and is only logged.
        Assert.True(Until(() => log.Entries.Any(e => e.Message.StartsWith("SelfCrossPromo: ") && e.Level == LogLevel.Warning)));
        // The failed check must not close the window that was filled from the cache.
        Assert.True(Window.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Nothing_is_downloaded_unless_ads_are_on_and_a_parent_lets_things_out(bool showAds, bool outside)
    {
        // Both lists are on offer, so zero hits mean that the game did not ask, not that there was
        // nothing to fetch.
        server.Text("/promo.json", Served(2, "com.maker.bubbles"));
        server.Text("/gif.json", Served(2, "com.maker.bubbles"));
        Configure(showAds, outside);
        BootHome();
        // Something that must not happen gives no signal to wait for, so the game gets a full
        // second to do it.
        Until(() => false, 1.0);
        Assert.Equal(0, server.TotalHits);
        Assert.False(Self.PromoImage!.GameObject.ActiveSelf);
        Assert.False(Window.ActiveSelf);
        // The cache folder need not exist at all; that counts as empty.
        Assert.Empty(Directory.Exists(Cache) ? Directory.GetFiles(Cache) : []);
    }

    [Fact]
    public void The_configuration_lets_things_out_only_with_ads_on_or_a_promotion_address()
    {
        // With no settings the answer is no; after that a promotion address alone and ads alone
        // are each enough for a yes.
        RemoteSettings.Clear();
        Assert.False(GameBoot.ConfigurationAllowsOutside());
        RemoteSettings.SetJson("{\"crossPromoUrl\": \"http://127.0.0.1:1/x.json\"}");
        Assert.True(GameBoot.ConfigurationAllowsOutside());
        RemoteSettings.SetJson("{\"showAds\": true}");
        Assert.True(GameBoot.ConfigurationAllowsOutside());
    }

    /// <summary>
    /// Writes what an earlier run would have left behind: a descriptor and one numbered icon for
    /// each app. The icons are 40 x 40 while Served gives 96 x 96, so the bytes on disk show
    /// whether an icon was downloaded again.
    /// </summary>
    void SeedCache(int version, int apps)
    {
        Directory.CreateDirectory(Cache);
        var ids = Enumerable.Range(0, apps).Select(i => "com.maker.app" + i).ToArray();
        File.WriteAllText(Path.Combine(Cache, SelfCrossPromotionHandler.DescriptorFile), Descriptor(version, ids).Replace("ICON", server.Base));
        for (int i = 0; i < apps; i++) File.WriteAllBytes(Path.Combine(Cache, "SelfCrossPromo_" + i + ".png"), NetClientTests.Png(40, 40));
    }

    [Fact]
    public void An_equal_version_changes_nothing()
    {
        SeedCache(3, 2);
        var before = File.ReadAllText(Path.Combine(Cache, SelfCrossPromotionHandler.DescriptorFile));
        // The served list has the cached version 3 but names another app, so accepting it by
        // mistake would change the descriptor or fetch that icon.
        server.Text("/promo.json", Served(3, "com.maker.other"));
        Configure();
        BootHome();
        // The log line is the sign that the comparison has taken place; checking the file sooner
        // would prove nothing.
        Assert.True(Until(() => log.Entries.Any(e => e.Message == "SelfCrossPromo: Downloaded version is not new.")));
        Assert.Equal(before, File.ReadAllText(Path.Combine(Cache, SelfCrossPromotionHandler.DescriptorFile)));
        Assert.Equal(0, server.Hits("/com.maker.other.png"));
    }

    [Fact]
    public void A_higher_version_with_a_shorter_list_deletes_the_extra_icons_and_downloads_the_rest_again()
    {
        // Five apps are cached and three are served, so icons 3 and 4 have to go while 0 to 2 are
        // replaced.
        SeedCache(3, 5);
        var json = Served(4, "com.maker.app0", "com.maker.app1", "com.maker.app2");
        server.Text("/promo.json", json);
        Configure();
        BootHome();
        Assert.True(Until(() => server.Hits("/com.maker.app2.png") == 1 && Self._currentDesc?.Version == 4));
        // A hit is counted when the request arrives, so the last icon may still be on its way to
        // the disk.
        Until(() => false, 0.3);
        Assert.False(File.Exists(Path.Combine(Cache, "SelfCrossPromo_3.png")));
        Assert.False(File.Exists(Path.Combine(Cache, "SelfCrossPromo_4.png")));
        for (int i = 0; i < 3; i++)
        {
            // One request each: an icon already on disk is not reused under the new version, nor
            // fetched twice.
            Assert.Equal(1, server.Hits("/com.maker.app" + i + ".png"));
            Assert.Equal(NetClientTests.Png(96, 96), File.ReadAllBytes(Path.Combine(Cache, "SelfCrossPromo_" + i + ".png")));
        }
        Assert.Equal(json, File.ReadAllText(Path.Combine(Cache, SelfCrossPromotionHandler.DescriptorFile)));
    }

    /// <summary>
    /// Each entry has a label and a body. Those with a valid number use version 5, above the cached
    /// 3, so they cannot be turned down for being old. The 10,000 entries (about 110 KB) and the
    /// 100 KB title are below the 256 KB download limit and so reach the parser, while the 1 MB
    /// string exceeds that limit.
    /// </summary>
    public static TheoryData<string, string> BadDescriptors => new()
    {
        { "not json", "<html>hello</html>" },
        { "no list", "{\"Version\": 5}" },
        { "list is an object", "{\"Version\": 5, \"AppsList-Android\": {}}" },
        { "version is text", "{\"Version\": \"5\", \"AppsList-Android\": []}" },
        { "id is a number", "{\"Version\": 5, \"AppsList-Android\": [{\"Id\": 7}]}" },
        { "entry is a list", "{\"Version\": 5, \"AppsList-Android\": [[1]]}" },
        { "10,000 entries", "{\"Version\": 5, \"AppsList-Android\": [" + string.Join(",", Enumerable.Repeat("{\"Id\":\"a\"}", 10_000)) + "]}" },
        { "100 KB title", "{\"Version\": 5, \"AppsList-Android\": [{\"AppTitle\": \"" + new string('x', 100_000) + "\", \"Id\": \"a\"}]}" },
        { "1 MB string", "{\"Version\": 5, \"AppsList-Android\": [{\"AppTitle\": \"" + new string('x', 1 << 20) + "\", \"Id\": \"a\"}]}" },
        { "top level list", "[1, 2]" },
    };

    [Theory]
    [MemberData(nameof(BadDescriptors))]
    public void A_bad_descriptor_keeps_the_cached_list_and_window(string why, string body)
    {
        // The label is there to name the case in the test results.
        _ = why;
        SeedCache(3, 2);
        var before = File.ReadAllText(Path.Combine(Cache, SelfCrossPromotionHandler.DescriptorFile));
        server.Text("/promo.json", body);
        Configure();
        BootHome();
        // Waits until the list has been asked for once and a warning or error about it is logged.
        // Messages containing "Failded" do not count, so the wait goes on until a different one
        // appears.
        Assert.True(Until(() => server.Hits("/promo.json") == 1 && log.Entries.Any(e => e.Message.StartsWith("SelfCrossPromo: ") && e.Level >= LogLevel.Warning && !e.Message.Contains("Failded"))));
        // Gives a late write or delete time to happen before the cache is compared.
        Until(() => false, 0.3);
        Assert.Equal(before, File.ReadAllText(Path.Combine(Cache, SelfCrossPromotionHandler.DescriptorFile)));
        Assert.Equal(3, Self._currentDesc!.Version);
        Assert.True(Self.PromoImage!.GameObject.ActiveSelf);
        // Directory.GetFiles promises no order, so the names are sorted. The exact list also rules
        // out leftover partial files.
        Assert.Equal(["SelfCrossPromo.json", "SelfCrossPromo_0.png", "SelfCrossPromo_1.png"], Directory.GetFiles(Cache).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Parse_failures_are_logged_and_this_apps_own_entry_is_dropped()
    {
        Assert.Null(PromoParse.Parse("{\"Version\": 1}", "SelfCrossPromo: "));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("SelfCrossPromo: Json parse error"));
        // The game's own id sits between two others. AppsCount still counts all three entries,
        // while Items leaves its own out.
        var d = PromoParse.Parse(Descriptor(7, "com.maker.a", GlobalVariables.applicationID, "com.maker.b"), "SelfCrossPromo: ")!;
        Assert.Equal((7, 3), (d.Version, d.AppsCount));
        Assert.Equal(["com.maker.a", "com.maker.b"], d.Items.Select(i => i.Id));
        // An empty list is valid, unlike a missing one, and a missing version reads as 0.
        Assert.Equal(0, PromoParse.Parse("{\"AppsList-Android\": []}", "x")!.Version);
    }

    [Fact]
    public void The_rotating_image_shows_a_different_app_every_30_seconds_with_its_store_button()
    {
        server.Text("/gif.json", Served(1, "com.maker.a", "com.maker.b", "com.maker.c"));
        Configure();
        BootHome();
        var gif = FlowWorld.Find("Canvas/CrossPromotionTop/PromoDriver").GetComponent<GifCrossPromotionHandler_CB>()!;
        // The list is null until the handler fills it, which counts as zero here.
        Assert.True(Until(() => (GifCrossPromotionHandler_CB.videoLinks?.Count ?? 0) == 3), "the pictures never arrived");
        Assert.True(File.Exists(Path.Combine(Cache, "StaticAds_2.jpg")));
        // The strip opens once the home screen's loading is over; its first pick then comes at once.
        Assert.True(Until(() => gif.PromoImage!.ActiveSelf && gif.id.Length > 0), string.Join("\n", log.Entries.Select(e => e.Message)));
        var seen = new List<string> { gif.id };
        Assert.False(FlowWorld.Any("Canvas/CrossPromotionTop/GameLogo").ActiveSelf);
        for (int i = 0; i < 4; i++)
        {
            // At 29.5 seconds the same app must still be showing; Until then steps past the
            // 30-second mark and stops at the change, so the next round starts from there.
            w.Wait(29.5f);
            Assert.Equal(seen[^1], gif.id);
            Until(() => gif.id != seen[^1], 2);
            // Compares with the previous pick alone: with three apps and five picks, an earlier
            // one has to come back.
            Assert.NotEqual(seen[^1], gif.id);
            seen.Add(gif.id);
        }
        Assert.NotNull(gif.PromoImage!.GetComponentInChildren<RawImage>()!.Texture);
        Until(() => false, 0.3);
        gif.PlayBtn!.Press();
        Assert.Equal(PromoConfig.StoreUrl(gif.id), ParentalGate.instance!.PendingUrl);
    }

    [Fact]
    public void A_single_promoted_app_shows_in_the_strip_at_the_first_pick()
    {
        server.Text("/gif.json", Served(1, "com.maker.only"));
        Configure();
        BootHome();
        var gif = FlowWorld.Find("Canvas/CrossPromotionTop/PromoDriver").GetComponent<GifCrossPromotionHandler_CB>()!;
        // With one app there is no different one to change to, so the first pick must accept it.
        Assert.True(Until(() => gif.PromoImage!.ActiveSelf && gif.id == "com.maker.only"));
        Assert.NotNull(gif.PromoImage!.GetComponentInChildren<RawImage>()!.Texture);
        Assert.False(FlowWorld.Any("Canvas/CrossPromotionTop/MoreGames").ActiveSelf);
    }

    [Fact]
    public void The_native_image_picks_again_every_10_seconds()
    {
        SeedNative();
        Configure();
        BootHome();
        var go = new GameObject("NativeAd");
        // Kept inactive until PromoImage is set, so the handler does not start without its image.
        go.SetActive(false);
        var image = new GameObject("Image").AddComponent<Image>();
        var native = go.AddComponent<NativeAdsHandler>();
        native.PromoImage = image;
        go.SetActive(true);
        Assert.True(Until(() => native.Passes == 1 && image.GameObject.ActiveSelf));
        // Pass 1 comes at the start. It is still the only one after 9.7 seconds, pass 2 is there
        // at 10.2, and pass 3 follows soon after 19.7.
        w.Wait(9.7f);
        Assert.Equal(1, native.Passes);
        w.Wait(0.5f);
        Assert.Equal(2, native.Passes);
        w.Wait(9.5f);
        Assert.True(Until(() => native.Passes == 3, 2));
    }

    [Fact]
    public void The_bubble_screen_shows_cached_promoted_apps_in_every_other_bubble_behind_the_check()
    {
        // This static counter survives between tests, and the expected order of plain and promoted
        // bubbles depends on it starting at 0.
        Toys.BubblePlace.shown = 0;
        SeedCache(1, 2);
        Configure();
        Sudzmo.Engine.Storage.PlayerPrefs.SetInt("PrivacyPolicy", 1);
        w.Boot(CrossPromotionScreen.Name);
        w.Engine.Module<LinkOpener>().Launcher = url => { opened.Add(url); return true; };
        Assert.True(Until(() => PromotedApps.Items.Count == 2));
        var ids = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // One bubble arrives in each 4.3-second wait. Single then requires exactly one that
            // can be pressed, so the previous one must be out of use by then.
            w.Wait(4.3f);
            var arrived = GameObject.FindObjectsOfType<Toys.BubblePlace>().Where(b => b.GameObject.GetComponent<Button>()!.Interactable).ToList();
            ids.Add(Assert.Single(arrived).promotedId);
        }
        // An empty id is a plain bubble. Promoted apps take the second and fourth places, in the
        // order of the cached list.
        Assert.Equal(["", "com.maker.app0", "", "com.maker.app1"], ids);
        var promo = GameObject.FindObjectsOfType<Toys.BubblePlace>().Single(b => b.GameObject.GetComponent<Button>()!.Interactable);
        Assert.Same(PromotedApps.Items[1].Icon, promo.icon!.Sprite);
        promo.Go();
        // A promoted bubble also stops at the gate: its address is pending and nothing has been
        // opened.
        Assert.Equal(PromoConfig.StoreUrl("com.maker.app1"), ParentalGate.instance!.PendingUrl);
        Assert.Empty(opened);
    }

    /// <summary>
    /// The counterpart of SeedCache for the native image: two apps at version 1, with 512 x 512
    /// pictures under the names that NativeAdsHandler reads.
    /// </summary>
    void SeedNative()
    {
        Directory.CreateDirectory(Cache);
        File.WriteAllText(Path.Combine(Cache, NativeAdsHandler.DescriptorFile), Descriptor(1, "com.maker.a", "com.maker.b"));
        for (int i = 0; i < 2; i++) File.WriteAllBytes(Path.Combine(Cache, "NativeAds_" + i + ".png"), NetClientTests.Png(512, 512));
    }

    [Fact]
    public void The_more_games_button_steps_through_its_pictures_once_a_second()
    {
        Configure();
        BootHome();
        var slides = FlowWorld.Any("Canvas/CrossPromotionTop/MoreGames/ButtonMoreGames").GetComponent<MoreGamesForCrossPromo_CB>()!;
        Assert.True(Until(() => slides.GameObject.ActiveInHierarchy, 5));
        // Some pictures may have gone by before the button became visible, so the expected order
        // counts from the current index. With start = 2 the pictures are 2, 0, 1 and then 2 again.
        int start = slides.Shown;
        var raw = slides.rawImage!;
        var seen = new List<Texture2D>();
        for (int i = 0; i < 4; i++)
        {
            seen.Add(raw.Texture!);
            w.Wait(1f);
        }
        Assert.Equal(slides.moreImages[(start + 0) % 3], seen[0]);
        Assert.Equal(slides.moreImages[(start + 1) % 3], seen[1]);
        Assert.Equal(slides.moreImages[(start + 2) % 3], seen[2]);
        // The fourth sample equals the first, which shows that the sequence wraps after three
        // pictures.
        Assert.Equal(seen[0], seen[3]);

        var parent = new GameObject("Holder");
        var child = new GameObject("Empty");
        // The child stays inactive until it has its parent and its component, so the component
        // first runs with the parent in place. Having no pictures, it must hide that parent and
        // log an error.
        child.SetActive(false);
        child.Transform.SetParent(parent.Transform, false);
        child.AddComponent<MoreGamesForCrossPromo_CB>();
        child.SetActive(true);
        Assert.False(parent.ActiveSelf);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "More images has no texture in MoreGamesForCrossPromo_CB");
    }
}
