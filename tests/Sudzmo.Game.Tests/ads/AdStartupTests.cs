/*
 * Boots the game headless with scripted SDK doubles and checks which ad networks are asked to
 * start, and in what order. A test first stores the preferences or remote settings it needs,
 * because the start-up reads them, and then boots, which installs the doubles, starts the ads and
 * runs about a second of game time. The doubles only record calls until the test fires their
 * answer through BothUp or FireInitialized, so what is asked and what follows the answer can be
 * checked apart.
 */
using Sudzmo.Engine.Storage;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Tests.Ads;

/// <summary>The ad start-up: the memory probe's thresholds, the remote override, the wait for the network and the order of the first calls.</summary>
[Collection(GameStatics.Name)]
public sealed class AdStartupTests : IDisposable
{
    readonly AdWorld a = new("{}");

    public void Dispose() => a.Dispose();

    /// <summary>
    /// The rows sit on both sides of the limits: the second network needs 350 MB, and the mediation
    /// SDK needs 800 MB together with an API level above 27. For 349 MB the double writes 357376
    /// kB, which the probe must report back as the text 349.
    /// </summary>
    [Theory]
    [InlineData(349, 30, false, false)]
    [InlineData(350, 30, false, true)]
    [InlineData(799, 30, false, true)]
    [InlineData(800, 27, false, true)]
    [InlineData(800, 30, true, true)]
    [InlineData(6000, 28, true, true)]
    public void Available_memory_and_the_api_level_decide_which_networks_start(long mb, int api, bool mediation, bool second)
    {
        a.BootWithDoubles(availableMB: mb, apiLevel: api);
        Assert.Equal(mb.ToString(), raminfo.InfoRam);
        Assert.Equal(mediation ? 1 : 0, a.Med.Count("InitializeSdk"));
        Assert.Equal(second ? 1 : 0, a.Net.Count("Initialize"));
    }

    [Fact]
    public void An_unreadable_memory_report_leaves_both_networks_allowed()
    {
        a.UseDoubles();
        // UseDoubles points this path at a readable report, so the bad path has to come after it.
        // BootWithDoubles would overwrite it again, hence the start spelled out step by step.
        DeviceInfo.MemInfoPath = "/nonexistent/meminfo";
        a.W.Boot("PopupDemo");
        GameBoot.StartAds();
        a.Wait(1.05f);
        Assert.True(raminfo.ADs_Init);
        Assert.Null(raminfo.InfoRam);
        Assert.Equal(1, a.Med.Count("InitializeSdk"));
        Assert.Equal(1, a.Net.Count("Initialize"));
    }

    [Theory]
    [InlineData(8192, 1)]   // a big device is never low-end: the mediation SDK starts even on 349 MB free
    [InlineData(2048, 0)]   // a low-end device skips it
    public void With_remote_RamAvailability_off_the_low_end_policy_decides_instead_of_the_probe(long totalMB, int mediation)
    {
        // With 349 MB free the probe would hold back both networks, so the second one starting in
        // both rows shows that the probe is not what decides.
        RemoteSettings.SetJson("{\"RamAvailability\": \"false\"}");
        a.BootWithDoubles(availableMB: 349, totalMB: totalMB);
        Assert.Equal(mediation, a.Med.Count("InitializeSdk"));
        Assert.Equal(1, a.Net.Count("Initialize"));
    }

    [Fact]
    public void A_low_end_device_sends_no_retention_event_and_applies_no_remote_update()
    {
        RemoteSettings.SetJson("{\"updateCounter\": 4, \"LovinID\": \"new-key\"}");
        a.BootWithDoubles(totalMB: 2048);
        a.Wait(3.2f);
        Assert.DoesNotContain(Analytics.Events, e => e.Name == "Self Retention");
        Assert.Equal(0, PlayerPrefs.GetInt("updateCounter", 0));
    }

    [Fact]
    public void Offline_at_start_up_nothing_starts_until_the_network_is_back_checked_every_thirty_seconds()
    {
        a.UseDoubles();
        a.Conn.Reachable = false;
        a.W.Boot("PopupDemo");
        GameBoot.StartAds();
        a.Wait(1.1f);
        a.Conn.Reachable = true;
        // 1.1 s plus 29 s is 30.1 s, still short of the next check. The extra second below passes
        // it, so the retry must fall between 30.1 and 31.1 s.
        a.Wait(29f);
        Assert.Equal(0, a.Net.Count("Initialize"));
        Assert.Equal(0, a.Med.Count("InitializeSdk"));
        a.Wait(1f);
        Assert.Equal(1, a.Net.Count("Initialize"));
        Assert.Equal(1, a.Med.Count("InitializeSdk"));
    }

    [Fact]
    public void The_mediation_sdk_gets_no_consent_then_its_key_then_starts_and_loads_only_once_it_is_up()
    {
        PlayerPrefs.SetString("LovinID", "stored-key");
        a.BootWithDoubles();
        Assert.Equal(["SetHasUserConsent", "SetSdkKey", "InitializeSdk"], a.Med.Calls.Select(c => c.Call).ToArray());
        Assert.False(a.Med.Consent);
        Assert.Equal("stored-key", a.Med.Key);
        // No answer has been fired yet, so two idle seconds must bring no load.
        a.Wait(2f);
        Assert.Equal(0, a.Med.Count("LoadInterstitial"));
        a.Med.FireInitialized();
        a.W.Step(1);
        Assert.Equal(["LoadInterstitial", "LoadRewarded"], a.Med.Calls.Skip(3).Select(c => c.Call).ToArray());
    }

    [Fact]
    public void The_second_network_starts_its_banner_app_open_interstitial_and_rewarded_and_opens_the_gate()
    {
        PlayerPrefs.SetInt("InterstitialID", 1);
        a.BootWithDoubles();
        Assert.False(IntitializeAdmobAds_CB.IsFromAd);
        a.BothUp();
        Assert.True(a.Second.IsInitialized);
        Assert.True(IntitializeAdmobAds_CB.IsFromAd);
        // The fallback of 9 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("InterstitialID", 9));
        Assert.Single(a.Net.Units("interstitial"));
        Assert.Single(a.Net.Units("rewarded"));
        Assert.Single(a.Net.AppOpenLoads);
        // The banners come later than the other formats: none yet here, and both sizes about a
        // second afterwards.
        Assert.Empty(a.Net.Units("banner"));
        a.Wait(1.05f);
        Assert.Single(a.Net.Units("banner"));
        Assert.Single(a.Net.Units("bigbanner"));
        // Kid-safe requests: tagged as child-directed and asking for non-personalised ads.
        Assert.True(a.Net.TagForChildDirectedTreatment);
        Assert.All(a.Net.Ads, ad => Assert.Equal("1", ad.Request!.Extras["npa"]));
    }

    [Fact]
    public void A_second_start_in_the_same_launch_does_nothing()
    {
        a.BootWithDoubles();
        GameBoot.StartAds();
        a.Wait(2f);
        Assert.Equal(1, a.Net.Count("Initialize"));
    }
}
