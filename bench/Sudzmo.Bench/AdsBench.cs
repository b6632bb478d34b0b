using System.Diagnostics;
using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Input;
using Sudzmo.Game;
using Sudzmo.Game.Ads;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Scenes;

namespace Sudzmo.Bench;

/// <summary>
/// The ad layer with the house network: the dispatcher's drain of an empty queue, the vehicle
/// selection's frame with the house banner up against the same scene without it (same run), and
/// the main-thread work of putting an interstitial card on screen (the show and its first frame).
/// </summary>
public sealed class AdsBench : IBenchSuite
{
    public string Name => "ads";

    public IEnumerable<Figure> Run(bool quick)
    {
        HouseAdNetwork.CallbacksOnWorkerThread = false;
        RemoteSettings.SetJson("{\"HouseAdsLatency\": 0}");
        using var engine = new GameEngine();
        engine.Input.ScreenSize = new Vector2(1920, 1080);
        GameBoot.Start(engine, SelectCarScene.Name);
        GameBoot.StartAds();
        for (int i = 0; i < 150; i++) engine.Tick(1 / 60f);

        var dispatcher = ThreadDispatcher.Instance;
        int drains = quick ? 100_000 : 1_000_000;
        for (int i = 0; i < 1000; i++) dispatcher.Drain();
        var sw = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < drains; i++) dispatcher.Drain();
        double drainAlloc = GC.GetAllocatedBytesForCurrentThread() - before;
        sw.Stop();
        yield return new Figure("dispatcher drain, empty queue", sw.Elapsed.TotalMilliseconds * 1e6 / drains, "ns");
        yield return new Figure("allocation, dispatcher drains of an empty queue", drainAlloc, "B", Budget: 0);

        int frames = quick ? 300 : 3_000;
        var ids = AssignAdIds_CB.instance!;
        // The screen settles first (its opening count-ups and popups), then the same frames are
        // timed without the banner, with it, and without it again; the quieter baseline counts.
        for (int i = 0; i < 300; i++) engine.Tick(1 / 60f);
        ids.HideBanner();
        for (int i = 0; i < 10; i++) engine.Tick(1 / 60f);
        double plainUs = FrameTiming.Measure(engine, frames, null, out _);
        ids.ShowBanner(AdPosition.Bottom);
        for (int i = 0; i < 10; i++) engine.Tick(1 / 60f);
        if (!(HouseAdNetwork.instance?.NetworkBannerShowing ?? false)) throw new InvalidOperationException("the house banner did not come up");
        double bannerUs = FrameTiming.Measure(engine, frames, null, out double bannerAlloc);
        ids.HideBanner();
        for (int i = 0; i < 10; i++) engine.Tick(1 / 60f);
        plainUs = Math.Min(plainUs, FrameTiming.Measure(engine, frames, null, out _));
        ids.ShowBanner(AdPosition.Bottom);
        for (int i = 0; i < 10; i++) engine.Tick(1 / 60f);
        yield return new Figure("vehicle selection frame, house banner up", bannerUs, "us", plainUs, bannerUs / plainUs, Budget: 2000);
        yield return new Figure("allocation per frame, house banner up", bannerAlloc, "B", Budget: 0);

        var second = IntitializeAdmobAds_CB._instance!;
        var house = HouseAdNetwork.instance!;
        int shows = quick ? 10 : 50;
        double worst = 0, total = 0;
        for (int i = 0; i < shows; i++)
        {
            for (int f = 0; f < 5 && !second.HasAdmobInterstialAvaible(); f++) engine.Tick(1 / 60f);
            var t = Stopwatch.StartNew();
            second.ShowAdmobInterstialAd();
            engine.Tick(1 / 60f);
            t.Stop();
            if (house.Showing != HouseAdNetwork.CardKind.Interstitial) throw new InvalidOperationException("the interstitial card did not show");
            worst = Math.Max(worst, t.Elapsed.TotalMilliseconds);
            total += t.Elapsed.TotalMilliseconds;
            house.CloseCard();
            for (int f = 0; f < 3; f++) engine.Tick(1 / 60f);
        }
        yield return new Figure("interstitial card show and its first frame, mean", total / shows, "ms");
        yield return new Figure("interstitial card show and its first frame, worst", worst, "ms", Budget: 50);
        RemoteSettings.Clear();
        HouseAdNetwork.CallbacksOnWorkerThread = true;
    }
}
