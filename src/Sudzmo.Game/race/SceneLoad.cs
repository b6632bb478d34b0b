using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Game.Race;

/// <summary>Scene loads of the race screens that tolerate a build without the target scene.</summary>
public static class SceneLoad
{
    /// <summary>Loads the scene, or stays with a warning when this build has no such scene.</summary>
    public static void Go(string name)
    {
        var engine = GameEngine.Current;
        if (engine == null) return;
        if (!engine.Scenes.HasScene(name))
        {
            Log.Warning($"The race wants the scene '{name}', which this build does not have; staying here");
            return;
        }
        engine.Scenes.LoadScene(name);
    }
}
