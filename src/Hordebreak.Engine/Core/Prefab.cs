namespace Hordebreak.Engine.Core;

/// <summary>
/// A template: a recipe that builds an object with its parts. Every instance is built afresh, so no two
/// instances share mutable state, and nothing runs Awake until the whole object is assembled.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> build;

    public Prefab(string name, Action<GameObject> build, bool active = true, bool rect = false)
    {
        this.name = name;
        this.build = build;
        Active = active;
        Rect = rect;
    }

    public string name { get; }

    /// <summary>Whether instances come out active, as the template was saved.</summary>
    public bool Active { get; }

    /// <summary>Whether the root carries a rectangle transform (screens and widgets).</summary>
    public bool Rect { get; }

    public GameObject Instantiate(Transform? parent = null)
    {
        var go = GameObject.CreateInactive(name, Rect);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        build(go);
        if (Active)
        {
            go.SetActive(true);
        }

        return go;
    }
}

/// <summary>The templates of one world, registered by path (such as "Levels/Level_1").</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Prefab> templates = new(StringComparer.Ordinal);

    public void Register(string path, Prefab prefab) => templates[path] = prefab;

    public void Register(string path, Action<GameObject> build, bool active = true, bool rect = false)
    {
        var slash = path.LastIndexOf('/');
        Register(path, new Prefab(slash >= 0 ? path[(slash + 1)..] : path, build, active, rect));
    }

    public bool Contains(string path) => templates.ContainsKey(path);

    /// <summary>The template at <paramref name="path"/>, or null (logged as a warning) when there is none.</summary>
    public Prefab? Load(string path)
    {
        if (templates.TryGetValue(path, out var prefab))
        {
            return prefab;
        }

        Log.Warning($"Resource not found: {path}");
        return null;
    }

    public IEnumerable<string> Paths => templates.Keys;
}

/// <summary>The ambient form: the current world's templates.</summary>
public static class Resources
{
    public static Prefab? Load(string path) => World.Current.Resources.Load(path);

    public static GameObject? Instantiate(string path, Transform? parent = null) => Load(path)?.Instantiate(parent);
}
