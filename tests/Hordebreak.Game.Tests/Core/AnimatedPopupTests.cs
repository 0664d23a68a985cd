/*
 * Drives an animated popup through opening, closing and reopening on a headless host and checks
 * the order of what happens. The constructor registers a probe template and hooks the pause and
 * continue events; both those listeners and the probe's animation hooks write to one shared
 * journal. A test pushes the popup by identifier, advances frames, and then compares the journal,
 * whose order shows how pausing, animating and resuming interleave.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Tests.Core;

public sealed class AnimatedPopupTests : IDisposable
{
    private const string Id = "Popup/ProbePopup";
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public AnimatedPopupTests()
    {
        host.World.Resources.Register(CanvasManager.DefaultUIPath + Id, root =>
        {
            var popup = root.AddComponent<ProbePopup>();
            popup._UILayer = eUILayer.Popup;
            // Points the probe at the fixture's list. Without this it would write to its own
            // default list, and the tests would see only the bus entries.
            popup.Journal = journal;
            ProbePopup.Frame(root, popup);
        }, active: false, rect: true);
        EventDispatcher.RegisterListener(EventID.PauseGame, (_, _) => journal.Add("PauseGame"));
        EventDispatcher.RegisterListener(EventID.ContinueGame, (_, _) => journal.Add("ContinueGame"));
    }

    public void Dispose() => host.Dispose();

    private sealed class ProbePopup : AnimatedPopup
    {
        public List<string> Journal { get; set; } = new();

        protected override bool PausesGame => true;

        public static void Frame(GameObject root, ProbePopup popup) => BuildFrame(root, popup, new System.Numerics.Vector2(600, 400));

        public override void StartEventAnimOpenPopup()
        {
            Journal.Add("open.start");
            base.StartEventAnimOpenPopup();
        }

        public override void EndEventAnimOpenPopup()
        {
            Journal.Add("open.end");
            base.EndEventAnimOpenPopup();
        }

        public override void StartEventAnimClosePopup()
        {
            Journal.Add("close.start");
            base.StartEventAnimClosePopup();
        }

        public override void EndEventAnimClosePopup()
        {
            Journal.Add("close.end");
            base.EndEventAnimClosePopup();
        }
    }

    [Fact]
    public void OpensAndClosesThroughItsAnimationsWhileTheGameIsPaused()
    {
        // With the time scale at zero, only an animation that runs on unscaled time can finish
        // within the 60 frames allowed below.
        host.World.Time.TimeScale = 0;
        var popup = (ProbePopup)CanvasManager.Push(Id)!;
        Assert.Equal(0, popup.canvasGroup!.alpha);

        host.RunFrames(2);
        Assert.True(popup.IsAnimating);
        Assert.True(popup.animator!.IsInState(AnimatedPopup.OpenState));
        Assert.True(popup.canvasGroup.alpha > 0);

        Assert.True(host.RunUntil(() => !popup.IsAnimating, 60));
        Assert.False(popup.animator!.enabled);
        Assert.Equal(1f, popup.animator.transform.localScale.X, 3);

        // The second call arrives while the popup is still closing. The journal expects a single
        // close.start, so a repeated request must not restart the animation, and the popup stays
        // shown until that animation ends.
        popup.Pop();
        popup.Pop();
        Assert.True(CanvasManager.IsPopupShow(Id));
        Assert.True(host.RunUntil(() => !CanvasManager.IsPopupShow(Id), 60));

        Assert.Equal(["PauseGame", "open.start", "open.end", "close.start", "close.end", "ContinueGame"], journal);
    }

    [Fact]
    public void AReopenedPopupAnimatesAgainFromTheCache()
    {
        var first = CanvasManager.Push(Id)!;
        host.RunFrames(40);
        first.Pop();
        host.RunFrames(40);
        // Drops the entries of the first round, so the final comparison covers the second opening
        // alone.
        journal.Clear();

        var second = (ProbePopup)CanvasManager.Push(Id)!;
        host.RunFrames(40);

        Assert.Same(first, second);
        Assert.Equal(["PauseGame", "open.start", "open.end"], journal);
        Assert.False(second.IsAnimating);
    }
}
