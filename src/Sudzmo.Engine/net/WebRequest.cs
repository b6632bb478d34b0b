using System.Text;
using Sudzmo.Engine.Core.Routines;

namespace Sudzmo.Engine.Net;

/// <summary>
/// One download started by <see cref="NetClient"/>. A routine waits on it (<c>yield return request;</c>)
/// and reads the result on the main loop once <see cref="IsDone"/>; the work itself runs off the main loop.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    volatile bool done;
    string? text;

    internal WebRequest(string url) => Url = url;

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>Whether the request has ended, well or not.</summary>
    public bool IsDone => done;

    /// <inheritdoc/>
    public override bool KeepWaiting => !done;

    /// <summary>Whether the body arrived whole, within its limits, and (for a download) is in its file.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>Why the request failed (empty on success).</summary>
    public string Error { get; private set; } = "";

    /// <summary>The last HTTP status answered (0 when none arrived).</summary>
    public int StatusCode { get; internal set; }

    /// <summary>The body received (null on failure).</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>The body as UTF-8 text (null on failure).</summary>
    public string? Text => Bytes == null ? null : text ??= Encoding.UTF8.GetString(Bytes);

    /// <summary>The file the body was renamed into, for a download that succeeded.</summary>
    public string? SavedTo { get; private set; }

    /// <summary>A value the request's check worked out on the worker (a decoded picture, say), or null.</summary>
    public object? Product { get; private set; }

    internal void Succeed(byte[] bytes, string? savedTo, object? product)
    {
        Bytes = bytes;
        SavedTo = savedTo;
        Product = product;
        Succeeded = true;
        done = true;
    }

    internal void Fail(string error)
    {
        Error = error;
        Succeeded = false;
        done = true;
    }
}
