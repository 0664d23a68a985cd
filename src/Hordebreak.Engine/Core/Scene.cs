/*
 * Holds the ordered list of top-level objects that scene unloads, object searches and sibling
 * indexes walk.
 */
namespace Hordebreak.Engine.Core;

/// <summary>A loaded scene: its name and its root objects, in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name)
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>
    /// True from construction, before the builder runs; unloading clears it once the roots'
    /// destroys are flushed.
    /// </summary>
    public bool isLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>
    /// Appends without detaching, so callers first remove the object from its old scene or parent.
    /// </summary>
    internal void AddRoot(GameObject go)
    {
        roots.Add(go);
        go.SetSceneAsRoot(this);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    public override string ToString() => name;
}
