using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>
/// The one instance of each singleton kind, per world. The singleton bases keep nothing in statics of their
/// own, so a fresh world (a test, a restarted game) starts with no managers and two worlds never share one.
/// </summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, object> instances = new();

    public static SingletonRegistry Of(World world) => world.GetOrCreateService(static () => new SingletonRegistry());

    /// <summary>The registered instance of <typeparamref name="T"/>; a destroyed component counts as none.</summary>
    public T? Get<T>() where T : class
    {
        if (!instances.TryGetValue(typeof(T), out var found))
        {
            return null;
        }

        if (found is Component { IsDestroyed: true })
        {
            instances.Remove(typeof(T));
            return null;
        }

        return (T)found;
    }

    public T GetOrCreate<T>(Func<T> create) where T : class
    {
        var found = Get<T>();
        if (found is null)
        {
            found = create();
            instances[typeof(T)] = found;
        }

        return found;
    }

    public void Set<T>(T instance) where T : class => instances[typeof(T)] = instance;

    /// <summary>Forgets the registration, but only if it is still <paramref name="instance"/>: a successor stays.</summary>
    public void Clear<T>(T instance) where T : class
    {
        if (instances.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, instance))
        {
            instances.Remove(typeof(T));
        }
    }
}

/// <summary>The lookups the scene singletons share.</summary>
internal static class SingletonLookup
{
    /// <summary>The registered instance, else the first live one in the loaded scenes (registered on the spot).</summary>
    public static T? Find<T>(World world) where T : Component
    {
        var registry = SingletonRegistry.Of(world);
        var found = registry.Get<T>();
        if (found is not null)
        {
            return found;
        }

        found = world.FindObjectOfType<T>();
        if (found is not null)
        {
            registry.Set(found);
        }

        return found;
    }

    /// <summary>A new scene object named after the type, carrying a fresh component.</summary>
    public static T Create<T>(World world) where T : Component, new()
    {
        // Registered before it wakes, so its Awake finds itself instead of searching for (or making) another.
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        var made = go.AddComponent<T>();
        SingletonRegistry.Of(world).Set(made);
        go.SetActive(true);
        return made;
    }
}
