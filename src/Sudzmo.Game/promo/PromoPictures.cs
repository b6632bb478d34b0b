using System.Numerics;
using SkiaSharp;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Net;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Promo;

/// <summary>
/// Checking and decoding the promotion's pictures, always off the main loop: a picture's size is
/// read from its header, and one over <see cref="MaxSide"/> pixels a side is refused before it is decoded.
/// </summary>
public static class PromoPictures
{
    /// <summary>The largest width or height accepted.</summary>
    public const int MaxSide = 1024;

    /// <summary>A download check: null when the bytes are a picture of an accepted size, else why not.</summary>
    public static (string? Refusal, object? Product) Check(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null) return ("not a picture", null);
        var info = codec.Info;
        if (info.Width <= 0 || info.Height <= 0) return ("a picture without pixels", null);
        if (info.Width > MaxSide || info.Height > MaxSide) return ("the picture is " + info.Width + "×" + info.Height + ", more than " + MaxSide + " × " + MaxSide, null);
        return (null, null);
    }

    /// <summary>Decodes checked bytes into a straight-alpha texture, or null when they are no picture of an accepted size.</summary>
    public static Texture2D? Decode(byte[] bytes, string name)
    {
        if (Check(bytes).Refusal != null) return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result != SKCodecResult.Success && result != SKCodecResult.IncompleteInput) return null;
        var tex = new Texture2D(info.Width, info.Height, null, name);
        System.Runtime.InteropServices.Marshal.Copy(bitmap.GetPixels(), tex.Pixels, 0, tex.Pixels.Length);
        StraightAlpha.Unpremultiply(tex.Pixels, info.Width * info.Height);
        return tex;
    }

    /// <summary>Re-encodes checked picture bytes as JPEG (the rotating images' cache form), or null.</summary>
    public static byte[]? ToJpeg(byte[] bytes)
    {
        if (Check(bytes).Refusal != null) return null;
        using var bitmap = SKBitmap.Decode(bytes);
        if (bitmap == null) return null;
        using var image = SKImage.FromBitmap(bitmap);
        using var jpg = image.Encode(SKEncodedImageFormat.Jpeg, 90);
        return jpg?.ToArray();
    }

    /// <summary>Starts loading a cached picture file on a worker; wait on the result and read its sprite.</summary>
    public static PictureLoad Load(string path) => new(path);

    /// <summary>A whole-picture sprite, pivot at its centre.</summary>
    public static Sprite ToSprite(Texture2D tex) =>
        new(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f)) { Name = tex.Name };

    /// <summary>A cached picture being read and decoded off the main loop.</summary>
    public sealed class PictureLoad : CustomYieldInstruction
    {
        volatile bool done;

        internal PictureLoad(string path)
        {
            Path = path;
            Task.Run(() =>
            {
                try
                {
                    var info = new FileInfo(path);
                    if (info.Exists && info.Length <= NetClient.PictureLimit && Decode(File.ReadAllBytes(path), System.IO.Path.GetFileName(path)) is { } tex)
                        Sprite = ToSprite(tex);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                finally { done = true; }
            });
        }

        /// <summary>The file read.</summary>
        public string Path { get; }

        /// <summary>The picture, or null when the file is missing or is no acceptable picture.</summary>
        public Sprite? Sprite { get; private set; }

        /// <summary>Whether the work has ended.</summary>
        public bool IsDone => done;

        /// <inheritdoc/>
        public override bool KeepWaiting => !done;
    }
}
