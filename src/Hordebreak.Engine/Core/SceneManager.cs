namespace Hordebreak.Engine.Core;

/// <summary>
/// Scenes are built by code: a name maps to a builder. A load runs over several frames (the old scene goes,
/// then the new one is built), while objects marked to survive loads stay under the persistent scene.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly World world;
    private SceneLoad? pending;

    internal SceneManager(World world)
    {
        this.world = world;
        ActiveScene = new Scene("Untitled");
        Persistent = new Scene(PersistentSceneName);
    }

    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    /// <summary>Raised once a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string sceneName, Action<Scene> build) => builders[sceneName] = build;

    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    /// <summary>The names scenes can be loaded by, in no particular order.</summary>
    public IEnumerable<string> RegisteredScenes => builders.Keys;

    /// <summary>Starts loading a scene; returns the running operation (which a routine may yield on), or null for an unknown name.</summary>
    public SceneLoad? LoadSceneAsync(string sceneName)
    {
        if (!builders.TryGetValue(sceneName, out var build))
        {
            Log.Error($"Scene '{sceneName}' couldn't be loaded because it has not been registered");
            return null;
        }

        pending = new SceneLoad(sceneName, build);
        return pending;
    }

    /// <summary>
    /// Starts loading a scene that is built by <paramref name="build"/> rather than registered: one a run is taken
    /// to (an error screen) but can never start in or be asked for by name.
    /// </summary>
    public SceneLoad LoadSceneAsync(string sceneName, Action<Scene> build)
    {
        pending = new SceneLoad(sceneName, build);
        return pending;
    }

    /// <summary>Moves a root object (with its children) to the persistent scene, so that loads leave it alone.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        if (go.transform.parent is not null)
        {
            Log.Warning("DontDestroyOnLoad only works for root objects");
            return;
        }

        go.Scene?.RemoveRoot(go);
        Persistent.AddRoot(go);
    }

    /// <summary>Every root of the loaded scenes, persistent scene last.</summary>
    public void CollectRoots(List<GameObject> results)
    {
        results.AddRange(ActiveScene.RootObjects);
        results.AddRange(Persistent.RootObjects);
    }

    /// <summary>Loads a scene at once (start-up and tests), bypassing the frame-by-frame path.</summary>
    public void LoadSceneNow(string sceneName)
    {
        if (LoadSceneAsync(sceneName) is null)
        {
            return;
        }

        while (pending is not null)
        {
            Advance();
        }
    }

    /// <summary>One step of a running load, once per frame: unload the old scene, then build the new one.</summary>
    internal void Advance()
    {
        var load = pending;
        if (load is null)
        {
            return;
        }

        switch (load.Stage)
        {
            case 0:
                load.Stage = 1;
                load.progress = 0.3f;
                UnloadActive();
                ActiveScene = new Scene(load.SceneName);
                break;
            default:
                var scene = ActiveScene;
                Build(load, scene);
                pending = null;
                load.progress = 1f;
                load.isDone = true;
                SceneLoaded?.Invoke(scene);
                break;
        }
    }

    // Kept apart from Advance: a lambda there would make Advance allocate its closure on every frame.
    private void Build(SceneLoad load, Scene scene) => world.Guard(load.SceneName, () => load.Build(scene));

    private void UnloadActive()
    {
        var old = ActiveScene;
        for (var i = old.RootObjects.Count - 1; i >= 0; i--)
        {
            GameObject.Destroy(old.RootObjects[i]);
        }

        world.FlushDestroys();
        old.isLoaded = false;
    }
}

/// <summary>A scene load in progress; routines can yield on it to wait until the new scene is active.</summary>
public sealed class SceneLoad : Timing.CustomYieldInstruction
{
    internal SceneLoad(string sceneName, Action<Scene> build)
    {
        SceneName = sceneName;
        Build = build;
    }

    public string SceneName { get; }

    internal Action<Scene> Build { get; }

    internal int Stage { get; set; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public override bool keepWaiting => !isDone;
}
