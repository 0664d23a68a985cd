/*
 * Poses and paints a whole enemy from a pose and a look. Draw stores the window transform and
 * stroke width, has Joints place the skeleton, builds the body and torso matrices, and then calls
 * the painting methods from back to front. Those methods take their geometry from these fields and
 * not from arguments, so they work only after that setup, and one instance can draw one enemy at a
 * time. Before painting, each picks its frame with Use: the ground, the upright body, or the
 * leaning torso. DrawShadow is a shorter way in that needs neither joints nor stroke.
 */
using System.Numerics;
using Hordebreak.Desktop.Art;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Rig;

/// <summary>
/// The zombies and bosses, drawn from the same poses as the crew but on a body of their own build: proportions
/// from <see cref="EnemyBuild"/>, two-part legs that can crouch, and the head, hand, back and marks of their
/// kind. Parts go back to front: shadow, what rides on the back, back arm, legs, body, head, front arm, and the
/// earth a spawning body climbs out of. Drawing allocates nothing: every shape goes straight into the frame.
/// </summary>
public sealed partial class EnemyRig
{
    /// <summary>Where an enemy reaches from its feet, in rig units: wings, weapons and crates included.</summary>
    public static readonly Vector2 BoundsMin = new(-62, -12);
    /// <summary>
    /// With BoundsMin this makes an area 134 wide and 140 high. The numbers are fixed and not
    /// worked out from EnemyBuild, so a wider build, a taller hat or a longer weapon has to be
    /// checked against them.
    /// </summary>
    public static readonly Vector2 BoundsMax = new(72, 128);

    /// <summary>
    /// Poses and builds give angles in degrees while MathF and Matrix3x2 take radians; multiply by
    /// this exactly once on the way.
    /// </summary>
    private const float Deg = MathF.PI / 180;
    /// <summary>
    /// Height of the ankle above the ground. Joints adds it under the leg, and the boot drawn round
    /// the ankle fills the space down to the soles.
    /// </summary>
    private const float Foot = 4;

    private static readonly Color Dirt = Color.FromHex("#7A5A3A");
    private static readonly Color Hole = Color.FromHex("#2A2018");

    /// <summary>
    /// Carries matrix, tint and clip from one call to the next, so each drawing here depends on
    /// what was last set on it.
    /// </summary>
    private readonly RigPainter p;
    /// <summary>
    /// Scratch points shared by all polygons, which is what keeps drawing free of allocations.
    /// Contents last only until the next polygon or Triangle call. It holds 16 points; a larger
    /// count makes AsSpan throw.
    /// </summary>
    private readonly Vector2[] corners = new Vector2[16];
    /// <summary>
    /// Set anew by both Draw and DrawShadow, and applied last by Use.
    /// </summary>
    private Matrix3x2 rigToWindow;
    /// <summary>
    /// Takes upright body units to rig units: squash, fall, and position. Legs and tail use it, so
    /// they ignore the lean.
    /// </summary>
    private Matrix3x2 body;
    /// <summary>
    /// The body matrix with the lean about the hips put in front of it. Everything above the waist
    /// is drawn through this one.
    /// </summary>
    private Matrix3x2 torso;
    /// <summary>
    /// Outline width for the current enemy, scaled by its look. It is stale until Draw sets it, and
    /// the short drawing helpers below pass it on.
    /// </summary>
    private float s;

    // Joints of the body being drawn, in body units (before the lean turns the torso about the hips).
    private Vector2 hips;
    private Vector2 hipFront;
    private Vector2 hipBack;
    private Vector2 shoulderFront;
    private Vector2 shoulderBack;
    private Vector2 neck;
    private Vector2 headCentre;
    private Vector2 torsoCentre;
    /// <summary>
    /// Lies 2 units below the upper edge of the torso box, so shoulders, neck and collar details
    /// attach inside the shape and not on its rim.
    /// </summary>
    private float torsoTop;
    /// <summary>
    /// In degrees. Joints sets it, and Leg needs the same value for the feet to land at the height
    /// the hips were computed for.
    /// </summary>
    private float kneeBend;

    public EnemyRig(RigPainter painter) => p = painter;

    /// <summary>
    /// Draws one enemy. <paramref name="rigToWindow"/> takes rig units (soles at the origin) to window pixels,
    /// flip included. A picture painted for later use leaves the shadow out: the shadow is drawn with it.
    /// </summary>
    public void Draw(in RigPose pose, in EnemyLook look, in Matrix3x2 rigToWindow, Color tint, uint shadowTexture, bool withShadow = true)
    {
        this.rigToWindow = rigToWindow;
        p.Tint = tint;
        // Must be set before the first outlined shape, or the enemy would be drawn with the line
        // width of the one before.
        s = RigPainter.Stroke * look.Line;
        var b = look.Build;
        // Has to come before the matrices, which turn about the hips and need the head's height
        // for sinking.
        Joints(b, pose);

        var height = headCentre.Y + b.HeadRy;
        // System.Numerics applies the leftmost matrix first: scale about the soles, then tilt,
        // then move. The pivot is scaled too because the squash has already moved the hips: at y
        // 40 with a ScaleY of 0.5 they are at 20, and turning about 40 would throw the body
        // sideways. A Sink of 1 lowers it by 1.05 times its height, so a 100 unit body goes down
        // 105.
        body = Matrix3x2.CreateScale(pose.ScaleX, pose.ScaleY)
            * Matrix3x2.CreateRotation(pose.Tilt * Deg, hips * new Vector2(pose.ScaleX, pose.ScaleY))
            * Matrix3x2.CreateTranslation(pose.RootX, pose.RootY - (pose.Sink * height * 1.05f));

        // The build's own lean stands the body up as it falls, so a corpse lies flat whatever its kind.
        var lean = pose.Lean + (b.Lean * (1 - pose.Dead));
        // The angle is negated because a positive rotation runs counter-clockwise with y up, and a
        // positive lean should tip the chest towards +x.
        torso = Matrix3x2.CreateRotation(-lean * Deg, hips) * body;

        if (withShadow)
        {
            Shadow(pose, b, shadowTexture);
        }

        // The dark hole goes behind the body and its front lip, drawn at the end, before it, so
        // the body seems to stand inside. The identity frame keeps the hole on the ground while
        // the body sinks. Very small values are skipped.
        if (pose.Mound > 0.01f)
        {
            Use(Matrix3x2.Identity);
            p.Ellipse(new Vector2(2, 0), (b.TorsoW + 16) * pose.Mound, 6 * pose.Mound, Hole);
        }

        // Cuts away whatever is below the ground line while the body is partly sunk. Shadow and
        // hole are already painted by now and stay whole.
        if (pose.Sink > 0)
        {
            p.ClipToGround(rigToWindow);
        }

        Back(pose, look);
        if ((look.Marks & EnemyMarks.Tail) != 0)
        {
            Tail(look);
        }

        // This is the skirt of the coat, from 18 below the hips to 6 above. It is painted before
        // the legs so they stride in front of it; Torso adds the lapels later.
        if ((look.Marks & EnemyMarks.Coat) != 0)
        {
            Use(torso);
            p.Box(new Vector2(-1, hips.Y - 6), new Vector2(b.TorsoW + 2, 12), 6, look.Accent);
        }

        BackArm(pose, look);
        // The far leg is darker and goes first. Both take the upright body frame, and Torso then
        // covers their tops at the hips.
        Leg(pose.HipBack, hipBack, b, look.Pants.Shade(0.2f), look);
        Leg(pose.HipFront, hipFront, b, look.Pants, look);
        Torso(look);
        // Sets no frame of its own: it relies on Torso having left the torso matrix selected.
        if (b.Shoulders > 0)
        {
            // The hump of the front shoulder sits under the head, so a sunk head still shows between the two.
            Blob(shoulderFront + new Vector2(-1, 1), b.Shoulders, b.Shoulders * 0.92f, look.Skin);
        }

        // Comes after the torso so it covers the body, and before the head and front arm, which
        // stay in front of it.
        if ((look.Marks & EnemyMarks.Shield) != 0)
        {
            RiotShield(pose, look);
        }

        Head(pose, look);
        FrontArm(pose, look);
        // Releases the clip before the mound, part of which lies below the ground line and would
        // be cut off. It runs whether or not a clip was set.
        p.NoClip();

        if (pose.Mound > 0.01f)
        {
            Mound(pose.Mound, b.TorsoW);
        }
    }

    /// <summary>
    /// Places the skeleton from the ground up: hips from the bent legs, torso from the hips,
    /// shoulders, neck and head from the torso's top. Later lines read fields set by earlier ones,
    /// so their order matters.
    /// </summary>
    private void Joints(in EnemyBuild b, in RigPose pose)
    {
        // A crouch folds the knees forward and drops the hips; the thigh and shin each take half the leg.
        kneeBend = b.Crouch * 50 * (1 - pose.Dead);
        // The thigh turns forward by the bend and the shin back by the same amount, so each half
        // covers its length times the cosine and the foot ends under the hip. A crouch of 0.5
        // bends 25 degrees; with a leg of 40 the hips are at 4 + 36.25 = 40.25.
        var hipHeight = Foot + (b.LegLength * MathF.Cos(kneeBend * Deg));
        hips = new Vector2(0, hipHeight);
        hipFront = hips + new Vector2(b.TorsoW * 0.35f, 0);
        hipBack = hips + new Vector2(-b.TorsoW * 0.35f, 0);
        // Sets the box's lower edge 2 units below the hip joints, so the tops of the legs stay
        // hidden behind it.
        torsoCentre = hips + new Vector2(0, b.TorsoH - 2);
        torsoTop = hips.Y + (2 * b.TorsoH) - 4;
        shoulderFront = new Vector2(b.TorsoW * 0.3f, torsoTop - (b.ArmWidth * 0.6f));
        shoulderBack = new Vector2(-b.TorsoW * 0.45f, torsoTop - (b.ArmWidth * 0.7f) - 1);
        neck = new Vector2(b.Hunch * 0.5f, torsoTop - 2);
        // A hunch carries the head forward in full and down by 0.3 of its size; heavy shoulders
        // sink it further. A HeadRy of 20 with shoulders and hunch of 10 puts the centre 14.4 -
        // 3.5 - 3 = 7.9 above torsoTop.
        headCentre = new Vector2(b.Hunch + 1, torsoTop + (b.HeadRy * 0.72f) - (b.Shoulders * 0.35f) - (b.Hunch * 0.3f));
    }

    /// <summary>
    /// Local comes first in the product, so points go from their own frame to rig units and then to
    /// the window. The setting holds until the next call, also across methods.
    /// </summary>
    private void Use(in Matrix3x2 local) => p.Matrix = local * rigToWindow;

    /// <summary>
    /// Unit vector for a limb's angle: 0 hangs straight down as (0, -1), 90 points ahead as (1, 0)
    /// and -90 points behind.
    /// </summary>
    private static Vector2 Down(float degrees)
    {
        var r = degrees * Deg;
        return new Vector2(MathF.Sin(r), -MathF.Cos(r));
    }

    private void Blob(Vector2 c, float rx, float ry, Color fill, float shade = 0.22f, float rotation = 0) => p.Blob(c, rx, ry, fill, shade, s, rotation);

    private void Limb(Vector2 a, Vector2 b, float width, Color fill) => p.Limb(a, b, width, fill, s);

    private void Box(Vector2 c, Vector2 half, float radius, Color fill, float shade = 0.22f) => p.Box(c, half, radius, fill, shade, s);

    /// <summary>
    /// Draws the first n corners with an outline. The caller has to have written all n since the
    /// last polygon, or old points get in.
    /// </summary>
    private void Shape(int n, Color fill) => p.Shape(corners.AsSpan(0, n), fill, s);

    /// <summary>
    /// The same without an outline, for details that lie on an already outlined shape.
    /// </summary>
    private void Fill(int n, Color fill) => p.Polygon(corners.AsSpan(0, n), fill);

    /// <summary>
    /// Overwrites the first three corners, so it must not be called while a larger polygon is being
    /// filled in.
    /// </summary>
    private void Triangle(Vector2 a, Vector2 b, Vector2 c, Color fill, bool outlined = false)
    {
        corners[0] = a;
        corners[1] = b;
        corners[2] = c;
        if (outlined)
        {
            Shape(3, fill);
        }
        else
        {
            Fill(3, fill);
        }
    }

    /// <summary>Only the soft shadow under the body (the rest of it comes from a painted picture).</summary>
    public void DrawShadow(in RigPose pose, in EnemyLook look, in Matrix3x2 rigToWindow, Color tint, uint shadowTexture)
    {
        // Joints and stroke width are not set here, so Shadow may read only the pose, the build
        // and its arguments. Using a joint there would pick up the previous enemy's.
        this.rigToWindow = rigToWindow;
        p.Tint = tint;
        Shadow(pose, look.Build, shadowTexture);
    }

    private void Shadow(in RigPose pose, in EnemyBuild b, uint texture)
    {
        // Height as a share of 40 units, held between 0 and 1: an enemy on or below the ground
        // counts as 0, and one above 40 shrinks its shadow no further.
        var lift = Math.Clamp(pose.RootY / 40, 0, 1);
        // Half the width of the shadow. A TorsoW of 16 gives 30 standing and 44 when tilted by 90
        // degrees, as a lying body covers more ground; full lift cuts that to 28.6. The floor of
        // 0.3 keeps a shadow when ScaleX passes through zero, and the absolute value allows a
        // negative scale.
        var w = (b.TorsoW + 14 + (14 * MathF.Sin(pose.Tilt * Deg))) * (1 - (0.35f * lift)) * MathF.Max(MathF.Abs(pose.ScaleX), 0.3f);
        // A positive tilt drops the body backwards, so the shadow slides up to 25 units that way
        // to stay beneath it.
        var cx = pose.RootX - (25 * MathF.Sin(pose.Tilt * Deg));
        // The ground frame holds the shadow flat at y 0 while the body jumps, which is why RootX
        // is added by hand above.
        Use(Matrix3x2.Identity);
        p.Texture(texture, new Vector2(cx - w, -7), new Vector2(cx + w, 7), Color.white.WithAlpha(0.85f - (0.4f * lift)));
    }

    private void Mound(float m, float width)
    {
        // The lip of the hole in front of the body, with clods thrown up round it.
        Use(Matrix3x2.Identity);
        // Width, height and clods all scale with m, so the mound grows out of the ground and
        // shrinks back as one piece.
        var w = (width + 18) * m;
        Blob(new Vector2(0, 0), w, 7 * m, Dirt, shade: 0.3f);
        p.Circle(new Vector2(-w * 0.55f, 5 * m), 3.5f * m, Dirt.Shade(0.35f));
        p.Circle(new Vector2(w * 0.4f, 6 * m), 3f * m, Dirt.Tint(0.2f));
        p.Circle(new Vector2(w * 0.05f, 7 * m), 2.5f * m, Dirt.Shade(0.2f));
    }

    /// <summary>
    /// Angles run from the hip down: the thigh adds the crouch to the swing, and the shin takes it
    /// off twice. Without a crouch, a swing of -30 gives a shin of -30 - 18 = -48, so the trailing
    /// knee folds, while a swing of 30 keeps the leg straight.
    /// </summary>
    private void Leg(float swing, Vector2 hip, in EnemyBuild b, Color pants, in EnemyLook look)
    {
        Use(body);
        var thigh = swing + kneeBend;

        // The trailing leg bends at the knee as it swings back, so a stride reads as a step, not a scissor.
        var shin = thigh - (2 * kneeBend) - (MathF.Max(0, -swing) * 0.6f);
        var half = b.LegLength / 2;
        var knee = hip + (Down(thigh) * half);
        var foot = knee + (Down(shin) * half);
        Limb(hip, knee, b.LegWidth, pants);
        // A bare-chested enemy goes barefoot as well: the shoe takes a darker skin colour.
        var boots = (look.Marks & EnemyMarks.BareChest) != 0 ? look.Skin.Shade(0.3f) : Palette.Boots;
        Limb(knee, foot, b.LegWidth * 0.88f, pants);
        // The boot follows the shin by only a part of its angle, 0.5 for its offset and 0.4 for
        // its turn, so the sole stays flatter than the leg.
        Blob(foot + RigPainter.Rotate(new Vector2(2.5f, -1.5f), shin * Deg * 0.5f), (b.LegWidth * 0.75f) + 1, (b.LegWidth * 0.42f) + 1, boots, shade: 0.3f, rotation: shin * Deg * 0.4f);
        if ((look.Marks & EnemyMarks.TornShirt) != 0)
        {
            p.Line(knee + new Vector2(-2, 2), foot + new Vector2(-1, 3), 1.6f, Palette.Outline);
        }
    }

    /// <summary>
    /// Lays the bare shape first and then each mark over it. Marks are flags and can be combined,
    /// so the order of the tests decides which one covers which.
    /// </summary>
    private void Torso(in EnemyLook look)
    {
        var b = look.Build;
        Use(torso);
        var bare = (look.Marks & EnemyMarks.BareChest) != 0;
        var shirt = bare ? look.Skin : look.Shirt;
        var half = new Vector2(b.TorsoW, b.TorsoH);
        // The corner radius comes from the smaller half size; at 0.6 of it, narrow and wide bodies
        // both stay rounded and the corners never meet.
        Box(torsoCentre, half, MathF.Min(b.TorsoW, b.TorsoH) * 0.6f, shirt);
        if (b.Belly > 0)
        {
            Blob(torsoCentre + new Vector2(b.TorsoW * 0.45f, -b.TorsoH * 0.3f), b.Belly, b.Belly * 0.92f, shirt);
        }

        var m = look.Marks;
        var top = torsoTop;
        var bottom = hips.Y - 2;
        // How far the front reaches with the belly counted in. Apron and stitches are sized from
        // it, so they stretch over a big stomach.
        var front = b.TorsoW + (b.Belly * 0.9f);
        if (bare)
        {
            // Slabs of muscle and a navel: a body, not a shirt.
            p.Line(new Vector2(2, top - 10), new Vector2(b.TorsoW * 0.8f, top - 12), 2, look.Skin.Shade(0.35f));
            p.Line(new Vector2(b.TorsoW * 0.35f, top - 6), new Vector2(b.TorsoW * 0.35f, bottom + 8), 1.6f, look.Skin.Shade(0.35f));
        }

        if ((m & EnemyMarks.Dots) != 0)
        {
            for (var i = 0; i < 6; i++)
            {
                // The remainder gives the columns -1, 0 and 1; the whole-number division gives row
                // 0 below the centre and row 1 above. The upper row is moved 4 units forward, so
                // the dots do not form a strict grid.
                var x = ((i % 3) - 1) * b.TorsoW * 0.55f;
                var y = torsoCentre.Y + ((i / 3) - 0.5f) * b.TorsoH * 0.9f;
                p.Circle(new Vector2(x + ((i / 3) * 4), y), 3.2f, look.Accent);
            }
        }

        if ((m & EnemyMarks.TornShirt) != 0)
        {
            // Both triangles point down from the hem at bottom, so they hang below the shirt as
            // rags.
            Triangle(new Vector2(-b.TorsoW * 0.6f, bottom), new Vector2(-b.TorsoW * 0.3f, bottom - 6), new Vector2(-b.TorsoW * 0.05f, bottom), shirt.Shade(0.35f));
            Triangle(new Vector2(b.TorsoW * 0.25f, bottom), new Vector2(b.TorsoW * 0.5f, bottom - 5), new Vector2(b.TorsoW * 0.75f, bottom), shirt.Shade(0.35f));
            p.Line(new Vector2(-b.TorsoW * 0.6f, top - 9), new Vector2(0, top - 15), 2.2f, Palette.Outline);
            p.Ellipse(new Vector2(b.TorsoW * 0.5f, torsoCentre.Y + 2), 3.5f, 2.8f, Palette.Gore);
        }

        if ((m & EnemyMarks.Apron) != 0)
        {
            // Tied at the neck and waist, long past the hips, soaked at the front.
            Box(new Vector2(front * 0.45f, torsoCentre.Y - 6), new Vector2(front * 0.55f, b.TorsoH + 4), 4, look.Accent, shade: 0.12f);
            p.Ellipse(new Vector2(front * 0.6f, torsoCentre.Y - 2), 5, 4, Palette.Gore);
            p.Ellipse(new Vector2(front * 0.3f, torsoCentre.Y - 12), 3, 4.5f, Palette.Gore.Shade(0.2f));
            p.Circle(new Vector2(front * 0.75f, torsoCentre.Y - 16), 2, Palette.Gore);
        }

        if ((m & EnemyMarks.Stitches) != 0)
        {
            var a = new Vector2(-b.TorsoW * 0.5f, top - 6);
            var z = new Vector2(front * 0.7f, bottom + 6);
            p.Line(a, z, 1.8f, Palette.Outline);
            for (var i = 1; i < 6; i++)
            {
                // Sixths from 1 to 5 keep the cross stitches off both ends of the seam.
                var at = Vector2.Lerp(a, z, i / 6f);
                p.Line(at + new Vector2(-2.5f, -2.5f), at + new Vector2(2.5f, 2.5f), 1.5f, Palette.Outline);
            }
        }

        if ((m & EnemyMarks.Boils) != 0)
        {
            p.Circle(new Vector2(b.TorsoW * 0.5f, top - 8), 3.5f, look.Accent);
            p.Circle(new Vector2(-b.TorsoW * 0.3f, torsoCentre.Y - 3), 4.5f, look.Accent);
            p.Circle(new Vector2(b.TorsoW * 0.1f, bottom + 6), 3, look.Accent);
            // The two pale dots sit slightly off the centres of the first and second boil, as wet
            // highlights, and must follow them.
            p.Circle(new Vector2(b.TorsoW * 0.55f, top - 9), 1.2f, Palette.EyeWhite);
            p.Circle(new Vector2(-b.TorsoW * 0.27f, torsoCentre.Y - 2), 1.5f, Palette.EyeWhite);
        }

        if ((m & EnemyMarks.Cracks) != 0)
        {
            // Stone split open over the fire inside.
            p.Line(new Vector2(-b.TorsoW * 0.6f, top - 6), new Vector2(-b.TorsoW * 0.1f, torsoCentre.Y), 2.4f, look.Accent);
            // Starts exactly where the line before it ends, so the two read as one crack with a
            // bend.
            p.Line(new Vector2(-b.TorsoW * 0.1f, torsoCentre.Y), new Vector2(b.TorsoW * 0.3f, bottom + 4), 2.4f, look.Accent);
            p.Line(new Vector2(b.TorsoW * 0.2f, top - 4), new Vector2(b.TorsoW * 0.7f, torsoCentre.Y + 4), 2.2f, look.Accent);
        }

        if ((m & EnemyMarks.Tie) != 0)
        {
            corners[0] = new Vector2(b.TorsoW * 0.55f, top - 1);
            corners[1] = new Vector2(b.TorsoW * 0.85f, top - 1);
            corners[2] = new Vector2(b.TorsoW * 0.95f, torsoCentre.Y - 6);
            corners[3] = new Vector2(b.TorsoW * 0.7f, torsoCentre.Y - 10);
            corners[4] = new Vector2(b.TorsoW * 0.45f, torsoCentre.Y - 6);
            Shape(5, look.Accent);
        }

        if ((m & EnemyMarks.Bib) != 0)
        {
            // A race number: the runner died mid-marathon.
            Box(new Vector2(b.TorsoW * 0.2f, torsoCentre.Y + 2), new Vector2(b.TorsoW * 0.62f, b.TorsoH * 0.42f), 1.5f, Palette.EyeWhite, shade: 0);
            // Repeats the centre of the bib above, so the two have to move together. The strokes
            // share the point (3, 3.5) and form a 7.
            var c = new Vector2(b.TorsoW * 0.2f, torsoCentre.Y + 2);
            p.Line(c + new Vector2(-3.5f, 3.5f), c + new Vector2(3, 3.5f), 1.6f, Palette.Outline);
            p.Line(c + new Vector2(3, 3.5f), c + new Vector2(-1, -4), 1.6f, Palette.Outline);
        }

        if ((m & EnemyMarks.Badge) != 0)
        {
            // A tin star on the chest and a ring of keys at the belt.
            var c = new Vector2(b.TorsoW * 0.35f, top - 9);
            for (var i = 0; i < 5; i++)
            {
                // Starts at 90 degrees, so the first point of the star is upright, and steps by
                // 72. The base runs along a direction 1.2 radians further round, roughly square to
                // the point.
                var a = (MathF.PI / 2) + (MathF.Tau * i / 5);
                var side = new Vector2(MathF.Cos(a + 1.2f), MathF.Sin(a + 1.2f)) * 1.6f;
                Triangle(c + side, c - side, c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 5.5f), Palette.Gold);
            }

            // Covers the middle of the star, where the five bases cross.
            p.Circle(c, 2.2f, Palette.GoldDeep);
            p.Circle(new Vector2(-b.TorsoW * 0.3f, bottom + 1), 3.5f, Palette.Outline);
            // A disc in the shirt's colour over the dark one makes it look like an open ring.
            p.Circle(new Vector2(-b.TorsoW * 0.3f, bottom + 1), 2.2f, look.Shirt);
            p.Line(new Vector2(-b.TorsoW * 0.35f, bottom - 1), new Vector2(-b.TorsoW * 0.45f, bottom - 7), 2, Palette.Steel);
            p.Line(new Vector2(-b.TorsoW * 0.25f, bottom - 1), new Vector2(-b.TorsoW * 0.15f, bottom - 6), 2, Palette.Gold);
            p.FillBox(new Vector2(0, bottom + 3), new Vector2(b.TorsoW, 1.8f), 0, Palette.Boots);
        }

        if ((m & EnemyMarks.Coat) != 0)
        {
            // Open lapels of a white coat over the scrubs.
            corners[0] = new Vector2(-b.TorsoW, top - 1);
            corners[1] = new Vector2(-b.TorsoW * 0.2f, top - 1);
            corners[2] = new Vector2(-b.TorsoW * 0.1f, bottom);
            corners[3] = new Vector2(-b.TorsoW, bottom);
            Shape(4, look.Accent);
            p.Line(new Vector2(b.TorsoW * 0.7f, top - 1), new Vector2(b.TorsoW * 0.5f, top - 12), 2, look.Shirt.Shade(0.35f));
            p.Ellipse(new Vector2(-b.TorsoW * 0.5f, torsoCentre.Y - 4), 3, 4, Palette.Gore);
        }

        if ((m & EnemyMarks.ArmourPlate) != 0)
        {
            Box(new Vector2(b.TorsoW * 0.2f, top - 10), new Vector2(b.TorsoW * 0.75f, b.TorsoH * 0.5f), 4, look.Accent, shade: 0.3f);
            // A step of 2 visits -1 and 1 alone, which gives one rivet on either side of the
            // plate's middle.
            for (var i = -1; i <= 1; i += 2)
            {
                p.Circle(new Vector2((b.TorsoW * 0.2f) + (i * b.TorsoW * 0.5f), top - 6), 1.6f, Palette.Steel);
            }
        }

        // Either flag brings the diagonal strap; Straps adds the second one below it.
        if ((m & (EnemyMarks.Strap | EnemyMarks.Straps)) != 0)
        {
            p.Line(new Vector2(-b.TorsoW * 0.7f, top - 2), new Vector2(b.TorsoW * 0.8f, bottom + 3), 4, Palette.Boots);
        }

        if ((m & EnemyMarks.Straps) != 0)
        {
            p.Line(new Vector2(b.TorsoW * 0.2f, top - 1), new Vector2(b.TorsoW * 0.4f, bottom + 2), 3.5f, Palette.Boots.Tint(0.15f));
        }

        if ((m & EnemyMarks.GoldChain) != 0)
        {
            for (var i = 0; i <= 6; i++)
            {
                // Sweeps 207 to 333 degrees, the lower part of an ellipse, so the chain hangs from
                // the neck. The fourth of the seven links is the lowest, at -12, and the medallion
                // centred at -14 covers it.
                var a = MathF.PI * (1.15f + (0.7f * i / 6));
                p.Circle(neck + new Vector2(4 + (MathF.Cos(a) * 11), -2 + (MathF.Sin(a) * 10)), 2, Palette.Gold);
            }

            Blob(neck + new Vector2(4, -14), 4.2f, 4.2f, Palette.Gold, shade: 0.2f);
            p.Line(neck + new Vector2(4, -16.5f), neck + new Vector2(4, -11.5f), 1.2f, Palette.GoldDeep);
        }

        if ((m & EnemyMarks.DynamiteBelt) != 0)
        {
            DynamiteBelt(b);
        }
    }

    /// <summary>
    /// Called last by Torso, so belt and sticks lie over every other mark. Heights count from the
    /// hips for the belt and from torsoTop to the hips for the row across the chest.
    /// </summary>
    private void DynamiteBelt(in EnemyBuild b)
    {
        // Red sticks tucked round a belt and across the chest, a fuse or two already fizzing.
        var y = hips.Y + 3;
        Box(new Vector2(0, y), new Vector2(b.TorsoW + 1, 2.5f), 1, Palette.Boots, shade: 0);
        for (var i = 0; i < 5; i++)
        {
            // Sticks stand at -0.8, -0.38, 0.04, 0.46 and 0.88 of TorsoW, a little crowded towards
            // the front.
            var x = -b.TorsoW * 0.8f + (i * b.TorsoW * 0.42f);
            Box(new Vector2(x, y + 4), new Vector2(2.6f, 6.5f), 1.5f, Palette.Dynamite);
            p.Line(new Vector2(x, y + 11), new Vector2(x + 1.5f, y + 14), 1.2f, Palette.Outline);
        }

        for (var i = 0; i < 3; i++)
        {
            var at = Vector2.Lerp(new Vector2(-b.TorsoW * 0.5f, torsoTop - 4), new Vector2(b.TorsoW * 0.7f, hips.Y + 9), (i + 1) / 4f);
            Box(at, new Vector2(2.4f, 5), 1.4f, Palette.Dynamite, shade: 0.15f);
        }

        // Repeats the formula for the third stick, i = 2, plus the fuse's slant of 1.5, and sits 1
        // unit above that fuse's end. A new spacing has to be changed here as well.
        p.Circle(new Vector2((-b.TorsoW * 0.8f) + (2 * b.TorsoW * 0.42f) + 1.5f, y + 15), 2.6f, Palette.Spark);
        p.Circle(new Vector2((-b.TorsoW * 0.8f) + (2 * b.TorsoW * 0.42f) + 1.5f, y + 15), 1.2f, Palette.White);
    }

    /// <summary>
    /// Everything on this arm is shaded darker than on the front one, so it reads as the far side.
    /// The arm is one straight piece without an elbow, and the torso painted later covers its
    /// shoulder.
    /// </summary>
    private void BackArm(in RigPose pose, in EnemyLook look)
    {
        var b = look.Build;
        Use(torso);
        var hand = shoulderBack + (Down(pose.ShoulderBack) * b.ArmLength);
        var sleeve = (look.Marks & EnemyMarks.Sleeves) != 0 ? look.Shirt.Shade(0.3f) : look.Skin.Shade(0.3f);
        if (b.Shoulders > 0)
        {
            Blob(shoulderBack + new Vector2(-1, 2), b.Shoulders * 1.05f, b.Shoulders * 0.95f, look.Skin.Shade(0.25f));
        }

        Limb(shoulderBack, hand, b.ArmWidth, sleeve);
        Blob(hand, b.Fist, b.Fist, look.Skin.Shade(0.3f), shade: 0);
        Wrist(look, shoulderBack, hand, b, back: true);
    }

    /// <summary>
    /// Selects the torso frame again because Head leaves its own nodding frame behind. Order
    /// matters: hose and held things first, then the arm, then the hand, so that the fingers close
    /// over the grip.
    /// </summary>
    private void FrontArm(in RigPose pose, in EnemyLook look)
    {
        var b = look.Build;
        var d = Down(pose.ShoulderFront);
        var hand = shoulderFront + (d * b.ArmLength);
        Use(torso);
        if (look.Back == EnemyBack.AcidTank)
        {
            // The hose from the tank to the hand that throws.
            var from = AcidTankCentre(b) + new Vector2(0, -14);
            // The hose is two straight pieces meeting 8 units below the halfway point, so it sags
            // at any arm angle. Both outlines come before both fills to keep the bend free of a
            // dark line.
            var sag = Vector2.Lerp(from, hand, 0.5f) + new Vector2(0, -8);
            p.Capsule(from, sag, 2 + s, Palette.Outline);
            p.Capsule(sag, hand, 2 + s, Palette.Outline);
            p.Capsule(from, sag, 2, Rubber);
            p.Capsule(sag, hand, 2, Rubber);
        }

        // Things held in the hand hang off it along the forearm, so they swing with every blow.
        var held = look.Hand is not (EnemyHand.Claws or EnemyHand.Fist or EnemyHand.Talons or EnemyHand.CrabClaw);
        if (held)
        {
            // Down counts from straight down while a rotation counts from +x, hence the 90. An arm
            // at 90 with no aim gives 0 and the thing points ahead; an arm at 0 gives -90 and it
            // points at the ground. The product turns it about the grip, carries it to the hand,
            // then applies the torso.
            var angle = (pose.ShoulderFront - 90 + pose.Aim) * Deg;
            Use(Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(hand) * torso);
            Held(pose, look);
            // Held draws in the hand's frame; without this reset the arm would be drawn in it too.
            Use(torso);
        }

        var sleeve = (look.Marks & EnemyMarks.Sleeves) != 0 ? look.Shirt : look.Skin;
        Limb(shoulderFront, hand, b.ArmWidth, sleeve);
        if ((look.Marks & EnemyMarks.ArmourPlate) != 0)
        {
            Blob(shoulderFront + new Vector2(0, 3), b.ArmWidth * 0.85f, b.ArmWidth * 0.6f, look.Accent, shade: 0.3f);
        }

        Wrist(look, shoulderFront, hand, b, back: false);
        switch (look.Hand)
        {
            case EnemyHand.CrabClaw:
                CrabClaw(pose, look, hand, d);
                return;
            case EnemyHand.Talons:
                Blob(hand, b.Fist, b.Fist, look.Skin, shade: 0.15f);
                Talons(hand, d, b.Fist, look);
                return;
            case EnemyHand.Fist:
                Blob(hand, b.Fist, b.Fist * 0.92f, look.Skin, shade: 0.18f);
                p.Line(hand + (d * b.Fist * 0.2f) + new Vector2(-d.Y, d.X) * b.Fist * 0.5f, hand + (d * b.Fist * 0.7f), 1.6f, Palette.Outline);
                return;
            // Takes the claws and everything that is held: a plain fist, which for held things
            // covers the grip.
            default:
                Blob(hand, b.Fist, b.Fist * 0.92f, look.Skin, shade: 0.15f);
                if (look.Hand == EnemyHand.Claws)
                {
                    p.Line(hand + (d * 3), hand + (d * 7) + (new Vector2(d.Y, -d.X) * 2), 1.8f, Palette.Outline);
                }

                return;
        }
    }

    /// <summary>
    /// Measures along the line from shoulder to hand, so the metal follows the arm at any angle. It
    /// uses the caller's torso frame, and back picks the darker shade for the far arm.
    /// </summary>
    private void Wrist(in EnemyLook look, Vector2 shoulder, Vector2 hand, in EnemyBuild b, bool back)
    {
        var cuff = Vector2.Lerp(shoulder, hand, 0.78f);
        if ((look.Marks & EnemyMarks.Bracers) != 0)
        {
            Limb(Vector2.Lerp(shoulder, hand, 0.62f), cuff, b.ArmWidth + 2, back ? Palette.Steel.Shade(0.3f) : Palette.Steel);
        }

        if ((look.Marks & EnemyMarks.Shackles) != 0)
        {
            // An iron cuff with the broken chain hanging from it.
            Limb(Vector2.Lerp(shoulder, hand, 0.74f), cuff, b.ArmWidth + 2.5f, back ? Palette.Gunmetal.Shade(0.3f) : Palette.Gunmetal);
            for (var i = 1; i <= 3; i++)
            {
                // Links drop 3.5 apart from the cuff along the torso's own down direction and not
                // along the arm, so the chain hangs while the arm swings.
                p.Ellipse(cuff + new Vector2(0, -3.5f * i), 1.8f, 2.4f, Palette.Steel);
            }
        }
    }

    private void Tail(in EnemyLook look)
    {
        // Drawn in the upright frame like the legs, so leaning does not swing the tail. It dips
        // behind the hips and curls up again to the spade at its tip.
        Use(body);
        var from = hips + new Vector2(-look.Build.TorsoW * 0.6f, 2);
        var mid = from + new Vector2(-14, -6);
        var tip = mid + new Vector2(-10, 10);
        Limb(from, mid, 5, look.Skin.Shade(0.25f));
        Limb(mid, tip, 3.5f, look.Skin.Shade(0.25f));
        Triangle(tip + new Vector2(-5, 2), tip + new Vector2(3, 3), tip + new Vector2(-3, 10), look.Accent, outlined: true);
    }

    private void RiotShield(in RigPose pose, in EnemyLook look)
    {
        // Held in front by the back arm: it follows that arm's swing and the body shows through the plastic.
        var b = look.Build;
        Use(torso);
        var hand = shoulderBack + (Down(pose.ShoulderBack) * b.ArmLength);
        // The shield takes a quarter of the arm's movement. With an arm of 40, hanging lowers it
        // by 10 and reaching ahead pushes it 10 forward, so it shifts with the arm but stays
        // before the body.
        var c = new Vector2(b.TorsoW + 6, torsoCentre.Y - 4) + ((hand - shoulderBack) * 0.25f);
        p.FillBox(c, new Vector2(7 + s, b.TorsoH + 10 + s), 3 + s, Palette.Outline);
        p.FillBox(c, new Vector2(7, b.TorsoH + 10), 3, look.Accent.WithAlpha(0.72f));
        p.FillBox(c + new Vector2(-2, 4), new Vector2(1.4f, b.TorsoH + 2), 0, Palette.White.WithAlpha(0.5f));
        p.FillBox(c + new Vector2(0, b.TorsoH * 0.4f), new Vector2(6, 2), 0, Palette.EyeWhite);
    }
}
