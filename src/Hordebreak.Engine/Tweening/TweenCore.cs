/*
 * Holds the state and the stepping logic of one pooled tween, whether it drives a single value,
 * fires a callback or runs a sequence of child tweens. TweenSystem rents an instance, sets
 * PendingDelta each frame and calls StepPending, which passes the new elapsed time to Goto. Goto
 * waits out the delay, captures the start value, works out the lap and the position in it, shows
 * that moment through ShowLap and then fires callbacks. Plain tweens end in ShowValue, which
 * blends Start and End and writes to the driven object; sequences call Goto on their children
 * instead. Callbacks may kill the tween midway, so Dead is tested again after they run.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;

namespace Hordebreak.Engine.Tweening;

/// <summary>
/// The order matters: ShowValue sends every kind from PunchPosition onwards, apart from Callback
/// and Sequence, to ShowShake. A kind that blends from Start to End has to stand before
/// PunchPosition.
/// </summary>
internal enum TweenKind : byte
{
    None,
    Position,
    LocalPosition,
    Jump,
    LocalJump,
    Path,
    LocalPath,
    Scale,
    Rotation,
    LocalRotation,
    RendererColor,
    RendererAlpha,
    GraphicColor,
    GraphicAlpha,
    GroupAlpha,
    Fill,
    Size,
    AnchorPosition,
    OrthoSize,
    Float,
    Vector2,
    Vector3,
    Color,
    PunchPosition,
    PunchScale,
    PunchRotation,
    ShakePosition,
    Callback,
    Sequence,
}

/// <summary>
/// The pooled state of one tween. Handles (<see cref="Tween"/>) carry the version they were made with, so a
/// handle kept past the tween's end turns inert instead of steering whichever tween reuses this object.
/// </summary>
internal sealed class TweenCore
{
    /// <summary>
    /// A tween placed in a sequence; At is its start time in seconds from the start of the parent's
    /// lap, before the child's own delay.
    /// </summary>
    internal struct Child
    {
        public TweenCore Core;
        public float At;
    }

    /// <summary>
    /// An action that fires when a sequence's forward lap reaches At. Being a struct in a list, it
    /// has to be written back after Fired changes.
    /// </summary>
    internal struct Cue
    {
        public Action Action;
        public float At;
        public bool Fired;
    }

    /// <summary>
    /// The captured start followed by the requested points, rebuilt by BuildPath; the last entry of
    /// PathLengths is the length of the whole path.
    /// </summary>
    internal readonly List<Vector3> PathPoints = new();
    internal readonly List<float> PathLengths = new();
    internal readonly List<Child> Children = new();
    internal readonly List<Cue> Cues = new();
    private readonly List<Vector3> requestedPath = new();

    internal TweenCore(TweenSystem system) => System = system;

    internal TweenSystem System { get; }

    /// <summary>
    /// TweenSystem raises this when the tween dies, and ResetForReuse leaves it alone; resetting it
    /// would bring stale handles back to life.
    /// </summary>
    internal int Version;
    internal TweenKind Kind;
    /// <summary>
    /// Target is what kill and count searches and the destroyed check look at, while Driven is the
    /// object that values are read from and written to. Rent sets both to the same object.
    /// </summary>
    internal object? Target;
    internal object? Driven;
    internal string? Id;

    /// <summary>
    /// The requested value: an end point, an offset when Relative is set, or the swing size for
    /// punches and shakes.
    /// </summary>
    internal Vector4 To;
    internal Vector4 Start;
    internal Vector4 End;
    internal float JumpPower;
    /// <summary>
    /// Bounces for a jump; punches and shakes use the same field as their number of swings.
    /// </summary>
    internal int JumpCount;

    internal float Delay;
    /// <summary>
    /// Seconds per lap, except that a speed-based tween holds units per second here until Capture
    /// converts it.
    /// </summary>
    internal float Duration;
    internal float Elapsed;
    /// <summary>
    /// Negative means endless, and zero plays once, like 1.
    /// </summary>
    internal int Loops = 1;
    internal LoopType LoopType;
    internal int CompletedLoops;
    internal Ease Ease;

    internal bool Relative;
    internal bool SpeedBased;
    internal bool Unscaled;
    internal bool AutoKill = true;
    /// <summary>
    /// Unlike Started, this survives Rewind, so a replay keeps the first start value and does not
    /// convert a speed-based Duration twice.
    /// </summary>
    internal bool Captured;
    internal bool Started;
    internal bool Completed;
    internal bool Paused;
    /// <summary>
    /// A dead tween may stay in the system's list until the next compaction, so code that walks the
    /// list has to skip it.
    /// </summary>
    internal bool Dead;
    /// <summary>
    /// Set for a tween inside a sequence. The system then no longer steps it, and it returns to the
    /// pool along with its parent.
    /// </summary>
    internal TweenCore? Parent;

    internal Func<float>? GetFloat;
    internal Action<float>? SetFloat;
    internal Func<Vector2>? GetVector2;
    internal Action<Vector2>? SetVector2;
    internal Func<Vector3>? GetVector3;
    internal Action<Vector3>? SetVector3;
    internal Func<Color>? GetColor;
    internal Action<Color>? SetColor;

    internal Action? OnStart;
    internal Action? OnUpdate;
    internal Action? OnStepComplete;
    internal Action? OnComplete;
    internal Action? OnKill;

    // Sequences: the length of one lap, where the last Append started, and which lap was last shown.
    internal float SequenceLength;
    internal float LastAppendAt;
    /// <summary>
    /// Lets ShowSequenceLap notice laps that were crossed within one step and finish each of them
    /// in turn.
    /// </summary>
    private int shownLap;

    internal float PendingDelta;
    /// <summary>
    /// Stays true when StepPending throws, which is how TweenSystem learns that the step failed and
    /// drops the tween.
    /// </summary>
    internal bool Stepping;

    internal bool IsSequence => Kind == TweenKind.Sequence;

    internal float LapLength => IsSequence ? SequenceLength : Duration;

    /// <summary>Delay plus every lap; infinity for endless loops.</summary>
    internal float FullLength => Loops < 0 ? float.PositiveInfinity : Delay + (LapLength * Math.Max(Loops, 1));

    internal void SetPath(ReadOnlySpan<Vector3> points)
    {
        // The points are copied because a span cannot be kept; the start is added later, at
        // capture.
        requestedPath.Clear();
        foreach (var p in points)
        {
            requestedPath.Add(p);
        }
    }

    internal void ResetForReuse()
    {
        // Runs both on rent and on return. A new field needs a line here, or its value leaks into
        // the next tween; clearing targets and delegates also stops the pool from keeping them
        // alive.
        Kind = TweenKind.None;
        Target = null;
        Driven = null;
        Id = null;
        To = Start = End = Vector4.Zero;
        JumpPower = 0;
        JumpCount = 0;
        Delay = Duration = Elapsed = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        CompletedLoops = 0;
        Ease = Ease.OutQuad;
        Relative = SpeedBased = Unscaled = false;
        AutoKill = true;
        Captured = Started = Completed = Paused = Dead = false;
        Parent = null;
        GetFloat = null;
        SetFloat = null;
        GetVector2 = null;
        SetVector2 = null;
        GetVector3 = null;
        SetVector3 = null;
        GetColor = null;
        SetColor = null;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
        SequenceLength = 0;
        LastAppendAt = 0;
        shownLap = 0;
        PendingDelta = 0;
        Stepping = false;
        PathPoints.Clear();
        PathLengths.Clear();
        Children.Clear();
        Cues.Clear();
        requestedPath.Clear();
    }

    public override string ToString() => Id is null ? $"{Kind} tween on {Target}" : $"{Kind} tween '{Id}' on {Target}";

    /// <summary>True when the object the tween drives has been destroyed: the tween then stops without a word.</summary>
    internal bool TargetGone()
    {
        // A target of another type, or none, counts as present, so such a tween runs until it ends
        // or is killed.
        return Target switch
        {
            Component c => c.IsDestroyed,
            GameObject g => g.IsDestroyed,
            _ => false,
        };
    }

    internal void StepPending()
    {
        Stepping = true;
        Goto(Elapsed + PendingDelta, forward: true);
        Stepping = false;
    }

    /// <summary>
    /// Moves the tween to a total elapsed time (delay included) and shows the value there. Callbacks fire only
    /// when moving forwards: a sequence playing a yoyo lap backwards rewinds its children silently.
    /// </summary>
    internal void Goto(float elapsed, bool forward)
    {
        if (Dead)
        {
            return;
        }

        Elapsed = elapsed < 0 ? 0 : elapsed;
        if (Elapsed < Delay)
        {
            // Played backwards into its delay, a tween that had started goes back to the first
            // lap's start; one that never started has nothing to undo.
            if (Started && !forward)
            {
                ShowLap(0, 0);
            }

            return;
        }

        if (!Started)
        {
            Started = true;
            // Already captured when CaptureReversed ran or when this is a replay; reading again
            // would take a value the tween itself has changed.
            if (!Captured)
            {
                Capture();
            }

            if (forward)
            {
                Invoke(OnStart);
                if (Dead)
                {
                    return;
                }
            }
        }

        var local = Elapsed - Delay;
        // Read only after Capture, which may have turned a speed-based Duration into seconds.
        var lap = LapLength;
        var laps = Loops < 0 ? int.MaxValue : Math.Max(Loops, 1);
        int lapIndex;
        float position;
        bool done;
        // A lap without length would divide by zero below, so it goes straight to the last lap and
        // is done at once unless endless.
        if (lap <= 0)
        {
            lapIndex = laps == int.MaxValue ? 0 : laps - 1;
            position = 0;
            done = Loops >= 0;
        }
        else
        {
            // With laps of 2 s and 3 loops, local 5 gives lap 2 at position 1. At 6 the tween is
            // done and stays on lap 2 at position 2, instead of wrapping to the start of a lap 3.
            done = Loops >= 0 && local >= lap * laps;
            if (done)
            {
                lapIndex = laps - 1;
                position = lap;
            }
            else
            {
                lapIndex = (int)MathF.Floor(local / lap);
                // Rounding in the division can reach laps although the done test above did not
                // pass.
                if (lapIndex >= laps)
                {
                    lapIndex = laps - 1;
                }

                position = local - (lapIndex * lap);
            }
        }

        // For a sequence without length, position 1 lies past everything placed at 0, so its
        // children and cues are all reached.
        ShowLap(lapIndex, lap <= 0 ? 1 : position);
        if (Dead)
        {
            return;
        }

        if (forward)
        {
            // One long step can cross several laps: with laps of 0.5 s, going from 0.4 to 1.6
            // fires OnStepComplete three times.
            var reached = done ? laps : lapIndex;
            while (CompletedLoops < reached)
            {
                CompletedLoops++;
                Invoke(OnStepComplete);
                if (Dead)
                {
                    return;
                }
            }

            Invoke(OnUpdate);
            if (Dead)
            {
                return;
            }
        }

        if (done && !Completed)
        {
            Completed = true;
            if (forward)
            {
                Invoke(OnComplete);
            }

            // A finished child stays alive because its sequence may loop or restart; only a
            // top-level tween kills itself here.
            if (!Dead && AutoKill && Parent is null)
            {
                System.Kill(this, complete: false);
            }
        }
    }

    /// <summary>Puts the tween back at its start for another play: its captured values stay, its callbacks fire again.</summary>
    internal void Rewind()
    {
        Elapsed = 0;
        CompletedLoops = 0;
        Completed = false;
        shownLap = 0;
        // Last to first, so that when several children drive the same value, the earliest one
        // writes last and its start value is what remains.
        for (var i = Children.Count - 1; i >= 0; i--)
        {
            Children[i].Core.Rewind();
        }

        for (var i = 0; i < Cues.Count; i++)
        {
            var c = Cues[i];
            c.Fired = false;
            Cues[i] = c;
        }

        // A tween that never started has not moved anything through Goto, so there is nothing to
        // put back.
        if (Started)
        {
            if (IsSequence)
            {
                ShowSequence(0, forward: false);
            }
            else
            {
                ShowValue(0);
            }
        }

        // Played again from the top: the delay waits again and OnStart fires again; the start values stay.
        Started = false;
    }

    private void ShowLap(int lapIndex, float position)
    {
        if (IsSequence)
        {
            ShowSequenceLap(lapIndex, position);
            return;
        }

        var t = Duration <= 0 ? 1f : position / Duration;
        // Odd laps run backwards. The mirroring comes before the easing, so the way back retraces
        // the same curve: at 1 s of a 4 s lap, t turns from 0.25 into 0.75.
        if (LoopType == LoopType.Yoyo && (lapIndex & 1) == 1)
        {
            t = 1f - t;
        }

        ShowValue(EaseCurve.Evaluate(Ease, t));
    }

    private void ShowSequenceLap(int lapIndex, float position)
    {
        // Jumping from lap 0 to lap 2 finishes lap 0, prepares lap 1, finishes that and prepares
        // lap 2, so no cue or child callback of a forward lap is lost.
        while (shownLap < lapIndex)
        {
            // Finish the lap being left (its last callbacks included), then set up the next one.
            var backwards = LoopType == LoopType.Yoyo && (shownLap & 1) == 1;
            ShowSequence(backwards ? 0 : SequenceLength, forward: !backwards);
            if (Dead)
            {
                return;
            }

            shownLap++;
            for (var i = 0; i < Cues.Count; i++)
            {
                var c = Cues[i];
                c.Fired = false;
                Cues[i] = c;
            }

            // Restart puts the children back to their start so that they play afresh, OnStart
            // included.
            if (LoopType == LoopType.Restart)
            {
                for (var i = Children.Count - 1; i >= 0; i--)
                {
                    var child = Children[i].Core;
                    child.Rewind();
                }
            }
            else
            {
                // Here the children stay started, which a lap played backwards needs in order to
                // move them. Clearing the completion state lets a later forward lap drive them and
                // report their completion again.
                for (var i = 0; i < Children.Count; i++)
                {
                    var child = Children[i].Core;
                    child.Completed = false;
                    child.CompletedLoops = 0;
                }
            }
        }

        // On a reversed lap, position 1 of a 3 s sequence shows the moment at 2 s.
        var reverse = LoopType == LoopType.Yoyo && (lapIndex & 1) == 1;
        ShowSequence(reverse ? SequenceLength - position : position, forward: !reverse);
    }

    private void ShowSequence(float at, bool forward)
    {
        if (forward)
        {
            // In list order, so a later child writes last and wins over an earlier one on the same
            // value.
            for (var i = 0; i < Children.Count && !Dead; i++)
            {
                var c = Children[i];

                // A finished child is left alone, so it cannot overwrite a later child driving the same value.
                if (c.Core.Completed && at - c.At >= c.Core.FullLength)
                {
                    continue;
                }

                // A started child is still driven when the time lies before its At; Goto clamps
                // the negative time to 0. The cap at FullLength stops overshooting: a 2 s child
                // placed at 1 gets 2, not 4, when the sequence is at 5.
                if (at >= c.At || c.Core.Started)
                {
                    c.Core.Goto(MathF.Min(at - c.At, c.Core.FullLength), forward: true);
                }
            }

            for (var i = 0; i < Cues.Count && !Dead; i++)
            {
                var cue = Cues[i];
                if (!cue.Fired && at >= cue.At)
                {
                    // Marked and stored before the call, so a callback that steps the sequence
                    // again does not fire the same cue twice.
                    cue.Fired = true;
                    Cues[i] = cue;
                    Invoke(cue.Action);
                }
            }
        }
        else
        {
            // Backwards in reverse order, so earlier children have the last word on a shared
            // value. Cues are left out, and children that never started are skipped.
            for (var i = Children.Count - 1; i >= 0 && !Dead; i--)
            {
                var c = Children[i];
                if (c.Core.Started)
                {
                    c.Core.Goto(MathF.Min(MathF.Max(at - c.At, 0), c.Core.FullLength), forward: false);
                }
            }
        }
    }

    private void Invoke(Action? action)
    {
        // The callback may kill this tween, so callers have to test Dead before they go on.
        action?.Invoke();
    }

    /// <summary>Reads the start value once the delay is over, so a tween queued behind another starts where that one left off.</summary>
    internal void Capture()
    {
        Captured = true;
        var current = ReadCurrent();
        Start = current;
        // With a current value of 3 and To at 2, a relative tween ends at 5, an absolute one at 2.
        End = Relative ? current + To : To;
        if (Kind is TweenKind.Path or TweenKind.LocalPath)
        {
            BuildPath(new Vector3(current.X, current.Y, current.Z));
        }

        // Duration is a speed up to this point: a distance of 10 at 5 units per second becomes 2
        // s. The path has to be built before this, since its length is the distance; a speed of
        // zero is left as a zero duration.
        if (SpeedBased && Duration > 0)
        {
            var distance = Kind is TweenKind.Path or TweenKind.LocalPath
                ? TotalPathLength()
                : Vector4.Distance(Start, End);
            Duration = distance / Duration;
        }
    }

    /// <summary>Swaps the ends at once: the value jumps to the given one and tweens back to where it was.</summary>
    internal void CaptureReversed()
    {
        // Keeps Goto from capturing again when the delay ends, which would overwrite the swapped
        // ends.
        Captured = true;
        var current = ReadCurrent();
        End = current;
        Start = Relative ? current + To : To;
        ShowValue(0);
    }

    private void BuildPath(Vector3 from)
    {
        PathPoints.Clear();
        PathPoints.Add(from);
        for (var i = 0; i < requestedPath.Count; i++)
        {
            var p = requestedPath[i];
            // The limit is on the squared distance, so points closer than 0.0001 units count as
            // the same. Only the first requested point is compared.
            if (i == 0 && Vector3.DistanceSquared(p, from) < 1e-8f)
            {
                // Callers often list the start themselves; a doubled point would stall the ride.
                continue;
            }

            PathPoints.Add(p);
        }

        CatmullRom.BuildLengths(PathPoints, PathLengths);
    }

    private float TotalPathLength() => PathLengths.Count == 0 ? 0 : PathLengths[^1];

    private Vector4 ReadCurrent()
    {
        // Single numbers go into X with the rest zero, so one blend serves every kind and the
        // distance used for speed is the plain difference. Each kind has to read the same property
        // that ShowValue or ShowShake writes.
        switch (Kind)
        {
            case TweenKind.Position:
            case TweenKind.Jump:
            case TweenKind.Path:
                return V(((Transform)Driven!).position);
            case TweenKind.LocalPosition:
            case TweenKind.LocalJump:
            case TweenKind.LocalPath:
                return V(((Transform)Driven!).localPosition);
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                return V(((Transform)Driven!).localScale);
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition:
                return V(((Transform)Driven!).localPosition);
            case TweenKind.PunchRotation:
                return new Vector4(((Transform)Driven!).localRotationZ, 0, 0, 0);
            case TweenKind.Rotation:
                return new Vector4(((Transform)Driven!).rotationZ, 0, 0, 0);
            case TweenKind.LocalRotation:
                return new Vector4(((Transform)Driven!).localRotationZ, 0, 0, 0);
            case TweenKind.RendererColor:
                return V(((Renderer)Driven!).color);
            case TweenKind.RendererAlpha:
                return new Vector4(((Renderer)Driven!).color.a, 0, 0, 0);
            case TweenKind.GraphicColor:
                return V(((Graphic)Driven!).color);
            case TweenKind.GraphicAlpha:
                return new Vector4(((Graphic)Driven!).color.a, 0, 0, 0);
            case TweenKind.GroupAlpha:
                return new Vector4(((CanvasGroup)Driven!).alpha, 0, 0, 0);
            case TweenKind.Fill:
                return new Vector4(((Image)Driven!).fillAmount, 0, 0, 0);
            case TweenKind.Size:
                return V(((RectTransform)Driven!).sizeDelta);
            case TweenKind.AnchorPosition:
                return V(((RectTransform)Driven!).anchoredPosition);
            case TweenKind.OrthoSize:
                return new Vector4(((Camera)Driven!).orthographicSize, 0, 0, 0);
            case TweenKind.Float:
                return new Vector4(GetFloat!(), 0, 0, 0);
            case TweenKind.Vector2:
                return V(GetVector2!());
            case TweenKind.Vector3:
                return V(GetVector3!());
            case TweenKind.Color:
                return V(GetColor!());
            // Callbacks and sequences have no value of their own.
            default:
                return Vector4.Zero;
        }
    }

    internal void ShowValue(float e)
    {
        // Has to come before the range test below, which would otherwise send these two kinds to
        // ShowShake.
        if (IsSequence || Kind == TweenKind.Callback)
        {
            return;
        }

        if (Kind >= TweenKind.PunchPosition)
        {
            ShowShake(e);
            return;
        }

        // a(1-e) + b e lands exactly on a at 0 and on b at 1, which a + (b-a)e does not promise.
        var v = (Start * (1f - e)) + (End * e);
        switch (Kind)
        {
            case TweenKind.Position:
                ((Transform)Driven!).position = V3(v);
                break;
            case TweenKind.LocalPosition:
                ((Transform)Driven!).localPosition = V3(v);
                break;
            case TweenKind.Jump:
                ((Transform)Driven!).position = V3(v) + JumpOffset(e);
                break;
            case TweenKind.LocalJump:
                ((Transform)Driven!).localPosition = V3(v) + JumpOffset(e);
                break;
            // Paths ignore the blended value and take their position from the curve at the eased
            // progress.
            case TweenKind.Path:
                ((Transform)Driven!).position = CatmullRom.Evaluate(PathPoints, PathLengths, e);
                break;
            case TweenKind.LocalPath:
                ((Transform)Driven!).localPosition = CatmullRom.Evaluate(PathPoints, PathLengths, e);
                break;
            case TweenKind.Scale:
                ((Transform)Driven!).localScale = V3(v);
                break;
            case TweenKind.Rotation:
                ((Transform)Driven!).rotationZ = v.X;
                break;
            case TweenKind.LocalRotation:
                ((Transform)Driven!).localRotationZ = v.X;
                break;
            case TweenKind.RendererColor:
                ((Renderer)Driven!).color = C(v);
                break;
            case TweenKind.RendererAlpha:
                {
                    // The colour is read afresh on each call, so only alpha changes and other code
                    // can still alter red, green and blue during a fade.
                    var r = (Renderer)Driven!;
                    r.color = r.color.WithAlpha(v.X);
                    break;
                }

            case TweenKind.GraphicColor:
                ((Graphic)Driven!).color = C(v);
                break;
            case TweenKind.GraphicAlpha:
                {
                    var g = (Graphic)Driven!;
                    g.color = g.color.WithAlpha(v.X);
                    break;
                }

            case TweenKind.GroupAlpha:
                ((CanvasGroup)Driven!).alpha = v.X;
                break;
            case TweenKind.Fill:
                ((Image)Driven!).fillAmount = v.X;
                break;
            case TweenKind.Size:
                ((RectTransform)Driven!).sizeDelta = new Vector2(v.X, v.Y);
                break;
            case TweenKind.AnchorPosition:
                ((RectTransform)Driven!).anchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenKind.OrthoSize:
                ((Camera)Driven!).orthographicSize = v.X;
                break;
            case TweenKind.Float:
                SetFloat!(v.X);
                break;
            case TweenKind.Vector2:
                SetVector2!(new Vector2(v.X, v.Y));
                break;
            case TweenKind.Vector3:
                SetVector3!(V3(v));
                break;
            case TweenKind.Color:
                SetColor!(C(v));
                break;
        }
    }

    /// <summary>
    /// Punches swing about the start value and die away; a shake wobbles on two unrelated rhythms so it does not
    /// look like a circle. Both are back exactly on the start at the end (the swing is scaled by 1 − e).
    /// </summary>
    private void ShowShake(float e)
    {
        var fade = 1f - e;
        // A whole number of full sine turns, at least one. With one swing and e at 0.25, the sine
        // is 1 and the fade 0.75, so the offset is three quarters of To.
        var turns = MathF.Max(JumpCount, 1) * 2f * MathF.PI * e;
        var t = (Transform)Driven!;
        switch (Kind)
        {
            case TweenKind.PunchPosition:
                t.localPosition = V3(Start + (To * (MathF.Sin(turns) * fade)));
                break;
            case TweenKind.PunchScale:
                t.localScale = V3(Start + (To * (MathF.Sin(turns) * fade)));
                break;
            case TweenKind.PunchRotation:
                t.localRotationZ = Start.X + (To.X * MathF.Sin(turns) * fade);
                break;
            case TweenKind.ShakePosition:
                {
                    // The added 1 shifts Y out of step with X, so at e = 0 Y is already displaced
                    // by about 0.84 of To.Y. Z keeps its start value.
                    var offset = new Vector4(To.X * MathF.Sin(turns), To.Y * MathF.Sin((turns * 1.618f) + 1f), 0, 0);
                    t.localPosition = V3(Start + (offset * fade));
                    break;
                }
        }
    }

    /// <summary>Height above the straight line: one parabola per bounce, each touching down on the line.</summary>
    private Vector3 JumpOffset(float e)
    {
        if (JumpCount <= 0 || e <= 0f || e >= 1f)
        {
            return Vector3.Zero;
        }

        // Keeps the fraction within the current bounce. With 2 jumps, e = 0.25 gives s = 0.5,
        // where 4 · s · (1 − s) is 1 and the height is the full JumpPower; at e = 0.5 s wraps to 0
        // and the object touches the line.
        var s = e * JumpCount;
        s -= MathF.Floor(s);
        return new Vector3(0, JumpPower * 4f * s * (1f - s), 0);
    }

    /// <summary>
    /// These helpers pack vectors and colours into a Vector4 and back, filling unused components
    /// with zero.
    /// </summary>
    private static Vector4 V(Vector3 v) => new(v, 0);

    private static Vector4 V(Vector2 v) => new(v.X, v.Y, 0, 0);

    private static Vector4 V(Color c) => new(c.r, c.g, c.b, c.a);

    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Color C(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
