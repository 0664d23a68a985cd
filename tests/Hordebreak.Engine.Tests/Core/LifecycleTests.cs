/*
 * Pins the order and timing of the engine's lifecycle calls, its clock, world separation and
 * transform arithmetic. Most tests attach Recorder behaviours that write into one shared journal,
 * step the headless host, and compare the journal with an exact list. Setup calls are journalled
 * too, so tests clear the journal before the part they check. xUnit builds a new instance per test
 * case, which gives each one a fresh host and an empty journal.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// A frame of 0.02 s matches the fixed step, so one frame at normal time scale yields exactly
    /// one FixedUpdate.
    /// </summary>
    private readonly HeadlessHost host = new(frameSeconds: 0.02f);
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    private Recorder Attach(GameObject go, string label, bool frames = false)
    {
        // The properties must be set before AddComponent, because on an active object Awake and
        // OnEnable run inside that call and write to the journal at once.
        var r = new Recorder { Journal = journal, Label = label, RecordFrames = frames };
        go.AddComponent(r);
        return r;
    }

    [Fact]
    public void FirstFrameRunsStartBeforeFixedUpdateThenUpdateThenLateUpdate()
    {
        Attach(new GameObject("a"), "a", frames: true);
        // No frame has run yet: Awake and OnEnable belong to attaching, while Start waits for the
        // first frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);

        host.RunFrames(1);

        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void ObjectCreatedInactiveAwakensOnlyWhenActivated()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        Attach(go, "a");
        host.RunFrames(2);
        // Two whole frames pass without even an Awake, so activation is what wakes the behaviour,
        // not the passing of time.
        Assert.Empty(journal);

        go.SetActive(true);
        host.RunFrames(1);

        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start"], journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesEveryLiveBehaviourBelowAndReactivatingDoesNotStartAgain()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        Attach(parent, "p");
        var c = Attach(child, "c");
        var sleeping = Attach(child, "off");
        // Disabled by its own flag before the parent goes down, so it must stay out of both lists
        // below: it has nothing to disable, and reactivating the parent must not switch it on.
        sleeping.enabled = false;
        host.RunFrames(1);
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], journal);
        Assert.False(c.isActiveAndEnabled);
        // The child's own flag is untouched by its parent. Only the combined state changes, which
        // is how reactivating the parent can bring the child back.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);

        journal.Clear();
        parent.SetActive(true);
        host.RunFrames(1);
        // No Start entries here: it already ran in the first frame and is not repeated when an
        // object comes back.
        Assert.Equal(["p.OnEnable", "c.OnEnable"], journal);
    }

    [Fact]
    public void DisabledBehaviourGetsNoUpdates()
    {
        var go = new GameObject("a");
        var r = Attach(go, "a", frames: true);
        host.RunFrames(1);
        r.enabled = false;
        journal.Clear();

        host.RunFrames(3);

        Assert.Empty(journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameWithDisableThenDestroyChildrenFirst()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        Attach(parent, "p");
        Attach(child, "c");
        var killer = Attach(new GameObject("k"), "k");
        host.RunFrames(1);
        journal.Clear();

        var existedDuringFrame = false;
        // Destroying from inside an Update shows the delay: both objects still exist right after
        // the call and are gone once the frame has ended. The callback clears itself so that it
        // fires once.
        killer.OnUpdateCall = () =>
        {
            GameObject.Destroy(parent);
            existedDuringFrame = parent.Exists() && child.Exists();
            killer.OnUpdateCall = null;
        };
        host.RunFrames(1);

        Assert.True(existedDuringFrame);
        // The whole child is finished before its parent begins, so a parent's OnDisable and
        // OnDestroy run after its children have been torn down.
        Assert.Equal(["c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy"], journal);
        Assert.False(parent.Exists());
        Assert.False(child.Exists());
        Assert.DoesNotContain(parent, host.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void DestroyingAnInactiveObjectSkipsDisableButStillDestroysAwokenBehaviours()
    {
        var go = new GameObject("a");
        Attach(go, "a");
        go.SetActive(false);
        // Drops the OnDisable written by SetActive(false). Any further one in the journal would
        // then be a second call for the same behaviour.
        journal.Clear();

        GameObject.Destroy(go);
        host.RunFrames(1);

        Assert.Equal(["a.OnDestroy"], journal);
    }

    [Fact]
    public void AnExceptionInUpdateIsLoggedAndTheFrameGoesOn()
    {
        var bad = Attach(new GameObject("bad"), "bad");
        bad.OnUpdateCall = () => throw new InvalidOperationException("boom");
        // Attached after the throwing behaviour, so it comes later in the update pass and would
        // miss its turn if the exception ended that pass.
        var good = Attach(new GameObject("good"), "good", frames: true);

        host.RunFrames(2);

        Assert.Equal(2, journal.Count(e => e == "good.Update"));
        // One exception per frame over two frames: the behaviour that threw is called again in the
        // next frame rather than being switched off.
        Assert.Equal(2, host.World.ExceptionCount);
        Assert.Contains(host.World.Logger.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    [Theory]
    [InlineData(1f, 0.02f, 1, 1)]
    [InlineData(1f, 0.05f, 1, 2)]
    [InlineData(0f, 0.05f, 10, 0)]
    [InlineData(0.5f, 0.02f, 10, 5)]
    [InlineData(1f, 1f, 1, 5)]
    public void FixedStepsFollowScaledTimeAndAreCappedPerFrame(float scale, float frameSeconds, int frames, int expectedSteps)
    {
        host.FrameSeconds = frameSeconds;
        // Raised well above the longest frame so that a limit on the frame's length cannot hide
        // the limit on steps. With a 0.02 s step, a 0.05 s frame gives 2 whole steps, ten
        // half-speed frames of 0.02 s give 0.1 / 0.02 = 5, and a 1 s frame would give 50 but is
        // held to 5.
        host.World.Time.MaximumDeltaTime = 10f;
        host.World.Time.TimeScale = scale;
        Attach(new GameObject("a"), "a", frames: true);

        host.RunFrames(frames);

        Assert.Equal(expectedSteps, journal.Count(e => e == "a.FixedUpdate"));
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeButNotRealTime()
    {
        host.World.Time.TimeScale = 0;
        host.RunFrames(10);

        Assert.Equal(0f, host.World.Time.Time);
        // Ten frames of 0.02 s: real time and the frame count advance although the scaled clock
        // stands at zero.
        Assert.Equal(0.2f, host.World.Time.RealtimeSinceStartup, 4);
        Assert.Equal(10, host.World.Time.FrameCount);
    }

    [Fact]
    public void WorldsOnOneThreadDoNotShareState()
    {
        var first = new GameObject("first");
        // A new host makes its own world the current one, and new GameObjects land in the current
        // world. Disposing it must hand that place back to the outer host's world, which the
        // asserts after the block check.
        using (var other = new HeadlessHost(seed: 7))
        {
            var second = new GameObject("second");
            Assert.Same(other.World, World.Current);
            Assert.Contains(second, other.World.Scenes.ActiveScene.RootObjects);
            Assert.DoesNotContain(first, other.World.Scenes.ActiveScene.RootObjects);
        }

        Assert.Same(host.World, World.Current);
        Assert.Equal(["first"], host.World.Scenes.ActiveScene.RootObjects.Select(o => o.name));
    }

    [Fact]
    public void ReparentingKeepsWorldPositionAndLayersTransforms()
    {
        var parent = new GameObject("p");
        parent.transform.position = new System.Numerics.Vector3(10, 0, 0);
        parent.transform.localScale = new System.Numerics.Vector3(2, 2, 1);
        parent.transform.localRotationZ = 90;
        var child = new GameObject("c");
        child.transform.position = new System.Numerics.Vector3(10, 4, 1);

        child.transform.SetParent(parent.transform, worldPositionStays: true);

        Assert.Equal(10, child.transform.position.X, 4);
        Assert.Equal(4, child.transform.position.Y, 4);
        Assert.Equal(1, child.transform.position.Z, 4);
        // The child sits (0, 4) from the parent. Undoing the parent's 90 degree turn gives (4, 0),
        // and dividing by its scale of 2 gives (2, 0).
        Assert.Equal(2, child.transform.localPosition.X, 4);
        Assert.Equal(0, child.transform.localPosition.Y, 4);

        // Without keeping the world position, the local x of 2 is reused as it stands, so the
        // object jumps from world x 10 to 2.
        child.transform.SetParent(null, worldPositionStays: false);
        Assert.Equal(2, child.transform.position.X, 4);
    }

    [Fact]
    public void AnUnturnedScaledChainPlacesChildrenAndAddsDepthsUpTheChain()
    {
        var root = new GameObject("root");
        root.transform.position = new System.Numerics.Vector3(1, 2, 0.5f);
        root.transform.localScale = new System.Numerics.Vector3(2, 3, 1);
        var mid = new GameObject("mid");
        mid.transform.SetParent(root.transform, worldPositionStays: false);
        mid.transform.localPosition = new System.Numerics.Vector3(1, 1, 0.25f);
        var leaf = new GameObject("leaf");
        leaf.transform.SetParent(mid.transform, worldPositionStays: false);
        leaf.transform.localPosition = new System.Numerics.Vector3(0.5f, -1, 1);

        // Scale applies per axis before the offset is added: x = 1 + 1 * 2, y = 2 + 1 * 3, z = 0.5
        // + 0.25.
        Assert.Equal(new System.Numerics.Vector3(3, 5, 0.75f), mid.transform.position);
        // The root's scale reaches the leaf through mid: x = 3 + 0.5 * 2, y = 5 - 1 * 3, z = 0.75
        // + 1.
        Assert.Equal(new System.Numerics.Vector3(4, 2, 1.75f), leaf.transform.position);

        leaf.transform.position = new System.Numerics.Vector3(5, 8, 2);
        // The setter runs the same sums backwards: (5 - 3) / 2, (8 - 5) / 3 and 2 - 0.75.
        Assert.Equal(new System.Numerics.Vector3(1, 1, 1.25f), leaf.transform.localPosition);
    }

    [Fact]
    public void HooksInheritedFromABaseRunAndEachPassKeepsTheOrderOfRegistration()
    {
        // Passes skip the types that leave a hook empty: a hook filled in a base class still counts.
        var go = new GameObject("a");
        go.AddComponent(new FixedOnly { Journal = journal, Label = "fixed" });
        go.AddComponent(new InheritsLate { Journal = journal, Label = "inherited" });
        go.AddComponent(new LateOnly { Journal = journal, Label = "late" });

        host.RunFrames(1);

        Assert.Equal(["fixed.FixedUpdate", "inherited.LateUpdate", "late.LateUpdate"], journal);
    }

    private class FixedOnly : Behaviour
    {
        public required List<string> Journal { get; init; }

        public required string Label { get; init; }

        protected override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");
    }

    private class LateOnly : Behaviour
    {
        public required List<string> Journal { get; init; }

        public required string Label { get; init; }

        protected override void LateUpdate() => Journal.Add(Label + ".LateUpdate");
    }

    /// <summary>
    /// Deliberately empty: its LateUpdate exists only on the base class, so a check that looked
    /// just at methods declared on the type itself would skip it.
    /// </summary>
    private sealed class InheritsLate : LateOnly
    {
    }
}
