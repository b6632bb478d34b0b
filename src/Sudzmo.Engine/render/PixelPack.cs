using System.Runtime.InteropServices;

namespace Sudzmo.Engine.Render;

/// <summary>
/// A lossless packing of RGBA pictures for the time they wait in memory to be drawn. Painted art is
/// mostly flat fills, gradients that repeat down or across and empty margins, so a row equal to the
/// one above costs a byte and a run of one colour five bytes; a typical screen's pictures shrink
/// about sevenfold. Unpacking is fills and copies, fast enough for a frame that uploads them.
/// </summary>
/// <remarks>
/// Each row starts with <c>0</c> (the row above again) or <c>1</c> (tokens follow until the row is
/// full). A token byte below 128 is a literal of that many plus one pixels; from 128 up it is a run
/// of one pixel repeated (byte − 127) times.
/// </remarks>
public static class PixelPack
{
    const byte SameRow = 0, Tokens = 1;
    const int MaxToken = 128;

    /// <summary>Packs <paramref name="width"/> × <paramref name="height"/> RGBA pixels.</summary>
    public static byte[] Pack(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) throw new ArgumentException($"{width}×{height} pixels need {width * height * 4} bytes, got {rgba.Length}");
        var px = MemoryMarshal.Cast<byte, uint>(rgba[..(width * height * 4)]);
        // Measured first, so the one array made is the result: no growing buffers left behind.
        var count = new Counter();
        Walk(px, width, height, ref count);
        var write = new Writer(new byte[count.Length]);
        Walk(px, width, height, ref write);
        return write.Data;
    }

    static void Walk<T>(ReadOnlySpan<uint> px, int width, int height, ref T output) where T : struct, ISink
    {
        for (int y = 0; y < height; y++)
        {
            var row = px.Slice(y * width, width);
            if (y > 0 && row.SequenceEqual(px.Slice((y - 1) * width, width)))
            {
                output.Byte(SameRow);
                continue;
            }
            output.Byte(Tokens);
            PackRow(row, ref output);
        }
    }

    static void PackRow<T>(ReadOnlySpan<uint> row, ref T output) where T : struct, ISink
    {
        int i = 0, literalStart = 0;
        while (i < row.Length)
        {
            uint c = row[i];
            int run = 1;
            while (i + run < row.Length && row[i + run] == c) run++;
            // Two alike pixels cost less inside a literal than as a run of their own.
            if (run < 3)
            {
                i += run;
                continue;
            }
            Literal(row[literalStart..i], ref output);
            for (int left = run; left > 0; left -= MaxToken)
            {
                int n = Math.Min(left, MaxToken);
                output.Byte((byte)(127 + n));
                output.Pixels(new ReadOnlySpan<uint>(in c));
            }
            i += run;
            literalStart = i;
        }
        Literal(row[literalStart..], ref output);
    }

    static void Literal<T>(ReadOnlySpan<uint> pixels, ref T output) where T : struct, ISink
    {
        while (pixels.Length > 0)
        {
            int n = Math.Min(pixels.Length, MaxToken);
            output.Byte((byte)(n - 1));
            output.Pixels(pixels[..n]);
            pixels = pixels[n..];
        }
    }

    /// <summary>Unpacks a whole picture into <paramref name="rgba"/> (width × height × 4 bytes).</summary>
    public static void Unpack(ReadOnlySpan<byte> packed, Span<byte> rgba, int width, int height)
    {
        int at = UnpackRows(packed, 0, rgba, width, height, default);
        if (at != packed.Length) throw new InvalidDataException($"Packed pixels have {packed.Length - at} bytes left over");
    }

    /// <summary>
    /// Unpacks the next <paramref name="rows"/> rows, starting at byte <paramref name="offset"/> of
    /// the packed data, into <paramref name="rgba"/>; <paramref name="rowAbove"/> is the row before
    /// the first (empty for row 0). Returns where the next row starts, so a picture can be unpacked a
    /// band at a time into a small buffer.
    /// </summary>
    public static int UnpackRows(ReadOnlySpan<byte> packed, int offset, Span<byte> rgba, int width, int rows, ReadOnlySpan<byte> rowAbove)
    {
        if (width <= 0 || rows < 0 || rgba.Length < width * rows * 4) throw new ArgumentException($"{rows} rows of {width} pixels need {width * rows * 4} bytes, got {rgba.Length}");
        var px = MemoryMarshal.Cast<byte, uint>(rgba[..(width * rows * 4)]);
        var above = MemoryMarshal.Cast<byte, uint>(rowAbove);
        int at = offset;
        for (int y = 0; y < rows; y++)
        {
            var row = px.Slice(y * width, width);
            byte op = Next(packed, ref at);
            if (op == SameRow)
            {
                var prev = y > 0 ? px.Slice((y - 1) * width, width) : above;
                if (prev.Length != width) throw new InvalidDataException("Packed pixels repeat a row above the first");
                prev.CopyTo(row);
                continue;
            }
            if (op != Tokens) throw new InvalidDataException($"Packed pixels have an unknown row mark {op}");
            int x = 0;
            while (x < width)
            {
                byte token = Next(packed, ref at);
                if (token < MaxToken)
                {
                    int n = token + 1;
                    if (x + n > width || at + n * 4 > packed.Length) throw Broken();
                    MemoryMarshal.Cast<byte, uint>(packed.Slice(at, n * 4)).CopyTo(row.Slice(x, n));
                    at += n * 4;
                    x += n;
                }
                else
                {
                    int n = token - 127;
                    if (x + n > width || at + 4 > packed.Length) throw Broken();
                    row.Slice(x, n).Fill(MemoryMarshal.Read<uint>(packed.Slice(at, 4)));
                    at += 4;
                    x += n;
                }
            }
        }
        return at;
    }

    static byte Next(ReadOnlySpan<byte> packed, ref int at) => at < packed.Length ? packed[at++] : throw Broken();

    static InvalidDataException Broken() => new("Packed pixels end early or overrun their row");

    interface ISink
    {
        void Byte(byte b);
        void Pixels(ReadOnlySpan<uint> pixels);
    }

    struct Counter : ISink
    {
        public int Length;
        public void Byte(byte b) => Length++;
        public void Pixels(ReadOnlySpan<uint> pixels) => Length += pixels.Length * 4;
    }

    struct Writer(byte[] data) : ISink
    {
        public readonly byte[] Data = data;
        int length;

        public void Byte(byte b) => Data[length++] = b;

        public void Pixels(ReadOnlySpan<uint> pixels)
        {
            MemoryMarshal.AsBytes(pixels).CopyTo(Data.AsSpan(length));
            length += pixels.Length * 4;
        }
    }
}
