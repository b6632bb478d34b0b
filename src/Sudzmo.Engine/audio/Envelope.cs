namespace Sudzmo.Engine.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope over time in seconds. The attack rises linearly, decay
/// and release fall exponentially (as struck and plucked things do).
/// </summary>
public readonly struct Envelope
{
    /// <summary>Seconds from 0 to full level.</summary>
    public readonly float Attack;
    /// <summary>Seconds from full level down to the sustain level.</summary>
    public readonly float Decay;
    /// <summary>Level held while the note is held, 0..1.</summary>
    public readonly float Sustain;
    /// <summary>Seconds from the level at release down to silence.</summary>
    public readonly float Release;

    /// <summary>An envelope; negative times count as 0.</summary>
    public Envelope(float attack, float decay, float sustain, float release)
    {
        Attack = MathF.Max(0f, attack);
        Decay = MathF.Max(0f, decay);
        Sustain = Math.Clamp(sustain, 0f, 1f);
        Release = MathF.Max(0f, release);
    }

    /// <summary>A percussive envelope: quick attack, then an exponential fall over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(float attack, float decay) => new(attack, decay, 0f, 0f);

    /// <summary>The level at <paramref name="t"/> seconds for a note held <paramref name="held"/> seconds.</summary>
    public float At(float t, float held = float.PositiveInfinity)
    {
        if (t < 0f) return 0f;
        if (t < held) return Held(t);
        float atRelease = Held(held);
        if (Release <= 0f) return 0f;
        float r = (t - held) / Release;
        if (r >= 1f) return 0f;
        // Exponential fall that reaches exactly 0 at the end of the release.
        return atRelease * (MathF.Exp(-5f * r) - MathF.Exp(-5f)) / (1f - MathF.Exp(-5f));
    }

    /// <summary>Seconds until the envelope is silent for a note held <paramref name="held"/> seconds.</summary>
    public float Duration(float held) => held + Release;

    float Held(float t)
    {
        if (t < Attack) return Attack <= 0f ? 1f : t / Attack;
        float d = t - Attack;
        if (Decay <= 0f) return Sustain > 0f ? Sustain : (d <= 0f ? 1f : 0f);
        float k = d / Decay;
        if (Sustain <= 0f && k >= 1f) return 0f;
        // Exponential approach to the sustain level, landing on it at the end of the decay.
        float e = (MathF.Exp(-5f * MathF.Min(k, 1f)) - MathF.Exp(-5f)) / (1f - MathF.Exp(-5f));
        return Sustain + (1f - Sustain) * e;
    }
}
