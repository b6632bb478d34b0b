using System.Collections;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Physics;
using Sudzmo.Game.Platform;

namespace Sudzmo.Game.Race;

/// <summary>A parked car that the player's car squashes flat in a puff of smoke; 3 s later it pops back, ready again.</summary>
public sealed class CarSmash_Controller : Behaviour, ITriggerEnter2D
{
    /// <summary>Index 0 the intact car, index 1 the squashed one.</summary>
    public GameObject?[] Car = new GameObject?[2];
    public ParticleSystem? Smoke;
    public AudioSource? CrackSound;
    public GameObject? CarFinish;
    public bool IsSmokeCheck = true;

    static readonly WaitForSeconds restore = new(3f);

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsSmokeCheck || !Pickup.IsCar(other)) return;
        if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
        IsSmokeCheck = false;
        Show(0, false);
        Show(1, true);
        DeviceVibration.Current?.Vibrate();
        Smoke?.Play();
        CrackSound?.Play();
        StartCoroutine(Restore());
    }

    IEnumerator Restore()
    {
        yield return restore;
        Show(1, false);
        Show(0, true);
        if (GetComponent<Collider2D>() is { } own) own.Enabled = true;
        IsSmokeCheck = true;
        CarFinish?.SetActive(false);
    }

    void Show(int index, bool on)
    {
        if (index < Car.Length) Car[index]?.SetActive(on);
    }
}
