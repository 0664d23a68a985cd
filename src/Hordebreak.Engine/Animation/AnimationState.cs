using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Animation;

/// <summary>
/// Plays animations of one skeleton on numbered tracks: track 0 is the whole body, higher tracks lie on top
/// (arms and gun over running legs). Each track has a current entry and a queue behind it. Callbacks run on the
/// entry first, then on the state.
/// </summary>
public sealed class AnimationState
{
    private const int MaxLapsPerUpdate = 1000;

    // Sized with the state: a pooled body's first shot or mix must not be what grows them in the middle of play.
    private readonly List<TrackEntry?> tracks = new(4);
    private readonly BurstPool<TrackEntry> pool;
    private readonly List<TrackEntry> ended = new(4);
    private int serial;
    private int updating;

    /// <summary>A state drawing its entries from <paramref name="entries"/> (a world's), or from a pool of its own.</summary>
    public AnimationState(SkeletonData data, TrackEntryPool? entries = null)
    {
        Data = data;
        pool = (entries ?? new TrackEntryPool()).Free;
    }

    public SkeletonData Data { get; }

    private readonly Dictionary<(string From, string To), float> mixes = new();

    /// <summary>Speed of every track of this state.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Mix given to every new entry whose pair of animations has no mix of its own.</summary>
    public float DefaultMix { get; set; }

    /// <summary>Seconds a change from one animation to another fades over on the same track.</summary>
    public void SetMix(string from, string to, float duration) => mixes[(from, to)] = duration > 0 ? duration : 0;

    public float GetMix(string from, string to) => mixes.TryGetValue((from, to), out var d) ? d : DefaultMix;

    /// <summary>Current entries by track number (null for an empty track).</summary>
    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Interrupt;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, EventData>? Event;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;

    /// <summary>Plays the named animation on a track now, replacing what was there; null (and a warning) when the skeleton lacks it.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var a = Find(name);
        return a is null ? null : SetAnimation(track, a, loop);
    }

    public TrackEntry SetAnimation(int track, AnimationData animation, bool loop)
    {
        var entry = Rent(track, animation, loop);
        Grow(track);
        if (tracks[track] is { } previous)
        {
            entry.MixDuration = GetMix(previous.AnimationName, animation.Name);
        }

        // A callback may itself put something on the track; whatever is there gives way to this call.
        for (var guard = 0; tracks[track] is { } old && guard < MaxLapsPerUpdate; guard++)
        {
            DropQueue(old);
            tracks[track] = null;
            Replace(old, entry);
        }

        MakeCurrent(track, entry);
        return entry;
    }

    /// <summary>
    /// As <see cref="SetAnimation(int, string, bool)"/>, except that when the track already plays that animation
    /// it is left alone (not restarted) and its entry returned.
    /// </summary>
    public TrackEntry? SetAnimationIfNew(int track, string name, bool loop)
    {
        var current = GetCurrent(track);
        if (current is not null && current.AnimationName == name)
        {
            return current;
        }

        return SetAnimation(track, name, loop);
    }

    /// <summary>
    /// Queues an animation after the last one of the track. A positive <paramref name="delay"/> counts from the
    /// start of the previous entry; zero or less from the end of its lap in progress (earlier by that much).
    /// On an empty track it starts after <paramref name="delay"/> seconds.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0)
    {
        var a = Find(name);
        return a is null ? null : AddAnimation(track, a, loop, delay);
    }

    public TrackEntry AddAnimation(int track, AnimationData animation, bool loop, float delay = 0)
    {
        var entry = Rent(track, animation, loop);
        var last = Grow(track);
        if (last is null)
        {
            entry.Delay = delay > 0 ? delay : 0;
            MakeCurrent(track, entry);
            return entry;
        }

        while (last.Next is not null)
        {
            last = last.Next;
        }

        if (delay > 0)
        {
            entry.Delay = delay;
        }
        else
        {
            entry.Delay = MathF.Max(LapEnd(last) + delay, 0);
        }

        entry.MixDuration = GetMix(last.AnimationName, animation.Name);
        last.Next = entry;
        entry.Previous = last;
        return entry;
    }

    /// <summary>Removes a track's entries; the current one gets its End callback. The pose it left stays until a setup-pose reset.</summary>
    public void ClearTrack(int track)
    {
        var current = GetCurrent(track);
        if (current is null)
        {
            return;
        }

        DropQueue(current);
        tracks[track] = null;
        if (current.MixingFrom is { } from)
        {
            current.MixingFrom = null;
            Retire(from, interrupted: false);
        }

        Retire(current, interrupted: false);
    }

    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            ClearTrack(i);
        }
    }

    /// <summary>
    /// The body is gone, or starts over on other data: every entry still on a track, queued behind one or being
    /// mixed from goes back to the world's pool, with no callbacks, as nobody is left to hear them. Without this
    /// each level's bodies would take their last entries with them, and the pool would make more for ever.
    /// </summary>
    internal void ReturnEntries()
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            if (tracks[i] is not { } current)
            {
                continue;
            }

            tracks[i] = null;
            DropQueue(current);
            for (var e = current; e is not null;)
            {
                var from = e.MixingFrom;
                e.MixingFrom = null;
                Recycle(e);
                e = from;
            }
        }
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds of the body's time, firing events, completions and queue changes.</summary>
    public void Update(float delta)
    {
        if (delta < 0 || float.IsNaN(delta))
        {
            delta = 0;
        }

        delta *= TimeScale;
        updating++;
        try
        {
            for (var i = 0; i < tracks.Count; i++)
            {
                UpdateTrack(i, delta);
            }
        }
        finally
        {
            updating--;
            if (updating == 0)
            {
                FlushEnded();
            }
        }
    }

    /// <summary>Writes what every started track shows into the skeleton's pose; cleared tracks keep their last layer.</summary>
    public void Apply(Skeleton skeleton)
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e is not null && e.Started)
            {
                var from = e.MixingFrom;
                skeleton.SetLayer(new PoseLayer(i, e.AnimationName, e.AnimationTime, e.Alpha, e.Loop, from?.AnimationName, from?.AnimationTime ?? 0, e.MixWeight));
            }
        }
    }

    private void UpdateTrack(int track, float delta)
    {
        var entry = tracks[track];
        var remaining = delta;
        if (entry is { MixingFrom: { } fading })
        {
            // The old animation keeps moving under the new one, silently, until the mix is over.
            fading.TrackTime += remaining * fading.TimeScale;
            entry.MixTime += remaining;
            if (entry.MixTime >= entry.MixDuration)
            {
                var s = entry.Serial;
                entry.MixingFrom = null;
                Retire(fading, interrupted: false);
                if (entry.Serial != s || tracks[track] != entry)
                {
                    return;
                }
            }
        }

        var guard = 0;
        while (entry is not null && guard++ < MaxLapsPerUpdate)
        {
            if (!entry.Started)
            {
                if (entry.Delay > remaining)
                {
                    entry.Delay -= remaining;
                    return;
                }

                remaining -= entry.Delay;
                entry.Delay = 0;
                if (!Begin(entry))
                {
                    return;
                }

                if (entry.AlignTrack >= 0 && entry.AlignTrack < track)
                {
                    // The lower track has already moved this update; the copied time is already current.
                    remaining = 0;
                }
            }

            var next = entry.Next;
            var step = remaining * entry.TimeScale;
            if (next is null || entry.TrackTime + step < next.Delay)
            {
                Advance(entry, step);
                return;
            }

            // The queued entry takes over within this update: play up to the hand-over, then pass on the rest.
            var used = MathF.Max(next.Delay - entry.TrackTime, 0);
            var s = entry.Serial;
            Advance(entry, used);
            if (entry.Serial != s || tracks[track] != entry || entry.Next != next)
            {
                return;
            }

            remaining = entry.TimeScale > 0 ? MathF.Max(remaining - (used / entry.TimeScale), 0) : 0;
            entry.Next = null;
            next.Previous = null;
            next.Delay = 0;
            tracks[track] = null;
            Replace(entry, next);
            if (tracks[track] is not null)
            {
                // A callback of the old entry put something else on the track; the queue gives way to it.
                Recycle(next);
                return;
            }

            tracks[track] = next;
            entry = next;
        }
    }

    /// <summary>Starts a current entry: aligned time if asked, then the Start callbacks. False when a callback replaced it.</summary>
    private bool Begin(TrackEntry entry)
    {
        entry.Started = true;
        if (entry.AlignTrack >= 0 && GetCurrent(entry.AlignTrack) is { Started: true } other && other != entry)
        {
            entry.TrackTime = other.AnimationTime;
        }

        var s = entry.Serial;
        entry.RaiseStart();
        Start?.Invoke(entry);
        return entry.Serial == s && tracks[entry.TrackIndex] == entry;
    }

    /// <summary>Moves an entry forward, firing the events passed and a completion at each lap end, in time order.</summary>
    private void Advance(TrackEntry entry, float step)
    {
        if (step <= 0)
        {
            return;
        }

        var s = entry.Serial;
        var duration = entry.Animation.Duration;
        var previous = entry.TrackTime;
        entry.TrackTime = previous + step;
        if (duration <= 0)
        {
            if (!entry.Loop && entry.CompletedLoops > 0)
            {
                return;
            }

            FireEvents(entry, 0, 0, inclusiveEnd: true);
            if (entry.Serial == s)
            {
                entry.CompletedLoops++;
                RaiseComplete(entry);
            }

            return;
        }

        if (!entry.Loop)
        {
            if (previous >= duration)
            {
                return;
            }

            var reachesEnd = entry.TrackTime >= duration;
            FireEvents(entry, previous, MathF.Min(entry.TrackTime, duration), reachesEnd);
            if (reachesEnd && entry.Serial == s)
            {
                entry.CompletedLoops = 1;
                RaiseComplete(entry);
            }

            return;
        }

        var lap = MathF.Floor(previous / duration);
        var position = previous - (lap * duration);
        var left = step;
        for (var guard = 0; guard < MaxLapsPerUpdate && entry.Serial == s; guard++)
        {
            var toEnd = duration - position;
            if (left < toEnd)
            {
                FireEvents(entry, position, position + left, inclusiveEnd: false);
                return;
            }

            FireEvents(entry, position, duration, inclusiveEnd: true);
            if (entry.Serial != s)
            {
                return;
            }

            entry.CompletedLoops++;
            RaiseComplete(entry);
            left -= toEnd;
            position = 0;
            if (left <= 0)
            {
                return;
            }
        }
    }

    private void FireEvents(TrackEntry entry, float from, float to, bool inclusiveEnd)
    {
        var events = entry.Animation.Events;
        var s = entry.Serial;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time < from)
            {
                continue;
            }

            if (e.Time > to || (e.Time == to && !inclusiveEnd))
            {
                break;
            }

            entry.RaiseEvent(e);
            Event?.Invoke(entry, e);
            if (entry.Serial != s || tracks[entry.TrackIndex] != entry)
            {
                return;
            }
        }
    }

    private void RaiseComplete(TrackEntry entry)
    {
        entry.RaiseComplete();
        Complete?.Invoke(entry);
    }

    /// <summary>
    /// The entry starts on the next update, not here: whoever set it can still attach callbacks, align it or
    /// change its speed before its Start fires.
    /// </summary>
    private void MakeCurrent(int track, TrackEntry entry) => tracks[track] = entry;

    /// <summary>
    /// An entry gives its track to another. With a mix the old one is interrupted now and ends when the mix is
    /// over; without, it is interrupted and ends at once. Whatever it was still mixing from ends now.
    /// </summary>
    private void Replace(TrackEntry old, TrackEntry next)
    {
        if (old.MixingFrom is { } older)
        {
            old.MixingFrom = null;
            Retire(older, interrupted: false);
        }

        if (next.MixingFrom is { } earlier)
        {
            // A callback slipped another entry in between; only the last one is mixed from.
            next.MixingFrom = null;
            Retire(earlier, interrupted: false);
        }

        if (next.MixDuration > 0 && old.Started)
        {
            old.RaiseInterrupt();
            Interrupt?.Invoke(old);
            next.MixingFrom = old;
            next.MixTime = 0;
            return;
        }

        Retire(old, interrupted: true);
    }

    private void Retire(TrackEntry entry, bool interrupted)
    {
        if (interrupted)
        {
            entry.RaiseInterrupt();
            Interrupt?.Invoke(entry);
        }

        entry.RaiseEnd();
        End?.Invoke(entry);
        Recycle(entry);
    }

    private void DropQueue(TrackEntry current)
    {
        var q = current.Next;
        current.Next = null;
        while (q is not null)
        {
            var after = q.Next;
            Recycle(q);
            q = after;
        }
    }

    /// <summary>The previous entry's track time at which a queued entry with no delay takes over: the end of its lap in progress.</summary>
    private static float LapEnd(TrackEntry last)
    {
        var d = last.Animation.Duration;
        if (!last.Loop || d <= 0)
        {
            return d;
        }

        var laps = MathF.Floor(last.TrackTime / d) + 1;
        return laps * d;
    }

    private AnimationData? Find(string name)
    {
        var a = Data.FindAnimation(name);
        if (a is null)
        {
            Log.Warning($"Skeleton '{Data.Name}' has no animation '{name}'");
        }

        return a;
    }

    private TrackEntry? Grow(int track)
    {
        if (track < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(track));
        }

        while (tracks.Count <= track)
        {
            tracks.Add(null);
        }

        return tracks[track];
    }

    private TrackEntry Rent(int track, AnimationData animation, bool loop)
    {
        var e = pool.Rent();
        e.Reset();
        e.Serial = ++serial;
        e.Animation = animation;
        e.TrackIndex = track;
        e.Loop = loop;
        return e;
    }

    private void Recycle(TrackEntry e)
    {
        // The serial changes at once, so loops that were walking this entry notice it left.
        e.Serial = ++serial;
        if (updating > 0)
        {
            ended.Add(e);
        }
        else
        {
            e.Reset();
            pool.Return(e);
        }
    }

    private void FlushEnded()
    {
        foreach (var e in ended)
        {
            e.Reset();
            pool.Return(e);
        }

        ended.Clear();
    }
}
