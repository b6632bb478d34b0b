using System.Globalization;
using System.Text;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Shell;

/// <summary>Makes a suggestion safe to show and keep: control characters go, what the font cannot draw (emoji) becomes a space, and it is cut to a short length on whole characters.</summary>
public static class SuggestionText
{
    /// <summary>Longest suggestion kept, in characters as a reader counts them.</summary>
    public const int MaxLength = 280;

    /// <summary>The cleaned text.</summary>
    public static string Clean(string? text, Font? font)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, MaxLength * 2));
        int count = 0;
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext() && count < MaxLength)
        {
            var element = (string)e.Current;
            int cp = SafeCodepoint(element);
            if (cp < 0) continue;
            if (cp < 0x20 || (cp >= 0x7F && cp < 0xA0))
            {
                if (cp == '\n' || cp == '\t') { sb.Append(' '); count++; }
                continue;
            }
            if (font != null && !font.TryGetGlyph(cp, out _)) { sb.Append(' '); count++; continue; }
            // Only the base character of a cluster is kept: the font draws no combining marks.
            sb.Append(element, 0, cp > 0xFFFF ? 2 : 1);
            count++;
        }
        return sb.ToString().Trim();
    }

    static int SafeCodepoint(string element)
    {
        try { return char.ConvertToUtf32(element, 0); }
        catch (ArgumentException) { return -1; }
    }
}
