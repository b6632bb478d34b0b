using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Carwash;

/// <summary>A foam anchor on the vehicle: hidden until the sponge passes, then a cluster of soap bubbles until the rotating brush sweeps it.</summary>
public sealed class FoamBubble : Behaviour
{
    /// <summary>The anchor's circle collider, which the sponge's point meets (its radius is set when the anchor is armed).</summary>
    [NonSerialized] public CircleCollider2D? grip;

    /// <summary>The foam shows.</summary>
    public bool Visible;

    /// <summary>The anchor is armed (the sponge may raise it).</summary>
    public bool Armed;

    [NonSerialized] SpriteRenderer? picture;
    [NonSerialized] Animator? animator;

    /// <summary>The anchor's animator (triggers "activate", "show", "disable").</summary>
    public Animator Anim
    {
        get
        {
            if (animator != null) return animator;
            animator = GameObject.GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
            animator.Controller ??= WashAnimators.Foam;
            return animator;
        }
    }

    /// <summary>Arms the anchor ("activate") with a collider of <paramref name="radius"/> (in the anchor's own units): ready for the sponge.</summary>
    public void Activate(float radius)
    {
        Armed = true;
        Anim.ResetTrigger("disable");
        Anim.SetTrigger("activate");
        if (grip == null)
        {
            grip = GameObject.GetComponent<CircleCollider2D>() ?? GameObject.AddComponent<CircleCollider2D>();
            grip.IsTrigger = true;
        }
        grip.Radius = radius;
        // Foam still on the body stays (and stays counted) when the sponge comes out again: its collider stays off.
        grip.Enabled = !Visible;
        if (Visible) return;
        Picture().Enabled = false;
    }

    /// <summary>Raises the foam ("show").</summary>
    public void Show()
    {
        Visible = true;
        // Raised foam is out of the sponge's further hits, so each anchor counts once.
        if (grip != null) grip.Enabled = false;
        var r = Picture();
        r.Enabled = true;
        Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        Anim.SetTrigger("show");
    }

    /// <summary>Sweeps the foam away ("disable").</summary>
    public void Disable()
    {
        Visible = false;
        Anim.SetTrigger("disable");
    }

    // The sweep clip's end event.
    void HidePicture()
    {
        if (!Visible && picture != null) picture.Enabled = false;
    }

    SpriteRenderer Picture()
    {
        if (picture != null) return picture;
        picture = GameObject.GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();
        picture.Sprite = WashArt.Foam((Transform.GetSiblingIndex() % 3));
        picture.SortingOrder = 40;
        picture.Enabled = false;
        return picture;
    }
}
