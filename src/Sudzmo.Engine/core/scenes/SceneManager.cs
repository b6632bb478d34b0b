using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Core.Scenes;

/// <summary>
/// The build list and the loaded scenes. A direct load completes at the end of the frame; an
/// asynchronous one rises to 0.9 over a few frames and waits for activation, while the scene's
/// preparation (its pictures and sounds) runs on a worker. Unknown names and indices are logged
/// and leave the current scene running.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Progress an asynchronous load gains per frame while loading.</summary>
    public const float AsyncProgressPerFrame = 0.15f;

    readonly GameEngine engine;
    readonly List<SceneDefinition> buildList = new();
    readonly List<SceneDefinition> extraScenes = new();
    readonly List<Scene> loaded = new();
    readonly Scene persistent;
    readonly Scene templates;
    Scene? active;
    Scene? building;
    readonly List<PendingLoad> pending = new();
    readonly Dictionary<string, ScenePreparation> preparations = new(StringComparer.Ordinal);

    sealed class PendingLoad
    {
        public required SceneDefinition Definition;
        public required int Index;
        public required LoadSceneMode Mode;
        public AsyncOperation? Operation;
    }

    /// <summary>Raised after a scene is built and its objects have woken, before their Start.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects are destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    internal SceneManager(GameEngine engine)
    {
        this.engine = engine;
        persistent = new Scene("DontDestroyOnLoad", -1) { IsPersistent = true };
        templates = new Scene("Templates", -1);
    }

    /// <summary>The build list in order.</summary>
    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>Replaces the build list.</summary>
    public void SetBuildList(IEnumerable<SceneDefinition> scenes) => Replace(buildList, scenes);

    /// <summary>Scenes loadable by name that are not in the build list (build index -1), such as a showcase.</summary>
    public IReadOnlyList<SceneDefinition> ExtraScenes => extraScenes;

    /// <summary>Replaces the scenes loadable by name outside the build list.</summary>
    public void SetExtraScenes(IEnumerable<SceneDefinition> scenes) => Replace(extraScenes, scenes);

    static void Replace(List<SceneDefinition> list, IEnumerable<SceneDefinition> scenes)
    {
        list.Clear();
        foreach (var s in scenes)
        {
            if (list.Exists(b => b.Name == s.Name)) throw new ArgumentException($"Scene '{s.Name}' is listed twice");
            list.Add(s);
        }
    }

    /// <summary>Whether a name is in the build list or among the extra scenes.</summary>
    public bool HasScene(string name) => IndexOf(name) >= 0 || extraScenes.Exists(s => s.Name == name);

    SceneDefinition? Extra(string name) => IndexOf(name) >= 0 ? null : extraScenes.Find(s => s.Name == name);

    /// <summary>The active scene (where new objects go).</summary>
    public Scene? ActiveScene => active;
    internal Scene? ActiveSceneInternal => active;

    /// <summary>The active scene's name, or "" before any load.</summary>
    public string ActiveSceneName => active?.Name ?? "";

    /// <summary>The active scene's build index, or -1.</summary>
    public int ActiveSceneIndex => active?.BuildIndex ?? -1;

    /// <summary>The scene of objects kept across loads.</summary>
    public Scene PersistentScene => persistent;

    /// <summary>Loaded scenes with the persistent one last.</summary>
    public IReadOnlyList<Scene> LoadedScenes => LoadedScenesInternal;

    internal List<Scene> LoadedScenesInternal
    {
        get
        {
            if (loaded.Count == 0 || loaded[^1] != persistent) { loaded.Remove(persistent); loaded.Add(persistent); }
            return loaded;
        }
    }

    internal Scene? SceneForNewObjects
    {
        get
        {
            if (building != null) return building;
            if (active == null)
            {
                active = new Scene("Untitled", -1);
                loaded.Insert(0, active);
            }
            return active;
        }
    }

    internal Scene TemplateScene => templates;

    /// <summary>The build index of a scene name, or -1.</summary>
    public int IndexOf(string name) => buildList.FindIndex(s => s.Name == name);

    /// <summary>Whether a load is waiting for the end of the frame or for activation.</summary>
    public bool IsLoading => pending.Count > 0;

    /// <summary>The scene the latest load waiting for activation will show (a preloader's target), or null.</summary>
    public string? PendingSceneName => pending.Count > 0 ? pending[^1].Definition.Name : null;

    /// <summary>Loads a scene by name at the end of the frame; false (and a logged error) for an unknown name.</summary>
    public bool LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Extra(name) is { } extra ? QueueExtra(extra, mode, null) : Queue(IndexOf(name), name, mode, null);

    /// <summary>Loads a scene by build index at the end of the frame; false for an index outside the list.</summary>
    public bool LoadScene(int index, LoadSceneMode mode = LoadSceneMode.Single) =>
        Queue(index, "#" + index, mode, null);

    /// <summary>Starts an asynchronous load by name; null (and a logged error) for an unknown name.</summary>
    public AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        bool queued = Extra(name) is { } extra ? QueueExtra(extra, mode, op) : Queue(IndexOf(name), name, mode, op);
        if (!queued) return null;
        StartPreparation(pending[^1].Definition);
        return op;
    }

    /// <summary>Starts an asynchronous load by index; null for an index outside the list.</summary>
    public AsyncOperation? LoadSceneAsync(int index, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        if (!Queue(index, "#" + index, mode, op)) return null;
        StartPreparation(pending[^1].Definition);
        return op;
    }

    /// <summary>
    /// Starts preparing a scene on a worker ahead of a load (the likely next scene, while this one
    /// is idle); a preparation of it still running is reused. False for an unknown name.
    /// </summary>
    public bool Prepare(string name)
    {
        int index = IndexOf(name);
        var def = index >= 0 ? buildList[index] : extraScenes.Find(s => s.Name == name);
        if (def == null) return false;
        StartPreparation(def);
        return true;
    }

    /// <summary>Whether the scene has no preparation, or its last one has finished without failing.</summary>
    public bool IsPrepared(string name)
    {
        int index = IndexOf(name);
        var def = index >= 0 ? buildList[index] : extraScenes.Find(s => s.Name == name);
        if (def?.Prepare == null) return def != null;
        return preparations.TryGetValue(name, out var p) && p.Definition == def && p.IsFinished && p.Failure == null;
    }

    /// <summary>
    /// When the scene's latest preparation began on its worker (<see cref="Environment.TickCount64"/>),
    /// or 0 if none has: everything it asked for was asked for since then.
    /// </summary>
    public long PreparationStarted(string name) => preparations.TryGetValue(name, out var p) ? p.StartedAt : 0;

    void StartPreparation(SceneDefinition def)
    {
        if (def.Prepare == null) return;
        if (preparations.TryGetValue(def.Name, out var running) && running.Definition == def && !running.IsFinished) return;
        if (running != null) ReportFailure(running);
        var p = new ScenePreparation(def);
        preparations[def.Name] = p;
        p.Start();
    }

    // A failed preparation costs only time: the build makes whatever is missing itself.
    static void ReportFailure(ScenePreparation p)
    {
        if (!p.IsFinished || p.Failure == null || p.Reported) return;
        p.Reported = true;
        Log.Error($"Preparing scene '{p.Definition.Name}' failed ({p.Failure.GetType().Name}: {p.Failure.Message}); it is built without the preparation");
    }

    /// <summary>Reloads the active scene.</summary>
    public bool ReloadActiveScene()
    {
        if (active == null || active.BuildIndex < 0) { Log.Error("No build-list scene is active to reload"); return false; }
        return LoadScene(active.BuildIndex);
    }

    /// <summary>Unloads a loaded scene by name; its objects are destroyed at once.</summary>
    public bool UnloadScene(string name)
    {
        var s = loaded.Find(x => x.Name == name && !x.IsPersistent);
        if (s == null) { Log.Error($"Cannot unload '{name}': it is not loaded"); return false; }
        Unload(s);
        if (active == s) active = loaded.Find(x => !x.IsPersistent);
        return true;
    }

    bool QueueExtra(SceneDefinition def, LoadSceneMode mode, AsyncOperation? op)
    {
        pending.Add(new PendingLoad { Definition = def, Index = -1, Mode = mode, Operation = op });
        return true;
    }

    bool Queue(int index, string label, LoadSceneMode mode, AsyncOperation? op)
    {
        if (index < 0 || index >= buildList.Count)
        {
            Log.Error($"Scene '{label}' is not in the build list ({string.Join(", ", buildList.ConvertAll(s => s.Name))}); staying in '{ActiveSceneName}'");
            return false;
        }
        pending.Add(new PendingLoad { Definition = buildList[index], Index = index, Mode = mode, Operation = op });
        return true;
    }

    /// <summary>Loads a scene now, outside the frame (start-up and tests).</summary>
    public bool LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = IndexOf(name);
        if (index < 0 && Extra(name) is { } extra) { Activate(extra, -1, mode); return true; }
        if (index < 0) return Queue(index, name, mode, null);
        Activate(buildList[index], index, mode);
        return true;
    }

    internal void CompletePendingLoads()
    {
        // A preparation that fails after its scene was built (a busy machine) is reported too.
        foreach (var prep in preparations.Values) ReportFailure(prep);
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.Operation != null)
            {
                if (p.Operation.Progress < 0.9f)
                {
                    p.Operation.Progress = MathF.Min(0.9f, p.Operation.Progress + AsyncProgressPerFrame);
                    continue;
                }
                if (!p.Operation.AllowSceneActivation) continue;
            }
            pending.RemoveAt(i--);
            int waiting = pending.Count;
            Activate(p.Definition, p.Index, p.Mode);
            p.Operation?.Finish();
            if (p.Mode == LoadSceneMode.Single)
            {
                // A direct load replaces the loads that were waiting with it; loads the new scene
                // asks for while it is built or announced come after it, at the next frame's end.
                for (int k = 0; k < waiting; k++) pending[k].Operation?.Finish();
                pending.RemoveRange(0, waiting);
                break;
            }
        }
    }

    void Activate(SceneDefinition def, int index, LoadSceneMode mode)
    {
        if (preparations.TryGetValue(def.Name, out var prep)) ReportFailure(prep);
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray())
                if (!s.IsPersistent) Unload(s);
        }
        var scene = new Scene(def.Name, index);
        loaded.Insert(loaded.Count == 0 ? 0 : Math.Max(0, loaded.Count - (loaded.Contains(persistent) ? 1 : 0)), scene);
        if (mode == LoadSceneMode.Single || active == null) active = scene;
        var previousBuilding = building;
        building = scene;
        engine.BeginBatch();
        try { def.Build(engine); }
        catch (Exception e) { engine.ReportException(e, null, $"building scene '{def.Name}'"); }
        finally
        {
            building = previousBuilding;
            engine.EndBatch();
        }
        try { SceneLoaded?.Invoke(scene, mode); }
        catch (Exception e) { engine.ReportException(e, null, "scene-loaded handler"); }
    }

    void Unload(Scene s)
    {
        foreach (var go in s.roots.ToArray()) engine.DestroyNow(go);
        s.roots.Clear();
        s.IsLoaded = false;
        loaded.Remove(s);
        try { SceneUnloaded?.Invoke(s); }
        catch (Exception e) { engine.ReportException(e, null, "scene-unloaded handler"); }
    }

    internal void MakePersistent(GameObject root)
    {
        if (root.scene == persistent) return;
        root.scene?.RemoveRoot(root);
        root.SetSceneRecursive(persistent);
        persistent.AddRoot(root);
    }

    /// <summary>Builds objects into the template store: never active, never found, copied by Instantiate.</summary>
    public GameObject BuildTemplate(Func<GameObject> build)
    {
        var previous = building;
        building = templates;
        engine.BeginBatch();
        try
        {
            var go = build();
            if (go.Transform.parent == null && go.scene != templates)
            {
                go.scene?.RemoveRoot(go);
                templates.AddRoot(go);
                go.SetSceneRecursive(templates);
            }
            MarkTemplate(go);
            return go;
        }
        finally
        {
            building = previous;
            engine.EndBatch();
        }
    }

    static void MarkTemplate(GameObject go)
    {
        go.SetActiveInHierarchyFlag(false);
        foreach (var c in go.Transform.children) MarkTemplate(c.GameObject);
    }
}
