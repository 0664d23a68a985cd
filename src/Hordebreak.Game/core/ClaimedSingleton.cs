using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>
/// The registration the scene singletons share (the managers, the scene services, the ones built from a
/// template): the first instance to wake claims the world's registration, a newcomer that finds another removes
/// itself, and an instance that goes takes its registration with it (a successor's stays).
/// </summary>
public abstract class ClaimedSingleton<T> : Behaviour where T : ClaimedSingleton<T>
{
    /// <summary>True for a newcomer that found another instance and is removing itself; subclasses stop their Awake there.</summary>
    protected bool IsDuplicate { get; private set; }

    protected override void Awake()
    {
        var self = (T)this;
        var found = SingletonLookup.Find<T>(world);
        if (found is null || ReferenceEquals(found, self))
        {
            SingletonRegistry.Of(world).Set(self);
            return;
        }

        // Only the component goes, its object stays; it is switched off at once so that it never hooks events or
        // updates in the frame before the removal is carried out.
        IsDuplicate = true;
        enabled = false;
        GameObject.Destroy(this);
    }

    protected override void OnDestroy() => SingletonRegistry.Of(world).Clear((T)this);
}
