namespace Skyguard.Engine;

/// <summary>The build list of scenes, loads by index or name, and the scene whose objects survive loads.</summary>
public sealed class SceneManager
{
    readonly EngineRuntime runtime;
    readonly List<(string name, Action<Scene> build)> buildList = new();
    SceneLoadOperation? pendingAsync;
    int pendingImmediate = -1;

    internal SceneManager(EngineRuntime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene(runtime, "Persistent", -1);
        Persistent.Activate();
        Active = new Scene(runtime, "Empty", -1);
        Active.Activate();
    }

    public Scene Active { get; private set; }
    /// <summary>Holds objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }
    public int Count => buildList.Count;
    public bool IsLoading => pendingAsync != null || pendingImmediate >= 0;

    /// <summary>Adds a scene to the build list; its build index is its position.</summary>
    public int Register(string name, Action<Scene> build)
    {
        buildList.Add((name, build));
        return buildList.Count - 1;
    }

    public string NameOf(int buildIndex) => buildList[CheckIndex(buildIndex)].name;

    public int IndexOf(string name)
    {
        for (int i = 0; i < buildList.Count; i++)
            if (string.Equals(buildList[i].name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Loads at the start of the next frame.</summary>
    public void Load(int buildIndex) => pendingImmediate = CheckIndex(buildIndex);
    public void Load(string name) => Load(IndexByName(name));

    /// <summary>Builds while the current scene keeps running; progress stops at 0.9 until the switch.</summary>
    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        var op = new SceneLoadOperation(CheckIndex(buildIndex));
        pendingAsync = op;
        return op;
    }

    public SceneLoadOperation LoadAsync(string name) => LoadAsync(IndexByName(name));

    /// <summary>Builds and activates a scene now; hosts use it to start.</summary>
    public Scene LoadNow(int buildIndex)
    {
        var scene = Build(CheckIndex(buildIndex));
        SwitchTo(scene);
        return scene;
    }

    public void MarkPersistent(SceneObject obj)
    {
        var root = obj.Placement.Root.SceneObject;
        if (root.scene == null) throw new InvalidOperationException($"'{root.Name}' is a template; only placed objects can survive loads");
        root.persistent = true;
        root.scene.MoveObject(root, Persistent);
    }

    internal void ProcessPending()
    {
        if (pendingImmediate >= 0)
        {
            int index = pendingImmediate;
            pendingImmediate = -1;
            pendingAsync = null;
            LoadNow(index);
            return;
        }
        var op = pendingAsync;
        if (op == null) return;
        if (op.built == null)
        {
            op.Progress = 0.1f;
            op.built = Build(op.BuildIndex);
            op.Progress = 0.9f;
            return;
        }
        pendingAsync = null;
        SwitchTo(op.built);
        op.Progress = 1f;
        op.IsDone = true;
    }

    Scene Build(int index)
    {
        var (name, build) = buildList[index];
        var scene = new Scene(runtime, name, index);
        build(scene);
        // A builder that left a required reference unset fails here, not in the middle of play.
        SceneCheck.ThrowIfInvalid(scene);
        return scene;
    }

    void SwitchTo(Scene scene)
    {
        var old = Active;
        Active = scene;
        old.Unload();
        scene.Activate();
        runtime.Log.Info($"scene '{scene.Name}' ({scene.BuildIndex}) loaded");
    }

    int IndexByName(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named '{name}' in the build list", nameof(name));
        return index;
    }

    int CheckIndex(int index)
    {
        if ((uint)index >= (uint)buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"no scene with build index {index}; the build list has {buildList.Count}");
        return index;
    }
}

/// <summary>An asynchronous scene load: progress from 0 to 1, done once the new scene is active.</summary>
public sealed class SceneLoadOperation : IAwaitable
{
    internal Scene? built;

    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    /// <summary>What a loading bar shows: full once the scene is built and only waits to switch.</summary>
    public float ShownProgress => Progress >= 0.9f ? 1f : Progress;
    public bool IsDone { get; internal set; }
}
