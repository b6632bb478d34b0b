namespace Sudzmo.Engine.Audio;

/// <summary>
/// A seeded noise generator (xorshift), so a synthesized sound is the same on every run and
/// never touches the game's shared random source.
/// </summary>
public struct Noise
{
    uint state;
    float b0, b1, b2, b3, b4, b5, b6, brown;

    /// <summary>The colour made.</summary>
    public NoiseColor Color;

    /// <summary>A generator of a colour from a seed.</summary>
    public Noise(NoiseColor color, uint seed = 0x9E3779B9u)
    {
        Color = color;
        state = seed == 0 ? 0x9E3779B9u : seed;
        b0 = b1 = b2 = b3 = b4 = b5 = b6 = brown = 0f;
    }

    /// <summary>A white sample, uniform in -1..1.</summary>
    public float White()
    {
        uint x = state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>The next sample of the generator's colour, roughly within -1..1.</summary>
    public float Next()
    {
        float w = White();
        switch (Color)
        {
            case NoiseColor.Pink:
                // Paul Kellet's refined pink filter.
                b0 = 0.99886f * b0 + w * 0.0555179f;
                b1 = 0.99332f * b1 + w * 0.0750759f;
                b2 = 0.96900f * b2 + w * 0.1538520f;
                b3 = 0.86650f * b3 + w * 0.3104856f;
                b4 = 0.55000f * b4 + w * 0.5329522f;
                b5 = -0.7616f * b5 - w * 0.0168980f;
                float p = b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362f;
                b6 = w * 0.115926f;
                return p * 0.11f;
            case NoiseColor.Brown:
                // Leaky integration keeps the walk from drifting off.
                brown = (brown + 0.02f * w) * 0.998f;
                return brown * 3.5f;
            default:
                return w;
        }
    }
}
