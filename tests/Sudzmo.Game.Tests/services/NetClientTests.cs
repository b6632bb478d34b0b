/*
 * Runs NetClient against a LoopbackServer to check size limits, timeouts, redirects and refused
 * addresses. Each download test goes through Finish, which waits for the request to end, and then
 * looks at the error and at the files in a temporary folder. ServeHostile registers the routes
 * that the Hostile table names, so the two have to be changed together. The timeout is static and
 * is put back in Dispose.
 */
using System.Diagnostics;
using SkiaSharp;
using Sudzmo.Engine.Net;
using Sudzmo.Game.Promo;

namespace Sudzmo.Game.Tests.Services;

[Collection(GameStatics.Name)]
public sealed class NetClientTests : IDisposable
{
    readonly LoopbackServer server = new();
    readonly string folder = Path.Combine(Path.GetTempPath(), "sudzmo-net-" + Guid.NewGuid().ToString("N"));

    public NetClientTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // The hostile cases shorten this static to two seconds; without the reset later tests
        // would inherit it.
        NetClient.Timeout = TimeSpan.FromSeconds(10);
        server.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// PromoTests uses this too. One solid colour compresses well, so even a 2000 x 2000 picture is
    /// large in pixels but small in bytes.
    /// </summary>
    public static byte[] Png(int w, int h, SKColor? color = null)
    {
        using var bmp = new SKBitmap(w, h);
        bmp.Erase(color ?? new SKColor(0x2F, 0x8C, 0xFF));
        using var img = SKImage.FromBitmap(bmp);
        return img.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    /// <summary>
    /// Blocks the test thread until the request has ended elsewhere. The limit turns a request that
    /// hangs into a failed assertion.
    /// </summary>
    static WebRequest Finish(WebRequest r, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!r.IsDone && clock.Elapsed.TotalSeconds < seconds) Thread.Sleep(5);
        Assert.True(r.IsDone, "the request never ended");
        return r;
    }

    /// <summary>
    /// Pairs a route name with a piece of text that the error must contain. "missing" is
    /// deliberately absent from ServeHostile, so the server's own 404 answers it.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "declared-oversize", "more than" },
        { "chunked-oversize", "more than" },
        { "huge-picture", "more than 1024" },
        { "not-a-picture", "not a picture" },
        { "redirect-file", "redirect refused" },
        { "redirect-ftp", "redirect refused" },
        { "r1", "more than 3 redirects" },
        { "dropped", "" },
        { "missing", "404" },
        { "server-error", "500" },
        { "trickle", "no complete answer within" },
    };

    void ServeHostile()
    {
        server.Route("/declared-oversize", async c =>
        {
            c.Response.ContentLength64 = 50L * 1024 * 1024;
            // 3,200 blocks of 16 KB are exactly the declared 50 MB. A client that hangs up early
            // makes the write throw, which ends the handler.
            try { for (int i = 0; i < 3200; i++) await c.Response.OutputStream.WriteAsync(new byte[16 * 1024]); }
            catch (Exception) { }
        });
        // No length is declared here, so the limit can only be noticed while the body is being
        // read.
        server.Chunked("/chunked-oversize", 4L * 1024 * 1024);
        server.Bytes("/huge-picture", Png(2000, 2000), "image/png");
        // The content type claims a picture, so the refusal has to come from the content.
        server.Text("/not-a-picture", "<html>surprise</html>", "image/png");
        server.Redirect("/redirect-file", "file:///etc/passwd");
        server.Redirect("/redirect-ftp", "ftp://127.0.0.1/icon.png");
        // Chains r1 to r5 with four redirects, one more than allowed. A good picture waits at /r5,
        // so the number of hops is the only reason to fail.
        for (int i = 1; i <= 4; i++) server.Redirect("/r" + i, "/r" + (i + 1));
        server.Bytes("/r5", Png(64, 64), "image/png");
        server.DropMidway("/dropped", 200_000, 10_000);
        server.Status("/server-error", 500);
        server.Trickle("/trickle");
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_answer_fails_cleanly_and_leaves_the_good_file_and_the_folder_as_they_were(string path, string error)
    {
        ServeHostile();
        NetClient.Timeout = TimeSpan.FromSeconds(2);
        // A good file is already in place, so the test can tell a failed download that leaves it
        // alone from one that overwrites or deletes it.
        var target = Path.Combine(folder, "SelfCrossPromo_0.png");
        var good = Png(32, 32);
        File.WriteAllBytes(target, good);

        var clock = Stopwatch.StartNew();
        var r = Finish(NetClient.Download(server.Url("/" + path), target, NetClient.PictureLimit, PromoPictures.Check));
        Assert.False(r.Succeeded);
        Assert.Contains(error, r.Error);
        Assert.True(clock.Elapsed.TotalSeconds < 6, "took " + clock.Elapsed);
        Assert.Equal(good, File.ReadAllBytes(target));
        // The good file must be the sole entry, so a partial download left beside it would fail
        // the test.
        Assert.Equal(["SelfCrossPromo_0.png"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Three_redirects_are_followed_and_the_picture_is_renamed_into_place()
    {
        // Three hops are exactly the limit. They mix an absolute address with relative ones and
        // the statuses 302, 301 and 307.
        server.Redirect("/a", server.Url("/b"));
        server.Redirect("/b", "/c", 301);
        server.Redirect("/c", "/d", 307);
        var png = Png(512, 512);
        server.Bytes("/d", png, "image/png");
        var target = Path.Combine(folder, "NativeAds_2.png");
        var r = Finish(NetClient.Download(server.Url("/a"), target, NetClient.PictureLimit, PromoPictures.Check));
        Assert.True(r.Succeeded, r.Error);
        Assert.Equal(png, File.ReadAllBytes(target));
        Assert.Equal(["NativeAds_2.png"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    [InlineData("relative/path.json")]
    public void Only_http_and_https_addresses_are_asked_for(string url)
    {
        var r = NetClient.Get(url, NetClient.DescriptorLimit);
        // There is no Finish here: the refusal must already be decided when Get returns.
        Assert.True(r.IsDone);
        Assert.False(r.Succeeded);
        Assert.StartsWith("refused address", r.Error);
        Assert.Equal(0, server.TotalHits);
    }

    [Fact]
    public void A_descriptor_over_256_KB_is_refused_before_it_is_read_to_the_end()
    {
        server.Chunked("/big.json", 8L * 1024 * 1024);
        var r = Finish(NetClient.Get(server.Url("/big.json"), NetClient.DescriptorLimit));
        Assert.False(r.Succeeded);
        Assert.Contains("more than " + NetClient.DescriptorLimit, r.Error);
        // A refused answer hands out no partial body.
        Assert.Null(r.Bytes);
    }
}
