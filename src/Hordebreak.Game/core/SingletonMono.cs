using System.Diagnostics.CodeAnalysis;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>
/// A scene singleton (the menu stack is one): each scene has its own, found in the scene or made quietly on
/// first use, since making it is the expected way it comes into a scene built by code.
/// </summary>
public abstract class SingletonMono<T> : ClaimedSingleton<T> where T : SingletonMono<T>, new()
{
    public static T I
    {
        get
        {
            var world = World.Current;
            return SingletonLookup.Find<T>(world) ?? SingletonLookup.Create<T>(world);
        }
    }

    /// <summary>The instance if the world has one, found in its scenes if need be; unlike <see cref="I"/> it never makes one.</summary>
    public static bool TryGet([NotNullWhen(true)] out T? instance) => TryGet(World.Current, out instance);

    /// <inheritdoc cref="TryGet(out T)"/>
    public static bool TryGet(World world, [NotNullWhen(true)] out T? instance)
    {
        instance = SingletonLookup.Find<T>(world);
        return instance is not null;
    }
}
