using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Engine.Core.Objects;

/// <summary>Resource loading for game code, on the running engine.</summary>
public static class Resources
{
    /// <summary>The asset under the path as T, or null when there is none.</summary>
    public static T? Load<T>(string path) where T : class => GameEngine.Current?.Resources.Load<T>(path);
}
