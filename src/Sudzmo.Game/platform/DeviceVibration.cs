using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Render;

namespace Sudzmo.Game.Platform;

/// <summary>
/// The device's vibration on the desktop: each <see cref="Vibrate"/> shakes the whole picture by a
/// few pixels for <see cref="Duration"/> seconds of real time (through the draw list's screen
/// offset) and is recorded, so tests and dumps can see that the device buzzed.
/// </summary>
public sealed class DeviceVibration : EngineModule
{
    /// <summary>How long one buzz shakes the view, in real seconds.</summary>
    public const float Duration = 0.15f;

    /// <summary>The largest offset of the picture in pixels.</summary>
    public const float Amplitude = 6f;

    const int MaxLog = 256;
    readonly List<float> times = new();
    float left;

    /// <summary>Runs after the world has cleared the frame's draw list.</summary>
    public override int Order => 50;

    /// <summary>Vibrations since the engine started.</summary>
    public int Count { get; private set; }

    /// <summary>Unscaled times of the latest vibrations, oldest first (the last few hundred).</summary>
    public IReadOnlyList<float> Times => times;

    /// <summary>Whether the view is shaking now.</summary>
    public bool IsShaking => left > 0f;

    /// <summary>The picture's offset in pixels this frame.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>The module of the running engine, or null outside an engine.</summary>
    public static DeviceVibration? Current => GameEngine.Current?.Module<DeviceVibration>();

    /// <summary>Buzzes the device once.</summary>
    public void Vibrate()
    {
        Count++;
        if (times.Count == MaxLog) times.RemoveAt(0);
        times.Add(Engine.Time.UnscaledTime);
        left = Duration;
    }

    protected override void OnAdvance(float dt, float unscaledDt)
    {
        if (left <= 0f) { Offset = Vector2.Zero; return; }
        left = MathF.Max(0f, left - unscaledDt);
        // A fast, fading wobble on both axes; the two rates differ so it never moves on a line.
        float t = Duration - left, fade = left / Duration;
        Offset = new Vector2(MathF.Sin(t * 190f), MathF.Cos(t * 150f)) * (Amplitude * fade);
    }

    protected override void OnDraw()
    {
        if (Offset == Vector2.Zero) return;
        Engine.Module<RenderModule>().List.ScreenOffset = Offset;
    }
}
