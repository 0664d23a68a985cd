using System.Diagnostics.CodeAnalysis;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>
/// A singleton that only exists once it has been placed: the first one to wake registers itself and
/// <see cref="I"/> returns it without searching, or null before that (the game data is reached this way).
/// </summary>
public abstract class ManualSingletonMono<T> : Behaviour where T : ManualSingletonMono<T>
{
    public static T? I => SingletonRegistry.Of(World.Current).Get<T>();

    /// <summary>The instance, if one is registered; it looks where <see cref="I"/> looks, in the registry only.</summary>
    public static bool TryGet([NotNullWhen(true)] out T? instance) => (instance = I) is not null;

    protected override void Awake()
    {
        var registry = SingletonRegistry.Of(world);
        if (registry.Get<T>() is null)
        {
            registry.Set((T)this);
        }
    }

    protected override void OnDestroy() => SingletonRegistry.Of(world).Clear((T)this);
}
