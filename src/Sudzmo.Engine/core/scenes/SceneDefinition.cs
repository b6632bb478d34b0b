using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Engine.Core.Scenes;

/// <summary>A named scene of the build list: a function that creates its objects.</summary>
public sealed record SceneDefinition(string Name, Action<GameEngine> Build);
