using Hordebreak.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Hordebreak.Engine.Physics;

// The trigger pass after each step: touching pairs found, compared with the last step's, and the callbacks.
public sealed partial class PhysicsScene2D
{
    private void TriggerPass()
    {
        var retiredBefore = retired.Count;
        nextPairs.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (!t.IsSimulated || t.Pieces.Count == 0)
            {
                continue;
            }

            Place(t, swept: true);
            currentTrigger = t;
            stamp++;
            t.QueryStamp = stamp;
            var box = BoundsOf(t.Pieces);
            aether.QueryAABB(triggerQuery, ref box);

            // Put the pieces back where the body is, for the candidates that test against this trigger.
            Place(t, swept: false);
        }

        currentTrigger = null;
        nextPairs.Sort();
        Unique(nextPairs);
        Diff(pairs, nextPairs, events);
        (pairs, nextPairs) = (nextPairs, pairs);
        Dispatch();

        // Colliders that left before this pass have had their exits now.
        for (var i = 0; i < retiredBefore; i++)
        {
            byId.Remove(retired[i]);
        }

        retired.RemoveRange(0, retiredBefore);
    }

    /// <summary>
    /// Room in the pass's lists for as many touches as the scene has colliders, as if each were inside a trigger,
    /// kept half as many again ahead of the colliders awake: otherwise a zone or a shot reaching a new high of touches
    /// in the middle of a fight regrows a list each time. An enter, stay or exit comes of each touch before or after.
    /// </summary>
    private void ReserveTriggerPairs()
    {
        var count = collidersAwake;
        if (nextPairs.Capacity < count + (count / 2))
        {
            pairs.EnsureCapacity(2 * count);
            nextPairs.EnsureCapacity(2 * count);
            events.EnsureCapacity(4 * count);
        }
    }

    private bool OnTriggerCandidate(Fixture f)
    {
        var other = (Collider2D)f.Tag;
        var self = currentTrigger!;
        if (other.QueryStamp == stamp)
        {
            return true;
        }

        other.QueryStamp = stamp;
        var rbA = self.attachedRigidbody;
        var rbB = other.attachedRigidbody;
        if (rbA is not null && rbA == rbB)
        {
            return true;
        }

        // Two things that never move never report contacts: a zone laid over a wall is not news.
        var movesA = rbA is not null && rbA.bodyType != RigidbodyType2D.Static;
        var movesB = rbB is not null && rbB.bodyType != RigidbodyType2D.Static;
        if (!movesA && !movesB)
        {
            return true;
        }

        if (!Settings.Collides(self.CachedLayer, other.CachedLayer))
        {
            return true;
        }

        // The other side is tested where it stands; if it is a fast trigger, its own turn covers its sweep.
        Place(other, swept: false);

        if (PiecesOverlap(self.Pieces, other.Pieces))
        {
            var lo = Math.Min(self.Id, other.Id);
            var hi = Math.Max(self.Id, other.Id);
            nextPairs.Add(((ulong)(uint)lo << 32) | (uint)hi);
        }

        return true;
    }

    private static void Unique(List<ulong> list)
    {
        if (list.Count < 2)
        {
            return;
        }

        var w = 1;
        for (var r = 1; r < list.Count; r++)
        {
            if (list[r] != list[w - 1])
            {
                list[w++] = list[r];
            }
        }

        list.RemoveRange(w, list.Count - w);
    }

    private static void Diff(List<ulong> before, List<ulong> after, List<ContactEvent> into)
    {
        into.Clear();
        int i = 0, j = 0;
        while (i < before.Count || j < after.Count)
        {
            if (j == after.Count || (i < before.Count && before[i] < after[j]))
            {
                into.Add(new ContactEvent(ContactKind.Exit, before[i++]));
            }
            else if (i == before.Count || after[j] < before[i])
            {
                into.Add(new ContactEvent(ContactKind.Enter, after[j++]));
            }
            else
            {
                into.Add(new ContactEvent(ContactKind.Stay, after[j]));
                i++;
                j++;
            }
        }
    }

    private void Dispatch()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var idA = (int)(e.Key >> 32);
            var idB = (int)(uint)e.Key;
            if (!byId.TryGetValue(idA, out var a) || !byId.TryGetValue(idB, out var b))
            {
                continue;
            }

            // A collider switched off by an earlier callback of this step (a shot spent on the first zombie it
            // struck) meets nothing more in it. Contacts it had begun still end with an exit; one that had not
            // begun is dropped, so that no exit comes without its enter.
            if (e.Kind != ContactKind.Exit && !(StillIn(a, idA) && StillIn(b, idB)))
            {
                if (e.Kind == ContactKind.Enter)
                {
                    pairs.RemoveAt(pairs.BinarySearch(e.Key));
                }

                continue;
            }

            Deliver(a, b, e.Kind);
            Deliver(b, a, e.Kind);
        }

        events.Clear();
    }

    private static bool StillIn(Collider2D c, int id) => c.InScene && c.Id == id;

    private static void Deliver(Collider2D self, Collider2D other, ContactKind kind)
    {
        if (self.IsDestroyed)
        {
            return;
        }

        var go = self.gameObject;
        DeliverTo(go, other, kind);
        var rb = self.attachedRigidbody;
        if (rb is not null && !rb.IsDestroyed && rb.gameObject != go)
        {
            DeliverTo(rb.gameObject, other, kind);
        }
    }

    private static void DeliverTo(GameObject go, Collider2D other, ContactKind kind)
    {
        if (go.IsDestroyed || !go.activeInHierarchy)
        {
            return;
        }

        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.isActiveAndEnabled)
            {
                continue;
            }

            switch (kind)
            {
                case ContactKind.Enter:
                    b.RunTriggerEnter2D(other);
                    break;
                case ContactKind.Stay:
                    b.RunTriggerStay2D(other);
                    break;
                default:
                    b.RunTriggerExit2D(other);
                    break;
            }
        }
    }

    /// <summary>Whether the two colliders are touching as of the last step (at least one of them a trigger).</summary>
    public bool AreTouching(Collider2D a, Collider2D b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return pairs.BinarySearch(((ulong)(uint)lo << 32) | (uint)hi) >= 0;
    }

    private enum ContactKind : byte
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct ContactEvent(ContactKind Kind, ulong Key);
}
