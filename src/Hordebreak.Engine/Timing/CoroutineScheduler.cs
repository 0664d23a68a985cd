using System.Collections;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Timing;

/// <summary>
/// Runs the routines of one world. A routine runs at once up to its first yield; afterwards it resumes
/// after Update (or right after a fixed step when it waits for one), never twice in one frame.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly List<Coroutine> running = new();
    private readonly TimeState time;
    private readonly Logger logger;
    private bool dirty;

    internal CoroutineScheduler(TimeState time, Logger logger)
    {
        this.time = time;
        this.logger = logger;
    }

    public int Count => running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        owner.Routines.Add(co);
        running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co.Finished)
        {
            return;
        }

        co.Finished = true;
        co.Owner.Routines.Remove(co);
        dirty = true;
    }

    /// <summary>Resumes every routine whose wait is over (frame phase, after Update).</summary>
    internal void Tick() => Resume(fixedPhase: false);

    /// <summary>Resumes the routines that wait for the fixed step that just ran.</summary>
    internal void TickFixed() => Resume(fixedPhase: true);

    private void Resume(bool fixedPhase)
    {
        // Routines started during this pass have already run up to their first yield; they wait for a later frame.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var co = running[i];
            if (!co.Finished && (co.Kind == WaitKind.FixedStep) == fixedPhase && IsDue(co))
            {
                Advance(co);
            }
        }

        if (dirty)
        {
            running.RemoveAll(static c => c.Finished);
            dirty = false;
        }
    }

    private bool IsDue(Coroutine co)
    {
        if (time.FrameCount < co.ResumeFrame)
        {
            return false;
        }

        switch (co.Kind)
        {
            case WaitKind.NextFrame:
            case WaitKind.FixedStep:
                return true;
            case WaitKind.GameTime:
                return time.Time >= co.ResumeAt;
            case WaitKind.RealTime:
                return time.RealtimeSinceStartup >= co.ResumeAt;
            case WaitKind.Until:
                return Check(co, ((WaitUntil)co.Waiting!).Condition, expected: true);
            case WaitKind.While:
                return Check(co, ((WaitWhile)co.Waiting!).Condition, expected: false);
            case WaitKind.Routine:
                return ((Coroutine)co.Waiting!).Finished;
            case WaitKind.Custom:
                return CheckCustom(co, (CustomYieldInstruction)co.Waiting!);
            default:
                return true;
        }
    }

    private bool Check(Coroutine co, Func<bool> condition, bool expected)
    {
        try
        {
            return condition() == expected;
        }
        catch (Exception e)
        {
            Fail(co, e);
            return false;
        }
    }

    private bool CheckCustom(Coroutine co, CustomYieldInstruction wait)
    {
        try
        {
            return !wait.keepWaiting;
        }
        catch (Exception e)
        {
            Fail(co, e);
            return false;
        }
    }

    private void Advance(Coroutine co)
    {
        while (!co.Finished)
        {
            var top = co.Top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(co, e);
                return;
            }

            if (co.Finished)
            {
                // The routine stopped itself (or its owner was disabled) while it ran.
                return;
            }

            if (!moved)
            {
                if (!co.Pop())
                {
                    Stop(co);
                    return;
                }

                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                co.Push(nested);
                continue;
            }

            SetWait(co, top.Current);
            return;
        }
    }

    private void SetWait(Coroutine co, object? instruction)
    {
        co.Waiting = instruction;
        co.ResumeFrame = time.FrameCount + 1;
        switch (instruction)
        {
            case WaitForSeconds w:
                co.Kind = WaitKind.GameTime;
                co.ResumeAt = time.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                co.Kind = WaitKind.RealTime;
                co.ResumeAt = time.RealtimeSinceStartup + w.Seconds;
                break;
            case WaitUntil:
                co.Kind = WaitKind.Until;
                break;
            case WaitWhile:
                co.Kind = WaitKind.While;
                break;
            case WaitForFixedUpdate:
                co.Kind = WaitKind.FixedStep;

                // The next fixed step may come within this very frame, after the routine yielded in FixedUpdate.
                co.ResumeFrame = time.FrameCount;
                break;
            case Coroutine other:
                co.Kind = WaitKind.Routine;
                break;
            case CustomYieldInstruction:
                co.Kind = WaitKind.Custom;
                break;
            default:
                co.Kind = WaitKind.NextFrame;
                break;
        }
    }

    private void Fail(Coroutine co, Exception e)
    {
        logger.Write(LogLevel.Error, $"Exception in a routine of {co.Owner}: {e.GetType().Name}: {e.Message}");
        Stop(co);
    }
}
