using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Toys;

/// <summary>Moves its object along a path of world points at a steady speed once it is switched on, turning its drum as it goes.</summary>
public sealed class RollerPath : Behaviour
{
    /// <summary>The path's points, in order.</summary>
    public List<Vector3> points = new();

    /// <summary>World units a second.</summary>
    public float speed = 9f;

    /// <summary>The drum that turns while it rolls.</summary>
    public Transform? drum;

    [NonSerialized] int next;

    protected override void Update()
    {
        if (next >= points.Count) return;
        var p = Transform.Position;
        var target = points[next];
        var d = target - p;
        float step = speed * Time.DeltaTime;
        if (d.Length() <= step) { Transform.Position = target; next++; }
        else Transform.Position = p + Vector3.Normalize(d) * step;
        if (drum != null) drum.LocalRotation -= step * 120f;
    }
}
