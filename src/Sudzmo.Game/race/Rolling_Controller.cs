using System.Collections;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Particles;
using Sudzmo.Engine.Physics;

namespace Sudzmo.Game.Race;

/// <summary>
/// A boulder rolling down the hill, kicking up dust in step with its speed; a hard knock (over 5)
/// bursts it (its sound sits outside the boulder, so it outlives it). One that rolls off the world is removed.
/// </summary>
public sealed class Rolling_Controller : Behaviour, ICollisionEnter2D
{
    public ParticleSystem? rollingHit;
    public GameObject? RolingBlast;
    public AudioSource? audio;
    public float lastPosition;
    public float lastDifference;

    /// <summary>Below this height the boulder has left the world.</summary>
    public float fallLimit = -60f;

    static readonly WaitForSeconds tick = new(0.1f);

    protected override void Start()
    {
        lastPosition = Transform.Position.X;
        StartCoroutine(Dust());
    }

    IEnumerator Dust()
    {
        while (true)
        {
            float x = Transform.Position.X;
            lastDifference = x - lastPosition;
            float d = MathF.Abs(lastDifference);
            if (rollingHit != null)
            {
                rollingHit.RateOverTime = d * 50f;
                rollingHit.SimulationSpeed = MathF.Max(d * 3f, 1f);
            }
            lastPosition = x;
            if (Transform.Position.Y < fallLimit) { Destroy(GameObject); yield break; }
            yield return tick;
        }
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.RelativeVelocity.Length() <= 5f) return;
        if (RolingBlast != null) Effects.Spawn(RolingBlast, Transform.Position, Transform.Rotation);
        audio?.Play();
        Destroy(GameObject);
    }
}
