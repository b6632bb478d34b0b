using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Particles;

/// <summary>Colour over a span 0–1, blended linearly between keys and held beyond the first and last.</summary>
public sealed class Gradient
{
    readonly GradientKey[] keys;

    /// <summary>The keys sorted by time.</summary>
    public ReadOnlySpan<GradientKey> Keys => keys;

    /// <summary>Makes a gradient from keys in any order.</summary>
    public Gradient(params GradientKey[] keys)
    {
        this.keys = (GradientKey[])keys.Clone();
        Array.Sort(this.keys, (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A blend from one colour to another.</summary>
    public static Gradient Fade(Color from, Color to) => new(new GradientKey(0f, from), new GradientKey(1f, to));

    /// <summary>The colour at a point 0–1.</summary>
    public Color Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0) return Color.White;
        if (t <= k[0].Time) return k[0].Color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            return span <= 0f ? k[i].Color : Color.LerpUnclamped(k[i - 1].Color, k[i].Color, (t - k[i - 1].Time) / span);
        }
        return k[^1].Color;
    }
}
