using System.Diagnostics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Platform;

/// <summary>
/// Opens web addresses in the player's browser through the desktop's opener (xdg-open), the
/// address passed as one plain argument and never through a shell. Only absolute http and https
/// addresses without spaces, quotes or shell characters are opened; anything else is refused and
/// logged. Tests and headless hosts replace <see cref="Launcher"/>.
/// </summary>
public sealed class LinkOpener : EngineModule
{
    const int MaxLength = 2048;
    const int MaxLog = 64;
    readonly List<string> opened = new();

    /// <summary>Starts the opener with the checked address and answers whether it started; null uses xdg-open.</summary>
    public Func<string, bool>? Launcher { get; set; }

    /// <summary>The addresses handed to the launcher, oldest first (the last few).</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>How many addresses were refused.</summary>
    public int Refused { get; private set; }

    /// <summary>The module of the running engine, or null outside an engine.</summary>
    public static LinkOpener? Current => GameEngine.Current?.Module<LinkOpener>();

    /// <summary>Whether an address may leave the game: absolute http(s), a host, no spaces, quotes, control or shell characters.</summary>
    public static bool IsSafe(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(url)) { reason = "empty address"; return false; }
        if (url.Length > MaxLength) { reason = "address longer than " + MaxLength + " characters"; return false; }
        foreach (char c in url)
        {
            // The opener is itself a script, so characters a shell would act on are refused even
            // though no shell is asked; real store and web addresses never need them unescaped.
            if (c <= ' ' || c >= 0x7F || "`$;|&<>\\\"'(){}[]*!^~".IndexOf(c) >= 0)
            {
                reason = c < ' ' || c >= 0x7F ? "a control or non-ASCII character" : "the character '" + c + "'";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "not an absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = "scheme '" + uri.Scheme + "' is not http or https"; return false; }
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo)) { reason = "no plain host"; return false; }
        return true;
    }

    /// <summary>Opens a checked address; false (and a log line) when it is refused or the opener fails.</summary>
    public bool Open(string? url)
    {
        if (!IsSafe(url, out var why))
        {
            Refused++;
            Log.Warning("Link refused (" + why + "): " + Printable(url));
            return false;
        }
        // The parents' corner can close every way out of the game, whatever the configuration says.
        if (!Shell.ParentSettings.OutsideAllowed)
        {
            Refused++;
            Log.Info("Link not opened, a parent has turned off everything that leaves the game: " + Printable(url));
            return false;
        }
        bool ok;
        try { ok = (Launcher ?? XdgOpen)(url!); }
        catch (Exception e) { Log.Warning("Link could not be opened: " + e.Message); ok = false; }
        if (ok)
        {
            if (opened.Count == MaxLog) opened.RemoveAt(0);
            opened.Add(url!);
            Log.Info("Link opened: " + url);
        }
        return ok;
    }

    /// <summary>Opens a folder in the file manager; null uses xdg-open.</summary>
    public Func<string, bool>? FolderLauncher { get; set; }

    /// <summary>The folders handed to the file manager, oldest first.</summary>
    public List<string> OpenedFolders { get; } = new();

    /// <summary>
    /// Opens the screenshot folder in the file manager: only that one fixed folder of the data
    /// folder, passed to xdg-open as one plain argument, and only while things may leave the game.
    /// </summary>
    public bool OpenShareFolder(string folder)
    {
        string? expected = Ads.GeneralScript.ShareFolder;
        if (expected == null || folder == null || !string.Equals(Path.GetFullPath(folder), Path.GetFullPath(expected), StringComparison.Ordinal) || !Directory.Exists(expected))
        {
            Refused++;
            Log.Warning("Folder refused: only the screenshot folder can be opened");
            return false;
        }
        if (!Shell.ParentSettings.OutsideAllowed)
        {
            Refused++;
            Log.Info("Folder not opened, a parent has turned off everything that leaves the game");
            return false;
        }
        bool ok;
        try { ok = (FolderLauncher ?? XdgOpen)(expected); }
        catch (Exception e) { Log.Warning("Folder could not be opened: " + e.Message); ok = false; }
        if (ok)
        {
            if (OpenedFolders.Count == MaxLog) OpenedFolders.RemoveAt(0);
            OpenedFolders.Add(expected);
            Log.Info("Folder opened: " + expected);
        }
        return ok;
    }

    static bool XdgOpen(string url)
    {
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = false, RedirectStandardError = false };
        info.ArgumentList.Add(url);
        using var p = Process.Start(info);
        return p != null;
    }

    // Log lines stay one short line whatever the address held.
    static string Printable(string? s)
    {
        if (s == null) return "(none)";
        var cut = s.Length > 120 ? s[..120] + "…" : s;
        var chars = cut.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
