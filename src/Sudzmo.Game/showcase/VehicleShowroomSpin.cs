using Sudzmo.Game.Scenes;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Showcase;

/// <summary>Turns a showroom vehicle's wheel pictures slowly (inside their round masks), so that their spokes are seen to turn.</summary>
public sealed class VehicleShowroomSpin : Behaviour
{
    /// <summary>Degrees per second, clockwise (the vehicle rolls forward, to the right).</summary>
    public float Speed = 60f;

    protected override void Update()
    {
        // Index loops: a foreach over the read-only child list would allocate every frame.
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.GameObject.Name.StartsWith("Wheel", StringComparison.Ordinal) || c.ChildCount == 0) continue;
            var holder = c.GetChild(0);
            for (int k = 0; k < holder.ChildCount; k++)
            {
                var part = holder.GetChild(k);
                if (part.GameObject.Name == "Mask") part.LocalRotation -= Speed * Time.DeltaTime;
            }
        }
    }
}
