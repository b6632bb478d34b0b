using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Race;

/// <summary>A spinner: turns its local rotation by the given degrees per second about each axis.</summary>
public sealed class KunaiRotation : Behaviour
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public float xSpeed, ySpeed, zSpeed;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.LocalEulerAngles += new Vector3(xSpeed, ySpeed, zSpeed) * dt;
    }
}
