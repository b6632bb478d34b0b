using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Desktop;

/// <summary>What runs the frames around the engine: the Raylib window or the headless clock.</summary>
internal interface IHostBackend : IDisposable
{
    /// <summary>Whether frames are shown in a window (screenshots need one).</summary>
    bool HasWindow { get; }

    /// <summary>Whether the user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Connects to the engine before the game starts (screen size, dpi, audio).</summary>
    void Attach(GameEngine engine);

    /// <summary>Lets go of the engine at the end of the run, before it shuts down (stops audio).</summary>
    void Detach();

    /// <summary>Feeds this frame's window events into the engine's input and returns the frame time in seconds.</summary>
    float BeginFrame();

    /// <summary>Shows the engine's draw list; takes a requested screenshot of it.</summary>
    void Present();

    /// <summary>Writes a PNG of the next presented frame.</summary>
    void RequestScreenshot(string file);

    /// <summary>Draws the last frame again and writes it as a PNG, at the end of a run.</summary>
    bool WriteFinalScreenshot(string file);
}
