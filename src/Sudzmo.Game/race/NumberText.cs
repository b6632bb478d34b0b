using System.Globalization;

namespace Sudzmo.Game.Race;

/// <summary>Whole numbers as texts without a new string per frame: the small ones are made once.</summary>
public static class NumberText
{
    const int Cached = 2048;
    static readonly string[] small = Make();

    static string[] Make()
    {
        var a = new string[Cached];
        for (int i = 0; i < Cached; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    /// <summary>The decimal text of a whole number.</summary>
    public static string Of(int value) => (uint)value < Cached ? small[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The decimal text of the whole part (rounded down) of a number.</summary>
    public static string Floor(float value) => float.IsFinite(value) ? Of((int)MathF.Floor(value)) : "0";
}
