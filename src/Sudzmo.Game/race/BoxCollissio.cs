using System.Collections;
using System.Numerics;
using Sudzmo.Engine.Audio;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Core.Routines;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Race;

/// <summary>
/// A wooden crate by the road: a medium knock (over 10) cracks it, a hard one (over 15) bursts it
/// in splinters and it is gone a second later. Each sound plays once at most.
/// </summary>
public sealed class BoxCollissio : Behaviour, ICollisionEnter2D
{
    public GameObject? explossionParticles;
    public GameObject? ScratchSprite;
    public AudioSource? Crack, BoxBlast;
    public bool IsCrackSound = true, IsBlastSound = true;
    public SpriteRenderer? spriteRenderer;
    public Collider2D? boxCollider;
    public GameObject? temp;

    /// <summary>Above this relative speed a hit cracks the box.</summary>
    public const float CrackSpeed = 10f;

    /// <summary>Above this relative speed a hit bursts the box.</summary>
    public const float BurstSpeed = 15f;

    [NonSerialized] bool bursting;
    static readonly WaitForSeconds gone = new(1f);

    public void OnCollisionEnter2D(Collision2D collision) => Hit(collision.RelativeVelocity.Length());

    /// <summary>Reacts to a hit of the given relative speed.</summary>
    public void Hit(float v)
    {
        if (v > BurstSpeed)
        {
            if (bursting) return;
            bursting = true;
            temp = new GameObject("temp");
            temp.Transform.Position = Transform.Position;
            // The splinters fly up out of the box: the effect's cone points along the turned axis.
            temp.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
            if (explossionParticles != null) Effects.Spawn(explossionParticles, Transform.Position, temp.Transform.Rotation);
            if (spriteRenderer != null) spriteRenderer.Enabled = false;
            if (ScratchSprite?.GetComponent<SpriteRenderer>() is { } scratch) scratch.Enabled = false;
            if (boxCollider != null) boxCollider.Enabled = false;
            if (IsBlastSound) { IsBlastSound = false; BoxBlast?.Play(); }
            StartCoroutine(Gone());
        }
        else if (v > CrackSpeed)
        {
            ScratchSprite?.SetActive(true);
            if (IsCrackSound) { IsCrackSound = false; Crack?.Play(); }
        }
    }

    IEnumerator Gone()
    {
        yield return gone;
        Destroy(temp);
        temp = null;
        if (spriteRenderer != null) spriteRenderer.Enabled = true;
        if (ScratchSprite?.GetComponent<SpriteRenderer>() is { } scratch) scratch.Enabled = true;
        if (boxCollider != null) boxCollider.Enabled = true;
        GameObject.SetActive(false);
    }
}
