using Hordebreak.Engine.Animation;
using Hordebreak.Game.Content;

namespace Hordebreak.Desktop.Rig;

/// <summary>The movements the rig knows; every animation name maps onto one of them.</summary>
public enum RigMotion
{
    Idle,
    IdleLegs,
    HoldGun,
    RunGun,
    RunLegs,
    RunBackLegs,
    Run,
    Shoot,
    Attack,

    /// <summary>The second blow: a lunge with a sweep of both arms.</summary>
    Sweep,
    Die,

    /// <summary>A squad member's fall: forward, the way it faced, onto its front.</summary>
    FallForward,
    JumpUp,
    JumpDown,
    Spawn,
    Dance1,
    Dance2,
    Dance3,
    Dance4,
    Dance5,
    Dance6,

    /// <summary>Wings beating; moves the wings alone.</summary>
    Wings,
}

/// <summary>
/// The rig's animation: for an animation name and a time in it, the joints of the body. Pure arithmetic on
/// its inputs, so it is tested without a window, and it allocates nothing, so two hundred bodies can be
/// posed every frame. Names the rig does not know stand idle rather than freeze.
/// </summary>
public static class RigPoses
{
    private const float Tau = MathF.Tau;

    public static RigMotion MotionOf(string? name) => name switch
    {
        RigSkeletons.Idle or RigSkeletons.Idle2 or RigSkeletons.Wait => RigMotion.Idle,
        RigSkeletons.IdleLeg => RigMotion.IdleLegs,
        RigSkeletons.IdleArm or RigSkeletons.IdleGun => RigMotion.HoldGun,
        RigSkeletons.RunArm or RigSkeletons.RunGun => RigMotion.RunGun,
        RigSkeletons.RunLeg => RigMotion.RunLegs,
        RigSkeletons.RunBackLeg => RigMotion.RunBackLegs,
        RigSkeletons.Run or RigSkeletons.Push => RigMotion.Run,
        RigSkeletons.Shoot => RigMotion.Shoot,
        RigSkeletons.Attack or RigSkeletons.Attack1 or RigSkeletons.Attack3 => RigMotion.Attack,
        RigSkeletons.Attack2 => RigMotion.Sweep,
        RigSkeletons.Die => RigMotion.Die,
        SquadTemplates.CorpseFall => RigMotion.FallForward,
        RigSkeletons.JumpUp or RigSkeletons.Escape => RigMotion.JumpUp,
        RigSkeletons.JumpDown => RigMotion.JumpDown,
        RigSkeletons.Spawn => RigMotion.Spawn,

        // The witch rises out of her portal on the roster, as a zombie out of the ground.
        RigSkeletons.WitchIntro => RigMotion.Spawn,
        "dance_1" => RigMotion.Dance1,
        "dance_2" => RigMotion.Dance2,
        "dance_3" => RigMotion.Dance3,
        "dance_4" => RigMotion.Dance4,
        "dance_5" => RigMotion.Dance5,
        "dance_6" => RigMotion.Dance6,
        RigSkeletons.Wing => RigMotion.Wings,
        _ => RigMotion.Idle,
    };

    /// <summary>The joints a movement drives: leg and arm layers leave the rest to the tracks below them.</summary>
    public static RigChannels ChannelsOf(RigMotion motion) => motion switch
    {
        RigMotion.IdleLegs or RigMotion.RunLegs or RigMotion.RunBackLegs => RigChannels.Legs,
        RigMotion.HoldGun or RigMotion.RunGun or RigMotion.Shoot => RigChannels.Upper,
        RigMotion.Wings => RigChannels.Wings,
        _ => RigChannels.All,
    };

    /// <summary>How long one lap of a movement lasts when the data gives no length.</summary>
    public static float DefaultDuration(RigMotion motion) => motion switch
    {
        RigMotion.RunLegs or RigMotion.RunGun => 0.5f,
        RigMotion.RunBackLegs or RigMotion.Run => 0.6f,
        RigMotion.Shoot => 0.3f,
        RigMotion.Attack or RigMotion.Sweep => 0.8f,
        RigMotion.Die or RigMotion.FallForward => 0.9f,
        RigMotion.JumpUp or RigMotion.JumpDown => 0.5f,
        RigMotion.Spawn => 1f,
        RigMotion.Wings => 0.6f,
        _ => 1.2f,
    };

    /// <summary>The pose of an animation <paramref name="time"/> seconds in, for an animation <paramref name="duration"/> long.</summary>
    public static RigPose Sample(string? name, float time, float duration) => Sample(MotionOf(name), time, duration);

    public static RigPose Sample(RigMotion motion, float time, float duration)
    {
        if (!(duration > 0))
        {
            duration = DefaultDuration(motion);
        }

        var raw = float.IsFinite(time) ? time / duration : 0;
        var lap = raw - MathF.Floor(raw);
        var once = Math.Clamp(raw, 0, 1);
        var p = RigPose.Rest;
        switch (motion)
        {
            case RigMotion.Idle:
            case RigMotion.IdleLegs:
            case RigMotion.HoldGun:
                Breathe(ref p, lap);
                break;
            case RigMotion.RunLegs:
                Stride(ref p, lap, 34);
                break;
            case RigMotion.RunBackLegs:
                // Backing away: shorter steps, the stride running backwards.
                Stride(ref p, 1 - lap, 24);
                break;
            case RigMotion.RunGun:
                p.ShoulderFront = 62 + (4 * MathF.Sin(2 * Tau * lap));
                p.ShoulderBack = 50 + (4 * MathF.Sin(2 * Tau * lap));
                p.Aim = 18;
                p.Lean = 6;
                break;
            case RigMotion.Run:
                // The zombie shamble: long strides, leaning in, both arms reaching for the squad.
                Stride(ref p, lap, 38);
                p.Lean = 10;
                p.ShoulderFront = 88 + (8 * MathF.Sin(Tau * lap));
                p.ShoulderBack = 80 - (8 * MathF.Sin(Tau * lap));
                p.Aim = 0;
                p.Head = 4 * MathF.Sin(2 * Tau * lap);
                break;
            case RigMotion.Shoot:
                Shoot(ref p, lap, duration);
                break;
            case RigMotion.Attack:
                Attack(ref p, once);
                break;
            case RigMotion.Sweep:
                Sweep(ref p, once);
                break;
            case RigMotion.Wings:
                // A quick downstroke and a slower recovery, like a real beat.
                p.Flap = MathF.Sin((Tau * lap) + (0.35f * MathF.Sin(Tau * lap)));
                break;
            case RigMotion.Die:
                Die(ref p, once);
                break;
            case RigMotion.FallForward:
                FallForward(ref p, once);
                break;
            case RigMotion.JumpUp:
                JumpUp(ref p, once);
                break;
            case RigMotion.JumpDown:
                JumpDown(ref p, once);
                break;
            case RigMotion.Spawn:
                Spawn(ref p, once);
                break;
            default:
                Dance(ref p, motion, lap);
                break;
        }

        return p;
    }

    /// <summary>
    /// The body's pose from the layers its animation state applied: lowest track first, each moving the joints
    /// its animation drives by its alpha, a track that is mixing blending its old animation into the new one.
    /// </summary>
    public static RigPose Compose(IReadOnlyList<PoseLayer> layers, SkeletonData? data)
    {
        var pose = RigPose.Rest;
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var motion = MotionOf(layer.Animation);
            var channels = ChannelsOf(motion);
            var p = Sample(motion, layer.Time, DurationIn(data, layer.Animation, motion));
            if (layer.MixFrom is { } from && layer.Mix < 1)
            {
                var fromMotion = MotionOf(from);
                var old = Sample(fromMotion, layer.MixFromTime, DurationIn(data, from, fromMotion));
                var fromChannels = ChannelsOf(fromMotion);

                // The old animation shows through where the new one does not reach, too, fading out.
                var mixed = pose;
                mixed.BlendTowards(old, 1, fromChannels);
                mixed.BlendTowards(p, layer.Mix, channels);
                mixed.BlendTowards(pose, layer.Mix, fromChannels & ~channels);
                p = mixed;
                channels |= fromChannels;
            }

            pose.BlendTowards(p, layer.Alpha, channels);
        }

        return pose;
    }

    private static float DurationIn(SkeletonData? data, string name, RigMotion motion)
    {
        var d = data?.GetDuration(name) ?? 0;
        return d > 0 ? d : DefaultDuration(motion);
    }

    private static void Breathe(ref RigPose p, float lap)
    {
        var s = MathF.Sin(Tau * lap);
        p.RootY = 0.6f * (1 - MathF.Cos(Tau * lap));
        p.ScaleY = 1 + (0.015f * s);
        p.ScaleX = 1 - (0.01f * s);
        p.Head = 2.5f * s;
        p.ShoulderFront = 55 + (3 * s);
        p.ShoulderBack = 45 + (3 * s);
    }

    private static void Stride(ref RigPose p, float lap, float swing)
    {
        var s = MathF.Sin(Tau * lap);
        p.HipFront = swing * s;
        p.HipBack = -swing * s;

        // Up on each passing step, down as the feet strike: two bobs a lap.
        p.RootY = 3f * MathF.Abs(MathF.Cos(Tau * lap));
    }

    private static void Shoot(ref RigPose p, float lap, float duration)
    {
        // The kick peaks when the bullet leaves and settles before the next one.
        var peak = Math.Clamp(RigSkeletons.ShootEventTime / duration, 0.01f, 0.5f);
        var kick = lap < peak ? lap / peak : MathF.Pow(1 - ((lap - peak) / (1 - peak)), 2);
        p.ShoulderFront = 90 + (6 * kick);
        p.ShoulderBack = 84 + (4 * kick);
        p.Aim = -6 * kick;
        p.Recoil = 5 * kick;
        p.Lean = -4 * kick;
        p.Head = -2 * kick;
    }

    private static void Attack(ref RigPose p, float t)
    {
        // Wind up high behind the head, strike down in front when the blow lands, then recover.
        var strikeAt = RigSkeletons.AttackEventShare;
        float arm, lean;
        if (t < strikeAt * 0.75f)
        {
            var w = Smooth(t / (strikeAt * 0.75f));
            arm = 55 + (115 * w);
            lean = -10 * w;
        }
        else if (t < strikeAt)
        {
            var w = Smooth((t - (strikeAt * 0.75f)) / (strikeAt * 0.25f));
            arm = 170 - (100 * w);
            lean = -10 + (24 * w);
        }
        else
        {
            var w = Smooth((t - strikeAt) / (1 - strikeAt));
            arm = 70 - (15 * w);
            lean = 14 - (14 * w);
        }

        p.ShoulderFront = arm;
        p.ShoulderBack = arm - 15;
        p.Aim = 10;
        p.Lean = lean;
        p.Mouth = Bump(t, strikeAt, 0.3f);
        p.HipFront = 12 * Bump(t, strikeAt, 0.4f);
        p.HipBack = -8 * Bump(t, strikeAt, 0.4f);
    }

    private static void Die(ref RigPose p, float t)
    {
        // Thrown back by the hit: a little hop, arms up, down flat on the back with a small bounce.
        var fall = t < 0.55f ? EaseInQuad(t / 0.55f) : 1 - (0.08f * MathF.Sin(MathF.PI * Math.Clamp((t - 0.55f) / 0.25f, 0, 1)));
        p.Tilt = 90 * fall;
        p.RootY = (6 * MathF.Sin(MathF.PI * Math.Clamp(t / 0.4f, 0, 1))) - (2 * fall);
        p.RootX = -10 * fall;
        p.ShoulderFront = 55 + (100 * Bump(t, 0.35f, 0.35f)) + (40 * fall);
        p.ShoulderBack = 45 + (110 * Bump(t, 0.3f, 0.35f)) + (30 * fall);
        p.Aim = 40 * fall;
        p.HipFront = 20 * fall;
        p.HipBack = 5 * fall;
        p.Head = 20 * fall;
        p.Mouth = 0.6f * Bump(t, 0.2f, 0.25f);
        p.Dead = Math.Clamp((t - 0.25f) / 0.15f, 0, 1);
    }

    private static void FallForward(ref RigPose p, float t)
    {
        // The knees give, the body pitches over the way it faced, arms flung ahead, and it lands face down with a
        // small bounce: the shadow under a fallen member slides the same way.
        var fall = t < 0.55f ? EaseInQuad(t / 0.55f) : 1 - (0.08f * MathF.Sin(MathF.PI * Math.Clamp((t - 0.55f) / 0.25f, 0, 1)));
        p.Tilt = -90 * fall;
        p.RootY = (-3 * MathF.Sin(MathF.PI * Math.Clamp(t / 0.3f, 0, 1))) - (2 * fall);
        p.RootX = 10 * fall;
        p.ShoulderFront = 55 + (70 * Bump(t, 0.35f, 0.35f)) + (60 * fall);
        p.ShoulderBack = 45 + (60 * Bump(t, 0.3f, 0.35f)) + (50 * fall);
        p.Aim = 40 * fall;
        p.HipFront = -10 * fall;
        p.HipBack = 15 * fall;
        p.Head = -15 * fall;
        p.Mouth = 0.6f * Bump(t, 0.2f, 0.25f);
        p.Dead = Math.Clamp((t - 0.25f) / 0.15f, 0, 1);
    }

    private static void JumpUp(ref RigPose p, float t)
    {
        var takeoff = RigSkeletons.JumpEventShare;
        if (t < takeoff)
        {
            // Crouch to spring.
            var c = Smooth(t / takeoff);
            p.ScaleY = 1 - (0.16f * c);
            p.ScaleX = 1 + (0.1f * c);
            p.ShoulderFront = 55 - (25 * c);
            p.ShoulderBack = 45 - (35 * c);
            p.Lean = 8 * c;
            return;
        }

        // Out of the crouch into a stretch within the first moments of the rise, easing to normal at the top.
        var u = (t - takeoff) / (1 - takeoff);
        var spring = Smooth(u / 0.15f);
        p.RootY = 34 * (1 - ((1 - u) * (1 - u)));
        p.ScaleY = 0.84f + ((0.16f + (0.12f * (1 - u))) * spring);
        p.ScaleX = 1.1f - ((0.1f + (0.06f * (1 - u))) * spring);
        p.HipFront = 30 * Smooth(u);
        p.HipBack = -10 * Smooth(u);
        p.ShoulderFront = 30 + (120 * Smooth(u));
        p.ShoulderBack = 10 + (140 * Smooth(u));
        p.Lean = (8 * (1 - spring)) - (4 * u);
    }

    private static void JumpDown(ref RigPose p, float t)
    {
        const float land = 0.55f;
        if (t < land)
        {
            var u = t / land;
            p.RootY = 34 * (1 - (u * u));
            p.HipFront = 30 - (20 * u);
            p.HipBack = -10 + (10 * u);
            p.ShoulderFront = 150 - (60 * u);
            p.ShoulderBack = 150 - (80 * u);
            return;
        }

        // Squash on landing, then spring back to standing.
        var s = Bump(t, land + 0.1f, 0.1f);
        var w = Smooth((t - land) / (1 - land));
        p.ScaleY = 1 - (0.18f * s);
        p.ScaleX = 1 + (0.12f * s);
        p.HipFront = 10 * (1 - w);
        p.ShoulderFront = 90 - (35 * w);
        p.ShoulderBack = 70 - (25 * w);
        p.Lean = 10 * s;
    }

    private static void Spawn(ref RigPose p, float t)
    {
        // Clawing out of the ground: the hands break the earth first, the body hauls itself up with a lurch
        // that lifts it a little past standing, and the heap of earth settles once it is out.
        var rise = Math.Clamp(t / 0.7f, 0, 1);
        p.Sink = t < 0.25f ? 1 - (0.3f * Smooth(t / 0.25f)) : (0.7f * (1 - Smooth((t - 0.25f) / 0.45f))) - (0.05f * Bump(t, 0.78f, 0.12f));
        p.Tilt = 10 * MathF.Sin(Tau * 1.5f * t) * (1 - t);
        p.Lean = 12 * (1 - rise);
        var reach = 1 - Smooth((t - 0.2f) / 0.5f);
        p.ShoulderFront = 55 + (115 * reach);
        p.ShoulderBack = 45 + (120 * reach);
        p.Head = -10 * reach;
        p.Mouth = Bump(t, 0.55f, 0.3f);
        p.Mound = t < 0.65f ? 1 : 1 - Smooth((t - 0.65f) / 0.35f);
    }

    private static void Sweep(ref RigPose p, float t)
    {
        // Arms swung back with the body turned away, then a lunge that sweeps both arms across as the blow lands.
        var strikeAt = RigSkeletons.AttackEventShare;
        float arm, lean, lunge;
        if (t < strikeAt * 0.7f)
        {
            var w = Smooth(t / (strikeAt * 0.7f));
            arm = 55 - (85 * w);
            lean = -12 * w;
            lunge = -4 * w;
        }
        else if (t < strikeAt)
        {
            var w = Smooth((t - (strikeAt * 0.7f)) / (strikeAt * 0.3f));
            arm = -30 + (130 * w);
            lean = -12 + (30 * w);
            lunge = -4 + (14 * w);
        }
        else
        {
            var w = Smooth((t - strikeAt) / (1 - strikeAt));
            arm = 100 - (45 * w);
            lean = 18 - (18 * w);
            lunge = 10 * (1 - w);
        }

        p.ShoulderFront = arm;
        p.ShoulderBack = arm - 10;
        p.Aim = 0;
        p.Lean = lean;
        p.RootX = lunge;
        p.HipFront = 2.2f * lunge;
        p.HipBack = -1.5f * lunge;
        p.Mouth = Bump(t, strikeAt, 0.3f);
    }

    private static void Dance(ref RigPose p, RigMotion motion, float lap)
    {
        var a = Tau * lap;
        var s = MathF.Sin(a);
        var c = MathF.Cos(a);
        var s2 = MathF.Sin(2 * a);

        // Dancing takes both hands: the weapon goes on the back.
        p.Holster = 1;
        switch (motion)
        {
            case RigMotion.Dance1:
                // Hands in the air, waving in turn, hips swaying.
                p.ShoulderFront = 155 + (20 * s2);
                p.ShoulderBack = 155 - (20 * s2);
                p.Aim = 30;
                p.RootX = 4 * s;
                p.Lean = -6 * s;
                p.RootY = 2 * MathF.Abs(s2);
                p.Head = 6 * s;
                break;
            case RigMotion.Dance2:
                // Jumping jacks: arms and legs out together on each hop.
                var open = 0.5f - (0.5f * MathF.Cos(2 * a));
                p.ShoulderFront = 30 + (140 * open);
                p.ShoulderBack = 20 + (150 * open);
                p.HipFront = 22 * open;
                p.HipBack = -22 * open;
                p.RootY = 10 * MathF.Abs(s2);
                p.ScaleY = 1 - (0.06f * (1 - MathF.Abs(s2)));
                break;
            case RigMotion.Dance3:
                // Side to side with the head nodding and the fists pumping.
                p.Lean = 14 * s;
                p.Head = -8 * MathF.Abs(s2);
                p.ShoulderFront = 100 + (40 * s2);
                p.ShoulderBack = 100 - (40 * s2);
                p.HipFront = 10 * s;
                p.HipBack = 10 * s;
                p.RootY = 2 * MathF.Abs(s2);
                break;
            case RigMotion.Dance4:
                // A spin: the body turns away and back, arms flung wide.
                p.ScaleX = c;
                p.ShoulderFront = 95;
                p.ShoulderBack = 95;
                p.Aim = 0;
                p.RootY = 4 * MathF.Abs(s);
                p.HipFront = 8 * s;
                p.HipBack = -8 * s;
                break;
            case RigMotion.Dance5:
                // Squat and punch, left, right.
                var squat = MathF.Abs(s2);
                p.ScaleY = 1 - (0.12f * squat);
                p.ScaleX = 1 + (0.06f * squat);
                p.HipFront = 18 * squat;
                p.HipBack = -18 * squat;
                p.ShoulderFront = s > 0 ? 60 + (40 * s) : 60;
                p.ShoulderBack = s < 0 ? 50 - (50 * s) : 50;
                p.Lean = 6 * squat;
                p.Mouth = 0.5f * squat;
                break;
            default:
                // The swing: both arms sweeping together past the hips while the hips go the other way.
                p.ShoulderFront = 40 + (50 * s2);
                p.ShoulderBack = 40 + (50 * s2);
                p.Aim = 40;
                p.RootX = -5 * s2;
                p.Lean = 8 * s2;
                p.HipFront = 10 * s2;
                p.HipBack = 10 * s2;
                p.Head = -5 * s2;
                break;
        }
    }

    /// <summary>A hump that is 1 at <paramref name="at"/> and 0 beyond <paramref name="width"/> either side.</summary>
    private static float Bump(float t, float at, float width)
    {
        var d = MathF.Abs(t - at) / width;
        return d >= 1 ? 0 : 0.5f + (0.5f * MathF.Cos(MathF.PI * d));
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - (2 * x));
    }

    private static float EaseInQuad(float x) => x * x;
}
