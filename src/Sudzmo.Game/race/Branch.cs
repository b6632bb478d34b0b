using System.Numerics;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Race;

/// <summary>
/// A cut branch: once cut it hops up and falls in a parabola, then goes. It moves in interface
/// units; a branch on the wash vehicle (a world picture) moves by the same amounts on the
/// reference screen, <see cref="UnitsPerWorld"/> of them to a world unit.
/// </summary>
public sealed class Branch : Behaviour
{
    /// <summary>Interface units per world unit for a branch that is not an interface picture (1080 reference pixels over a camera 10 units high).</summary>
    public float UnitsPerWorld = 108f;

    [NonSerialized] float travelled;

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
        if (!bCut) return;
        speedy += gravity;
        if (rect != null)
        {
            rect.AnchoredPosition += new Vector2(speedx, speedy);
            if (rect.AnchoredPosition.Y < -500f) Destroy(GameObject);
            return;
        }
        // A world branch counts its fall from where it was cut, as its anchored place would.
        Transform.Position += new Vector3(speedx, speedy, 0) / UnitsPerWorld;
        travelled += speedy;
        if (travelled < -500f) Destroy(GameObject);
    }
}
