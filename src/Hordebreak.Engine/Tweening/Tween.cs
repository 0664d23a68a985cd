namespace Hordebreak.Engine.Tweening;

/// <summary>
/// A handle on a running tween or sequence. Settings chain (<c>t.SetDelay(0.2f).SetEase(Ease.OutBack)</c>).
/// Once the tween has ended the handle is inert: every call does nothing and <see cref="IsActive"/> is false,
/// even though the pooled tween behind it may already be running something else.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    private TweenCore? Live => core is not null && core.Version == version && !core.Dead ? core : null;

    /// <summary>True until the tween is killed (or, with auto-kill on, until it completes).</summary>
    public bool IsActive => Live is not null;

    public bool IsPlaying => Live is { } c && !c.Paused && !c.Completed;

    public bool IsComplete => Live is { Completed: true };

    /// <summary>Laps finished so far.</summary>
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    /// <summary>Seconds played so far, delay included.</summary>
    public float Elapsed => Live?.Elapsed ?? 0;

    /// <summary>Length of one lap, or of every lap and the delay; infinity for endless loops.</summary>
    public float Duration(bool includeLoops = true) => Live is { } c ? (includeLoops ? c.FullLength : c.LapLength) : 0;

    public string? Id => Live?.Id;

    public object? Target => Live?.Target;

    public Tween SetDelay(float seconds)
    {
        if (Live is { } c)
        {
            c.Delay = seconds > 0 ? seconds : 0;
        }

        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c)
        {
            c.Ease = ease;
        }

        return this;
    }

    /// <summary>Number of laps (-1 for endless) and what happens between them.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
            c.LoopType = type;
        }

        return this;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time and keeps moving while the game is paused.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Live is { } c)
        {
            c.Unscaled = unscaled;
        }

        return this;
    }

    public Tween SetId(string? id)
    {
        if (Live is { } c)
        {
            c.Id = id;
        }

        return this;
    }

    /// <summary>The object that kill-by-target matches, and whose destruction stops the tween.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c)
        {
            c.Target = target;
        }

        return this;
    }

    /// <summary>The end value is an offset from the start value rather than a place.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { } c)
        {
            c.Relative = relative;
        }

        return this;
    }

    /// <summary>The duration given is a speed in units per second; the real duration follows from the distance.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Live is { } c)
        {
            c.SpeedBased = speedBased;
        }

        return this;
    }

    /// <summary>With false the tween stays after completing, so it can be restarted (by handle or by id).</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } c)
        {
            c.AutoKill = autoKill;
        }

        return this;
    }

    /// <summary>Plays from the given value to the current one: the value jumps to the given one now.</summary>
    public Tween From()
    {
        if (Live is { Started: false, IsSequence: false, Kind: not TweenKind.Callback } c)
        {
            c.CaptureReversed();
        }

        return this;
    }

    public Tween OnStart(Action? action)
    {
        if (Live is { } c)
        {
            c.OnStart = action;
        }

        return this;
    }

    /// <summary>Called every frame the value changes, after it has been applied.</summary>
    public Tween OnUpdate(Action? action)
    {
        if (Live is { } c)
        {
            c.OnUpdate = action;
        }

        return this;
    }

    /// <summary>Called at the end of every lap.</summary>
    public Tween OnStepComplete(Action? action)
    {
        if (Live is { } c)
        {
            c.OnStepComplete = action;
        }

        return this;
    }

    /// <summary>Called once, when the last lap ends (or on a completing kill).</summary>
    public Tween OnComplete(Action? action)
    {
        if (Live is { } c)
        {
            c.OnComplete = action;
        }

        return this;
    }

    /// <summary>Called once when the tween ends for any reason other than its target being destroyed.</summary>
    public Tween OnKill(Action? action)
    {
        if (Live is { } c)
        {
            c.OnKill = action;
        }

        return this;
    }

    public void Kill(bool complete = false)
    {
        if (Live is { Parent: null } c)
        {
            c.System.Kill(c, complete);
        }
    }

    /// <summary>Jumps to the end value and fires the completion callback.</summary>
    public void Complete()
    {
        if (Live is { Parent: null } c)
        {
            c.System.CompleteNow(c);
        }
    }

    /// <summary>Plays again from the start values, with the delay.</summary>
    public void Restart()
    {
        if (Live is { Parent: null } c)
        {
            TweenSystem.Restart(c);
        }
    }

    public Tween Pause()
    {
        if (Live is { } c)
        {
            c.Paused = true;
        }

        return this;
    }

    public Tween Play()
    {
        if (Live is { } c)
        {
            c.Paused = false;
        }

        return this;
    }

    /// <summary>
    /// Adds a tween at the end of the sequence. The sequence measures the child when it is added, so give the
    /// child its delay and loops first; from then on the sequence drives it on the sequence's own clock.
    /// </summary>
    public Tween Append(Tween tween)
    {
        if (Adopt(tween) is { } child && Live is { } s)
        {
            AddChild(s, child, s.SequenceLength);
            s.LastAppendAt = s.Children[^1].At;
        }

        return this;
    }

    /// <summary>Adds a tween that starts together with the one appended last.</summary>
    public Tween Join(Tween tween)
    {
        if (Adopt(tween) is { } child && Live is { } s)
        {
            AddChild(s, child, s.LastAppendAt);
        }

        return this;
    }

    /// <summary>Adds a tween at a given time of the sequence.</summary>
    public Tween Insert(float at, Tween tween)
    {
        if (Adopt(tween) is { } child && Live is { } s)
        {
            AddChild(s, child, at > 0 ? at : 0);
        }

        return this;
    }

    public Tween AppendInterval(float seconds)
    {
        if (Live is { IsSequence: true } s && seconds > 0)
        {
            s.SequenceLength += seconds;
        }

        return this;
    }

    public Tween AppendCallback(Action action) => Live is { IsSequence: true } s ? InsertCallback(s.SequenceLength, action) : this;

    public Tween InsertCallback(float at, Action action)
    {
        if (Live is { IsSequence: true } s)
        {
            s.Cues.Add(new TweenCore.Cue { Action = action, At = at > 0 ? at : 0 });
            if (at > s.SequenceLength)
            {
                s.SequenceLength = at;
            }
        }

        return this;
    }

    private TweenCore? Adopt(Tween tween)
    {
        var s = Live;
        var c = tween.Live;
        if (s is null || !s.IsSequence || c is null || c == s || c.Parent is not null || c.Started || c.System != s.System)
        {
            return null;
        }

        // Inside a sequence an endless child would hide everything after it; it plays one lap instead.
        if (c.Loops < 0)
        {
            c.Loops = 1;
        }

        return c;
    }

    private static void AddChild(TweenCore s, TweenCore child, float at)
    {
        child.Parent = s;
        s.Children.Add(new TweenCore.Child { Core = child, At = at });
        var end = at + child.FullLength;
        if (end > s.SequenceLength)
        {
            s.SequenceLength = end;
        }
    }

    public bool Equals(Tween other) => core == other.core && version == other.version;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(core, version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
