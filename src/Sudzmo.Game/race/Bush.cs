using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Race;

/// <summary>A bush of the backdrop moving left at 7 units per second; past x −15 it jumps 36 to the right.</summary>
public sealed class Bush : Behaviour
{
    /// <summary>Move speed.</summary>
    public float speed = 7f;

    /// <summary>The move per second.</summary>
    public Vector3 move;

    protected override void Start()
    {
        speed = 7f;
        move = new Vector3(speed, 0f, 0f);
    }

    protected override void Update()
    {
        var p = Transform.LocalPosition - move * Time.DeltaTime;
        if (p.X < -15f) p.X += 36f;
        Transform.LocalPosition = p;
    }
}
