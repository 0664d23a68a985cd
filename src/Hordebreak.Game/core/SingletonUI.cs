using System.Diagnostics.CodeAnalysis;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>
/// A screen with one live instance that others reach directly (the gameplay menu, several popups). It
/// registers itself when created, so <see cref="I"/> is null until the screen has been pushed once.
/// </summary>
public abstract class SingletonUI<T> : BaseUIMenu where T : SingletonUI<T>
{
    public static T? I => SingletonRegistry.Of(World.Current).Get<T>();

    /// <summary>The instance, if one is registered; it looks where <see cref="I"/> looks, in the registry only.</summary>
    public static bool TryGet([NotNullWhen(true)] out T? instance) => (instance = I) is not null;

    protected override void Awake() => SingletonRegistry.Of(world).Set((T)this);

    protected override void OnDestroy()
    {
        SingletonRegistry.Of(world).Clear((T)this);
        base.OnDestroy();
    }
}
