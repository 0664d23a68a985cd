/*
 * Checks how an animator plays states and delivers their events, by counting frames on a headless
 * host. All but the allocation test start from BuildPopup, which uses up frame 1, so playback
 * begins in frame 2 at the earliest. Events reach PopupProbe, whose journal ties each name to the
 * frame it arrived in and which switches the animator off at the end events. The expected frame
 * numbers thus depend on the lengths in PopupController, on Frame and on each earlier RunFrames
 * call.
 */
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;

namespace Hordebreak.Engine.Tests.Animation;

[Collection(AllocationMeasurements.Name)]
public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frames land exactly on 0.25 and 0.5,
    /// where events sit.
    /// </summary>
    private const float Frame = 0.125f;
    private readonly HeadlessHost host = new(frameSeconds: Frame);

    public void Dispose() => host.Dispose();

    /// <summary>Stands in for a popup: shows its blocker while animating and switches the animator off at each end.</summary>
    private sealed class PopupProbe : Behaviour, IAnimationEventReceiver
    {
        public List<string> Journal { get; } = new();

        public bool BlockerShown { get; private set; }

        public Action<string>? Extra { get; set; }

        public void OnAnimationEvent(string functionName)
        {
            Journal.Add($"{functionName}@{Time.frameCount}");
            switch (functionName)
            {
                case "StartEventAnimOpenPopup":
                case "StartEventAnimClosePopup":
                    BlockerShown = true;
                    break;
                case "EndEventAnimOpenPopup":
                case "EndEventAnimClosePopup":
                    BlockerShown = false;
                    GetComponent<Animator>()!.enabled = false;
                    break;
            }

            // Runs after the blocker and the animator's enabled flag are updated, so a test's hook
            // may itself call Play without the probe undoing it.
            Extra?.Invoke(functionName);
        }
    }

    /// <summary>
    /// Lengths are whole frames at speed 1: OpenPopup takes 4, ClosePopup 2 and a lap of Glow 4. No
    /// default state is set, so enabling the animator without a Play fires nothing.
    /// </summary>
    private static AnimatorController PopupController()
    {
        var c = new AnimatorController("Popup");
        c.AddState("OpenPopup", 0.5f)
            .AddEvent(0f, "StartEventAnimOpenPopup")
            .AddEvent(0.5f, "EndEventAnimOpenPopup")
            .AddKeys(AnimatorProperty.UniformScale, new AnimatorKey(0f, 0.5f, Ease.OutBack), new AnimatorKey(0.5f, 1f));
        c.AddState("ClosePopup", 0.25f)
            .AddEvent(0f, "StartEventAnimClosePopup")
            .AddEvent(0.25f, "EndEventAnimClosePopup")
            .AddKeys(AnimatorProperty.UniformScale, new AnimatorKey(0f, 1f), new AnimatorKey(0.25f, 0f))
            .AddKeys(AnimatorProperty.CanvasGroupAlpha, new AnimatorKey(0f, 1f), new AnimatorKey(0.25f, 0f));
        c.AddState("Glow", 0.5f, loop: true).AddEvent(0.25f, "Pulse");
        return c;
    }

    private (GameObject popup, Animator animator, PopupProbe probe, CanvasGroup group) BuildPopup()
    {
        var popup = GameObject.CreateUI("WinPopup");
        var group = popup.AddComponent<CanvasGroup>();
        var animator = popup.AddComponent<Animator>();
        animator.runtimeAnimatorController = PopupController();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        // Switched off before the frame below runs, so frame 1 passes without playback.
        animator.enabled = false;
        var probe = popup.AddComponent<PopupProbe>();
        host.RunFrames(1);
        return (popup, animator, probe, group);
    }

    [Fact]
    public void APopupOpensAndClosesThroughItsEventsWhileTheGameIsPaused()
    {
        var (popup, animator, probe, group) = BuildPopup();
        host.World.Time.TimeScale = 0;

        // Showing: transparent, animator on, and a frame later opaque in "OpenPopup".
        group.alpha = 0;
        animator.enabled = true;
        host.RunFrames(1);
        group.alpha = 1;
        animator.Play("OpenPopup");
        // Play applies the pose at time 0 at once: no frame has run since the call.
        Assert.Equal(0.5f, popup.transform.localScale.X);

        // Frames 3 to 6 bring the state time to 0.125, 0.25, 0.375 and 0.5, so the start event
        // comes in frame 3 and the end event in frame 6.
        host.RunFrames(1);
        Assert.True(probe.BlockerShown);
        host.RunFrames(2);
        Assert.True(animator.enabled);
        host.RunFrames(1);
        Assert.False(probe.BlockerShown);
        Assert.False(animator.enabled);
        Assert.Equal(1f, popup.transform.localScale.X);

        host.RunFrames(5);
        animator.enabled = true;
        animator.Play("ClosePopup");
        // Play came after frame 11, so the 0.25 seconds are over in frame 13; the two spare frames
        // must add no event.
        host.RunFrames(4);

        Assert.Equal(new[] { "StartEventAnimOpenPopup@3", "EndEventAnimOpenPopup@6", "StartEventAnimClosePopup@12", "EndEventAnimClosePopup@13" }, probe.Journal);
        Assert.Equal(0f, popup.transform.localScale.X);
        Assert.Equal(0f, group.alpha);
        Assert.False(animator.enabled);
    }

    [Fact]
    public void OnGameTimeTheAnimatorStopsWithTheTimeScaleAndFollowsItsSpeed()
    {
        var (_, animator, probe, _) = BuildPopup();
        animator.updateMode = AnimatorUpdateMode.Normal;
        animator.enabled = true;
        animator.Play("OpenPopup");
        host.World.Time.TimeScale = 0;
        host.RunFrames(10);
        // A frame of zero length still fires the event at time 0, and the nine after it do not
        // repeat it.
        Assert.Equal(new[] { "StartEventAnimOpenPopup@2" }, probe.Journal);
        Assert.Equal(0f, animator.StateTime);

        host.World.Time.TimeScale = 1;
        animator.speed = 2;
        // Speed 2 makes each frame worth 0.25 seconds of state time, so frames 12 and 13 cover the
        // whole 0.5.
        host.RunFrames(2);
        Assert.Equal(new[] { "StartEventAnimOpenPopup@2", "EndEventAnimOpenPopup@13" }, probe.Journal);
    }

    [Fact]
    public void ALoopingStateFiresItsEventOncePerLap()
    {
        var (_, animator, probe, _) = BuildPopup();
        animator.enabled = true;
        animator.Play("Glow");
        host.RunFrames(8);
        // State time reaches 0.25 at the end of frame 3, yet the event is expected in frame 4, and
        // again one lap of 4 frames later. Normalized time counts laps without wrapping: 1 second
        // over a length of 0.5 gives 2.
        Assert.Equal(new[] { "Pulse@4", "Pulse@8" }, probe.Journal);
        Assert.Equal(2f, animator.normalizedTime, 5);
    }

    [Fact]
    public void AnEventThatSwitchesStateStopsTheRestOfTheOldOne()
    {
        var (_, animator, probe, _) = BuildPopup();
        probe.Extra = name =>
        {
            if (name == "StartEventAnimOpenPopup")
            {
                animator.Play("ClosePopup");
            }
        };
        animator.enabled = true;
        animator.Play("OpenPopup");

        // One long frame covering the whole opening: only its first event fires before the switch.
        host.FrameSeconds = 1f;
        host.RunFrames(1);
        host.RunFrames(1);
        // The state chosen inside the handler waits for frame 3, whose full second then covers
        // both of its events.
        Assert.Equal(new[] { "StartEventAnimOpenPopup@2", "StartEventAnimClosePopup@3", "EndEventAnimClosePopup@3" }, probe.Journal);
        Assert.Equal("ClosePopup", animator.CurrentStateName);
    }

    [Fact]
    public void EnablingRestartsTheDefaultStateUnlessAPlayIsWaiting()
    {
        var (_, animator, probe, _) = BuildPopup();
        animator.runtimeAnimatorController!.DefaultState = "Glow";
        animator.enabled = true;
        Assert.Equal("Glow", animator.CurrentStateName);
        animator.enabled = false;

        // A Play on a disabled animator is kept but does not advance; enabling then starts it in
        // place of the default state.
        animator.Play("OpenPopup");
        host.RunFrames(3);
        Assert.Empty(probe.Journal);
        animator.enabled = true;
        Assert.Equal("OpenPopup", animator.CurrentStateName);
        host.RunFrames(1);
        Assert.Equal(new[] { "StartEventAnimOpenPopup@5" }, probe.Journal);

        animator.Play("Missing");
        Assert.Equal("OpenPopup", animator.CurrentStateName);
        Assert.True(host.World.Logger.Contains(LogLevel.Warning, "Animator on 'WinPopup' has no state 'Missing'"));
    }

    /// <summary>
    /// Only counts, because building journal strings as PopupProbe does would itself allocate.
    /// </summary>
    private sealed class EventCounter : Behaviour, IAnimationEventReceiver
    {
        public int Count { get; private set; }

        public void OnAnimationEvent(string functionName) => Count++;
    }

    [Fact]
    public void AnAnimatorsFirstEventsReachTheirReceiverWithoutAllocating()
    {
        var glow = GameObject.CreateUI("glow");
        var animator = glow.AddComponent<Animator>();
        animator.runtimeAnimatorController = PopupController();
        var counter = glow.AddComponent<EventCounter>();
        animator.Play("Glow");
        // This frame takes the state to 0.125, short of the pulse at 0.25, so the first delivery
        // falls inside the measured frames. Pulses come in frames 3 and 7.
        host.RunFrames(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(8);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, counter.Count);
    }
}
