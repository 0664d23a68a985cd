using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Tweening;

/// <summary>
/// Runs the tweens of one world after LateUpdate, each on scaled or unscaled time. Tween objects come from a
/// pool kept here, so starting and finishing tweens in steady play allocates nothing once the pool is warm.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly World world;
    private readonly List<TweenCore> active = new();
    private readonly BurstPool<TweenCore> pool;

    public TweenSystem(World world)
    {
        this.world = world;
        pool = new BurstPool<TweenCore>(() => new TweenCore(this), firstBatch: 16);
    }

    /// <summary>The tween system of a world, added on first use.</summary>
    public static TweenSystem Of(World world) => world.GetSystem<TweenSystem>() ?? world.AddSystem(new TweenSystem(world));

    /// <summary>Tweens that are playing, waiting out a delay, paused, or kept after completing.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var c in active)
            {
                if (!c.Dead && c.Parent is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Tween objects waiting in the pool for reuse.</summary>
    public int PooledCount => pool.Count;

    internal TweenCore Rent(TweenKind kind, object? target, float duration)
    {
        var core = pool.Rent();

        // Every tween the pool has made may be in the list at once, sequences' parts included until compacted.
        active.EnsureCapacity(pool.Made);
        core.ResetForReuse();
        core.Kind = kind;
        core.Target = target;
        core.Driven = target;
        core.Duration = duration < 0 || float.IsNaN(duration) ? 0 : duration;
        active.Add(core);
        return core;
    }

    public override void LateFrame()
    {
        var time = world.Time;
        var scaled = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;

        // Tweens started from a callback during the pass wait for the next frame.
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var core = active[i];
            if (core.Dead || core.Parent is not null || core.Paused || core.Completed)
            {
                continue;
            }

            if (core.TargetGone() || SequenceTargetGone(core))
            {
                Recycle(core, silently: true);
                continue;
            }

            core.PendingDelta = core.Unscaled ? unscaled : scaled;
            world.Guard(core, "Tween", static c => c.StepPending());
            if (core.Stepping)
            {
                // A callback or setter threw (the world has logged it); a tween that failed once would fail every frame.
                core.Stepping = false;
                Recycle(core, silently: true);
            }
        }

        Compact();
    }

    private static bool SequenceTargetGone(TweenCore core)
    {
        if (!core.IsSequence)
        {
            return false;
        }

        foreach (var c in core.Children)
        {
            if (c.Core.TargetGone() || SequenceTargetGone(c.Core))
            {
                return true;
            }
        }

        return false;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < active.Count; r++)
        {
            var c = active[r];
            if (c.Parent is not null)
            {
                // Owned by a sequence from now on; the sequence gives it back to the pool.
                continue;
            }

            if (c.Dead)
            {
                ReturnToPool(c);
                continue;
            }

            active[w++] = c;
        }

        active.RemoveRange(w, active.Count - w);
    }

    private void ReturnToPool(TweenCore c)
    {
        foreach (var child in c.Children)
        {
            ReturnToPool(child.Core);
        }

        c.ResetForReuse();
        pool.Return(c);
    }

    /// <summary>Ends a tween: optionally jumping to its end first (with its completion callback), then OnKill.</summary>
    internal void Kill(TweenCore core, bool complete)
    {
        if (core.Dead)
        {
            return;
        }

        if (complete && !core.Completed)
        {
            CompleteNow(core);
            if (core.Dead)
            {
                return;
            }
        }

        Recycle(core, silently: false);
    }

    /// <summary>Jumps to the end of the last lap (the end of the first lap for endless loops) and fires OnComplete once.</summary>
    internal void CompleteNow(TweenCore core)
    {
        if (core.Dead || core.Completed)
        {
            return;
        }

        if (core.Loops < 0)
        {
            // An endless tween completes at the end of the lap it is in.
            core.Loops = core.CompletedLoops + 1;
        }

        var end = core.FullLength;
        var autoKill = core.AutoKill;
        core.AutoKill = false;
        core.Goto(end, forward: true);
        core.AutoKill = autoKill;
        if (core.Dead)
        {
            return;
        }

        if (!core.Completed)
        {
            core.Completed = true;
            core.OnComplete?.Invoke();
        }

        if (!core.Dead && core.AutoKill && core.Parent is null)
        {
            Recycle(core, silently: false);
        }
    }

    private void Recycle(TweenCore core, bool silently)
    {
        if (core.Dead)
        {
            return;
        }

        core.Dead = true;
        core.Version++;
        MarkChildrenDead(core);
        if (!silently)
        {
            var onKill = core.OnKill;
            core.OnKill = null;
            onKill?.Invoke();
        }

        // The object itself goes back to the pool when the list is next compacted, never while it may still be iterated.
    }

    private static void MarkChildrenDead(TweenCore core)
    {
        foreach (var c in core.Children)
        {
            if (!c.Core.Dead)
            {
                c.Core.Dead = true;
                c.Core.Version++;
                MarkChildrenDead(c.Core);
            }
        }
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (for a game object: whose target is it or one
    /// of its components); returns how many.
    /// </summary>
    public int KillTarget(object target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (!c.Dead && c.Parent is null && Matches(c.Target, target))
            {
                Kill(c, complete);
                killed++;
            }
        }

        return killed;
    }

    private static bool Matches(object? tweenTarget, object target) =>
        ReferenceEquals(tweenTarget, target)
        || (target is GameObject g && tweenTarget is Component c && !c.IsDestroyed && ReferenceEquals(c.gameObject, g));

    /// <summary>Kills every tween with this id; returns how many.</summary>
    public int KillId(string id, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (!c.Dead && c.Parent is null && string.Equals(c.Id, id, StringComparison.Ordinal))
            {
                Kill(c, complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every tween of the world, without completing them.</summary>
    public int KillAll()
    {
        var killed = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (!c.Dead && c.Parent is null)
            {
                Kill(c, complete: false);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Plays every tween with this id again from its start (tweens kept with SetAutoKill(false) included).</summary>
    public int RestartId(string id)
    {
        var n = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (!c.Dead && c.Parent is null && string.Equals(c.Id, id, StringComparison.Ordinal))
            {
                Restart(c);
                n++;
            }
        }

        return n;
    }

    internal static void Restart(TweenCore c)
    {
        c.Rewind();
        c.Paused = false;
    }

    public bool IsTweening(object target)
    {
        foreach (var c in active)
        {
            if (!c.Dead && c.Parent is null && !c.Completed && !c.Paused && Matches(c.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Tweens alive on this target (playing, delayed, paused or kept after completing).</summary>
    public int CountTarget(object target)
    {
        var n = 0;
        foreach (var c in active)
        {
            if (!c.Dead && c.Parent is null && Matches(c.Target, target))
            {
                n++;
            }
        }

        return n;
    }
}
