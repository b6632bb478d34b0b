using System.Collections.Concurrent;
using SkiaSharp;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Art;

/// <summary>
/// The game's shared art: the fonts baked from the shipped files. <see cref="Init"/> runs once at
/// start-up (the host's boot calls it; tests may too) and sets <see cref="Font.Default"/>.
/// </summary>
public static class GameArt
{
    /// <summary>The shipped round face used for titles, buttons and most texts.</summary>
    public const string BoldFontFile = "Quicksand-Bold.ttf";

    /// <summary>The lighter cut of the same face.</summary>
    public const string RegularFontFile = "Quicksand-Regular.ttf";

    static readonly Lazy<Font> bold = new(() => FontBaker.Load(BoldFontFile), LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<Font> regular = new(() => FontBaker.Load(RegularFontFile), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The bold font (baked on first use).</summary>
    public static Font Bold => bold.Value;

    /// <summary>The regular font (baked on first use).</summary>
    public static Font Regular => regular.Value;

    static readonly ConcurrentDictionary<string, SKTypeface> faces = new(StringComparer.Ordinal);

    /// <summary>
    /// A shipped font file as a Skia face for painting text into art, loaded once; Skia's default
    /// face (logged once) when the file cannot be read.
    /// </summary>
    public static SKTypeface Typeface(string file) => faces.GetOrAdd(file, static f =>
    {
        var path = Path.Combine(FontBaker.FontFolder, f);
        SKTypeface? face = null;
        try { if (File.Exists(path)) face = SKTypeface.FromFile(path); }
        catch (Exception e) { Log.Once(LogLevel.Error, "face-read:" + path, $"Reading font '{path}' failed: {e.Message}"); }
        if (face != null) return face;
        Log.Once(LogLevel.Error, "face-missing:" + path, $"Font file '{path}' is missing or unreadable; painted text uses Skia's default face");
        return SKTypeface.Default;
    });

    /// <summary>Bakes the default font once and makes it <see cref="Font.Default"/>; safe to call again.</summary>
    public static void Init()
    {
        var f = Bold;
        if (Font.Default == null || Font.Default.IsFallback) Font.Default = f;
        if (f.IsFallback) Log.Warning("The game font could not be loaded; texts use a stand-in");
    }
}
