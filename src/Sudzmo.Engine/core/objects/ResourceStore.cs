using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Engine.Core.Objects;

/// <summary>
/// Templates, sprites and other assets registered under resource paths
/// ("GiftPrefebs/G2/M_Bunny3"). Factories run on first load and their result is kept.
/// </summary>
public sealed class ResourceStore
{
    readonly GameEngine engine;
    readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<GameEngine, object>> globalFactories = new(StringComparer.Ordinal);

    internal ResourceStore(GameEngine engine) => this.engine = engine;

    /// <summary>Registers an asset made on first load, for every engine of the process.</summary>
    public static void RegisterGlobal(string path, Func<GameEngine, object> factory)
    {
        lock (globalFactories) globalFactories[path] = factory;
    }

    /// <summary>Registers a ready asset under a path (replacing an earlier one).</summary>
    public void Register(string path, object asset) => loaded[path] = asset;

    /// <summary>Registers an asset made on first load.</summary>
    public void Register(string path, Func<object> factory) { factories[path] = factory; loaded.Remove(path); }

    /// <summary>Registers a template object built into the template store on first load.</summary>
    public void RegisterTemplate(string path, Func<GameObject> build) =>
        Register(path, () => engine.Scenes.BuildTemplate(build));

    /// <summary>Whether something is registered under the path.</summary>
    public bool Has(string path)
    {
        if (loaded.ContainsKey(path) || factories.ContainsKey(path)) return true;
        lock (globalFactories) return globalFactories.ContainsKey(path);
    }

    /// <summary>The asset under the path as T, or null (with a logged error) when there is none of that type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!loaded.TryGetValue(path, out var asset))
        {
            Func<object>? f;
            Func<GameEngine, object>? g = null;
            if (!factories.TryGetValue(path, out f))
                lock (globalFactories) globalFactories.TryGetValue(path, out g);
            if (f == null && g == null)
            {
                Log.Error($"No resource at '{path}'");
                return null;
            }
            try { asset = f != null ? f() : g!(engine); }
            catch (Exception e) { Log.Exception(e, $"Loading resource '{path}'"); return null; }
            loaded[path] = asset;
        }
        if (asset is T t) return t;
        Log.Error($"Resource '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }
}
