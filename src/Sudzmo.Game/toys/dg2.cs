using System.Numerics;

namespace Sudzmo.Game.Toys;

/// <summary>A drag-and-return toy that follows the finger only while it is in the lower right (x ≥ 0, y ≤ −0.7); outside it waits there until let go.</summary>
public sealed class dg2 : dg
{
    protected override bool Follows(Vector3 position) => position.X >= 0f && position.Y <= -0.7f;
}
