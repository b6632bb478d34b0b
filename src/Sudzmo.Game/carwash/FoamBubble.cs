using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;
using Sudzmo.Game.Art;

namespace Sudzmo.Game.Carwash;

/// <summary>A foam anchor on the vehicle: hidden until the sponge passes, then a cluster of soap bubbles until the rotating brush sweeps it.</summary>
public sealed class FoamBubble : Behaviour
{
    /// <summary>How near the sponge must come to raise the foam, in world units.</summary>
    public float radius = 0.75f;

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

    /// <summary>Arms the anchor ("activate"): hidden, ready for the sponge.</summary>
    public void Activate(float reach)
    {
        radius = reach;
        Armed = true;
        Anim.ResetTrigger("disable");
        // Foam still on the body stays (and stays counted) when the sponge comes out again.
        if (Visible) return;
        Picture().Enabled = false;
        Anim.SetTrigger("activate");
    }

    /// <summary>Whether an armed, still hidden anchor is within the sponge's reach.</summary>
    public bool Hit(Vector2 at)
    {
        if (!Armed || Visible || !GameObject.ActiveInHierarchy) return false;
        var p = Transform.Position;
        float dx = p.X - at.X, dy = p.Y - at.Y;
        return dx * dx + dy * dy < radius * radius;
    }

    /// <summary>Raises the foam ("show").</summary>
    public void Show()
    {
        Visible = true;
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
