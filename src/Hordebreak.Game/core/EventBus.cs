using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>
/// The listener map of one world. Listeners run synchronously, in registration order, inside
/// <see cref="PostEvent"/>.
/// </summary>
/// <remarks>
/// Listeners routinely remove listeners while an event is being posted: a win deactivates a turret whose
/// OnDisable drops its own listeners, a popup closes another. Removing from the list under the loop would
/// shift the entries and skip or repeat someone, so while an event is posting (at any depth) a removal only
/// blanks the listener's slot; the slots are compacted when the outermost post of that event ends. The walk
/// skips blank slots, so every remaining listener runs exactly once per post, and posts of the same event
/// nested inside a listener walk the same list safely. Nothing is allocated per post.
/// </remarks>
public sealed class EventBus
{
    private readonly Dictionary<EventID, ListenerList> lists = new();

    /// <summary>The bus of the given world (made on first use).</summary>
    public static EventBus Of(World world) => world.GetOrCreateService(static () => new EventBus());

    /// <summary>Appends the listener; a listener registered twice is called twice.</summary>
    public void RegisterListener(EventID eventID, Action<Component, object?> listener)
    {
        if (listener is null)
        {
            return;
        }

        ListOf(eventID).Add(listener);
    }

    /// <summary>
    /// Keeps room on the event's list for one more listener to come: for an object made ahead that listens from
    /// its first start, as a pooled copy does, whose first start may come in the middle of play. The list then
    /// grows as the object is made rather than as it starts. The object gives the room back with
    /// <see cref="ReleaseRoom"/> when it goes.
    /// </summary>
    public void KeepRoom(EventID eventID) => ListOf(eventID).KeepRoom();

    public void ReleaseRoom(EventID eventID)
    {
        if (lists.TryGetValue(eventID, out var list))
        {
            list.ReleaseRoom();
            DropIfEmpty(eventID, list);
        }
    }

    /// <summary>Removes one registration equal to <paramref name="listener"/> (same target and method).</summary>
    public void RemoveListener(EventID eventID, Action<Component, object?> listener)
    {
        if (!TryGetLive(eventID, out var list))
        {
            Log.Warning(string.Format("RemoveListener, event : {0}, no listener found", eventID));
            return;
        }

        if (listener is not null && list.Remove(listener))
        {
            DropIfEmpty(eventID, list);
        }
    }

    // The item buttons are the only ones to refresh on a change of stock, and they listen only while the HUD is up:
    // a prize or a purchase on the home view has nobody to tell, which is how it should be, not a fault to report.
    private static bool UnheardIsNormal(EventID eventID) => eventID == EventID.UpdateItem;

    /// <summary>Calls every listener of the event with the sender and payload; a listener that throws is logged and dropped.</summary>
    public void PostEvent(EventID eventID, Component sender, object? payload)
    {
        if (!TryGetLive(eventID, out var list))
        {
            if (!UnheardIsNormal(eventID))
            {
                Log.Warning(string.Format("PostEvent, event : {0}, no listener for this event", eventID));
            }

            return;
        }

        list.PostDepth++;
        try
        {
            // Listeners appended during this post sit past n and wait for the next one.
            var n = list.Count;
            for (var i = 0; i < n; i++)
            {
                var listener = list[i];
                if (listener is null)
                {
                    continue;
                }

                try
                {
                    listener(sender, payload);
                }
                catch (Exception e)
                {
                    Log.Warning(string.Format("Error when PostEvent : {0}, message : {1}", eventID, e.Message));

                    // Blanking the slot keeps i pointing at the same place, which is what stepping i and n
                    // back after a removal achieves: the next listener is neither skipped nor repeated.
                    list.RemoveAt(i);
                }
            }
        }
        finally
        {
            list.PostDepth--;
            if (list.PostDepth == 0)
            {
                list.Compact();
                DropIfEmpty(eventID, list);
            }
        }
    }

    /// <summary>Forgets every listener of every event; a post in progress calls no one further.</summary>
    public void ClearAllListener()
    {
        foreach (var list in lists.Values)
        {
            list.Clear();
        }

        lists.Clear();
    }

    private ListenerList ListOf(EventID eventID)
    {
        if (!lists.TryGetValue(eventID, out var list))
        {
            list = new ListenerList();
            lists[eventID] = list;
        }

        return list;
    }

    private bool TryGetLive(EventID eventID, out ListenerList list)
    {
        // A list emptied during a post lingers until that post ends, but to everyone else it is already gone.
        return lists.TryGetValue(eventID, out list!) && list.LiveCount > 0;
    }

    private void DropIfEmpty(EventID eventID, ListenerList list)
    {
        if (list.LiveCount == 0 && list.PostDepth == 0 && list.KeptRoom == 0 && lists.TryGetValue(eventID, out var current) && current == list)
        {
            lists.Remove(eventID);
        }
    }

    private sealed class ListenerList
    {
        private readonly List<Action<Component, object?>?> slots = new();

        public int PostDepth { get; set; }

        public int LiveCount { get; private set; }

        public int Count => slots.Count;

        /// <summary>Listeners to come that have room kept for them.</summary>
        public int KeptRoom { get; private set; }

        public Action<Component, object?>? this[int index] => slots[index];

        public void KeepRoom()
        {
            KeptRoom++;
            slots.EnsureCapacity(slots.Count + KeptRoom);
        }

        // Never below none: forgetting every listener also forgets the room kept, and the keepers give theirs back later.
        public void ReleaseRoom() => KeptRoom = Math.Max(0, KeptRoom - 1);

        public void Add(Action<Component, object?> listener)
        {
            slots.Add(listener);
            LiveCount++;
        }

        /// <summary>Removes the first live slot equal to the listener; false when there is none.</summary>
        public bool Remove(Action<Component, object?> listener)
        {
            for (var i = 0; i < slots.Count; i++)
            {
                var slot = slots[i];
                if (slot is not null && slot.Equals(listener))
                {
                    RemoveAt(i);
                    return true;
                }
            }

            return false;
        }

        public void RemoveAt(int index)
        {
            if (slots[index] is null)
            {
                return;
            }

            LiveCount--;
            if (PostDepth > 0)
            {
                slots[index] = null;
            }
            else
            {
                slots.RemoveAt(index);
            }
        }

        public void Clear()
        {
            if (PostDepth > 0)
            {
                for (var i = 0; i < slots.Count; i++)
                {
                    slots[i] = null;
                }
            }
            else
            {
                slots.Clear();
            }

            LiveCount = 0;
        }

        public void Compact() => slots.RemoveAll(static s => s is null);
    }
}
