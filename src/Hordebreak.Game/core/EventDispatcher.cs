using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>
/// The event bus as every component reaches it. It resolves to the bus of the world running on this thread,
/// so two worlds (two tests) never hear each other's events.
/// </summary>
public static class EventDispatcher
{
    public static EventBus Bus => EventBus.Of(World.Current);

    public static void RegisterListener(EventID eventID, Action<Component, object?> listener) => Bus.RegisterListener(eventID, listener);

    public static void RemoveListener(EventID eventID, Action<Component, object?> listener) => Bus.RemoveListener(eventID, listener);

    public static void PostEvent(EventID eventID, Component sender, object? payload = null) => Bus.PostEvent(eventID, sender, payload);

    public static void ClearAllListener() => Bus.ClearAllListener();
}

/// <summary>The short forms used inside components: <c>this.PostEvent(EventID.Win)</c>.</summary>
public static class EventDispatcherExtension
{
    public static void RegisterListener(this Component sender, EventID eventID, Action<Component, object?> listener) =>
        EventDispatcher.RegisterListener(eventID, listener);

    public static void RemoveListener(this Component sender, EventID eventID, Action<Component, object?> listener) =>
        EventDispatcher.RemoveListener(eventID, listener);

    public static void PostEvent(this Component sender, EventID eventID, object? payload) =>
        EventDispatcher.PostEvent(eventID, sender, payload);

    public static void PostEvent(this Component sender, EventID eventID) =>
        EventDispatcher.PostEvent(eventID, sender, null);
}
