/*
 * Runs a single timed sequence: Start sets the first wheel speed, then a coroutine raises speed
 * and pitch in steps and ends without loading a scene.
 */
using System.Collections;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Storage;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Shell;

/// <summary>The race loading screen: two wheels spin faster and faster while the engine's pitch rises.</summary>
public sealed class Loading : Behaviour
{
    /// <summary>
    /// Delay before the first step only; at 1 the pitch changes come 1, 2, 3.7 and 6.7 s after the
    /// start.
    /// </summary>
    public float SceneLoadTime = 1f;
    public Z?[] z = new Z?[2];
    public AudioSource? enginesound;
    public Image? fillImage;

    static readonly WaitForSeconds w1 = new(1f), w17 = new(1.7f), w3 = new(3f);

    protected override void Start()
    {
        // Overwrites both stored switches with 1, whatever they held before.
        PlayerPrefs.SetInt(PrefKeys.ClickSound, 1);
        PlayerPrefs.SetInt(PrefKeys.Music, 1);
        Wheels(200f);
        StartCoroutine(Rev());
    }

    void Wheels(float degreesPerSecond)
    {
        foreach (var wheel in z) if (wheel != null) wheel.multiple = degreesPerSecond;
    }

    IEnumerator Rev()
    {
        yield return new WaitForSeconds(SceneLoadTime);
        Wheels(500f);
        Pitch(1.3f);
        yield return w1;
        Pitch(1.5f);
        yield return w17;
        Pitch(2.0f);
        yield return w3;
        Pitch(2.5f);
        Wheels(700f);
    }

    void Pitch(float p)
    {
        if (enginesound == null) return;
        enginesound.Pitch = p;
        // Tested at each step, so a source that has stopped starts again at the next pitch change
        // unless sound is off.
        if (!enginesound.IsPlaying && SoundManager.soundOn != 0) enginesound.Play();
    }
}
