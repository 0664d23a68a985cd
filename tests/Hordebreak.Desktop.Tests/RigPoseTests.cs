using Hordebreak.Desktop.Rig;
using Hordebreak.Engine.Animation;
using Hordebreak.Game.Content;

namespace Hordebreak.Desktop.Tests;

[Collection(AllocationMeasurements.Name)]
public sealed class RigPoseTests
{
    /// <summary>
    /// Allowed difference in the unit of the field read: a hundredth of a degree for an angle, but
    /// a full percent for fields such as ScaleY that run around 1.
    /// </summary>
    private const float Tolerance = 0.01f;

    /// <summary>
    /// Each row is animation, time in seconds, length in seconds, RigPose field and expected value.
    /// Times are written against the length, so 0.125 of 0.5 is a quarter of a lap. ShootEventTime
    /// is used directly as seconds, while AttackEventShare and JumpEventShare are fractions that
    /// must be multiplied by the length first.
    /// </summary>
    public static TheoryData<string, float, float, string, float> Joints => new()
    {
        // A quarter into the run the front leg is fully forward, the back leg fully back, the body low.
        { "run_leg", 0.125f, 0.5f, nameof(RigPose.HipFront), 34 },
        { "run_leg", 0.125f, 0.5f, nameof(RigPose.HipBack), -34 },
        { "run_leg", 0.125f, 0.5f, nameof(RigPose.RootY), 0 },
        { "run_leg", 0f, 0.5f, nameof(RigPose.RootY), 3 },

        // Backing away runs the stride the other way, and shorter.
        { "runback_leg", 0.15f, 0.6f, nameof(RigPose.HipFront), -24 },

        // The kick peaks when the shot event fires, arm straight out.
        { "shoot", RigSkeletons.ShootEventTime, 0.3f, nameof(RigPose.Recoil), 5 },
        { "shoot", RigSkeletons.ShootEventTime, 0.3f, nameof(RigPose.ShoulderFront), 96 },
        { "shoot", 0.3f * 0.999f, 0.3f, nameof(RigPose.Recoil), 0 },

        // The blow lands with the event: arm down in front, mouth wide.
        { "attack", 0.8f * RigSkeletons.AttackEventShare, 0.8f, nameof(RigPose.ShoulderFront), 70 },
        { "attack", 0.8f * RigSkeletons.AttackEventShare, 0.8f, nameof(RigPose.Mouth), 1 },

        { "die", 0f, 0.9f, nameof(RigPose.Tilt), 0 },
        { "die", 0.9f, 0.9f, nameof(RigPose.Tilt), 90 },
        { "die", 0.9f, 0.9f, nameof(RigPose.Dead), 1 },
        { "die", 0.1f, 0.9f, nameof(RigPose.Dead), 0 },

        // Deepest crouch at take-off, highest at the end of the rise; landing ends standing.
        { "jump_up", 0.5f * RigSkeletons.JumpEventShare, 0.5f, nameof(RigPose.ScaleY), 0.84f },
        { "jump_up", 0.5f, 0.5f, nameof(RigPose.RootY), 34 },
        { "jump_down", 0f, 0.5f, nameof(RigPose.RootY), 34 },
        { "jump_down", 0.5f, 0.5f, nameof(RigPose.RootY), 0 },
        { "jump_down", 0.5f, 0.5f, nameof(RigPose.ScaleY), 1 },

        // Out of the ground: buried under its heap at the start, standing on the ground with the heap gone at the end.
        { "spawn", 0f, 1f, nameof(RigPose.Sink), 1 },
        { "spawn", 0f, 1f, nameof(RigPose.Mound), 1 },
        { "spawn", 1f, 1f, nameof(RigPose.Sink), 0 },
        { "spawn", 1f, 1f, nameof(RigPose.Mound), 0 },

        // The second blow lands with the event too: a lunge with the arms swept out in front.
        { "attack2", 0.8f * RigSkeletons.AttackEventShare, 0.8f, nameof(RigPose.ShoulderFront), 100 },
        { "attack2", 0.8f * RigSkeletons.AttackEventShare, 0.8f, nameof(RigPose.RootX), 10 },
        { "attack2", 0.8f * RigSkeletons.AttackEventShare, 0.8f, nameof(RigPose.Mouth), 1 },

        { "dance_1", 0f, 1.2f, nameof(RigPose.ShoulderFront), 155 },
        { "dance_4", 0.6f, 1.2f, nameof(RigPose.ScaleX), -1 },
        { "dance_2", 0.3f, 1.2f, nameof(RigPose.Holster), 1 },
    };

    [Theory]
    [MemberData(nameof(Joints))]
    public void AnimationsPutTheJointsWhereTheyShouldBe(string animation, float time, float duration, string joint, float expected)
    {
        // The length is passed in rather than looked up, so these rows hold whatever default
        // lengths RigPoses has.
        var pose = RigPoses.Sample(animation, time, duration);

        Assert.Equal(expected, Read(pose, joint), Tolerance);
    }

    [Fact]
    public void LoopsWrapAndOneShotsHoldTheirLastPose()
    {
        // None of these moments is a multiple of a quarter lap, where a symmetric swing could look
        // the same even if the wrap were wrong. The second dance sample lies two laps on, 3.2 = 2
        // × 1.6, to show that more than one lap is taken off.
        foreach (var t in new[] { 0.05f, 0.2f, 0.37f })
        {
            AssertSame(RigPoses.Sample("run_leg", t, 0.5f), RigPoses.Sample("run_leg", t + 0.5f, 0.5f));
            AssertSame(RigPoses.Sample("dance_3", t, 1.6f), RigPoses.Sample("dance_3", t + 3.2f, 1.6f));
        }

        // One-shots clamp instead of wrapping: 7 s into a 0.9 s death must still give the pose at
        // 0.9 s.
        AssertSame(RigPoses.Sample("die", 0.9f, 0.9f), RigPoses.Sample("die", 7f, 0.9f));
        AssertSame(RigPoses.Sample("spawn", 1f, 1f), RigPoses.Sample("spawn", 2.5f, 1f));
    }

    [Fact]
    public void NoMovementSnapsFromOneMomentToTheNext()
    {
        // A jump between two close moments is a limb teleporting on screen; loops must also join up at the wrap.
        foreach (var motion in Enum.GetValues<RigMotion>())
        {
            var duration = RigPoses.DefaultDuration(motion);
            var previous = RigPoses.Sample(motion, 0, duration);
            for (var i = 1; i <= 1000; i++)
            {
                var pose = RigPoses.Sample(motion, duration * i / 1000f * 0.9999f, duration);
                foreach (var joint in JointNames)
                {
                    var limit = joint is nameof(RigPose.ScaleX) or nameof(RigPose.ScaleY) or nameof(RigPose.Dead) or nameof(RigPose.Mound) or nameof(RigPose.Mouth) or nameof(RigPose.Holster) or nameof(RigPose.Sink) or nameof(RigPose.Flap) ? 0.06f : 4f;
                    var step = MathF.Abs(Read(pose, joint) - Read(previous, joint));
                    Assert.True(step <= limit, $"{motion} {joint} jumps by {step} at {i / 1000f:0.000} of the animation");
                }

                previous = pose;
            }

            if (motion is not (RigMotion.Attack or RigMotion.Sweep or RigMotion.Die or RigMotion.FallForward or RigMotion.JumpUp or RigMotion.JumpDown or RigMotion.Spawn))
            {
                var start = RigPoses.Sample(motion, 0, duration);
                foreach (var joint in JointNames)
                {
                    Assert.True(MathF.Abs(Read(start, joint) - Read(previous, joint)) <= 4f, $"{motion} {joint} does not join up at the wrap");
                }
            }
        }
    }

    [Fact]
    public void UnknownNamesStandIdleAndAliasesShareTheirMovement()
    {
        // The attack times are scaled by 0.8 so that they fall at the same share of that shorter
        // animation.
        foreach (var t in new[] { 0f, 0.3f, 0.9f })
        {
            var idle = RigPoses.Sample("idle", t, 1.2f);
            AssertSame(idle, RigPoses.Sample("no_such_animation", t, 1.2f));
            AssertSame(idle, RigPoses.Sample(null, t, 1.2f));
            AssertSame(idle, RigPoses.Sample("", t, 1.2f));
            AssertSame(RigPoses.Sample("attack", t * 0.8f, 0.8f), RigPoses.Sample("attack1", t * 0.8f, 0.8f));
        }

        // The fallback motion claims the full set of channels, so an unknown name counts as a
        // whole-body animation and not as one for legs or arms alone.
        Assert.Equal(RigChannels.All, RigPoses.ChannelsOf(RigPoses.MotionOf("no_such_animation")));
    }

    [Fact]
    public void EachDanceIsItsOwnMove()
    {
        var times = new[] { 0.1f, 0.25f, 0.4f };
        // Starting b after a visits each pair of dances once and never compares a dance with
        // itself. One joint that differs by more than the tolerance at one of the three times is
        // enough to tell a pair apart.
        for (var a = 0; a < RigSkeletons.Dances.Length; a++)
        {
            for (var b = a + 1; b < RigSkeletons.Dances.Length; b++)
            {
                var differs = times.Any(t => !Same(RigPoses.Sample(RigSkeletons.Dances[a], t, 1.2f), RigPoses.Sample(RigSkeletons.Dances[b], t, 1.2f)));
                Assert.True(differs, $"{RigSkeletons.Dances[a]} moves like {RigSkeletons.Dances[b]}");
            }
        }
    }

    [Fact]
    public void BadTimesAndLengthsGiveAFinitePose()
    {
        // Covers a time that is NaN, infinite or negative, and a length that is zero, negative or
        // NaN. Only finiteness is asked for, not a particular pose, because a single NaN would
        // spread through any blend it entered.
        foreach (var (t, d) in new[] { (float.NaN, 1f), (float.PositiveInfinity, 1f), (-3f, 0.5f), (0.2f, 0f), (0.2f, -1f), (0.2f, float.NaN) })
        {
            foreach (var name in new[] { "run_leg", "die", "spawn", "dance_5", "shoot" })
            {
                var p = RigPoses.Sample(name, t, d);
                foreach (var joint in JointNames)
                {
                    Assert.True(float.IsFinite(Read(p, joint)), $"{name} at {t} of {d}: {joint}");
                }
            }
        }
    }

    [Fact]
    public void TracksLayerInOrderEachMovingOnlyItsOwnJoints()
    {
        // The expected values use the lengths 0.5 and 0.3. Compose gets no skeleton data below, so
        // the comparison also relies on its built-in lengths for these animations being the same.
        var run = RigPoses.Sample("run_leg", 0.125f, 0.5f);
        var shoot = RigPoses.Sample("shoot", 0.1f, 0.3f);

        var pose = RigPoses.Compose([Layer(0, "run_leg", 0.125f), Layer(1, "shoot", 0.1f)], null);

        Assert.Equal(run.HipFront, pose.HipFront, Tolerance);
        Assert.Equal(run.RootY, pose.RootY, Tolerance);
        Assert.Equal(shoot.ShoulderFront, pose.ShoulderFront, Tolerance);
        Assert.Equal(shoot.Recoil, pose.Recoil, Tolerance);

        // Without the gun track the arms keep the rest pose the legs do not touch.
        var legsOnly = RigPoses.Compose([Layer(0, "run_leg", 0.125f)], null);
        Assert.Equal(RigPose.Rest.ShoulderFront, legsOnly.ShoulderFront, Tolerance);
        Assert.Equal(run.HipFront, legsOnly.HipFront, Tolerance);

        // With no layers there is nothing to move the joints, and the result is the rest pose
        // itself.
        AssertSame(RigPose.Rest, RigPoses.Compose([], null));
    }

    [Fact]
    public void AlphaBlendsATrackOverTheOnesBelow()
    {
        var idle = RigPoses.Sample("idle", 0.3f, 1.2f);
        var shoot = RigPoses.Sample("shoot", 0.1f, 0.3f);
        var die = RigPoses.Sample("die", 0.9f, 0.9f);

        // Half alpha lands the arm midway between the two samples, while the hip stays with idle
        // because shooting does not move the legs.
        var half = RigPoses.Compose([Layer(0, "idle", 0.3f), Layer(1, "shoot", 0.1f, alpha: 0.5f)], null);
        Assert.Equal((idle.ShoulderFront + shoot.ShoulderFront) / 2, half.ShoulderFront, Tolerance);
        Assert.Equal(idle.HipFront, half.HipFront, Tolerance);

        // At alpha 0 the upper track must leave no trace, not even on the joints it owns.
        var none = RigPoses.Compose([Layer(0, "idle", 0.3f), Layer(1, "shoot", 0.1f, alpha: 0f)], null);
        AssertSame(idle, none);

        // A whole-body animation above takes the legs as well, in proportion to its alpha.
        var fallen = RigPoses.Compose([Layer(0, "run_leg", 0.125f), Layer(2, "die", 0.9f, alpha: 0.25f)], null);
        var run = RigPoses.Compose([Layer(0, "run_leg", 0.125f)], null);
        // A linear step from the pose below towards the upper one. The run's tilt is taken as 0,
        // so a fallen tilt of 90 at alpha 0.25 shows as 22.5.
        Assert.Equal(run.HipFront + ((die.HipFront - run.HipFront) * 0.25f), fallen.HipFront, Tolerance);
        Assert.Equal(die.Tilt * 0.25f, fallen.Tilt, Tolerance);
    }

    [Fact]
    public void AMixingTrackBlendsItsOldAnimationIntoTheNew()
    {
        var idle = RigPoses.Sample("idle", 0.4f, 1.2f);
        var attack = RigPoses.Sample("attack", 0.2f, 0.8f);

        // The last three arguments are the animation being left, its own time, and how far the mix
        // has come: at 0.25 the result is still three quarters idle.
        var mixing = RigPoses.Compose([new PoseLayer(0, "attack", 0.2f, 1, false, "idle", 0.4f, 0.25f)], null);

        Assert.Equal(idle.ShoulderFront + ((attack.ShoulderFront - idle.ShoulderFront) * 0.25f), mixing.ShoulderFront, Tolerance);
        Assert.Equal(idle.Lean + ((attack.Lean - idle.Lean) * 0.25f), mixing.Lean, Tolerance);

        // Mixing out of a leg animation into a gun one: the legs fade back to where the tracks below hold them.
        var legsOut = RigPoses.Compose([new PoseLayer(0, "shoot", 0.1f, 1, true, "run_leg", 0.125f, 0.75f)], null);
        // The mix is 0.75 done, so a quarter of the run's 34 degrees is left on the hip: 8.5. No
        // track lies below, which makes the rest pose the one the legs return to.
        Assert.Equal(34 * 0.25f, legsOut.HipFront, Tolerance);
    }

    [Fact]
    public void LengthsComeFromTheSkeletonData()
    {
        // The run is stretched to 2 s here, so 0.5 s is a quarter of the lap and the front hip
        // stands at its full 34. With the 0.5 s length used elsewhere the same time would wrap to
        // the start.
        var data = new SkeletonData("Slow");
        data.AddAnimation("run_leg", 2f, loop: true);

        var pose = RigPoses.Compose([Layer(0, "run_leg", 0.5f)], data);

        Assert.Equal(34, pose.HipFront, Tolerance);
    }

    [Fact]
    public void PosingTwoHundredBodiesAllocatesNothing()
    {
        // The layers take in the costlier paths at once: a partial alpha and a track halfway
        // through a mix. They are built before the measurement, as is the skeleton data.
        var layers = new List<PoseLayer> { Layer(0, "run_leg", 0.1f), Layer(1, "shoot", 0.05f, alpha: 0.7f), new(2, "die", 0.3f, 1, false, "dance_2", 0.4f, 0.5f) };
        var data = RigSkeletons.Build("Pistol");
        // A first call outside the measurement lets one-time setup happen, so that only the
        // repeated cost is counted.
        RigPoses.Compose(layers, data);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0f;
        for (var i = 0; i < 200; i++)
        {
            // Tilt is read directly rather than through Read, whose reflection boxes values and
            // would itself allocate.
            sum += RigPoses.Compose(layers, data).Tilt;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The sum shows that the loop really posed bodies: the die layer must have added some
        // tilt.
        Assert.True(sum > 0);
    }

    private static PoseLayer Layer(int track, string animation, float time, float alpha = 1) => new(track, animation, time, alpha, true);

    /// <summary>
    /// Statics and constants are left out, so Rest does not count as a joint. The array is built
    /// once and shared by the tests.
    /// </summary>
    private static readonly string[] JointNames = typeof(RigPose).GetFields().Where(f => !f.IsStatic && !f.IsLiteral).Select(f => f.Name).ToArray();

    /// <summary>
    /// The cast unboxes, so it works only while the public instance fields of RigPose are floats; a
    /// field of another type would make it throw. Callers pass nameof or an entry of JointNames,
    /// which keeps the lookup from returning null.
    /// </summary>
    private static float Read(RigPose pose, string joint) => (float)typeof(RigPose).GetField(joint)!.GetValue(pose)!;

    private static bool Same(RigPose a, RigPose b) => JointNames.All(j => MathF.Abs(Read(a, j) - Read(b, j)) <= Tolerance);

    /// <summary>
    /// Does the same comparison as Same, but names the joint that differs and both its values.
    /// </summary>
    private static void AssertSame(RigPose expected, RigPose actual)
    {
        foreach (var j in JointNames)
        {
            Assert.True(MathF.Abs(Read(expected, j) - Read(actual, j)) <= Tolerance, $"{j}: expected {Read(expected, j)}, got {Read(actual, j)}");
        }
    }
}
