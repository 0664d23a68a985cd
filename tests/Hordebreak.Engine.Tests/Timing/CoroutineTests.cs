/*
 * Checks when coroutines and delayed calls resume, and when they die, on a headless host that
 * advances 0.1 s per frame. xUnit builds a new instance for each test case, so the host, the
 * runner and the journal start fresh and Dispose ends that host. A test starts a routine on the
 * runner, steps whole frames by hand, then compares the journal, a call counter or the log.
 * Because time moves only through RunFrames, the frame on which something resumes can be stated
 * exactly.
 */
using System.Collections;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Timing;

public sealed class CoroutineTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.1f);
    private readonly Runner runner;
    private readonly List<string> journal = new();

    public CoroutineTests()
    {
        // Field initialisers run before this body, so the host already exists when the runner
        // object is created. The extra frame means each test begins with a runner that has already
        // lived through one frame.
        runner = new GameObject("runner").AddComponent<Runner>();
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    private sealed class Runner : Behaviour
    {
    }

    private IEnumerator Waits(object? instruction)
    {
        // Written during StartCoroutine itself, since a routine runs up to its first yield at
        // once; the frame number in the second entry then tells when the wait ended.
        journal.Add("before");
        yield return instruction;
        journal.Add($"after@{Time.frameCount}");
    }

    /// <summary>
    /// A wait of 0.5 s at 0.1 s per frame gives 5. The value -1 means the routine must still be
    /// waiting after the ten frames the test runs, as scaled seconds and fixed updates do at time
    /// scale 0.
    /// </summary>
    public static TheoryData<string, float, int> Waiting => new()
    {
        // wait, time scale, frames until the routine has resumed (the start frame is frame 1)
        { "null", 1f, 1 },
        { "seconds", 1f, 5 },
        { "seconds", 0f, -1 },
        { "realtime", 1f, 5 },
        { "realtime", 0f, 5 },
        { "until", 1f, 3 },
        { "while", 1f, 3 },
        { "fixed", 1f, 1 },
        { "fixed", 0f, -1 },
    };

    [Theory]
    [MemberData(nameof(Waiting))]
    public void EachWaitResumesWhenItsClockSays(string kind, float timeScale, int framesToResume)
    {
        host.World.Time.TimeScale = timeScale;
        var flag = false;
        object? wait = kind switch
        {
            "null" => null,
            "seconds" => new WaitForSeconds(0.5f),
            "realtime" => new WaitForSecondsRealtime(0.5f),
            "until" => new WaitUntil(() => flag),
            "while" => new WaitWhile(() => !flag),
            "fixed" => new WaitForFixedUpdate(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        var startFrame = Time.frameCount;

        runner.StartCoroutine(Waits(wait));
        Assert.Equal(["before"], journal);

        for (var i = 1; i <= 10; i++)
        {
            // The flag flips just before the third frame, so the two predicate waits must resume
            // on frame 3 and no sooner.
            if (i == 3)
            {
                flag = true;
            }

            host.RunFrames(1);
            if (journal.Count == 2)
            {
                Assert.Equal($"after@{startFrame + framesToResume}", journal[1]);
                return;
            }
        }

        // Reached only when nothing resumed in ten frames, which is right only for the rows marked
        // -1.
        Assert.Equal(-1, framesToResume);
    }

    [Fact]
    public void NestedRoutinesRunInsideTheirParentAndAParentCanWaitForAnother()
    {
        IEnumerator Child()
        {
            journal.Add("child.start");
            yield return null;
            journal.Add("child.end");
        }

        IEnumerator Parent()
        {
            // Yielding a bare enumerator and yielding a started coroutine must both hold the
            // parent until the child has ended; the journal order shows it for each form.
            yield return Child();
            journal.Add("parent.after-child");
            yield return runner.StartCoroutine(Child());
            journal.Add("parent.after-routine");
        }

        runner.StartCoroutine(Parent());
        host.RunFrames(4);

        Assert.Equal(["child.start", "child.end", "parent.after-child", "child.start", "child.end", "parent.after-routine"], journal);
    }

    [Theory]
    [InlineData("StopCoroutine")]
    [InlineData("StopByRoutine")]
    [InlineData("StopAll")]
    [InlineData("Disable")]
    [InlineData("Deactivate")]
    [InlineData("Destroy")]
    public void RoutinesStopWithTheirOwner(string how)
    {
        // Destroy waits for the end of the frame, so the routine must still be waiting then.
        var routine = Waits(new WaitForSeconds(0.25f));
        var co = runner.StartCoroutine(routine);
        switch (how)
        {
            case "StopCoroutine": runner.StopCoroutine(co); break;
            case "StopByRoutine": runner.StopCoroutine(routine); break;
            case "StopAll": runner.StopAllCoroutines(); break;
            case "Disable": runner.enabled = false; break;
            case "Deactivate": runner.gameObject.SetActive(false); break;
            case "Destroy": GameObject.Destroy(runner.gameObject); break;
        }

        // Three frames make 0.3 s, past the 0.25 s wait, so a routine that had survived would have
        // written its second entry by now.
        host.RunFrames(3);

        Assert.Equal(["before"], journal);
        Assert.True(co!.Finished);
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAWarning()
    {
        runner.gameObject.SetActive(false);

        var co = runner.StartCoroutine(Waits(null));

        // Refusal means a null handle and a body that never ran, not even up to its first yield.
        Assert.Null(co);
        Assert.Empty(journal);
        Assert.Equal(1, host.World.Logger.Count(LogLevel.Warning));
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndStopped()
    {
        IEnumerator Bad()
        {
            // Yielding first moves the throw out of StartCoroutine and into a later frame, where
            // the frame loop has to catch it.
            yield return null;
            throw new InvalidOperationException("kaput");
        }

        var co = runner.StartCoroutine(Bad());
        host.RunFrames(3);

        Assert.True(co!.Finished);
        Assert.Contains(host.World.Logger.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("kaput"));
    }

    [Fact]
    public void DelayedCallsFollowGameTimeAndCanBeCancelled()
    {
        var calls = 0;
        runner.Invoke(() => calls++, 0.35f);
        Assert.True(runner.IsInvoking());
        // Three frames reach 0.3 s, short of 0.35 s; the fourth reaches 0.4 s and fires the call.
        host.RunFrames(3);
        Assert.Equal(0, calls);
        host.RunFrames(1);
        Assert.Equal(1, calls);
        Assert.False(runner.IsInvoking());

        runner.InvokeRepeating(() => calls++, 0.1f, 0.2f);
        host.RunFrames(6);
        // The repeats fall at 0.1, 0.3 and 0.5 s within these 0.6 s, so three calls join the
        // earlier one.
        Assert.Equal(4, calls);
        runner.CancelInvoke();
        host.RunFrames(6);
        Assert.Equal(4, calls);
    }
}
