namespace Sudzmo.Engine.Tween;

/// <summary>The easing curves of tweens (Robert Penner's formulas).</summary>
public enum Ease : byte
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slowly, on a sine curve.</summary>
    InSine,
    /// <summary>Ends slowly, on a sine curve.</summary>
    OutSine,
    /// <summary>Starts and ends slowly, on a sine curve.</summary>
    InOutSine,
    /// <summary>Starts slowly, on a square curve.</summary>
    InQuad,
    /// <summary>Ends slowly, on a square curve.</summary>
    OutQuad,
    /// <summary>Starts and ends slowly, on a square curve.</summary>
    InOutQuad,
    /// <summary>Starts slowly, on a cube curve.</summary>
    InCubic,
    /// <summary>Ends slowly, on a cube curve.</summary>
    OutCubic,
    /// <summary>Starts and ends slowly, on a cube curve.</summary>
    InOutCubic,
    /// <summary>Starts slowly, on a fourth-power curve.</summary>
    InQuart,
    /// <summary>Ends slowly, on a fourth-power curve.</summary>
    OutQuart,
    /// <summary>Starts and ends slowly, on a fourth-power curve.</summary>
    InOutQuart,
    /// <summary>Starts slowly, on an exponential curve.</summary>
    InExpo,
    /// <summary>Ends slowly, on an exponential curve.</summary>
    OutExpo,
    /// <summary>Starts and ends slowly, on an exponential curve.</summary>
    InOutExpo,
    /// <summary>Overshoots a little at the start.</summary>
    InBack,
    /// <summary>Overshoots a little at the end.</summary>
    OutBack,
    /// <summary>Overshoots a little at both ends.</summary>
    InOutBack,
    /// <summary>Springs like a rubber band at the start.</summary>
    InElastic,
    /// <summary>Springs like a rubber band at the end.</summary>
    OutElastic,
    /// <summary>Springs like a rubber band at both ends.</summary>
    InOutElastic,
    /// <summary>Bounces like a dropped ball at the start.</summary>
    InBounce,
    /// <summary>Bounces like a dropped ball at the end.</summary>
    OutBounce,
    /// <summary>Bounces like a dropped ball at both ends.</summary>
    InOutBounce,
}
