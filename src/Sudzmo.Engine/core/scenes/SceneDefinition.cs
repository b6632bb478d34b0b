using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Engine.Core.Scenes;

/// <summary>
/// A named scene of the build list: a function that creates its objects, and optionally one that
/// makes ahead, on a worker thread, the pictures and sounds that function will use.
/// </summary>
public sealed record SceneDefinition(string Name, Action<GameEngine> Build)
{
    /// <summary>
    /// Paints and synthesizes into the game's caches what <see cref="Build"/> will take from them,
    /// so building only wires objects. Runs on a worker thread: it must not touch scene objects,
    /// and whatever it leaves undone the build makes itself, with the same result.
    /// </summary>
    public Action? Prepare { get; init; }
}
