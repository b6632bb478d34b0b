/*
 * Listens on a free loopback port and passes each request to the handler registered for its path.
 * The constructor starts Loop in the background; Loop counts the hit, looks up the route and runs
 * the handler as a separate task, so a slow answer does not hold up the next request. Bytes,
 * Redirect, Trickle and the other helpers register their handlers through Route. The test thread
 * and Loop share the two dictionaries, so each access locks the dictionary it uses.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sudzmo.Game.Tests.Services;

/// <summary>
/// A real HTTP server on 127.0.0.1 in the test process, serving the routes a test gives it: good
/// files and hostile answers. It answers a bounded number of requests and stops on dispose.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// A client that retries or follows redirects without end cannot keep Loop running for ever.
    /// </summary>
    const int MaxRequests = 400;
    readonly HttpListener listener = new();
    readonly Dictionary<string, Func<HttpListenerContext, Task>> routes = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> hits = new(StringComparer.Ordinal);
    readonly CancellationTokenSource stop = new();

    public string Base { get; }

    public LoopbackServer()
    {
        // Port 0 lets the system choose a free port. HttpListener needs a definite number in its
        // prefix, so the probe reads the port and releases it before the listener binds to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Base = "http://127.0.0.1:" + port;
        // HttpListener accepts only prefixes that end in a slash, while Base has none so that Url
        // can append "/path".
        listener.Prefixes.Add(Base + "/");
        listener.Start();
        _ = Task.Run(Loop);
    }

    public string Url(string path) => Base + path;

    /// <summary>
    /// Hits are counted when a request arrives, before its handler runs, so a count of 1 does not
    /// mean that the answer is complete. An unasked path gives 0.
    /// </summary>
    public int Hits(string path) { lock (hits) return hits.GetValueOrDefault(path); }

    public int TotalHits { get { lock (hits) return hits.Values.Sum(); } }

    /// <summary>
    /// Registering a path again replaces its handler.
    /// </summary>
    public void Route(string path, Func<HttpListenerContext, Task> handler) { lock (routes) routes[path] = handler; }

    public void Bytes(string path, byte[] body, string type = "application/octet-stream") => Route(path, async c =>
    {
        c.Response.ContentType = type;
        c.Response.ContentLength64 = body.Length;
        await c.Response.OutputStream.WriteAsync(body);
        c.Response.Close();
    });

    public void Text(string path, string text, string type = "application/json") => Bytes(path, Encoding.UTF8.GetBytes(text), type);

    /// <summary>
    /// The location is sent as given, so a test can use a relative path or a scheme other than
    /// http.
    /// </summary>
    public void Redirect(string path, string location, int status = 302) => Route(path, c =>
    {
        c.Response.StatusCode = status;
        c.Response.RedirectLocation = location;
        c.Response.Close();
        return Task.CompletedTask;
    });

    public void Status(string path, int status) => Route(path, c => { c.Response.StatusCode = status; c.Response.Close(); return Task.CompletedTask; });

    /// <summary>Declares a length, sends a part of the body and drops the connection.</summary>
    public void DropMidway(string path, int declared, int sent) => Route(path, async c =>
    {
        c.Response.ContentLength64 = declared;
        await c.Response.OutputStream.WriteAsync(new byte[sent]);
        // Pushes the partial body out before the abort, so the client sees a started answer and
        // not just a refused one.
        await c.Response.OutputStream.FlushAsync();
        c.Response.Abort();
    });

    /// <summary>Sends a byte a second for as long as the client listens.</summary>
    public void Trickle(string path) => Route(path, async c =>
    {
        // At one byte a second this body takes over 16 minutes, so a client timeout has to end it.
        c.Response.ContentLength64 = 1000;
        try
        {
            for (int i = 0; i < 1000 && !stop.IsCancellationRequested; i++)
            {
                await c.Response.OutputStream.WriteAsync(new byte[] { (byte)'{' });
                await c.Response.OutputStream.FlushAsync();
                await Task.Delay(1000, stop.Token);
            }
        }
        catch (Exception) { }
        try { c.Response.Abort(); } catch (Exception) { }
    });

    /// <summary>Sends <paramref name="total"/> bytes without declaring a length (chunked).</summary>
    public void Chunked(string path, long total) => Route(path, async c =>
    {
        c.Response.SendChunked = true;
        var chunk = Encoding.ASCII.GetBytes(new string('x', 16 * 1024));
        try
        {
            // Whole chunks of 16 KB are sent, so the total is rounded up: 20,000 bytes become two
            // chunks, or 32,768.
            for (long n = 0; n < total && !stop.IsCancellationRequested; n += chunk.Length) await c.Response.OutputStream.WriteAsync(chunk);
            c.Response.Close();
        }
        catch (Exception) { try { c.Response.Abort(); } catch (Exception) { } }
    });

    async Task Loop()
    {
        for (int served = 0; served < MaxRequests && !stop.IsCancellationRequested; served++)
        {
            HttpListenerContext c;
            // Stopping the listener makes this wait throw, which is how Dispose ends the loop.
            try { c = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            // AbsolutePath leaves out the query string, so routes and hit counts go by path alone.
            var path = c.Request.Url!.AbsolutePath;
            lock (hits) hits[path] = hits.GetValueOrDefault(path) + 1;
            Func<HttpListenerContext, Task>? handler;
            lock (routes) routes.TryGetValue(path, out handler);
            _ = Task.Run(async () =>
            {
                try
                {
                    // A path without a route is a valid case: it answers 404, and the hit has been
                    // counted.
                    if (handler != null) await handler(c);
                    else { c.Response.StatusCode = 404; c.Response.Close(); }
                }
                catch (Exception) { try { c.Response.Abort(); } catch (Exception) { } }
            });
        }
    }

    public void Dispose()
    {
        // Cancelling first lets Trickle and Chunked leave their loops. The catch below allows a
        // second Dispose, which happens when a test stops the server early.
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (Exception) { }
    }
}
