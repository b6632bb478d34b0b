using Sudzmo.Game.Scenes;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Physics;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Showcase;

/// <summary>The showcase's beach ball: it bounces on the grass, hops again when it has come to rest, and jumps when tapped.</summary>
public sealed class ShowcaseBall : Behaviour, IMouseHandler
{
    /// <summary>The upward kick of a tap, in newton-seconds.</summary>
    public float KickImpulse = 2.2f;

    /// <summary>Seconds at rest before it hops by itself.</summary>
    public float RestBeforeHop = 2.5f;

    /// <summary>How many times it was tapped.</summary>
    public int Kicks;

    [NonSerialized] float resting;
    [NonSerialized] int hops;

    protected override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody2D>();
        if (rb == null) return;
        resting = rb.Velocity.LengthSquared() < 0.01f ? resting + Engine.Time.DeltaTime : 0f;
        if (resting < RestBeforeHop) return;
        resting = 0f;
        hops++;
        // Alternate sides so it wanders back and forth in its box.
        rb.AddForce(new System.Numerics.Vector2(hops % 2 == 0 ? 0.5f : -0.5f, KickImpulse), ForceMode2D.Impulse);
    }

    void IMouseHandler.OnMouseDown()
    {
        var rb = GetComponent<Rigidbody2D>();
        if (rb == null) return;
        Kicks++;
        rb.AddForce(new System.Numerics.Vector2(Kicks % 2 == 0 ? 0.6f : -0.6f, KickImpulse), ForceMode2D.Impulse);
        rb.AddTorque(Kicks % 2 == 0 ? -0.05f : 0.05f, ForceMode2D.Impulse);
    }
}
