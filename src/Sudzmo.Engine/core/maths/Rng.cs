using System.Numerics;

namespace Sudzmo.Engine.Core.Maths;

/// <summary>
/// The one random source of the game: seed it once (<see cref="InitState"/>, or the host's
/// --seed) and every draw of a run repeats.
/// </summary>
public static class Rng
{
    static System.Random source = new();
    static readonly object gate = new();

    /// <summary>The seed last set, or null when seeded from the clock.</summary>
    public static int? Seed { get; private set; }

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed)
    {
        lock (gate) { source = new System.Random(seed); Seed = seed; }
    }

    /// <summary>An integer from min (inclusive) to max (exclusive); min when max ≤ min.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        lock (gate) return source.Next(minInclusive, maxExclusive);
    }

    // 2^24 steps: every step is exact in a float, and both ends are reachable.
    const int FloatSteps = 1 << 24;

    /// <summary>A float from min to max, both inclusive.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        int k;
        lock (gate) k = source.Next(0, FloatSteps + 1);
        if (k == FloatSteps) return maxInclusive;
        return minInclusive + (maxInclusive - minInclusive) * (k / (float)FloatSteps);
    }

    /// <summary>A float from 0 to 1 inclusive.</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>A point inside the unit circle, evenly spread.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    /// <summary>True or false with even chance.</summary>
    public static bool Bool => Range(0, 2) == 1;
}
