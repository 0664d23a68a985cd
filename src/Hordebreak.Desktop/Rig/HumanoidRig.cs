using System.Numerics;
using Hordebreak.Desktop.Art;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Rig;

/// <summary>
/// The humanoid drawn from its pose and look, in the crew art's chibi style: a big round head on a small
/// body, bold outlines, flat colours with one shade and a soft shadow. Rig units are the art's (the body is
/// <see cref="RigPose.Height"/> tall, soles at 0, facing +x, y up). Parts go back to front: shadow, back arm,
/// legs, body, head and headgear, weapon, front arm.
/// </summary>
public sealed class HumanoidRig
{
    /// <summary>Where the rig reaches from its feet, in rig units, for culling and fitting a rectangle.</summary>
    public static readonly Vector2 BoundsMin = new(-40, -10);
    public static readonly Vector2 BoundsMax = new(52, 112);

    private const float Deg = MathF.PI / 180;
    /// <summary>
    /// Hip height, leg length and boot size depend on each other: with the leg straight down the
    /// boot centre is at 19 - 12 - 2.5 = 4.5, and the boot's vertical radius is 4.5, so the sole
    /// rests on 0. Change one and the feet float or sink.
    /// </summary>
    private const float LegLength = 12;
    private const float ArmLength = 14;
    /// <summary>
    /// Pivot for both the tilt of the whole body and the lean of the torso. The two leg roots share
    /// its height, so a lean bends the figure at the line where the legs begin.
    /// </summary>
    private static readonly Vector2 Hips = new(0, 19);
    /// <summary>
    /// The head turns about this point, not about its own centre, so a nod also carries the face
    /// forward.
    /// </summary>
    private static readonly Vector2 Neck = new(1, 47);
    private static readonly Vector2 HipFront = new(6, 19);
    private static readonly Vector2 HipBack = new(-6, 19);
    /// <summary>
    /// Shoulders are given in torso space and so follow the lean, while the hips above are used in
    /// body space and do not.
    /// </summary>
    private static readonly Vector2 ShoulderFront = new(4, 39);
    private static readonly Vector2 ShoulderBack = new(-6, 37);
    private static readonly Vector2 HeadCentre = new(0, 65);

    // Parsed once: drawing runs every frame for every body and must not allocate.
    private static readonly Color BazookaDark = Color.FromHex("#4A5A2E");
    private static readonly Color BazookaTube = Color.FromHex("#6E7A3C");
    private static readonly Color Dirt = Color.FromHex("#7A5A3A");
    private static readonly Color FuelRed = Color.FromHex("#D8402F");
    private static readonly Color Tongue = Color.FromHex("#E06A6A");
    private static readonly Color Ruby = Color.FromHex("#E8505B");
    private static readonly Color Tactical = Color.FromHex("#3E4A34");
    private static readonly Color NightVision = Color.FromHex("#6BFF6B");
    private static readonly Color Blush = Color.FromHex("#F29A8A");
    private static readonly Color FuelShine = Color.FromHex("#FF8A70");
    private static readonly Color PilotFlame = Color.FromHex("#FF9B2F");
    private static readonly Color PilotCore = Color.FromHex("#FFF07A");

    private readonly RigPainter p;
    /// <summary>
    /// Scratch points reused by the polygon code to keep drawing free of allocation. Callers fill
    /// it from index 0 and pass a span of just the points they wrote, since later slots may hold
    /// another shape's points. The star needs the most, 10 of the 12.
    /// </summary>
    private readonly Vector2[] corners = new Vector2[12];
    /// <summary>
    /// The three matrices below are rewritten at the start of Draw and read by the part methods, so
    /// those methods give a stale pose if they run before Draw has set them.
    /// </summary>
    private Matrix3x2 rigToWindow;
    /// <summary>
    /// Because the scale is applied before the tilt, the tilt pivot is scaled too: with ScaleY 0.8
    /// the hips have moved from 19 to 15.2, and turning about 19 would make a squashed body swing
    /// off its own hips. Sink is a fraction of the body height, so 1 lowers the figure by its full
    /// height.
    /// </summary>
    private Matrix3x2 body;
    private Matrix3x2 torso;

    public HumanoidRig(RigPainter painter) => p = painter;

    /// <summary>Draws one body. <paramref name="rigToWindow"/> takes rig units (soles at the origin) to window pixels, flip included.</summary>
    public void Draw(in RigPose pose, in RigLook look, in Matrix3x2 rigToWindow, Color tint, uint shadowTexture)
    {
        // Stored first because Use multiplies by this field; the parameter hides it, hence the
        // explicit qualifier.
        this.rigToWindow = rigToWindow;
        p.Tint = tint;

        // Scale first about the soles (squash and stretch), tilt about the hips, then the body's offset.
        body = Matrix3x2.CreateScale(pose.ScaleX, pose.ScaleY)
            * Matrix3x2.CreateRotation(pose.Tilt * Deg, Hips * new Vector2(pose.ScaleX, pose.ScaleY))
            * Matrix3x2.CreateTranslation(pose.RootX, pose.RootY - (pose.Sink * RigPose.Height));
        // Matrices apply left to right, so the lean happens in unposed rig units and then goes
        // through the body transform. The angle is negated because a positive rotation turns
        // counterclockwise with y up, while a positive Lean has to carry the chest toward +x.
        torso = Matrix3x2.CreateRotation(-pose.Lean * Deg, Hips) * body;

        // Drawn before the ground clip is set, so a sinking body keeps its whole shadow.
        Shadow(pose, shadowTexture);

        // A body still climbing out of the ground shows only what is above it.
        if (pose.Sink > 0)
        {
            // Stays in force for the weapon, limbs and head that follow, until NoClip below.
            p.ClipToGround(rigToWindow);
        }

        // Uses the same 0.5 threshold as the arm methods, which draw a held weapon only at 0.5 or
        // less. The two tests must stay opposites, or a weapon would show in the hand and on the
        // back at once, or in neither.
        var slung = pose.Holster > 0.5f && look.Weapon != RigWeapon.None;
        if (slung)
        {
            Slung(look);
        }

        // The fuel tank is worn, not held, so it ignores Holster. It is painted before the back
        // arm and torso, which overlap it.
        if (look.Weapon == RigWeapon.Flamethrower)
        {
            Use(torso);
            p.Box(new Vector2(-19, 31), new Vector2(8, 13), 7, FuelRed);
            p.Box(new Vector2(-19, 46), new Vector2(5, 3), 2, Palette.Steel, shade: 0);
        }

        // A zombie's arms are painted in its skin colour, as if bare; others wear the outfit's
        // colour.
        var sleeve = look.Zombie ? look.SkinTone : look.Outfit;
        BackArm(pose, look, sleeve.Shade(0.3f));
        Legs(pose, look);
        Torso(look);
        Head(pose, look);
        FrontArm(pose, look, sleeve);
        // Runs even when no clip was set, and before the mound, which must be painted whole over
        // the cut edge of the body.
        p.NoClip();

        // The mound grows with its factor in both size and offset: at 0.5 the main blob is 15 by
        // 5.5. It uses the identity space, so it stays at the rig origin and ignores the body's
        // tilt, squash and offset. Near zero it is skipped, as there would be nothing to see.
        if (pose.Mound > 0.01f)
        {
            Use(Matrix3x2.Identity);
            var m = pose.Mound;
            var dirt = Dirt;
            p.Blob(new Vector2(0, 1), 30 * m, 11 * m, dirt, shade: 0.25f);
            p.Circle(new Vector2(-14 * m, 5 * m), 3 * m, dirt.Shade(0.35f));
            p.Circle(new Vector2(10 * m, 7 * m), 2.5f * m, dirt.Tint(0.2f));
        }
    }

    /// <summary>
    /// Selects the space for the painter calls that follow. The local transform comes first and the
    /// window transform last, so callers pass rig-space matrices only, and the choice holds until
    /// the next call.
    /// </summary>
    private void Use(in Matrix3x2 local) => p.Matrix = local * rigToWindow;

    /// <summary>
    /// Unit direction of a limb for an angle measured from hanging straight down: 0 gives (0, -1),
    /// 90 gives (1, 0), straight ahead, and -90 points behind.
    /// </summary>
    private static Vector2 Down(float degrees)
    {
        var r = degrees * Deg;
        return new Vector2(MathF.Sin(r), -MathF.Cos(r));
    }

    private void Shadow(in RigPose pose, uint texture)
    {
        // The shadow stays on the ground: smaller and fainter while the body is in the air.
        var lift = Math.Clamp(pose.RootY / 40, 0, 1);
        // A standing body gets a half-width of 30; at a tilt of 90 it becomes 44, to suit a body
        // lying down, and at full lift it shrinks by 35 percent, so 30 becomes 19.5. The absolute
        // value copes with a mirrored ScaleX, and the floor of 0.3 keeps a shadow when the body is
        // squeezed almost flat.
        var w = (30 + (14 * MathF.Sin(pose.Tilt * Deg))) * (1 - (0.35f * lift)) * MathF.Max(MathF.Abs(pose.ScaleX), 0.3f);
        // A positive tilt tips the head toward -x, so the shadow slides the same way, by up to 25
        // units.
        var cx = pose.RootX - (25 * MathF.Sin(pose.Tilt * Deg));
        Use(Matrix3x2.Identity);
        p.Texture(texture, new Vector2(cx - w, -7), new Vector2(cx + w, 7), Color.white.WithAlpha(0.85f - (0.4f * lift)));
    }

    private void Legs(in RigPose pose, in RigLook look)
    {
        // Uses the body space, not the torso's, so the legs stay put while the upper body leans.
        Use(body);
        var back = HipBack + (Down(pose.HipBack) * LegLength);
        var front = HipFront + (Down(pose.HipFront) * LegLength);
        p.Limb(HipBack, back, 10, look.Pants.Shade(0.2f));
        // The offset from ankle to boot turns with the whole leg angle, but the boot itself turns
        // by only 0.6 of it: at a hip angle of 30 the foot is rotated 18, which keeps it flatter
        // to the ground.
        p.Blob(back + RigPainter.Rotate(new Vector2(2.5f, -2.5f), pose.HipBack * Deg), 7.5f, 4.5f, Palette.Boots, shade: 0.3f, rotation: pose.HipBack * Deg * 0.6f);
        p.Limb(HipFront, front, 10, look.Pants);
        if (look.Zombie)
        {
            // A ripped trouser leg: a flap of cloth hanging off the knee.
            p.Line(HipFront + new Vector2(-3, -5), front + new Vector2(-2, 1), 1.8f, Palette.Outline);
        }

        // Painted last so that the boot covers the end of the leg and of the torn-cloth line.
        p.Blob(front + RigPainter.Rotate(new Vector2(2.5f, -2.5f), pose.HipFront * Deg), 7.5f, 4.5f, Palette.Boots, shade: 0.3f, rotation: pose.HipFront * Deg * 0.6f);
    }

    private void Torso(in RigLook look)
    {
        Use(torso);
        var centre = new Vector2(1, 31);
        p.Box(centre, new Vector2(16, 16), 10, look.Outfit);
        if (look.Zombie)
        {
            // Torn hem and a tear across the shirt, a wound showing through.
            Triangle(new Vector2(-10, 15), new Vector2(-5, 9), new Vector2(-1, 15), look.Outfit.Shade(0.3f));
            Triangle(new Vector2(4, 15), new Vector2(8, 10), new Vector2(12, 15), look.Outfit.Shade(0.3f));
            p.Line(new Vector2(-10, 37), new Vector2(0, 31), 2.2f, Palette.Outline);
            p.Ellipse(new Vector2(8, 33), 4, 3, Palette.Gore);
            p.Line(new Vector2(4, 42), new Vector2(10, 40), 1.6f, Palette.Outline);
            // Ends here so that the belt, buckle and chest patch below are left off a zombie.
            return;
        }

        p.FillBox(new Vector2(1, 22.5f), new Vector2(16, 2.5f), 0, look.Outfit.Shade(0.45f));
        p.FillBox(new Vector2(1, 22.5f), new Vector2(3, 2.5f), 1, look.Accent);
        p.FillBox(new Vector2(8.5f, 38), new Vector2(3.5f, 3), 1.5f, look.Accent);
    }

    /// <summary>
    /// Fills a triangle in the current space by way of the shared corner buffer, so it overwrites
    /// the first three points; call it only when no half-built shape is waiting there.
    /// </summary>
    private void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        corners[0] = a;
        corners[1] = b;
        corners[2] = c;
        p.Polygon(corners.AsSpan(0, 3), color);
    }

    private void Head(in RigPose pose, in RigLook look)
    {
        var head = Matrix3x2.CreateRotation(-pose.Head * Deg, Neck) * torso;
        Use(head);
        var c = HeadCentre;

        // What hangs behind the head goes first.
        switch (look.Headgear)
        {
            case RigHeadgear.Hood:
                p.Blob(c + new Vector2(-6, -3), 26, 23, look.Outfit.Shade(0.2f), shade: 0);
                break;
            case RigHeadgear.Bandana:
                p.Limb(c + new Vector2(-22, 8), c + new Vector2(-30, 0), 4, look.Accent.Shade(0.15f));
                p.Limb(c + new Vector2(-22, 8), c + new Vector2(-31, 6), 4, look.Accent);
                break;
        }

        if (look.Zombie)
        {
            ZombieHead(pose, look, c);
            return;
        }

        p.Blob(c, 23, 21, look.SkinTone);
        switch (look.Headgear)
        {
            case RigHeadgear.Cap:
                p.Ellipse(c + new Vector2(-17, 5), 6, 8, look.Hair);
                p.Dome(c + new Vector2(0, 10), 23, 14, look.Outfit);
                p.Box(c + new Vector2(20, 11.5f), new Vector2(12, 2.5f), 2.5f, look.Outfit.Shade(0.25f), shade: 0);
                p.Circle(c + new Vector2(0, 19), 3, look.Accent);
                break;
            case RigHeadgear.Helmet:
                p.Dome(c + new Vector2(0, 8), 26, 18, look.Outfit.Shade(0.1f));
                p.Box(c + new Vector2(0, 7), new Vector2(28, 3), 3, look.Outfit.Shade(0.3f), shade: 0);
                p.Line(c + new Vector2(-14, 18), c + new Vector2(-6, 22), 2.5f, look.Outfit.Tint(0.35f));
                break;
            case RigHeadgear.Goggles:
                p.Dome(c + new Vector2(0, 6), 25, 19, look.Outfit.Shade(0.15f));
                break;
            case RigHeadgear.Tactical:
                p.Dome(c + new Vector2(0, 8), 26, 18, Tactical.Shade(0.1f));
                p.Box(c + new Vector2(0, 7), new Vector2(28, 3), 3, Tactical.Shade(0.35f), shade: 0);
                break;
            case RigHeadgear.Hood:
                p.Dome(c + new Vector2(-2, 9), 25, 15, look.Outfit);
                break;
            case RigHeadgear.Crown:
                Hair(look, c);
                CrownOn(c + new Vector2(-1, 17), look);
                break;
            case RigHeadgear.WitchHat:
                Hair(look, c);
                p.Blob(c + new Vector2(0, 12), 32, 5, look.Outfit.Shade(0.2f), shade: 0);
                corners[0] = c + new Vector2(-15, 14);
                corners[1] = c + new Vector2(15, 14);
                corners[2] = c + new Vector2(2, 40);
                corners[3] = c + new Vector2(-8, 44);
                p.Shape(corners.AsSpan(0, 4), look.Outfit);
                p.FillBox(c + new Vector2(0, 17), new Vector2(13.5f, 2.5f), 0, look.Accent);
                break;
            case RigHeadgear.Bandana:
                Hair(look, c);
                p.Box(c + new Vector2(0, 11), new Vector2(23, 3.5f), 3, look.Accent, shade: 0);
                break;
            default:
                Hair(look, c);
                break;
        }

        if (look.Headgear is not (RigHeadgear.Goggles or RigHeadgear.Hood))
        {
            p.Blob(c + new Vector2(-11, -3), 4, 5.5f, look.SkinTone, shade: 0.18f, stroke: 2.4f);
            p.Ellipse(c + new Vector2(-11, -3), 1.6f, 2.6f, Palette.SkinDark);
        }

        Face(pose, look, c);
        if (look.Headgear == RigHeadgear.Tactical)
        {
            Visor(c);
        }
    }

    /// <summary>The night-vision visor: a dark plate over both eyes with two green lenses, on a strap round the helmet.</summary>
    private void Visor(Vector2 c)
    {
        p.Line(c + new Vector2(-20, 4), c + new Vector2(4, 2), 3, Tactical.Shade(0.4f));
        p.Box(c + new Vector2(15, 0), new Vector2(13, 5.5f), 3, Palette.Boots, shade: 0, stroke: 2.4f);
        p.Circle(c + new Vector2(9, 0), 3.6f, NightVision);
        p.Circle(c + new Vector2(21, 0), 3.2f, NightVision);
        p.Circle(c + new Vector2(8, 1.2f), 1.2f, Palette.White);
        p.Circle(c + new Vector2(20, 1.2f), 1f, Palette.White);
    }

    private void Hair(in RigLook look, Vector2 c)
    {
        p.Dome(c + new Vector2(-1, 7), 24, 15, look.Hair);
        p.Ellipse(c + new Vector2(-18, 2), 6, 9, look.Hair);
        corners[0] = c + new Vector2(4, 20);
        corners[1] = c + new Vector2(14, 17);
        corners[2] = c + new Vector2(12, 25);
        p.Polygon(corners.AsSpan(0, 3), look.Hair);
    }

    private void CrownOn(Vector2 b, in RigLook look)
    {
        // Three points over a band, in gold, with a gem in the middle.
        for (var i = -1; i <= 1; i++)
        {
            // Each point is 12 wide but they stand 8 apart, spanning -14 to -2, -6 to 6 and 2 to
            // 14, so neighbours overlap by 4 and leave no gap. The middle one is 3 taller.
            corners[0] = b + new Vector2((i * 8) - 6, 2);
            corners[1] = b + new Vector2((i * 8) + 6, 2);
            corners[2] = b + new Vector2(i * 8, i == 0 ? 15 : 12);
            p.Shape(corners.AsSpan(0, 3), Palette.Gold, stroke: 2.4f);
        }

        // Comes after the points so that the band hides their bases.
        p.Box(b + new Vector2(0, 1), new Vector2(13, 3.5f), 1.5f, Palette.GoldDeep, shade: 0, stroke: 2.4f);
        // The gem is red unless the accent is the crown's own gold, when the palette's gem colour
        // takes over.
        p.Circle(b + new Vector2(0, 1), 2.2f, look.Accent == Palette.Gold ? Palette.Gem : Ruby);
    }

    /// <summary>
    /// Expects the head space to be set and the head centre passed in. The features at the larger x
    /// are drawn a little smaller, which gives the face its turn toward +x.
    /// </summary>
    private void Face(in RigPose pose, in RigLook look, Vector2 c)
    {
        var mouth = c + new Vector2(16, -11.5f);
        if (look.Headgear == RigHeadgear.Goggles)
        {
            // The strap goes under the lenses. This branch returns early, so a goggled face has no
            // brows or blush, but still gets the ordinary mouth.
            p.FillBox(c + new Vector2(1, 0.5f), new Vector2(23, 3.5f), 3, Palette.Boots);
            if (pose.Dead > 0.5f)
            {
                DeadEye(c + new Vector2(8, 0), 4.5f);
                DeadEye(c + new Vector2(21, 0), 4f);
            }
            else
            {
                p.Blob(c + new Vector2(8, 0), 6.5f, 6.5f, look.Accent, shade: 0.2f, stroke: 2.4f);
                p.Blob(c + new Vector2(21, 0), 5.5f, 6f, look.Accent, shade: 0.2f, stroke: 2.4f);
                p.Circle(c + new Vector2(6.5f, 2), 1.8f, Palette.White);
                p.Circle(c + new Vector2(19.5f, 2), 1.5f, Palette.White);
            }

            Mouth(pose, mouth);
            return;
        }

        if (pose.Dead > 0.5f)
        {
            DeadEye(c + new Vector2(9, -2), 3.5f);
            DeadEye(c + new Vector2(20, -2), 3.2f);
        }
        else
        {
            p.Ellipse(c + new Vector2(9, -2), 3.2f, 4.4f, Palette.Outline);
            p.Ellipse(c + new Vector2(20, -2), 2.8f, 4.0f, Palette.Outline);
            p.Circle(c + new Vector2(10, -0.5f), 1.3f, Palette.White);
            p.Circle(c + new Vector2(21, -0.5f), 1.1f, Palette.White);
        }

        var brow = look.Headgear == RigHeadgear.Cap || look.Headgear == RigHeadgear.Helmet ? look.Hair : look.Hair.Shade(0.2f);
        p.Line(c + new Vector2(5, 5), c + new Vector2(12, 6), 2.2f, brow);
        p.Line(c + new Vector2(17, 6), c + new Vector2(23, 5), 2.2f, brow);
        p.Ellipse(c + new Vector2(2, -9), 3.5f, 2.2f, Blush);
        Mouth(pose, mouth);
    }

    private void Mouth(in RigPose pose, Vector2 at)
    {
        // Up to 0.15 the mouth is a closed, slightly slanted line. Above that it opens with the
        // value: at 0.5 the opening has a vertical radius of 1 + 3 * 0.5 = 2.5, and the tongue one
        // of 0.6, set 0.3 below the middle so it rests low.
        if (pose.Mouth > 0.15f)
        {
            p.Ellipse(at, 3.4f, 1 + (3 * pose.Mouth), Palette.Outline);
            p.Ellipse(at + new Vector2(0, -0.6f * pose.Mouth), 2, 1.2f * pose.Mouth, Tongue);
        }
        else
        {
            p.Line(at + new Vector2(-3, 0), at + new Vector2(3, 1), 2, Palette.Outline);
        }
    }

    /// <summary>
    /// Two crossed strokes reaching r from the centre on both axes, used for living and zombie
    /// faces alike.
    /// </summary>
    private void DeadEye(Vector2 at, float r)
    {
        p.Line(at + new Vector2(-r, -r), at + new Vector2(r, r), 2.2f, Palette.Outline);
        p.Line(at + new Vector2(-r, r), at + new Vector2(r, -r), 2.2f, Palette.Outline);
    }

    private void ZombieHead(in RigPose pose, in RigLook look, Vector2 c)
    {
        var skin = look.SkinTone;
        p.Blob(c, 22, 20, skin);

        // Sparse hair, a bald bruise, stitches: more wreck than person.
        p.Circle(c + new Vector2(-10, 9), 3.5f, skin.Shade(0.25f));
        p.Line(c + new Vector2(-4, 19), c + new Vector2(-8, 25), 2.2f, look.Hair);
        p.Line(c + new Vector2(2, 20), c + new Vector2(3, 26), 2.2f, look.Hair);
        p.Line(c + new Vector2(-16, -1), c + new Vector2(-10, -5), 1.8f, Palette.Outline);
        p.Line(c + new Vector2(-14, -5), c + new Vector2(-12, 0), 1.6f, Palette.Outline);

        // One big staring eye and one small: the unevenness sells "dead".
        var eye = c + new Vector2(7, -1.5f);
        if (pose.Dead > 0.5f)
        {
            DeadEye(eye, 4);
            DeadEye(eye + new Vector2(10, 0), 3);
        }
        else
        {
            p.Ellipse(eye, 4.4f, 4.8f, Palette.ZombieEye);
            p.Circle(eye + new Vector2(1, 0), 1.6f, Palette.Outline);
            p.Ellipse(eye + new Vector2(10, 1), 2.6f, 2.8f, Palette.ZombieEye);
            p.Circle(eye + new Vector2(10.4f, 1), 1.1f, Palette.Outline);
        }

        var m = c + new Vector2(10, -10);
        // The floor of 0.1 keeps a zombie's mouth slightly open whatever the pose says.
        var open = MathF.Max(pose.Mouth, 0.1f);
        p.FillBox(m, new Vector2(6.5f, 1.5f + (4 * open)), 1.2f, Palette.Outline);
        for (var i = 0; i < 3; i++)
        {
            // The height of the teeth grows by the same 4 * open as the mouth, so they stay by the
            // upper edge as the jaw drops: the offset is 0.2 at an opening of 0.1 and 3.8 at 1.
            // The three sit at x -4, 0 and 4.
            p.FillBox(m + new Vector2(-4 + (i * 4), (2 + (4 * open)) - 2.2f), new Vector2(1.1f, 1.1f), 0, Palette.EyeWhite);
        }
    }

    /// <summary>
    /// Builds the space a held weapon is drawn in: origin at the hand, +x along the barrel. Taking
    /// 90 off the shoulder angle makes the weapon level, relative to the torso, when the arm points
    /// straight ahead; aim is added on top, positive raising the muzzle. A shoulder at 60 with an
    /// aim of 30 is therefore level again.
    /// </summary>
    private Matrix3x2 HandFrame(float shoulderDegrees, Vector2 shoulder, float aimDegrees, float recoil)
    {
        var hand = shoulder + (Down(shoulderDegrees) * ArmLength);
        var angle = (shoulderDegrees - 90 + aimDegrees) * Deg;
        // Recoil comes first, while x is still the barrel axis, so the weapon kicks straight back
        // along its own line at any aim. The hand and arm do not move with it.
        return Matrix3x2.CreateTranslation(-recoil, 0) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(hand) * torso;
    }

    private void BackArm(in RigPose pose, in RigLook look, Color sleeve)
    {
        Use(torso);
        var hand = ShoulderBack + (Down(pose.ShoulderBack) * ArmLength);
        p.Limb(ShoulderBack, hand, 9, sleeve);
        if (look.Weapon == RigWeapon.TwoPistols && pose.Holster <= 0.5f)
        {
            // The second pistol rides in the back hand, level with the first.
            Use(HandFrame(pose.ShoulderBack, ShoulderBack, pose.Aim, pose.Recoil * 0.6f));
            Pistol();
            // Back to torso space, because the hand position below is a torso coordinate.
            Use(torso);
        }

        p.Blob(hand, 4.5f, 4.5f, look.SkinTone.Shade(0.15f), shade: 0);
    }

    private void FrontArm(in RigPose pose, in RigLook look, Color sleeve)
    {
        var hand = ShoulderFront + (Down(pose.ShoulderFront) * ArmLength);
        // The weapon goes before the limb and hand, so that the fingers close over the grip.
        if (look.Weapon != RigWeapon.None && pose.Holster <= 0.5f)
        {
            Use(HandFrame(pose.ShoulderFront, ShoulderFront, pose.Aim, pose.Recoil));
            Weapon(look.Weapon, look);
        }

        Use(torso);
        p.Limb(ShoulderFront, hand, 9, sleeve);
        if (look.Zombie)
        {
            // Torn sleeve end and clawed fingers.
            p.Blob(hand, 5.5f, 5, look.SkinTone, shade: 0.15f);
            var d = Down(pose.ShoulderFront);
            // The claw starts 4 beyond the hand along the arm and ends at 8, bent aside by 2. The
            // side vector is the arm direction turned a quarter clockwise, so an arm held straight
            // out has its claw curling downward.
            p.Line(hand + (d * 4), hand + (d * 8) + new Vector2(d.Y, -d.X) * 2, 1.8f, Palette.Outline);
            return;
        }

        p.Blob(hand, 5, 5, look.SkinTone, shade: 0.15f);
    }

    /// <summary>
    /// Draws in the space the caller has set, with the grip at the origin and guns pointing along
    /// +x. FrontArm and Slung share these shapes, so a change here shows both in the hand and on
    /// the back. Callers filter out None, and a value without a case draws nothing.
    /// </summary>
    private void Weapon(RigWeapon weapon, in RigLook look)
    {
        switch (weapon)
        {
            case RigWeapon.Pistol:
            case RigWeapon.TwoPistols:
                Pistol();
                break;
            case RigWeapon.Rifle:
                p.Box(new Vector2(-8, 2), new Vector2(8, 3.5f), 3, Palette.Wood);
                corners[0] = new Vector2(8, 0);
                corners[1] = new Vector2(15, 0);
                corners[2] = new Vector2(17, -12);
                corners[3] = new Vector2(11, -12);
                p.Shape(corners.AsSpan(0, 4), Palette.Gunmetal.Shade(0.3f));
                p.Limb(new Vector2(22, 4), new Vector2(38, 4), 3.5f, Palette.Gunmetal);
                p.Box(new Vector2(10, 4), new Vector2(12, 4), 2, Palette.Gunmetal);
                p.Box(new Vector2(20, 3.5f), new Vector2(6, 3), 2, Palette.Wood, shade: 0);
                p.FillBox(new Vector2(5, 6), new Vector2(5, 1), 1, Palette.Steel);
                break;
            case RigWeapon.Shotgun:
                p.Box(new Vector2(-9, 1), new Vector2(9, 4), 3, Palette.Wood);
                p.Limb(new Vector2(0, 6.5f), new Vector2(36, 6.5f), 4.5f, Palette.Gunmetal);
                p.Limb(new Vector2(0, 2), new Vector2(33, 2), 4.5f, Palette.Gunmetal.Shade(0.2f));
                p.Box(new Vector2(20, 1.5f), new Vector2(6, 3), 2, Palette.Wood, shade: 0);
                p.Box(new Vector2(2, 4), new Vector2(5, 4), 2, Palette.Gunmetal, shade: 0);
                break;
            case RigWeapon.Flamethrower:
                p.Limb(new Vector2(22, 4), new Vector2(36, 4), 6, Palette.Steel);
                p.Box(new Vector2(10, 4), new Vector2(11, 5), 3, FuelRed);
                p.FillBox(new Vector2(8, 7), new Vector2(8, 1), 1, FuelShine);
                p.Blob(new Vector2(41, 4), 4.5f, 3.5f, PilotFlame, shade: 0, stroke: 1.8f);
                p.Ellipse(new Vector2(42, 4), 2.2f, 1.6f, PilotCore);
                break;
            case RigWeapon.Bow:
                Bow(look);
                break;
            case RigWeapon.Bazooka:
                p.Limb(new Vector2(-24, 8), new Vector2(28, 8), 12, BazookaTube);
                p.Box(new Vector2(27, 8), new Vector2(4, 8), 2, BazookaDark, shade: 0);
                p.Box(new Vector2(-22, 8), new Vector2(3, 7.5f), 2, BazookaDark, shade: 0);
                p.Blob(new Vector2(34, 8), 5, 4.5f, look.Accent, shade: 0.2f);
                p.Box(new Vector2(2, 0), new Vector2(2.5f, 4), 1, Palette.Gunmetal, shade: 0);
                break;
            case RigWeapon.Gatling:
                p.Limb(new Vector2(12, 10), new Vector2(38, 10), 3.5f, Palette.Gunmetal);
                p.Limb(new Vector2(12, 4), new Vector2(40, 4), 3.5f, Palette.Steel);
                p.Limb(new Vector2(12, -2), new Vector2(38, -2), 3.5f, Palette.Gunmetal);
                p.Box(new Vector2(30, 4), new Vector2(2, 9), 1, Palette.Gunmetal.Shade(0.3f), shade: 0);
                p.Box(new Vector2(3, 4), new Vector2(11, 8), 4, Palette.Gunmetal);
                p.FillBox(new Vector2(3, 8), new Vector2(7, 1.2f), 1, look.Accent);
                break;
            case RigWeapon.Shuriken:
                Star(new Vector2(6, 2), 10, 3.5f);
                break;
            case RigWeapon.Staff:
                p.Limb(new Vector2(-2, -22), new Vector2(3, 34), 4.5f, Palette.Wood);
                p.Blob(new Vector2(3.5f, 39), 6, 6, look.Accent, shade: 0.25f);
                p.Circle(new Vector2(2, 41), 1.8f, Palette.White);
                break;
        }
    }

    /// <summary>The weapon across the back, behind everything, muzzle up; small ones in a holster at the hip.</summary>
    private void Slung(in RigLook look)
    {
        switch (look.Weapon)
        {
            case RigWeapon.Pistol:
            case RigWeapon.TwoPistols:
            case RigWeapon.Shuriken:
                // These weapons are simply not drawn while holstered.
                return;
        }

        // Staff and bow stand along their own up; the guns lie along their barrel.
        var upright = look.Weapon is RigWeapon.Staff or RigWeapon.Bow;
        // Both angles lead to the same slant: an upright weapon points along +y and a gun along
        // +x, 90 degrees apart, so 25 and 115 both send the top or muzzle up and slightly back.
        // The translation puts the grip behind the back.
        Use(Matrix3x2.CreateRotation((upright ? 25 : 115) * Deg) * Matrix3x2.CreateTranslation(-12, 28) * torso);
        Weapon(look.Weapon, look);
    }

    /// <summary>
    /// Shared by the front hand, for one or two pistols, and the back hand, so the caller must have
    /// set the hand frame first.
    /// </summary>
    private void Pistol()
    {
        p.Box(new Vector2(0, -3), new Vector2(3, 5), 2, Palette.Gunmetal.Shade(0.2f), shade: 0);
        p.Box(new Vector2(7, 3), new Vector2(11, 3.5f), 2, Palette.Gunmetal);
        p.FillBox(new Vector2(6, 4.5f), new Vector2(8, 1), 1, Palette.Steel);
    }

    private void Bow(in RigLook look)
    {
        // A curved limb held upright ahead of the hand, the string and a nocked arrow behind it.
        var top = new Vector2(4, 22);
        var bottom = new Vector2(4, -22);
        p.Line(top, bottom, 1.2f, Palette.EyeWhite);
        var prev = bottom;
        const int pieces = 5;
        for (var i = 1; i <= pieces; i++)
        {
            // Sweeps from -90 to 90 degrees in five steps of 36. The first segment starts at the
            // bottom of the string and the last ends at its top, with the curve bulging forward by
            // up to 8 between them; its first joint is near (8.7, -17.8).
            var a = (-MathF.PI / 2) + (MathF.PI * i / pieces);
            var next = new Vector2(4 + (8 * MathF.Cos(a)), 22 * MathF.Sin(a));
            p.Limb(prev, next, 3.5f, Palette.Wood, stroke: 2.2f);
            prev = next;
        }

        p.Line(new Vector2(-6, 0), new Vector2(18, 0), 1.8f, Palette.Wood.Tint(0.2f));
        Triangle(new Vector2(17, 2.5f), new Vector2(17, -2.5f), new Vector2(22, 0), Palette.Steel);
        Triangle(new Vector2(-6, 0), new Vector2(-10, 3), new Vector2(-9, 0), look.Accent);
    }

    private void Star(Vector2 c, float outer, float inner)
    {
        // A four-point star fanned from its centre, outline first.
        for (var pass = 0; pass < 2; pass++)
        {
            // The first pass widens every radius to leave a dark rim; the second paints the true
            // size over it.
            var grow = pass == 0 ? RigPainter.Stroke * 0.8f : 0;
            corners[0] = c;
            // Nine rim points for eight corners: the last, at i = 8, falls on the first again
            // after a full turn and closes the fan. With the centre that makes the 10 points
            // passed on below. Even steps take the outer radius, which puts the tips at 22.5,
            // 112.5, 202.5 and 292.5 degrees.
            for (var i = 0; i <= 8; i++)
            {
                var a = (MathF.PI / 4 * i) + (MathF.PI / 8);
                var r = (i % 2 == 0 ? outer : inner) + grow;
                corners[1 + i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }

            p.Polygon(corners.AsSpan(0, 10), pass == 0 ? Palette.Outline : Palette.Steel);
        }

        p.Circle(c, 1.8f, Palette.Gunmetal);
    }
}
