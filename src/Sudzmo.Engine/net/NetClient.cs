using System.Net;
using System.Net.Http;

namespace Sudzmo.Engine.Net;

/// <summary>
/// The game's one way to the network. Every answer is treated as hostile: http and https only
/// (redirects too, at most <see cref="MaxRedirects"/>), a whole request within <see cref="Timeout"/>,
/// a body refused as soon as it passes its size limit (a declared length over the limit is refused
/// before anything is read), and a download written to a temporary file beside its target and
/// renamed into place only when complete and checked. Work runs on the thread pool; the main loop
/// only polls the <see cref="WebRequest"/>.
/// </summary>
public static class NetClient
{
    /// <summary>The most redirects followed.</summary>
    public const int MaxRedirects = 3;

    /// <summary>The size limit of a descriptor (JSON) body, in bytes.</summary>
    public const long DescriptorLimit = 256 * 1024;

    /// <summary>The size limit of a picture body, in bytes.</summary>
    public const long PictureLimit = 1024 * 1024;

    /// <summary>How long one request may take from connecting to the last byte.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    static int active;

    /// <summary>Requests in flight.</summary>
    public static int Active => Volatile.Read(ref active);

    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        MaxResponseHeadersLength = 64,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        UseCookies = false,
    })
    {
        // Each request has its own deadline (Timeout), covering the body as well as the headers.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>Whether an address may be asked for: absolute http or https with a host.</summary>
    public static bool IsAllowed(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "no address"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return false; }
        return IsAllowed(uri, out reason);
    }

    static bool IsAllowed(Uri uri, out string reason)
    {
        reason = "";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = "scheme '" + uri.Scheme + "' is not http or https"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "no host"; return false; }
        return true;
    }

    /// <summary>Fetches a body of at most <paramref name="maxBytes"/> into memory.</summary>
    public static WebRequest Get(string url, long maxBytes, Func<byte[], (string? Refusal, object? Product)>? check = null) => Start(url, maxBytes, null, check);

    /// <summary>
    /// Fetches a body of at most <paramref name="maxBytes"/>, runs <paramref name="check"/> on it off
    /// the main loop (a refusal fails the request), and renames it into <paramref name="path"/> when
    /// all is well; a failed or cut download leaves the old file as it was.
    /// </summary>
    public static WebRequest Download(string url, string path, long maxBytes, Func<byte[], (string? Refusal, object? Product)>? check = null) => Start(url, maxBytes, path, check);

    static WebRequest Start(string url, long maxBytes, string? path, Func<byte[], (string?, object?)>? check)
    {
        var request = new WebRequest(url ?? "");
        if (!IsAllowed(url, out var why)) { request.Fail("refused address: " + why); return request; }
        Interlocked.Increment(ref active);
        _ = Task.Run(async () =>
        {
            try { await Run(request, new Uri(url!), maxBytes, path, check).ConfigureAwait(false); }
            catch (Exception e) { request.Fail(e.Message); }
            finally { Interlocked.Decrement(ref active); }
        });
        return request;
    }

    static async Task Run(WebRequest request, Uri uri, long maxBytes, string? path, Func<byte[], (string?, object?)>? check)
    {
        using var deadline = new CancellationTokenSource(Timeout);
        var token = deadline.Token;
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var message = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                request.StatusCode = status;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    if (hop >= MaxRedirects) { request.Fail("more than " + MaxRedirects + " redirects"); return; }
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!IsAllowed(next, out var why)) { request.Fail("redirect refused: " + why); return; }
                    uri = next;
                    continue;
                }
                if (status is < 200 or >= 300) { request.Fail("HTTP/1.1 " + status + " " + response.ReasonPhrase); return; }
                if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
                {
                    request.Fail("the answer is " + declared + " bytes, more than " + maxBytes);
                    return;
                }
                byte[]? body = await ReadCapped(response, maxBytes, token).ConfigureAwait(false);
                if (body == null) { request.Fail("the answer is more than " + maxBytes + " bytes"); return; }
                object? product = null;
                if (check != null)
                {
                    var (refusal, made) = check(body);
                    if (refusal != null) { request.Fail(refusal); return; }
                    product = made;
                }
                if (path != null) Save(path, body);
                request.Succeed(body, path, product);
                return;
            }
        }
        catch (OperationCanceledException) { request.Fail("no complete answer within " + Timeout.TotalSeconds + " s"); }
        catch (HttpRequestException e) { request.Fail(e.Message); }
        catch (IOException e) { request.Fail(e.Message); }
        catch (UnauthorizedAccessException e) { request.Fail(e.Message); }
    }

    static async Task<byte[]?> ReadCapped(HttpResponseMessage response, long maxBytes, CancellationToken token)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return body.ToArray();
            if (body.Length + n > maxBytes) return null;
            body.Write(chunk, 0, n);
        }
    }

    // Beside the target, so the rename stays on one disk; a crash leaves only the temporary file.
    static void Save(string path, byte[] body)
    {
        string temp = path + "." + Guid.NewGuid().ToString("N")[..8] + ".part";
        try
        {
            File.WriteAllBytes(temp, body);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
