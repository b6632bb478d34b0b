namespace Sudzmo.Game.Shell;

/// <summary>
/// The one overflow rule for every counter and balance the game keeps: arithmetic stops at the
/// ends of int instead of wrapping, so a rich player stays rich and a counter never turns negative.
/// </summary>
public static class Saturating
{
    /// <summary>a + b, held inside int.</summary>
    public static int Add(int a, int b) => Clamp((long)a + b);

    /// <summary>a − b, held inside int.</summary>
    public static int Subtract(int a, int b) => Clamp((long)a - b);

    /// <summary>a × b, held inside int.</summary>
    public static int Multiply(int a, int b) => Clamp((long)a * b);

    /// <summary>One more, stopping at int.MaxValue.</summary>
    public static int Increment(int a) => a == int.MaxValue ? a : a + 1;

    /// <summary>A wide value brought inside int.</summary>
    public static int Clamp(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
}
