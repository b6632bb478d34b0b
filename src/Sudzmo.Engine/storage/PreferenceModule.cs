using Sudzmo.Engine.Core.Frame;

namespace Sudzmo.Engine.Storage;

/// <summary>
/// Holds the engine's preference store and commits its writes at the end of every frame that
/// changed something, at once when the application is paused, and on shutdown.
/// </summary>
public sealed class PreferenceModule : EngineModule
{
    PreferenceStore? store;

    /// <summary>Last of all frame-end modules, so preferences written there are committed too.</summary>
    public override int Order => 1_000_000;

    /// <summary>The store in use; an in-memory one until <see cref="Use"/> or <see cref="Open"/> binds a file.</summary>
    public PreferenceStore Store => store ??= PreferenceStore.InMemory();

    /// <summary>Binds a store (closing the one in use before).</summary>
    public void Use(PreferenceStore newStore)
    {
        ArgumentNullException.ThrowIfNull(newStore);
        if (store != null && store != newStore) store.Dispose();
        store = newStore;
    }

    /// <summary>Opens prefs.db in the data folder and binds it.</summary>
    public PreferenceStore Open(string dataDir)
    {
        var s = PreferenceStore.Open(dataDir);
        Use(s);
        return s;
    }

    /// <summary>Commits the frame's preference writes.</summary>
    protected internal override void OnFrameEnd()
    {
        if (store != null && store.HasUnsavedChanges) store.Commit();
    }

    /// <summary>Commits when the application is paused.</summary>
    protected internal override void OnApplicationPause(bool paused)
    {
        if (paused) store?.Commit();
    }

    /// <summary>Commits and closes the store.</summary>
    protected internal override void OnShutdown()
    {
        store?.Dispose();
    }
}
