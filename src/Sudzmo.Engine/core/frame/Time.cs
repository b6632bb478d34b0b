namespace Sudzmo.Engine.Core.Frame;

/// <summary>The running engine's clocks, for game code.</summary>
public static class Time
{
    static EngineTime T => GameEngine.Current?.Time ?? throw new InvalidOperationException("No engine is running on this thread");

    /// <summary>Game seconds of the last frame (the fixed step inside fixed updates).</summary>
    public static float DeltaTime => T.DeltaTime;
    /// <summary>Real seconds of the last frame.</summary>
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    /// <summary>Length of a fixed step.</summary>
    public static float FixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = value; }
    /// <summary>Game seconds since start.</summary>
    public static float Now => T.Time;
    /// <summary>Unscaled seconds since start.</summary>
    public static float UnscaledTime => T.UnscaledTime;
    /// <summary>Real seconds since start.</summary>
    public static float RealtimeSinceStartup => T.RealtimeSinceStartup;
    /// <summary>Game-time speed; 0 stops game time.</summary>
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    /// <summary>Frames since start.</summary>
    public static int FrameCount => T.FrameCount;
    /// <summary>Frames per second the host aims for.</summary>
    public static int TargetFrameRate { get => T.TargetFrameRate; set => T.TargetFrameRate = value; }
}
