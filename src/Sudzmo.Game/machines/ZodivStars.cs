using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Machines;

/// <summary>A twinkling star: fades in to opaque white in 2 s and out again in 2 s, forever.</summary>
public sealed class ZodivStars : Behaviour
{
    [NonSerialized] float t;

    protected override void OnEnable() => t = 0f;

    /// <summary>Starts twinkling (for a star that waits its turn).</summary>
    public void Begin() => Enabled = true;

    protected override void Update()
    {
        if (GetComponent<SpriteRenderer>() is not { } sr) return;
        t = (t + Time.DeltaTime) % 4f;
        float a = t < 2f ? t / 2f : (4f - t) / 2f;
        sr.Color = new Color(1f, 1f, 1f, a);
    }
}
