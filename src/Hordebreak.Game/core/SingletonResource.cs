using System.Diagnostics.CodeAnalysis;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>
/// A singleton built from a template: when none is registered or in the scene, <see cref="Instance"/>
/// instantiates the template registered in the world's resources at <see cref="ResourcePath"/>
/// ("Singletons/" followed by the type's name). The instance is an ordinary object of the active scene;
/// one that must outlive a scene load marks itself to survive it.
/// </summary>
public abstract class SingletonResource<T> : ClaimedSingleton<T> where T : SingletonResource<T>
{
    public const string ResourceFolder = "Singletons/";

    public static string ResourcePath => ResourceFolder + typeof(T).Name;

    /// <summary>The instance, or null (logged as an error) when the template is missing or lacks the component.</summary>
    public static T? Instance
    {
        get
        {
            var world = World.Current;
            var found = SingletonLookup.Find<T>(world);
            if (found is not null)
            {
                return found;
            }

            var path = ResourcePath;
            if (!world.Resources.Contains(path))
            {
                Log.Error($"{typeof(T).Name} is nothing: no template at \"{path}\"");
                return null;
            }

            var go = world.Resources.Load(path)!.Instantiate();
            var made = go.GetComponentInChildren<T>(includeInactive: true);
            if (made is null)
            {
                Log.Error($"{typeof(T).Name} is nothing: the template at \"{path}\" does not carry one");
                GameObject.Destroy(go);
                return null;
            }

            // An active template registered itself on waking; one saved inactive has not woken yet.
            var registry = SingletonRegistry.Of(world);
            var registered = registry.Get<T>();
            if (registered is null)
            {
                registry.Set(made);
                registered = made;
            }

            return registered;
        }
    }

    /// <summary>
    /// The instance if the world has one, found in its scenes if need be, as <see cref="Instance"/> looks before it
    /// builds; unlike <see cref="Instance"/> it never builds one from the template and never logs.
    /// </summary>
    public static bool TryGet([NotNullWhen(true)] out T? instance) => (instance = SingletonLookup.Find<T>(World.Current)) is not null;
}
