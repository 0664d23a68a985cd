using System.Diagnostics.CodeAnalysis;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>
/// The managers' singleton (game mode, phases, pool, camera, HUD...). <see cref="Instance"/> never answers
/// null: a manager missing from the scene is made on the spot, and the log says so, because that usually
/// means a scene was built without it.
/// </summary>
public abstract class SingletonBehaviour<T> : ClaimedSingleton<T> where T : SingletonBehaviour<T>, new()
{
    public static T Instance
    {
        get
        {
            var world = World.Current;
            var found = SingletonLookup.Find<T>(world);
            if (found is not null)
            {
                return found;
            }

            Log.Error(typeof(T).Name + " is nothing");
            return SingletonLookup.Create<T>(world);
        }
    }

    /// <summary>
    /// The registered instance, or null. Unlike <see cref="Instance"/> it never searches the scene, makes one or
    /// logs: a manager registers itself when it wakes, so one that is not registered is not running yet (or any
    /// more), and callers that only act when it runs skip it.
    /// </summary>
    public static T? InstanceOrNull => SingletonRegistry.Of(World.Current).Get<T>();

    /// <summary>The registered instance, if there is one; it looks where <see cref="InstanceOrNull"/> looks.</summary>
    public static bool TryGet([NotNullWhen(true)] out T? instance) => (instance = InstanceOrNull) is not null;
}
