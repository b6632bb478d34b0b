using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.UI;

namespace Sudzmo.Game.Machines;

/// <summary>Keeps a world point under an interface object (the coin bar's coin), so coins fly to where the child sees it.</summary>
public sealed class FollowUi : Behaviour
{
    public RectTransform? target;

    protected override void LateUpdate()
    {
        if (target != null && !target.IsDestroyed) Transform.Position = MachineView.WorldOf(target) with { Z = Transform.Position.Z };
    }
}
