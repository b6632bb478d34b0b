using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Race;

/// <summary>A cloud drifting left at its own pace; past x −13 it jumps 36 to the right.</summary>
public sealed class Cloud : Behaviour
{
    /// <summary>Drift speed, 1.0 to 1.9 units per second.</summary>
    public float speed;

    /// <summary>The move per second.</summary>
    public Vector3 move;

    protected override void Start()
    {
        speed = 1f + Rng.Range(0, 10) / 10f;
        move = new Vector3(speed, 0f, 0f);
    }

    protected override void Update()
    {
        var p = Transform.LocalPosition - move * Time.DeltaTime;
        if (p.X < -13f) p.X += 36f;
        Transform.LocalPosition = p;
    }
}
