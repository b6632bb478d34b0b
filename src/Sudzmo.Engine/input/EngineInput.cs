using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Engine.Input;

/// <summary>Gives every engine its input as <c>engine.Input</c>, without core importing input.</summary>
public static class EngineInput
{
    extension(GameEngine engine)
    {
        /// <summary>This frame's input state (the engine's input module).</summary>
        public InputState Input => engine.Module<InputState>();
    }
}
