using System.Numerics;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Race;

/// <summary>Keeps its object under a rolling target, at the target's foot, without turning with it.</summary>
public sealed class FollowFoot : Behaviour
{
    /// <summary>What to follow; when it is gone this object goes too.</summary>
    public Transform? Target;

    /// <summary>How far below the target's centre the foot is.</summary>
    public float Drop = 1f;

    protected override void LateUpdate()
    {
        if (Target == null || Target.IsDestroyed) { Destroy(GameObject); return; }
        var p = Target.Position;
        Transform.Position = new Vector3(p.X, p.Y - Drop, 0f);
    }
}
