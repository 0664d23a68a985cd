using System.Collections;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Timing;

/// <summary>A running routine: a stack of iterators (nested routines) and what it waits for.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Frames.Push(root);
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
