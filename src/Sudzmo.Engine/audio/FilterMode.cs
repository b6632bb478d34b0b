namespace Sudzmo.Engine.Audio;

/// <summary>What a <see cref="Biquad"/> lets through.</summary>
public enum FilterMode
{
    /// <summary>Passes frequencies below the cut-off.</summary>
    LowPass,
    /// <summary>Passes frequencies above the cut-off.</summary>
    HighPass,
    /// <summary>Passes a band around the centre frequency.</summary>
    BandPass,
}
