using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Services;

/// <summary>
/// Where the host reports that the game went to the back or came to the front: the window was minimised or
/// restored (pause), or lost or gained the focus. The host calls once per change; the analytics sender and
/// the app-open ads hear about it here.
/// </summary>
public static class AppLifecycle
{
    public static void Pause(World world, bool paused)
    {
        var registry = SingletonRegistry.Of(world);
        registry.Get<TrackingManager>()?.OnApplicationPause(paused);
        registry.Get<AppOpenAdManager>()?.OnApplicationPause(paused);
        AwayPause.Of(world).Minimise(paused);
    }

    public static void Focus(World world, bool focused)
    {
        SingletonRegistry.Of(world).Get<TrackingManager>()?.OnApplicationFocus(focused);
        AwayPause.Of(world).Focus(focused);
    }
}
