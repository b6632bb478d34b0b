using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Toys;

/// <summary>
/// Makes a ball soft: moving it sets it jiggling like jelly (wider, then taller, then settling),
/// and <see cref="Squash"/> flattens it for a moment as if it were pressed.
/// </summary>
public sealed class SquishyWobble : Behaviour
{
    /// <summary>The ball's resting scale.</summary>
    public float baseScale = 1f;

    /// <summary>How much motion makes it jiggle.</summary>
    public float softness = 0.02f;

    /// <summary>Jiggles a second.</summary>
    public float frequency = 9f;

    /// <summary>The largest stretch (a share of its size).</summary>
    public float maxStretch = 0.3f;

    /// <summary>The current jiggle (a share of its size).</summary>
    [NonSerialized] public float amplitude;

    [NonSerialized] Vector3 last;
    [NonSerialized] float phase, squash;

    protected override void Start() => last = Transform.Position;

    /// <summary>Flattens the ball by a share of its size; it springs back with a wobble.</summary>
    public void Squash(float amount)
    {
        squash = Math.Clamp(amount, 0f, 0.6f);
        amplitude = MathF.Max(amplitude, squash * 0.6f);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var p = Transform.Position;
        float speed = new Vector2(p.X - last.X, p.Y - last.Y).Length() / dt;
        last = p;
        amplitude = MathF.Min(maxStretch, amplitude + speed * softness * dt * 6f);
        // The jiggle dies away in about a second; a squash springs back a little faster.
        amplitude *= MathF.Exp(-3f * dt);
        squash *= MathF.Exp(-6f * dt);
        phase += dt * frequency * MathF.PI * 2f;
        if (phase > MathF.PI * 2f) phase -= MathF.PI * 2f;
        float w = amplitude * MathF.Sin(phase);
        float sx = baseScale * (1f + w + squash), sy = baseScale * (1f - w - squash);
        Transform.LocalScale = new Vector3(sx, sy, Transform.LocalScale.Z);
    }
}
