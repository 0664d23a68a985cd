namespace Hordebreak.Engine.Core;

/// <summary>
/// Scenes are built by code: a name maps to a builder. A load runs over several frames (the old scene goes,
/// then the new one is built), while objects marked to survive loads stay under the persistent scene. A scene
/// may also be loaded beside the active one (additively) and unloaded again on its own.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly World world;
    private readonly List<Scene> additive = new();
    private readonly List<SceneUnload> unloading = new();
    private SceneLoad? pending;
    private Scene? building;

    internal SceneManager(World world)
    {
        this.world = world;
        ActiveScene = new Scene("Untitled");
        Persistent = new Scene(PersistentSceneName);
    }

    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    /// <summary>The scenes loaded beside the active one, in load order.</summary>
    public IReadOnlyList<Scene> AdditiveScenes => additive;

    /// <summary>Where a new root object goes: the scene being built additively, else the active scene.</summary>
    internal Scene SceneForNewRoots => building ?? ActiveScene;

    /// <summary>Raised once a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string sceneName, Action<Scene> build) => builders[sceneName] = build;

    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    /// <summary>The names scenes can be loaded by, in no particular order.</summary>
    public IEnumerable<string> RegisteredScenes => builders.Keys;

    /// <summary>Starts loading a scene; returns the running operation (which a routine may yield on), or null for an unknown name.</summary>
    public SceneLoad? LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.TryGetValue(sceneName, out var build))
        {
            Log.Error($"Scene '{sceneName}' couldn't be loaded because it has not been registered");
            return null;
        }

        pending = new SceneLoad(sceneName, build, mode);
        return pending;
    }

    /// <summary>
    /// Starts loading a scene that is built by <paramref name="build"/> rather than registered: one a run is taken
    /// to (an error screen) but can never start in or be asked for by name.
    /// </summary>
    public SceneLoad LoadSceneAsync(string sceneName, Action<Scene> build)
    {
        pending = new SceneLoad(sceneName, build, LoadSceneMode.Single);
        return pending;
    }

    /// <summary>
    /// Starts unloading a scene loaded additively; returns the running operation, or null (logged) when no such
    /// scene is loaded beside the active one. The active scene only goes by loading another in its place.
    /// </summary>
    public SceneUnload? UnloadSceneAsync(string sceneName)
    {
        foreach (var scene in additive)
        {
            if (scene.name == sceneName && !IsUnloading(scene))
            {
                var unload = new SceneUnload(scene);
                unloading.Add(unload);
                return unload;
            }
        }

        Log.Error($"Scene '{sceneName}' couldn't be unloaded because it is not loaded additively");
        return null;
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
        foreach (var scene in additive)
        {
            results.AddRange(scene.RootObjects);
        }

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

    /// <summary>One step of the running loads and unloads, once per frame: a scene that goes, then one that is built.</summary>
    internal void Advance()
    {
        // An unload asked for this frame completes on the next, as a load's first step does.
        for (var i = unloading.Count - 1; i >= 0; i--)
        {
            var unload = unloading[i];
            if (!unload.Started)
            {
                unload.Started = true;
                continue;
            }

            unloading.RemoveAt(i);
            additive.Remove(unload.Scene);
            DestroyRoots(unload.Scene);
            unload.isDone = true;
        }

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
                if (load.Mode == LoadSceneMode.Single)
                {
                    UnloadLoaded();
                    ActiveScene = new Scene(load.SceneName);
                }

                break;
            default:
                var scene = load.Mode == LoadSceneMode.Single ? ActiveScene : new Scene(load.SceneName);
                if (load.Mode == LoadSceneMode.Additive)
                {
                    additive.Add(scene);
                    building = scene;
                }

                Build(load, scene);
                building = null;
                pending = null;
                load.progress = 1f;
                load.isDone = true;
                SceneLoaded?.Invoke(scene);
                break;
        }
    }

    // Kept apart from Advance: a lambda there would make Advance allocate its closure on every frame.
    private void Build(SceneLoad load, Scene scene) => world.Guard(load.SceneName, () => load.Build(scene));

    private bool IsUnloading(Scene scene)
    {
        foreach (var u in unloading)
        {
            if (u.Scene == scene)
            {
                return true;
            }
        }

        return false;
    }

    // A single load replaces every loaded scene: the additive ones go with the active one.
    private void UnloadLoaded()
    {
        foreach (var u in unloading)
        {
            u.isDone = true;
        }

        unloading.Clear();
        foreach (var scene in additive)
        {
            DestroyRoots(scene);
        }

        additive.Clear();
        DestroyRoots(ActiveScene);
    }

    private void DestroyRoots(Scene scene)
    {
        for (var i = scene.RootObjects.Count - 1; i >= 0; i--)
        {
            GameObject.Destroy(scene.RootObjects[i]);
        }

        world.FlushDestroys();
        scene.isLoaded = false;
    }
}

/// <summary>Whether a load replaces the loaded scenes or adds a scene beside them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}

/// <summary>A scene load in progress; routines can yield on it to wait until the new scene is active.</summary>
public sealed class SceneLoad : Timing.CustomYieldInstruction
{
    internal SceneLoad(string sceneName, Action<Scene> build, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Build = build;
        Mode = mode;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    internal Action<Scene> Build { get; }

    internal int Stage { get; set; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public override bool keepWaiting => !isDone;
}

/// <summary>An additive scene being unloaded; routines can yield on it to wait until its objects are gone.</summary>
public sealed class SceneUnload : Timing.CustomYieldInstruction
{
    internal SceneUnload(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public bool isDone { get; internal set; }

    public override bool keepWaiting => !isDone;

    internal bool Started { get; set; }
}
