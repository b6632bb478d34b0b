using Sudzmo.Engine.Core.Frame;
using System.Numerics;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Shell;

/// <summary>A wheel of the race loading screen that turns clockwise at <see cref="multiple"/> degrees per second.</summary>
public sealed class Z : Behaviour
{
    public float speed;
    public float multiple;

    protected override void Update()
    {
        // The angle is kept within a turn so that it stays precise however long the screen shows.
        speed = (speed - Time.DeltaTime * multiple) % 360f;
        Transform.LocalRotation = speed;
    }
}
