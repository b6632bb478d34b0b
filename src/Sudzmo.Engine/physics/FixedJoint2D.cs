using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sudzmo.Engine.Physics;

/// <summary>Holds two bodies in the pose they had when joined; a frequency above 0 makes the hold springy.</summary>
public sealed class FixedJoint2D : Joint2D
{
    float frequency;
    float dampingRatio;

    /// <summary>Spring frequency in hertz; 0 holds rigidly.</summary>
    public float Frequency { get => frequency; set { if (!float.IsFinite(value) || value < 0) return; frequency = value; if (joint is WeldJoint j) { j.FrequencyHz = value; WakeBodies(); } } }

    /// <summary>Damping ratio of the spring.</summary>
    public float DampingRatio { get => dampingRatio; set { if (!float.IsFinite(value) || value < 0) return; dampingRatio = value; if (joint is WeldJoint j) { j.DampingRatio = value; WakeBodies(); } } }

    internal override Joint Create(Body a, Body b, AVec localA, AVec localB, float referenceAngle) =>
        new WeldJoint(a, b, localA, localB, false)
        {
            ReferenceAngle = referenceAngle,
            FrequencyHz = frequency,
            DampingRatio = dampingRatio,
        };
}
