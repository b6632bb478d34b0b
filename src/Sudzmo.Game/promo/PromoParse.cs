using System.Text.Json;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Net;
using Sudzmo.Game.Shell;

namespace Sudzmo.Game.Promo;

/// <summary>
/// Reads a promotion descriptor: { "Version": int, "AppsList-Android": [ { "AppTitle", "IconUrl", "Id" } ] }.
/// Anything else — not JSON, wrong kinds, more than <see cref="MaxApps"/> entries, texts over
/// <see cref="MaxText"/> characters, a body over the descriptor limit — is a parse failure.
/// </summary>
public static class PromoParse
{
    /// <summary>The key of the version.</summary>
    public const string KEY_VERSION = "Version";

    /// <summary>The key prefix of the app list.</summary>
    public const string KEY_APPLIST = "AppsList";

    /// <summary>The suffix of the list for the other phone platform (not read).</summary>
    public const string KEY_IOS = "-iOS";

    /// <summary>The suffix of the list read.</summary>
    public const string KEY_ANDROID = "-Android";

    /// <summary>The most entries a list may have.</summary>
    public const int MaxApps = 64;

    /// <summary>The longest title, address or id, in characters.</summary>
    public const int MaxText = 2048;

    /// <summary>The descriptor of <paramref name="json"/>, or null with "<paramref name="prefix"/>Json parse error …" logged.</summary>
    public static CrossPromoDescriptor? Parse(string? json, string prefix)
    {
        try { return ParseOrThrow(json); }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            Log.Error(prefix + "Json parse error " + e.Message);
            return null;
        }
    }

    static CrossPromoDescriptor ParseOrThrow(string? json)
    {
        if (json == null) throw new FormatException("no text");
        if (json.Length > NetClient.DescriptorLimit) throw new FormatException("the text is longer than " + NetClient.DescriptorLimit + " characters");
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var d = new CrossPromoDescriptor();
        if (root.TryGetProperty(KEY_VERSION, out var v))
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out d.Version)) throw new FormatException("\"" + KEY_VERSION + "\" is not an integer");
        }
        if (!root.TryGetProperty(KEY_APPLIST + KEY_ANDROID, out var list)) throw new KeyNotFoundException("no \"" + KEY_APPLIST + KEY_ANDROID + "\" list");
        if (list.ValueKind != JsonValueKind.Array) throw new FormatException("\"" + KEY_APPLIST + KEY_ANDROID + "\" is not a list");
        int n = list.GetArrayLength();
        if (n > MaxApps) throw new FormatException("the list has " + n + " entries, more than " + MaxApps);
        d.AppsCount = n;
        foreach (var node in list.EnumerateArray())
        {
            var item = parseItem(node);
            if (item.Id != GlobalVariables.applicationID) d.Items.Add(item);
        }
        return d;
    }

    /// <summary>One app entry; throws <see cref="FormatException"/> for anything but an object of short texts.</summary>
    public static AppItem parseItem(JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new FormatException("an entry is not an object");
        return new AppItem { AppTitle = Text(node, "AppTitle"), IconUrl = Text(node, "IconUrl"), Id = Text(node, "Id") };
    }

    static string Text(JsonElement node, string key)
    {
        if (!node.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return "";
        if (v.ValueKind != JsonValueKind.String) throw new FormatException("\"" + key + "\" is not a text");
        var s = v.GetString() ?? "";
        if (s.Length > MaxText) throw new FormatException("\"" + key + "\" is longer than " + MaxText + " characters");
        return s;
    }
}
