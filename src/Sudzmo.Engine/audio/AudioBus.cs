namespace Sudzmo.Engine.Audio;

/// <summary>The two groups the mixer levels separately: sound effects and music.</summary>
public enum AudioBus
{
    /// <summary>Clicks, tools, cheers and every other sound (the default).</summary>
    Effects = 0,

    /// <summary>Background music loops.</summary>
    Music = 1,
}
