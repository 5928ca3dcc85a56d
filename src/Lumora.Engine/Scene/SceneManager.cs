namespace Lumora.Engine;

/// <summary>
/// Scenes registered by name and build index, each built by code. Loads, unloads and activations happen
/// in the scene phase at the start of a frame, so no scene vanishes under a component in the middle of its call.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<AsyncOperation> _operations = new();

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, "DontDestroyOnLoad", -1);
        ActiveScene = new Scene(runtime, "", -1);
        _loaded.Add(ActiveScene);
    }

    /// <summary>Frames a held load takes to reach 0.9.</summary>
    public int LoadFrames { get; set; } = 3;

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that holds objects kept across scene loads.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public IReadOnlyCollection<SceneDefinition> Registered => _byName.Values;

    /// <summary>Raised after a scene was built and its objects were created.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        if (_byName.ContainsKey(name)) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        if (_byName.Values.Any(d => d.BuildIndex == buildIndex && buildIndex >= 0))
            throw new InvalidOperationException($"Build index {buildIndex} is already taken.");
        _byName[name] = new SceneDefinition(name, buildIndex, build);
    }

    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    public string? NameOfBuildIndex(int buildIndex) => _byName.Values.FirstOrDefault(d => d.BuildIndex == buildIndex)?.Name;

    public Scene? GetSceneByName(string name) => _loaded.LastOrDefault(s => s.Name == name);

    /// <summary>Loads a scene in place of every loaded scene, at the start of the next frame. Unknown names are refused.</summary>
    public AsyncOperation? LoadScene(string name)
    {
        var op = Queue(name, LoadSceneMode.Single);
        if (op is not null) op.Synchronous = true;
        return op;
    }

    /// <summary>Loads a scene in the background; progress rises over frames and holds at 0.9 until activation is allowed.</summary>
    public AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive) => Queue(name, mode);

    public AsyncOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.IsLoaded || scene == Persistent)
        {
            _runtime.Log.Warning($"Scene '{scene.Name}' cannot be unloaded: it is not a loaded scene.");
            return null;
        }
        var op = new AsyncOperation(scene.Name, isUnload: true) { Target = scene };
        _operations.Add(op);
        return op;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == Persistent) return false;
        var old = ActiveScene;
        ActiveScene = scene;
        if (old != scene) ActiveSceneChanged?.Invoke(old, scene);
        return true;
    }

    /// <summary>Moves a root object into the scene that survives scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            _runtime.Log.Warning($"DontDestroyOnLoad only works for root objects ('{obj.Name}').");
            return;
        }
        if (obj.Scene == Persistent) return;
        obj.Scene.RemoveRoot(obj);
        obj.Transform.SetSceneRecursive(Persistent);
        Persistent.AddRoot(obj);
    }

    private AsyncOperation? Queue(string name, LoadSceneMode mode)
    {
        if (!_byName.ContainsKey(name))
        {
            _runtime.Log.Error($"Scene '{name}' cannot be loaded: no scene of that name is registered.");
            return null;
        }
        var op = new AsyncOperation(name, isUnload: false) { Mode = mode };
        _operations.Add(op);
        return op;
    }

    /// <summary>The scene phase of a frame: advances every pending operation by one frame.</summary>
    internal void Advance()
    {
        foreach (var op in _operations.ToArray())
        {
            if (op.IsUnload)
            {
                Unload(op.Target!);
                _operations.Remove(op);
                op.Complete();
                continue;
            }
            if (op.Synchronous)
            {
                op.Progress = 0.9f;
                Activate(op);
                continue;
            }
            if (op.Progress < 0.9f)
            {
                op.FramesRun++;
                op.Progress = Math.Min(0.9f, 0.9f * op.FramesRun / Math.Max(1, LoadFrames));
                continue;
            }
            if (op.AllowSceneActivation) Activate(op);
        }
    }

    private void Activate(AsyncOperation op)
    {
        _operations.Remove(op);
        var def = _byName[op.SceneName];
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray()) Unload(s);
        }
        var scene = new Scene(_runtime, def.Name, def.BuildIndex);
        _loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || _loaded.Count == 1 || !ActiveScene.IsLoaded) SetActiveScene(scene);
        try
        {
            _runtime.Batch(() => def.Build(scene));
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"Scene '{def.Name}' failed to build: {e}");
        }
        op.Scene = scene;
        op.Complete();
        SceneLoaded?.Invoke(scene, op.Mode);
    }

    private void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        foreach (var root in scene.RootObjects.ToArray()) _runtime.DestroyImmediate(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene && _loaded.Count > 0) SetActiveScene(_loaded[0]);
        SceneUnloaded?.Invoke(scene);
    }
}

/// <summary>A scene as registered: its name, build index and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
