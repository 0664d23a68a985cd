namespace Hordebreak.Desktop.Rig;

/// <summary>Which joints an animation moves; the others keep what the tracks below set.</summary>
[Flags]
public enum RigChannels
{
    None = 0,

    /// <summary>Hips and the body's bob: what "run_leg" and "runback_leg" play on track 0.</summary>
    Legs = 1,

    /// <summary>Lean, head, arms, aim and recoil: what "shoot" plays on the track above the legs.</summary>
    Upper = 2,

    /// <summary>Tilt, squash, death eyes and the spawn mound: what only whole-body animations touch.</summary>
    Body = 4,

    /// <summary>The beat of wings, played on a track of its own over whatever the body does.</summary>
    Wings = 8,

    All = Legs | Upper | Body | Wings,
}

/// <summary>
/// A humanoid's joints at one moment. Angles are degrees. Limb angles are measured from hanging straight
/// down, positive swinging forward (towards the way the body faces), so 90 is an arm held straight out in
/// front. Offsets are in rig units (the rig is <see cref="RigPose.Height"/> tall from the soles to the top
/// of the head).
/// </summary>
public struct RigPose
{
    /// <summary>Height of the rig in its own units, soles to crown.</summary>
    public const float Height = 88f;

    // Legs
    public float RootX;
    public float RootY;
    public float HipFront;
    public float HipBack;

    // Upper
    public float Lean;
    public float Head;
    public float ShoulderFront;
    public float ShoulderBack;

    /// <summary>Weapon angle against the front forearm's line (0: the weapon points along a straight-out arm).</summary>
    public float Aim;

    /// <summary>How far the weapon is kicked back along its barrel.</summary>
    public float Recoil;

    /// <summary>0 closed, 1 wide open (a zombie's bite, a shout).</summary>
    public float Mouth;

    // Body
    /// <summary>Whole-body rotation about the hips, positive falling backwards.</summary>
    public float Tilt;

    public float ScaleX;
    public float ScaleY;

    /// <summary>0 alive, 1 crossed-out eyes.</summary>
    public float Dead;

    /// <summary>Size of the heap of earth a spawning body climbs out of (0 none, 1 full).</summary>
    public float Mound;

    /// <summary>Above 0.5 the weapon is slung on the back, freeing both hands (dances).</summary>
    public float Holster;

    /// <summary>How deep the body is still under the ground while it climbs out (0 standing on it, 1 buried).</summary>
    public float Sink;

    // Wings
    /// <summary>Wing beat: 0 folded, 1 raised high, -1 swept down.</summary>
    public float Flap;

    /// <summary>The rest pose: standing, weapon held low and forward.</summary>
    public static RigPose Rest => new()
    {
        ShoulderFront = 55,
        ShoulderBack = 45,
        Aim = 20,
        ScaleX = 1,
        ScaleY = 1,
    };

    /// <summary>Moves the channels of <paramref name="mask"/> a share <paramref name="alpha"/> of the way to <paramref name="to"/>.</summary>
    public void BlendTowards(in RigPose to, float alpha, RigChannels mask)
    {
        if (alpha <= 0)
        {
            return;
        }

        var a = MathF.Min(alpha, 1);
        if ((mask & RigChannels.Legs) != 0)
        {
            RootX = Lerp(RootX, to.RootX, a);
            RootY = Lerp(RootY, to.RootY, a);
            HipFront = Lerp(HipFront, to.HipFront, a);
            HipBack = Lerp(HipBack, to.HipBack, a);
        }

        if ((mask & RigChannels.Upper) != 0)
        {
            Lean = Lerp(Lean, to.Lean, a);
            Head = Lerp(Head, to.Head, a);
            ShoulderFront = Lerp(ShoulderFront, to.ShoulderFront, a);
            ShoulderBack = Lerp(ShoulderBack, to.ShoulderBack, a);
            Aim = Lerp(Aim, to.Aim, a);
            Recoil = Lerp(Recoil, to.Recoil, a);
            Mouth = Lerp(Mouth, to.Mouth, a);
        }

        if ((mask & RigChannels.Body) != 0)
        {
            Tilt = Lerp(Tilt, to.Tilt, a);
            ScaleX = Lerp(ScaleX, to.ScaleX, a);
            ScaleY = Lerp(ScaleY, to.ScaleY, a);
            Dead = Lerp(Dead, to.Dead, a);
            Mound = Lerp(Mound, to.Mound, a);
            Holster = Lerp(Holster, to.Holster, a);
            Sink = Lerp(Sink, to.Sink, a);
        }

        if ((mask & RigChannels.Wings) != 0)
        {
            Flap = Lerp(Flap, to.Flap, a);
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
