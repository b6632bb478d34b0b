using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Game.Race;

/// <summary>The speedometer needle and the last car speed it showed.</summary>
public sealed class SpeedMeter_Controller : Behaviour
{
    /// <summary>The needle.</summary>
    public Transform? needleTransform;

    /// <summary>The last car speed shown.</summary>
    public float CheckSpeedo;
}
