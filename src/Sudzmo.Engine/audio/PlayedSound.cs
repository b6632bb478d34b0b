namespace Sudzmo.Engine.Audio;

/// <summary>
/// One entry of the mixer's played log: a clip started by a source's Play or PlayOneShot.
/// <paramref name="Time"/> is the engine's real (unscaled) time in seconds, <paramref name="Frame"/>
/// the frame count; <paramref name="Muted"/> says the source was muted, so nothing was heard.
/// </summary>
public readonly record struct PlayedSound(string Clip, string Source, double Time, int Frame, bool OneShot, bool Muted);
