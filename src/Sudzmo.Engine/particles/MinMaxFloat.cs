namespace Sudzmo.Engine.Particles;

/// <summary>A particle setting that is one value, or a random value between two (drawn per particle).</summary>
public readonly struct MinMaxFloat
{
    /// <summary>The low end (the value, when constant).</summary>
    public readonly float Min;

    /// <summary>The high end (equal to <see cref="Min"/> when constant).</summary>
    public readonly float Max;

    /// <summary>A random value between two.</summary>
    public MinMaxFloat(float min, float max) { Min = min; Max = max; }

    /// <summary>One value.</summary>
    public MinMaxFloat(float value) { Min = value; Max = value; }

    /// <summary>Whether it is one value.</summary>
    public bool IsConstant => Min == Max;

    /// <summary>The value at a point 0–1 between the ends.</summary>
    public float Lerp(float t) => Min + (Max - Min) * t;

    /// <summary>Whether both ends are finite numbers.</summary>
    public bool IsFinite => float.IsFinite(Min) && float.IsFinite(Max);

    /// <summary>A constant value: both ends the same.</summary>
    public static implicit operator MinMaxFloat(float value) => new(value);

    /// <summary>The value, or "min..max" for a range, for logs and dumps.</summary>
    public override string ToString() => IsConstant ? Min.ToString(System.Globalization.CultureInfo.InvariantCulture) : FormattableString.Invariant($"{Min}..{Max}");
}
