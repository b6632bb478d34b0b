using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Core.Frame;

/// <summary>
/// A subsystem the frame drives (event system, physics, tweens, animators, particles, audio,
/// drawing, preferences). Made on first use by <see cref="GameEngine.Module{T}"/>; only the phases a
/// module overrides are called, in ascending <see cref="Order"/>.
/// </summary>
public abstract class EngineModule
{
    /// <summary>The engine that owns the module.</summary>
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>Order among modules of the same phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Called once after the engine is set.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Frame step 2, after the frame's input events are applied.</summary>
    protected internal virtual void OnInput() { }

    /// <summary>Frame step 3, once per fixed step after the fixed updates and fixed-step routines.</summary>
    protected internal virtual void OnFixedStep(float dt) { }

    /// <summary>Frame step 6: advance by game and real seconds.</summary>
    protected internal virtual void OnAdvance(float dt, float unscaledDt) { }

    /// <summary>Frame step 8: add to the frame's draw list.</summary>
    protected internal virtual void OnDraw() { }

    /// <summary>Frame step 10, after destruction and scene loads.</summary>
    protected internal virtual void OnFrameEnd() { }

    /// <summary>An object is being destroyed.</summary>
    protected internal virtual void OnObjectDestroyed(GameObject go) { }

    /// <summary>The application is quitting or the engine is disposed.</summary>
    protected internal virtual void OnShutdown() { }

    /// <summary>The application was paused or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
}
