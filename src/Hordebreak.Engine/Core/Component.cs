namespace Hordebreak.Engine.Core;

/// <summary>Anything attached to a game object. Plain components (transforms, renderers) have no lifecycle of their own.</summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    /// <summary>Whether it sits on a game object yet (a widget measured on its own does not).</summary>
    internal bool IsAttached => owner is not null;

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>True once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool DestroyRequested { get; set; }

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    internal void Attach(GameObject go) => owner = go;

    /// <summary>Called once, when the component is attached to an object that is active, or when its object first becomes active.</summary>
    internal virtual void AwakeInternal()
    {
    }

    internal virtual void DestroyInternal()
    {
    }

    /// <summary>
    /// Destroyed without ever having woken (a part a pooled copy kept hidden, gone with its scene): none of its
    /// lifecycle ran, but what the engine built for it ahead of its first use must still go.
    /// </summary>
    internal virtual void DestroyUnwoken()
    {
    }

    public override string ToString() => owner is null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
