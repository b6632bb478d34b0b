using System.Globalization;
using System.Text;

namespace Sudzmo.Game.Shell;

/// <summary>
/// The scrambled form of the star balance kept under "Data1": the decimal digits of balance + <see cref="Offset"/>
/// with every digit replaced by its token. A token contains only digits smaller than the digit it
/// stands for, so reading replaces the tokens of 9 down to 0, in that order.
/// </summary>
public static class StarScramble
{
    /// <summary>The fixed four-digit offset added before scrambling.</summary>
    public const int Offset = 4817;

    // Every letter belongs to one token only, so a token can only be found where it was written.
    static readonly string[] tokens = ["Xq", "m0", "Kf1", "u", "Tz2", "bR", "h40", "Wn", "p7c", "Ev3s"];

    /// <summary>The token that stands for a digit.</summary>
    public static string Token(int digit) => tokens[digit];

    /// <summary>The stored form of a missing key: the offset's plain digits, which read as 0.</summary>
    public static string Default { get; } = Offset.ToString(CultureInfo.InvariantCulture);

    /// <summary>The scrambled text of a balance (0 or more).</summary>
    public static string Encode(int balance)
    {
        if (balance < 0) throw new ArgumentOutOfRangeException(nameof(balance), balance, "a star balance is never negative");
        long shifted = (long)balance + Offset;
        var digits = shifted.ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder(digits.Length * 4);
        foreach (char c in digits) sb.Append(tokens[c - '0']);
        return sb.ToString();
    }

    /// <summary>
    /// Reads a scrambled balance; false for text the format never produces (foreign characters,
    /// empty, a number that does not fit, or one below the offset).
    /// </summary>
    public static bool TryDecode(string? text, out int balance)
    {
        balance = 0;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text;
        for (int d = 9; d >= 0; d--) s = s.Replace(tokens[d], ((char)('0' + d)).ToString(), StringComparison.Ordinal);
        foreach (char c in s) if (c < '0' || c > '9') return false;
        if (!long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out long shifted)) return false;
        long value = shifted - Offset;
        if (value < 0 || value > int.MaxValue) return false;
        balance = (int)value;
        return true;
    }
}
