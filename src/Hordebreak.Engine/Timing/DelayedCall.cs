using System.Collections;

namespace Hordebreak.Engine.Timing;

/// <summary>The routine behind Invoke and InvokeRepeating; its type lets CancelInvoke tell it from other routines.</summary>
internal sealed class DelayedCall : IEnumerator
{
    private readonly Action action;
    private readonly bool repeat;

    // Made once: a repeating call must not allocate a new wait every time it comes round.
    private readonly WaitForSeconds? firstWait;
    private readonly WaitForSeconds? repeatWait;
    private int state;

    private DelayedCall(Action action, float delay, float rate, bool repeat)
    {
        this.action = action;
        this.repeat = repeat;
        firstWait = delay > 0 ? new WaitForSeconds(delay) : null;
        repeatWait = repeat && rate > 0 ? new WaitForSeconds(rate) : null;
    }

    public static DelayedCall Once(Action action, float delay) => new(action, delay, 0, false);

    public static DelayedCall Repeating(Action action, float delay, float rate) => new(action, delay, rate, true);

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        switch (state)
        {
            case 0:
                state = 1;
                Current = firstWait;
                return true;
            case 1:
                action();
                if (!repeat)
                {
                    state = 2;
                    return false;
                }

                // A non-positive rate would call back every frame; treat it as one frame.
                Current = repeatWait;
                return true;
            default:
                return false;
        }
    }

    public void Reset() => state = 0;
}
