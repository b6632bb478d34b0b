using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Engine.Core.Frame;

/// <summary>The clocks of one engine. Game time follows <see cref="TimeScale"/>; unscaled time does not.</summary>
public sealed class EngineTime
{
    /// <summary>The longest real frame time the engine accepts; longer hitches are clamped.</summary>
    public const float MaxFrameTime = 1f / 3f;

    float timeScale = 1f;
    internal bool inFixedStep;
    internal double time, unscaledTime, fixedTime;
    internal float deltaTime, unscaledDeltaTime;

    /// <summary>Game seconds of the last frame (the fixed step inside fixed updates).</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : deltaTime;

    /// <summary>Real seconds of the last frame, after the clamp.</summary>
    public float UnscaledDeltaTime => unscaledDeltaTime;

    /// <summary>Length of one fixed step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game seconds since start (the fixed-step clock inside fixed updates).</summary>
    public float Time => (float)(inFixedStep ? fixedTime : time);

    /// <summary>Game seconds since start, in double precision.</summary>
    public double TimeAsDouble => inFixedStep ? fixedTime : time;

    /// <summary>Real seconds since start, in double precision.</summary>
    public double RealtimeAsDouble => unscaledTime;

    /// <summary>Real seconds since start.</summary>
    public float RealtimeSinceStartup => (float)unscaledTime;

    /// <summary>Unscaled seconds since start.</summary>
    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Game seconds of the fixed-step clock.</summary>
    public float FixedTime => (float)fixedTime;

    /// <summary>How fast game time runs; 0 stops it. Negative or non-finite values are refused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { Log.Warning($"Ignored time scale {value}"); return; }
            timeScale = value;
        }
    }

    /// <summary>Frames begun since start.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Frames per second the host aims for; -1 means the host's default.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Fixed steps run since start.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>Whether the engine is inside a fixed step.</summary>
    public bool InFixedStep => inFixedStep;
}
