namespace Hordebreak.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform, children and components.
/// It lives in the world that was current when it was made.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelfFlag;

    public GameObject(string name = "GameObject")
        : this(name, rect: false, startActive: true)
    {
    }

    private GameObject(string name, bool rect, bool startActive)
    {
        World = World.Current;
        this.name = name;
        activeSelfFlag = startActive;
        transform = rect ? new UI.RectTransform() : new Transform();
        transform.Attach(this);
        components.Add(transform);
        World.Scenes.SceneForNewRoots.AddRoot(this);
    }

    /// <summary>Makes an object whose transform is a <see cref="UI.RectTransform"/>, for the canvas.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, rect: true, startActive: true);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        return go;
    }

    /// <summary>An object that starts inactive, so that a builder can add its parts before any Awake runs.</summary>
    internal static GameObject CreateInactive(string name, bool rect) => new(name, rect, startActive: false);

    public World World { get; }

    public string name { get; set; }

    public string tag { get; set; } = Untagged;

    public int layer { get; set; }

    public Transform transform { get; }

    public UI.RectTransform? rectTransform => transform as UI.RectTransform;

    public Scene? Scene { get; private set; }

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy => activeSelfFlag && !IsDestroyed && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);

    public bool IsDestroyed { get; private set; }

    internal bool DestroyRequested { get; set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string value) => tag == value;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Attaches a component that was made elsewhere (a builder that needs constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'");
        }

        c.Attach(this);
        components.Add(c);
        if (activeInHierarchy)
        {
            c.Awoken = true;
            c.AwakeInternal();
        }
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/> (no allocation).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in transform.ChildList)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in transform.ChildList)
        {
            child.gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Activating runs Awake (first time only) and OnEnable on every behaviour that becomes live below this object;
    /// deactivating runs OnDisable on each, which also stops their routines.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || IsDestroyed)
        {
            return;
        }

        var wasActive = activeInHierarchy;
        activeSelfFlag = value;
        OnHierarchyActiveChanged(wasActive);
    }

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        var nowActive = activeInHierarchy;
        if (wasActive == nowActive)
        {
            return;
        }

        if (nowActive)
        {
            PropagateActivation();
        }
        else
        {
            PropagateDeactivation();
        }
    }

    private void PropagateActivation()
    {
        // A callback may deactivate the object again; stop walking when that happens.
        for (var i = 0; i < components.Count && activeInHierarchy; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (!c.Awoken)
            {
                c.Awoken = true;
                c.AwakeInternal();
            }
            else if (c is Behaviour b && b.enabled)
            {
                b.Enable();
            }
        }

        var kids = transform.ChildList;
        for (var i = 0; i < kids.Count && activeInHierarchy; i++)
        {
            var child = kids[i].gameObject;
            if (child.activeSelfFlag)
            {
                child.PropagateActivation();
            }
        }
    }

    private void PropagateDeactivation()
    {
        foreach (var c in components)
        {
            if (c is Behaviour b)
            {
                b.Disable();
            }
        }

        var kids = transform.ChildList;
        for (var i = 0; i < kids.Count; i++)
        {
            var child = kids[i].gameObject;
            if (child.activeSelfFlag)
            {
                child.PropagateDeactivation();
            }
        }
    }

    /// <summary>Runs at the end of the frame in which Destroy was called: OnDisable, then OnDestroy, children first.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        for (var i = transform.ChildList.Count - 1; i >= 0; i--)
        {
            transform.ChildList[i].gameObject.DestroyNow();
        }

        foreach (var c in components)
        {
            if (c is Behaviour b)
            {
                b.Disable();
            }
        }

        foreach (var c in components)
        {
            if (!c.IsDestroyed)
            {
                DestroyLifecycle(c);
            }

            c.IsDestroyed = true;
        }

        IsDestroyed = true;
        transform.DetachFromParentForDestroy();
        Scene = null;
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        DestroyLifecycle(c);
        c.IsDestroyed = true;
        components.Remove(c);
    }

    private static void DestroyLifecycle(Component c)
    {
        if (c.Awoken)
        {
            c.DestroyInternal();
        }
        else
        {
            c.DestroyUnwoken();
        }
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene)
        {
            return;
        }

        Scene = scene;
        foreach (var child in transform.ChildList)
        {
            child.gameObject.MoveToScene(scene);
        }
    }

    internal void SetSceneAsRoot(Scene scene) => MoveToScene(scene);

    /// <summary>Destroys the object (and its children) at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyRequested)
        {
            return;
        }

        obj.DestroyRequested = true;
        obj.World.QueueDestroy(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component.DestroyRequested)
        {
            return;
        }

        if (component is Transform t)
        {
            Destroy(t.gameObject);
            return;
        }

        component.DestroyRequested = true;
        component.gameObject.World.QueueDestroy(component);
    }

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);

    public override string ToString() => name;
}

public static class GameObjectExtensions
{
    /// <summary>True for an object that is neither null nor destroyed: the check callers make before touching one they kept.</summary>
    public static bool Exists(this GameObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool Exists(this Component? c) => c is not null && !c.IsDestroyed;
}
