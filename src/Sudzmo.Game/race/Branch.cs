using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Race;

/// <summary>A cut branch picture in the interface: once cut it flies up and falls in a parabola, then goes.</summary>
public sealed class Branch : Behaviour
{
    /// <summary>Its rectangle.</summary>
    public RectTransform? rect;

    /// <summary>Cut and falling.</summary>
    public bool bCut;

    /// <summary>Move per physics step in interface units.</summary>
    public float speedx, speedy;

    /// <summary>Change of <see cref="speedy"/> per physics step.</summary>
    public float gravity = -0.2f;

    protected override void Start()
    {
        rect ??= Transform as RectTransform;
        speedx = Rng.Range(-2, 2);
        speedy = 3f;
    }

    protected override void FixedUpdate()
    {
        if (!bCut || rect == null) return;
        speedy += gravity;
        rect.AnchoredPosition += new Vector2(speedx, speedy);
        if (rect.AnchoredPosition.Y < -500f) Destroy(GameObject);
    }
}
