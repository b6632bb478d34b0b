using System.Numerics;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Toys;

/// <summary>Where a draggable ball may be dropped (strictly inside gx &lt; x &lt; lx, gy &lt; y &lt; ly, world units) and the local position it snaps to there.</summary>
public sealed class dragcontainerScript : Behaviour
{
    /// <summary>The drop area's left, right, bottom and top edges.</summary>
    public float gx, lx, gy, ly;

    /// <summary>The local position the ball snaps to.</summary>
    public Vector3 pos;
}
