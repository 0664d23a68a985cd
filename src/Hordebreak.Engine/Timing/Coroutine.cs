using System.Collections;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Timing;

/// <summary>A running routine: its iterator with the routines nested in it, and what it waits for.</summary>
public sealed class Coroutine : YieldInstruction
{
    // Most routines never nest: the stack under the running iterator is made only by the first nested routine,
    // so starting one costs this object and its iterator alone.
    private Stack<IEnumerator>? below;

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Top = root;
    }

    /// <summary>The iterator running now: the innermost nested routine, or the root.</summary>
    internal IEnumerator? Top { get; private set; }

    internal void Push(IEnumerator nested)
    {
        (below ??= new Stack<IEnumerator>()).Push(Top!);
        Top = nested;
    }

    /// <summary>Drops the finished top iterator; false when it was the root.</summary>
    internal bool Pop()
    {
        Top = below is { Count: > 0 } ? below.Pop() : null;
        return Top is not null;
    }

    public Behaviour Owner { get; }

    internal IEnumerator Root { get; }

    public bool Finished { get; internal set; }

    internal WaitKind Kind { get; set; }

    internal int ResumeFrame { get; set; }

    internal float ResumeAt { get; set; }

    internal object? Waiting { get; set; }
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Until,
    While,
    FixedStep,
    Routine,
    Custom,
}
