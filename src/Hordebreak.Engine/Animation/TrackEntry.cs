namespace Hordebreak.Engine.Animation;

/// <summary>
/// One animation playing (or queued) on a track. Entries are reused once they have ended, so keep one only
/// until its End callback.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry()
    {
    }

    public AnimationData Animation { get; internal set; } = null!;

    public string AnimationName => Animation.Name;

    public int TrackIndex { get; internal set; }

    public bool Loop { get; set; }

    /// <summary>Speed of this entry alone (1 normal, 0 frozen); multiplies the state's and the body's.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>How strongly this track shows over the ones below it (0 to 1).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>
    /// While current: seconds of the state's time still to wait before the entry starts moving. While queued:
    /// the previous entry's track time at which this one takes over.
    /// </summary>
    public float Delay { get; set; }

    /// <summary>Seconds over which this entry fades in over the one it replaced (0: it shows fully at once).</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of the fade-in done so far.</summary>
    public float MixTime { get; internal set; }

    /// <summary>The entry being faded out under this one, while a mix runs.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>How much of this entry shows against the one it is mixing from (1 when no mix runs).</summary>
    public float MixWeight => MixingFrom is null || MixDuration <= 0 ? 1f : Math.Clamp(MixTime / MixDuration, 0f, 1f);

    /// <summary>Seconds this entry has played, its own time scale applied.</summary>
    public float TrackTime { get; set; }

    /// <summary>Where in the animation the entry is: wrapped for loops, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0)
            {
                return 0;
            }

            if (!Loop)
            {
                return MathF.Min(TrackTime, d);
            }

            var t = TrackTime % d;
            return t < 0 ? t + d : t;
        }
    }

    /// <summary>Laps finished so far (a non-looping entry counts 1 once it reaches its end).</summary>
    public int CompletedLoops { get; internal set; }

    public bool IsComplete => CompletedLoops > 0;

    /// <summary>The entry that follows on this track, if any was queued.</summary>
    public TrackEntry? Next { get; internal set; }

    internal TrackEntry? Previous;

    /// <summary>True once the entry is current and its delay is over.</summary>
    public bool Started { get; internal set; }

    internal int AlignTrack = -1;
    internal int Serial;

    public event Action<TrackEntry>? Start;

    /// <summary>Another entry took this one's place before it was cleared (called before End).</summary>
    public event Action<TrackEntry>? Interrupt;

    /// <summary>The entry left its track: replaced or cleared. It is reused afterwards.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Called at the end of each lap (once for an animation that does not loop).</summary>
    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, EventData>? Event;

    /// <summary>When this entry starts, it picks up the animation time of the current entry of <paramref name="track"/> (legs and gun in step).</summary>
    public TrackEntry AlignTo(int track)
    {
        AlignTrack = track;
        return this;
    }

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseInterrupt() => Interrupt?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEvent(EventData e) => Event?.Invoke(this, e);

    internal void Reset()
    {
        Animation = null!;
        TrackIndex = 0;
        Loop = false;
        TimeScale = 1f;
        Alpha = 1f;
        Delay = 0;
        MixDuration = 0;
        MixTime = 0;
        MixingFrom = null;
        TrackTime = 0;
        CompletedLoops = 0;
        Next = null;
        Previous = null;
        Started = false;
        AlignTrack = -1;
        Start = Interrupt = End = Complete = null;
        Event = null;
    }

    public override string ToString() => Animation is null ? "(free)" : $"{TrackIndex}:{Animation.Name}@{TrackTime:0.###}";
}
