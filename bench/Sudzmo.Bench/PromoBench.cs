/*
 * Times how much the promotion and analytics code costs the main loop, with all state kept in a
 * temporary folder. Run owns that folder and a loopback server, and Measure yields the figures one
 * by one. The home screen is timed first without a download and then while a Waiter routine hangs
 * on the server's slow response; icon decoding and event recording follow. Settings such as
 * NetClient.Timeout and Analytics.FilePath are static, so Run puts them back in its finally block,
 * which also runs when the caller stops enumerating early.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Input;
using Sudzmo.Engine.Net;
using Sudzmo.Engine.Storage;
using Sudzmo.Game;
using Sudzmo.Game.Platform;
using Sudzmo.Game.Promo;
using Sudzmo.Game.Scenes;
using Sudzmo.Game.Shell;

namespace Sudzmo.Bench;

/// <summary>
/// The promotion and analytics off the main loop: the home screen's frame while its descriptor
/// download trickles in from a loopback server against the same screen with nothing in flight (same
/// run), decoding a 512 × 512 icon on a worker against what the main loop pays to ask for it, and
/// the main loop's share of recording an analytics event.
/// </summary>
public sealed class PromoBench : IBenchSuite
{
    public string Name => "promo";

    /// <summary>
    /// Being an iterator, this does nothing until it is enumerated, and each figure is measured
    /// only when the caller asks for the next one.
    /// </summary>
    public IEnumerable<Figure> Run(bool quick)
    {
        // The fresh Guid gives each run its own folder, so runs at the same time don't share
        // preferences or analytics.
        var folder = Path.Combine(Path.GetTempPath(), "sudzmo-bench-promo-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var server = new TrickleServer();
        try
        {
            foreach (var f in Measure(folder, server, quick)) yield return f;
        }
        finally
        {
            NetClient.Timeout = TimeSpan.FromSeconds(10);
            RemoteSettings.Clear();
            Analytics.FilePath = null;
            // An IOException, such as a file still held open, leaves the folder behind rather than
            // losing the run; other exceptions still come through.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    static IEnumerable<Figure> Measure(string folder, TrickleServer server, bool quick)
    {
        int frames = quick ? 240 : 600;
        NetClient.Timeout = TimeSpan.FromSeconds(6);
        RemoteSettings.SetJson("{\"showAds\": true}");
        using var engine = new GameEngine();
        engine.Module<PreferenceModule>().Open(folder);
        engine.Input.ScreenSize = new Vector2(1920, 1080);
        ParentSettings.OutsideAllowed = true;
        Analytics.FilePath = Path.Combine(folder, "analytics.jsonl");
        GameBoot.Start(engine, HomeScreenScene.Name);
        // The screen settles (its loading bar, the strip, the window's first checks) before anything is timed.
        for (int i = 0; i < 600; i++) engine.Tick(1 / 60f);
        double idleUs = FrameTiming.Measure(engine, frames, null, out double idleAlloc);
        // The same screen with a routine waiting on a download that trickles in a byte a second.
        var waiter = new Sudzmo.Engine.Core.Objects.GameObject("Waiter").AddComponent<Waiter>();
        // Wait reads Url when it begins the download, so the address must be set before the
        // routine starts.
        waiter.Url = server.Base + "/slow.json";
        for (int i = 0; i < 30; i++) engine.Tick(1 / 60f);
        // Without a download in flight the busy figure would only time the idle screen again, so
        // the suite stops here. The same check after the measurement proves that the download
        // lasted through it.
        if (NetClient.Active == 0) throw new InvalidOperationException("no download in flight");
        double busyUs = FrameTiming.Measure(engine, frames, null, out double busyAlloc);
        if (NetClient.Active == 0) throw new InvalidOperationException("the download ended during the measurement");
        idleUs = Math.Min(idleUs, FrameTiming.Measure(engine, frames, null, out _));
        yield return new Figure("home frame, descriptor download in flight", busyUs, "us", idleUs, busyUs / idleUs, Budget: 2000);
        yield return new Figure("allocation per home frame, download in flight", busyAlloc, "B", Budget: 0);
        yield return new Figure("allocation per home frame, no events, no download", idleAlloc, "B", Budget: 0);

        var png = Icon(512);
        int decodes = quick ? 10 : 40;
        // Three untimed decodes keep first-call costs, such as JIT compilation, out of the
        // average.
        for (int i = 0; i < 3; i++) PromoPictures.Decode(png, "warm");
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < decodes; i++) PromoPictures.Decode(png, "icon");
        double decodeMs = sw.Elapsed.TotalMilliseconds / decodes;
        var path = Path.Combine(folder, "icon.png");
        File.WriteAllBytes(path, png);
        double askUs = 0;
        for (int i = 0; i < decodes; i++)
        {
            // A new stopwatch for each load is read as soon as Load returns, so the wait for the
            // worker is left out. Waiting for IsDone before the next round also keeps the loads
            // from overlapping.
            var t = Stopwatch.StartNew();
            var load = PromoPictures.Load(path);
            askUs += t.Elapsed.TotalMilliseconds * 1000;
            while (!load.IsDone) Thread.Sleep(1);
            // A load can finish without a sprite; timing such failures would make the figure
            // meaningless.
            if (load.Sprite == null) throw new InvalidOperationException("the icon did not decode");
        }
        askUs /= decodes;
        yield return new Figure("512x512 icon decode, on a worker", decodeMs, "ms");
        // The decode time is turned into microseconds to match askUs: a decode of 8 ms and a
        // request of 40 us give 40 / 8000 = 0.005.
        yield return new Figure("512x512 icon load, main-loop share", askUs, "us", decodeMs * 1000, askUs / (decodeMs * 1000), Budget: 200);

        int events = quick ? 2_000 : 20_000;
        // Flushing first keeps events recorded earlier from being charged to the timed flush
        // below.
        Analytics.Flush();
        var sink = Stopwatch.StartNew();
        for (int i = 0; i < events; i++) Analytics.CustomEvent("RewardedAd", "MainMenu", "Get Coins");
        // Milliseconds times 1e6 are nanoseconds: 20 ms for 20,000 events is 1000 ns an event.
        double recordNs = sink.Elapsed.TotalMilliseconds * 1e6 / events;
        var write = Stopwatch.StartNew();
        Analytics.Flush();
        double writeNs = write.Elapsed.TotalMilliseconds * 1e6 / events;
        // The baseline is the flush time per event; the floor of 1e-9 prevents a division by zero.
        yield return new Figure("analytics event, main-loop share", recordNs, "ns", writeNs, recordNs / Math.Max(writeNs, 1e-9));
    }

    /// <summary>A routine that waits on one download, as the promotion's handlers do.</summary>
    public sealed class Waiter : Sudzmo.Engine.Core.Objects.Behaviour
    {
        public string Url = "";

        protected override void Start() => StartCoroutine(Wait());

        System.Collections.IEnumerator Wait()
        {
            // The routine stays suspended on the request, and the response is not used.
            yield return NetClient.Get(Url, NetClient.DescriptorLimit);
        }
    }

    /// <summary>
    /// The fixed seed draws the same picture on every run, so decode times can be compared. The 300
    /// overlapping circles, with radii from 4 to 39, give the decoder more work than a flat colour
    /// would.
    /// </summary>
    static byte[] Icon(int size)
    {
        using var bmp = new SKBitmap(size, size);
        var rng = new Random(3);
        // The inner scope disposes the canvas before the bitmap is turned into an image.
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(0x2F, 0x8C, 0xFF));
            using var paint = new SKPaint { IsAntialias = true };
            for (int i = 0; i < 300; i++)
            {
                paint.Color = new SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256));
                c.DrawCircle(rng.Next(size), rng.Next(size), rng.Next(4, 40), paint);
            }
        }
        using var img = SKImage.FromBitmap(bmp);
        return img.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    // A loopback server whose one route sends a byte a second, so a download stays in flight.
    sealed class TrickleServer : IDisposable
    {
        readonly HttpListener listener = new();
        readonly CancellationTokenSource stop = new();
        public string Base { get; }

        public TrickleServer()
        {
            // HttpListener needs a definite port in its prefix, so a socket bound to port 0 gets a
            // free one from the system. The probe must stop before the listener can take that
            // port.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Base = "http://127.0.0.1:" + port;
            listener.Prefixes.Add(Base + "/");
            listener.Start();
            _ = Task.Run(Loop);
        }

        /// <summary>
        /// Accepts at most 50 requests and answers each on its own task, so a slow response doesn't
        /// hold up the next request.
        /// </summary>
        async Task Loop()
        {
            for (int n = 0; n < 50 && !stop.IsCancellationRequested; n++)
            {
                HttpListenerContext c;
                // Stopping the listener makes the pending accept throw, which is how the loop ends
                // on Dispose.
                try { c = await listener.GetContextAsync(); } catch (Exception) { return; }
                _ = Task.Run(async () =>
                {
                    try
                    {
                        // The header promises 1000 bytes at one a second, so the body would take
                        // over 16 minutes and the client keeps waiting for the rest.
                        c.Response.ContentLength64 = 1000;
                        for (int i = 0; i < 1000 && !stop.IsCancellationRequested; i++)
                        {
                            await c.Response.OutputStream.WriteAsync(new byte[] { (byte)' ' });
                            // Without the flush, bytes could gather in a buffer instead of
                            // trickling out.
                            await c.Response.OutputStream.FlushAsync();
                            await Task.Delay(1000, stop.Token);
                        }
                    }
                    catch (Exception) { }
                    // Reached after cancellation, a client disconnect or the full body; Abort
                    // drops the connection without waiting on the client.
                    try { c.Response.Abort(); } catch (Exception) { }
                });
            }
        }

        public void Dispose()
        {
            // Cancelling first wakes the handlers from their delay, and stopping the listener then
            // releases the accept loop.
            stop.Cancel();
            try { listener.Stop(); listener.Close(); } catch (Exception) { }
        }
    }
}
