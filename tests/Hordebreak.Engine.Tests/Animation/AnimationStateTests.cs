using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Animation;

[Collection(AllocationMeasurements.Name)]
public sealed class AnimationStateTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so adding frames gives no rounding error and
    /// limits such as 0.5 and 0.75 s fall exactly on a frame.
    /// </summary>
    private const float Frame = 0.125f;
    /// <summary>
    /// Field initialisers run before the constructor body, so the host's world is there when the
    /// constructor creates its first object.
    /// </summary>
    private readonly HeadlessHost host = new(frameSeconds: Frame);
    private readonly SkeletonAnimation body;
    private readonly List<string> journal = new();

    public AnimationStateTests()
    {
        body = new GameObject("crew").AddComponent<SkeletonAnimation>();
        body.skeletonData = Crew();
        // This frame passes before any animation is set, so a test's track times start from 0 with
        // its own first frame.
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    private AnimationState State => body.AnimationState!;

    /// <summary>
    /// The events sit at telling places: shoot in mid lap, attack at the very start, land and
    /// bottom exactly at the end, top at the start of a loop. Skins overlap on purpose: palette and
    /// hat are set by more than one, weapon only by the default skin.
    /// </summary>
    private static SkeletonData Crew()
    {
        var d = new SkeletonData("crew");
        d.AddAnimation("idle", 1f, loop: true);
        d.AddAnimation("run_leg", 0.5f, loop: true);
        d.AddAnimation("run_gun", 0.5f, loop: true);
        d.AddAnimation("shoot", 0.5f, loop: true).AddEvent("shoot", 0.25f);
        d.AddAnimation("attack", 0.75f).AddEvent("attack", 0f).AddEvent("attack2", 0.5f);
        d.AddAnimation("die", 1f).AddEvent("fall", 0.5f).AddEvent("land", 1f);
        d.AddAnimation("spin", 0.5f, loop: true).AddEvent("top", 0f).AddEvent("bottom", 0.5f);
        d.AddSkin("B1").SetAttachment("palette", "blue");
        d.AddSkin("B2").SetAttachment("palette", "red").SetAttachment("hat", "cap");
        d.AddSkin("helmet").SetAttachment("hat", "helmet");
        d.DefaultSkin.SetAttachment("palette", "grey").SetAttachment("weapon", "pistol");
        return d;
    }

    /// <summary>
    /// Call it right after setting or queueing an animation. Start is raised in a later update and
    /// not inside SetAnimation, so a handler added now still hears it. The name is copied first
    /// because entries are pooled and may serve another animation later.
    /// </summary>
    private void Watch(TrackEntry? e)
    {
        Assert.NotNull(e);
        var name = e.AnimationName;
        e.Start += _ => journal.Add($"start {name}");
        e.Interrupt += _ => journal.Add($"interrupt {name}");
        e.End += _ => journal.Add($"end {name}");
        e.Complete += _ => journal.Add($"complete {name}");
        // Writes the track time after the update, not the event's own time: an event at 0 seen in
        // the first frame is noted as 0.125.
        e.Event += (_, ev) => journal.Add($"{ev.Name}@{State.GetCurrent(e.TrackIndex)!.TrackTime:0.###}");
    }

    [Fact]
    public void AQueuedAnimationTakesOverExactlyWhenThePreviousOneEnds()
    {
        Watch(State.SetAnimation(0, "attack", false));
        Watch(State.AddAnimation(0, "idle", true));

        // Five frames make 0.625 s, one short of the 0.75 s length.
        host.RunFrames(5);
        Assert.Equal("attack", State.GetCurrent(0)!.AnimationName);

        // 0.75 s is a frame boundary: the hand-over happens on it, the new entry at time 0.
        host.RunFrames(1);
        var idle = State.GetCurrent(0)!;
        Assert.Equal("idle", idle.AnimationName);
        Assert.Equal(0f, idle.TrackTime);
        host.RunFrames(1);
        Assert.Equal(0.125f, idle.TrackTime, 5);

        // An event fires in the update that passes its time; the journal notes the track time after that update.
        Assert.Equal(
            new[] { "start attack", "attack@0.125", "attack2@0.625", "complete attack", "interrupt attack", "end attack", "start idle" },
            journal);
    }

    /// <summary>
    /// A positive delay counts from the previous entry's start; zero or less counts from its end,
    /// or its lap end if it loops. So -0.25 on the 0.75 s attack gives 0.5 s, and 0 on the looping
    /// 1 s idle gives 1 s.
    /// </summary>
    public static TheoryData<bool, float, float> Queues => new()
    {
        // previous loops, delay, seconds after the previous start at which the queued entry is current
        { false, 0f, 0.75f },
        { false, -0.25f, 0.5f },
        { true, 0f, 1f },
        { false, 0.25f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Queues))]
    public void QueueDelaysCountFromThePreviousStartOrItsLapEnd(bool loop, float delay, float takesOverAt)
    {
        State.SetAnimation(0, loop ? "idle" : "attack", loop);
        host.RunFrames(1);
        State.AddAnimation(0, "run_leg", true, delay);
        // One frame has already run, so it is taken off. For 0.75 s that leaves 5: four more
        // frames must still show the old animation, the fifth the new one.
        var frames = (int)((takesOverAt - Frame) / Frame);
        host.RunFrames(frames - 1);
        Assert.NotEqual("run_leg", State.GetCurrent(0)!.AnimationName);
        host.RunFrames(1);
        Assert.Equal("run_leg", State.GetCurrent(0)!.AnimationName);
        Assert.Equal(0f, State.GetCurrent(0)!.TrackTime, 5);
    }

    [Fact]
    public void AnAnimationAddedToAnEmptyTrackWaitsOutItsDelay()
    {
        // The entry is returned and can be inspected while it waits. Its delay of 0.25 s is two
        // frames, and the frame in which it starts leaves it at time 0.
        var e = State.AddAnimation(1, "shoot", true, 0.25f)!;
        Assert.False(e.Started);
        host.RunFrames(2);
        Assert.True(e.Started);
        Assert.Equal(0f, e.TrackTime);
        host.RunFrames(1);
        Assert.Equal(0.125f, e.TrackTime, 5);
    }

    /// <summary>
    /// The three scales multiply. Sixteen frames are 2 s, so a scale of 2 gives 4 s of animation
    /// and 8 laps, while 0.25 gives 0.5 s and exactly one. A scale of 0 freezes the entry.
    /// </summary>
    public static TheoryData<float, float, float, int> LoopCounts => new()
    {
        // entry time scale, state time scale, body time scale, completions of a 0.5 s loop in 2 s
        { 1f, 1f, 1f, 4 },
        { 2f, 1f, 1f, 8 },
        { 1f, 0.5f, 1f, 2 },
        { 1f, 1f, 0.25f, 1 },
        { 0f, 1f, 1f, 0 },
    };

    [Theory]
    [MemberData(nameof(LoopCounts))]
    public void ALoopCompletesOncePerLapAtEveryTimeScale(float entryScale, float stateScale, float bodyScale, int completions)
    {
        var shots = 0;
        var completes = 0;
        var e = State.SetAnimation(0, "shoot", true)!;
        e.TimeScale = entryScale;
        State.TimeScale = stateScale;
        body.timeScale = bodyScale;
        e.Complete += _ => completes++;
        // Subscribed on the state rather than the entry, so this also shows that entry events are
        // passed up to it.
        State.Event += (_, ev) => shots += ev.Name == "shoot" ? 1 : 0;

        host.RunFrames(16);

        Assert.Equal(completions, completes);
        Assert.Equal(completions, e.CompletedLoops);
        Assert.Equal(completions, shots);
    }

    [Fact]
    public void EventsFireAtTheirTimesAcrossLapBoundariesAndBeforeTheLapCompletes()
    {
        Watch(State.SetAnimation(0, "spin", true));

        // One long step through a lap end: the end's event, the completion, then the next lap's start event.
        State.Update(0.6f);
        Assert.Equal(new[] { "start spin", "top@0.6", "bottom@0.6", "complete spin", "top@0.6" }, journal);

        journal.Clear();
        State.Update(0.4f);
        Assert.Equal(new[] { "bottom@1", "complete spin", "top@1" }, journal);

        // Several laps in one update still fire each event once per lap.
        var shots = 0;
        var e = State.SetAnimation(1, "shoot", true)!;
        e.Event += (_, _) => shots++;
        State.Update(1.3f);
        // 1.3 s is 2.6 laps of 0.5 s: shots at 0.25, 0.75 and 1.25 make three, while only two laps
        // are complete. The spin track advances too, but its journal is no longer read.
        Assert.Equal(3, shots);
        Assert.Equal(2, e.CompletedLoops);
    }

    [Fact]
    public void ANonLoopingAnimationCompletesOnceAndHoldsItsLastFrame()
    {
        Watch(State.SetAnimation(0, "die", false));
        // Twelve frames are 1.5 s, well past the 1 s length, so a second completion would show.
        host.RunFrames(12);
        // The event at the very end fires in the update that reaches it, unlike fall at 0.5 s,
        // which waits for the following one; otherwise a held last frame would never fire it. No
        // end is noted, because the entry stays current.
        Assert.Equal(new[] { "start die", "fall@0.625", "land@1", "complete die" }, journal);
        Assert.Equal(1f, State.GetCurrent(0)!.AnimationTime);
        Assert.Equal(1f, body.skeleton!.Pose[0].Time);
    }

    [Fact]
    public void SettingTheSameAnimationIsIgnoredOnlyWhenAsked()
    {
        var first = State.SetAnimationIfNew(0, "idle", true)!;
        host.RunFrames(3);
        var again = State.SetAnimationIfNew(0, "idle", true);
        Assert.Same(first, again);
        Assert.Equal(0.375f, again!.TrackTime, 5);

        // Plain SetAnimation restarts with a fresh entry even when the same animation is already
        // playing.
        var restarted = State.SetAnimation(0, "idle", true)!;
        Assert.Equal(0f, restarted.TrackTime);
        host.RunFrames(1);
        Assert.Equal(0.125f, State.GetCurrent(0)!.TrackTime, 5);
    }

    [Fact]
    public void ClearingLeavesThePoseHeldUntilTheSetupPoseReset()
    {
        Watch(State.SetAnimation(0, "die", false));
        State.SetAnimation(1, "shoot", true);
        State.AddAnimation(1, "run_gun", true);
        host.RunFrames(12);

        // The shot loop handed over to the queued gun run at the end of its first lap.
        Assert.Equal("run_gun", State.GetCurrent(1)!.AnimationName);
        State.ClearTrack(1);
        Assert.Null(State.GetCurrent(1));
        Assert.NotNull(State.GetCurrent(0));

        State.ClearTracks();
        host.RunFrames(2);
        Assert.All(State.Tracks, t => Assert.Null(t));
        Assert.Contains("end die", journal);
        // The skeleton still holds its last layers, including that of track 1, which was cleared
        // earlier: clearing tracks stops playback but does not touch the pose.
        Assert.Equal(new[] { "die", "run_gun" }, body.skeleton!.Pose.Select(p => p.Animation));

        body.skeleton.SetToSetupPose();
        host.RunFrames(1);
        Assert.True(body.skeleton.IsInSetupPose);

        var replay = State.SetAnimation(0, "die", false)!;
        host.RunFrames(1);
        Assert.Equal(0.125f, replay.TrackTime, 5);
    }

    [Fact]
    public void EachTrackShowsWithItsOwnAlphaAndAnAlignedEntryPicksUpTheOtherTracksTime()
    {
        State.SetAnimation(0, "run_leg", true);
        host.RunFrames(3);
        // The leg run is 0.375 s in when the gun joins. One frame later both stand at 0.5 s, the
        // length of the loop, which wraps to an animation time of 0.
        var gun = State.AddAnimation(1, "run_gun", true)!.AlignTo(0);
        gun.Alpha = 0.4f;
        host.RunFrames(1);

        var pose = body.skeleton!.Pose;
        Assert.Equal(2, pose.Count);
        Assert.Equal(("run_leg", 1f), (pose[0].Animation, pose[0].Alpha));
        Assert.Equal(("run_gun", 0.4f), (pose[1].Animation, pose[1].Alpha));
        Assert.Equal(State.GetCurrent(0)!.AnimationTime, gun.AnimationTime, 5);
        Assert.Equal(0f, gun.AnimationTime, 5);
    }

    [Fact]
    public void AMixFadesTheOldAnimationOutSilentlyAndEndsItWhenDone()
    {
        // Mix times belong to an ordered pair, from shoot to idle, and 0.5 s means four frames.
        State.SetMix("shoot", "idle", 0.5f);
        Watch(State.SetAnimation(0, "shoot", true));
        host.RunFrames(1);
        Watch(State.SetAnimation(0, "idle", true));
        Assert.Equal(0.5f, State.GetCurrent(0)!.MixDuration);
        // Interrupt is raised at once inside SetAnimation, while the start of idle waits for the
        // next update.
        Assert.Equal(new[] { "start shoot", "interrupt shoot" }, journal);

        host.RunFrames(1);
        var layer = body.skeleton!.Pose[0];
        // The outgoing shot keeps running during the mix, from 0.125 to 0.25 s, and one frame of
        // four makes the mix 0.25.
        Assert.Equal(("idle", "shoot", 0.25f, 0.25f), (layer.Animation, layer.MixFrom, layer.MixFromTime, layer.Mix));

        host.RunFrames(2);
        Assert.Equal(0.75f, body.skeleton.Pose[0].Mix);
        Assert.DoesNotContain("end shoot", journal);

        host.RunFrames(1);
        // During the mix the old loop passed its shot event at 0.25 s and its lap end at 0.5 s,
        // yet neither is in the journal. Its end comes only once the fade is done.
        Assert.Equal(new[] { "start shoot", "interrupt shoot", "start idle", "end shoot" }, journal);
        Assert.Null(State.GetCurrent(0)!.MixingFrom);
        Assert.Equal((null, 1f), (body.skeleton.Pose[0].MixFrom, body.skeleton.Pose[0].Mix));

        // Without a mix for the pair the change is immediate.
        State.SetAnimation(0, "run_leg", true);
        Assert.Null(State.GetCurrent(0)!.MixingFrom);
    }

    [Fact]
    public void ACompletionCallbackMayReplaceItsOwnAnimation()
    {
        var die = State.SetAnimation(0, "die", false)!;
        die.Complete += _ => State.SetAnimation(0, "idle", true);
        host.RunFrames(10);
        Assert.Equal("idle", State.GetCurrent(0)!.AnimationName);
        // Die completes on frame 8, and the new entry starts there at 0. The two frames left of
        // the ten bring it to 0.25.
        Assert.Equal(0.25f, State.GetCurrent(0)!.TrackTime, 5);
        Assert.Equal(0, host.World.ExceptionCount);
    }

    [Fact]
    public void UnknownAnimationsAreRefusedWithAWarning()
    {
        // Both calls return null for a name the skeleton lacks and leave the tracks empty, so
        // callers have to expect null.
        Assert.Null(State.SetAnimation(0, "fly", true));
        Assert.Null(State.AddAnimation(1, "fly", true));
        Assert.True(host.World.Logger.Contains(LogLevel.Warning, "Skeleton 'crew' has no animation 'fly'"));
        Assert.All(State.Tracks, t => Assert.Null(t));
    }

    [Fact]
    public void SkinsCombineLaterPartsWinningAndFallBackOnTheDefault()
    {
        var skeleton = body.skeleton!;
        Assert.True(skeleton.SetSkin("B1"));
        Assert.Equal(("blue", "pistol"), (skeleton.GetAttachment("palette"), skeleton.GetAttachment("weapon")));

        // The first argument names the result, the list gives its parts. The helmet comes after B2
        // and replaces its cap, the unknown part is skipped and left out of Sources, and the
        // pistol comes from the default skin.
        skeleton.SetSkin(skeleton.Data.CombineSkins("B2", new[] { "B2", "helmet", "missing" }));
        Assert.Equal("B2", skeleton.SkinName);
        Assert.Equal(("red", "helmet", "pistol"), (skeleton.GetAttachment("palette"), skeleton.GetAttachment("hat"), skeleton.GetAttachment("weapon")));
        Assert.Equal(new[] { "B2", "helmet" }, skeleton.Skin.Sources);

        // A refused skin reports false and leaves the current one on.
        Assert.False(skeleton.SetSkin("B9"));
        Assert.Equal("B2", skeleton.SkinName);
    }

    [Fact]
    public void AnUnscaledBodyKeepsPlayingWhileTheGameIsPaused()
    {
        var ui = GameObject.CreateUI("portrait").AddComponent<SkeletonGraphic>();
        ui.skeletonData = body.skeletonData;
        // This body counts real time: one frame before the pause and four during it make 0.625 s,
        // while the scaled body stays at 0.125.
        ui.unscaledTime = true;
        ui.AnimationState!.SetAnimation(0, "idle", true);
        State.SetAnimation(0, "idle", true);
        host.RunFrames(1);

        host.World.Time.TimeScale = 0;
        host.RunFrames(4);
        Assert.Equal(0.625f, ui.AnimationState.GetCurrent(0)!.TrackTime, 5);
        Assert.Equal(0.125f, State.GetCurrent(0)!.TrackTime, 5);
    }

    [Fact]
    public void LoopingWithEventsAllocatesNothingOnceWarm()
    {
        var shots = 0;
        // The delegate is created and subscribed before the measurement, so its own allocation is
        // not counted.
        Action<TrackEntry, EventData> onEvent = (_, _) => shots++;
        State.Event += onEvent;
        State.SetAnimation(0, "run_leg", true);
        State.SetAnimation(1, "shoot", true);
        host.RunFrames(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that events really fired while measuring: 600 frames are 75 s, or 150 laps of 0.5
        // s, and the warm-up adds some more.
        Assert.True(shots >= 150);
    }

    [Fact]
    public void ANewBodyPlaysItsFirstMixesAndQueuesOnEntriesAnotherBodyGaveBack()
    {
        // Creating a body allocates, so the second one is made and given a frame before the
        // measurement starts.
        var second = new GameObject("second").AddComponent<SkeletonAnimation>();
        second.skeletonData = body.skeletonData;
        host.RunFrames(1);
        // Takes five entries: idle, the run that mixes out of it, the queued idle, the shot, and
        // the queued attack. Both bodies go through the same steps, so what the first gives back
        // is enough for the second.
        static void Play(AnimationState s)
        {
            s.DefaultMix = 0.25f;
            s.SetAnimation(0, "idle", true);
            s.SetAnimation(0, "run_leg", true);
            s.AddAnimation(0, "idle", true, 0.25f);
            s.SetAnimation(1, "shoot", true);
            s.AddAnimation(1, "attack", false);
        }

        Play(State);
        host.RunFrames(20);
        // Clearing, followed by one frame, returns the first body's entries to the shared pool
        // before the second asks for them.
        State.ClearTracks();
        host.RunFrames(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(second.AnimationState!);
        host.RunFrames(20);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("idle", second.AnimationState!.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void MoreBodiesStrikingAtOnceThanEverBeforeTakeTheirEntriesFromThePool()
    {
        var crowd = new SkeletonAnimation[30];
        for (var i = 0; i < crowd.Length; i++)
        {
            crowd[i] = new GameObject("z" + i).AddComponent<SkeletonAnimation>();
            crowd[i].skeletonData = body.skeletonData;
        }

        host.RunFrames(1);
        void Strike(int from, int to)
        {
            foreach (var z in crowd)
            {
                z.AnimationState!.ClearTracks();
            }

            for (var i = from; i < to; i++)
            {
                crowd[i].AnimationState!.SetAnimation(0, "attack", false);
            }

            // Eight frames are 1 s, past the 0.75 s attack. Nothing is queued, so the finished
            // attack stays current and keeps its entry until the next ClearTracks.
            host.RunFrames(8);
        }

        // Every body has struck before, but never more than twenty at once.
        Strike(0, 20);
        Strike(10, 30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Thirty entries are needed at once where twenty were the most before, so the pool must
        // already hold enough without making more.
        Strike(0, 30);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(crowd, z => Assert.Equal("attack", z.AnimationState!.GetCurrent(0)!.AnimationName));
    }

    [Fact]
    public void A_crowd_made_at_once_mixes_from_idle_into_its_first_strike_all_together_on_entries_made_with_it()
    {
        var crowd = new SkeletonAnimation[40];
        for (var i = 0; i < crowd.Length; i++)
        {
            crowd[i] = new GameObject("z" + i).AddComponent<SkeletonAnimation>();
            crowd[i].skeletonData = body.skeletonData;
        }

        host.RunFrames(1);
        foreach (var z in crowd)
        {
            // The 0.2 s mix spans two frames, so for a moment each striking body needs three
            // entries: the idle fading out, the attack, and the idle queued behind it.
            z.AnimationState!.SetMix("idle", "attack", 0.2f);
            z.AnimationState.SetAnimation(0, "idle", true);
        }

        // One of them has struck before: what a first strike sets up once is not what is measured.
        crowd[0].AnimationState!.SetAnimation(0, "attack", false);
        host.RunFrames(2);
        // Puts the first body back on idle, so that all forty begin the measured strike from the
        // same state.
        crowd[0].AnimationState!.SetAnimation(0, "idle", true);
        host.RunFrames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var z in crowd)
        {
            z.AnimationState!.SetAnimation(0, "attack", false);
            z.AnimationState.AddAnimation(0, "idle", true, 0);
        }

        var mixing = 0;
        // Counted before any frame runs, since the mix is over after two. A plain loop is used
        // because this lies inside the measured stretch and must not allocate.
        foreach (var z in crowd)
        {
            mixing += z.AnimationState!.GetCurrent(0)!.MixingFrom is null ? 0 : 1;
        }

        // Four frames are 0.5 s, less than the 0.75 s attack, so the queued idle has not taken
        // over when the last check runs.
        host.RunFrames(4);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(crowd.Length, mixing);
        Assert.All(crowd, z => Assert.Equal("attack", z.AnimationState!.GetCurrent(0)!.AnimationName));
    }

    [Theory]
    [InlineData("standing")]
    [InlineData("mixing with one queued")]
    [InlineData("mixing, then given other data")]
    public void Bodies_made_again_after_others_went_make_no_more_entries(string howTheyGo)
    {
        var pool = TrackEntryPool.Of(host.World);
        int MakeAndDrop()
        {
            var crowd = new List<SkeletonAnimation>();
            for (var i = 0; i < 40; i++)
            {
                var z = new GameObject("z" + i).AddComponent<SkeletonAnimation>();
                z.skeletonData = body.skeletonData;
                crowd.Add(z);
            }

            host.RunFrames(1);
            if (howTheyGo != "standing")
            {
                // Each body ends holding three entries: the strike, the idle it mixes from and the idle queued.
                foreach (var z in crowd)
                {
                    z.AnimationState!.SetMix("idle", "attack", 1f);
                    z.AnimationState.SetAnimation(0, "idle", true);
                }

                host.RunFrames(1);
                crowd.ForEach(z => z.AnimationState!.SetAnimation(0, "attack", false));
                crowd.ForEach(z => z.AnimationState!.AddAnimation(0, "idle", true));
                host.RunFrames(1);
            }

            if (howTheyGo.EndsWith("other data", StringComparison.Ordinal))
            {
                var other = Crew();
                crowd.ForEach(z => z.skeletonData = other);
            }

            crowd.ForEach(z => GameObject.Destroy(z.gameObject));
            host.RunFrames(1);
            return pool.Free.Made;
        }

        // A level loaded again and again: its bodies come and go, and the entries made for the first lot serve all.
        var first = MakeAndDrop();
        Assert.Equal(first, MakeAndDrop());
        Assert.Equal(first, MakeAndDrop());
    }
}
