using System.Numerics;
using Hordebreak.Desktop.Art;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Rig;

/// <summary>The enemy's head, what its hand holds and what its back carries.</summary>
public sealed partial class EnemyRig
{
    /// <summary>
    /// Static, so the hex text is parsed once for the type and not on each draw. Several shades
    /// serve more than one kind: Bone colours the wing claw, the bull's horns and the talons, Glass
    /// the tank and the syringe, and Rubber both the gas mask and the hose that FrontArm draws.
    /// </summary>
    private static readonly Color Bone = Color.FromHex("#EDE3C8");
    private static readonly Color BrainPink = Color.FromHex("#F29AB0");
    private static readonly Color Lipstick = Color.FromHex("#E8303A");
    private static readonly Color RustyGold = Color.FromHex("#C8963A");
    private static readonly Color Glass = Color.FromHex("#DDEFF2");
    private static readonly Color Sack = Color.FromHex("#A07A4A");
    private static readonly Color Rubber = Color.FromHex("#3A3F3A");
    private static readonly Color Hat = Color.FromHex("#26222C");

    private void Back(in RigPose pose, in EnemyLook look)
    {
        var b = look.Build;
        Use(torso);
        switch (look.Back)
        {
            case EnemyBack.Crate:
                {
                    var c = new Vector2(-b.TorsoW - 11, torsoTop - 4);
                    Box(c, new Vector2(14, 15), 2, Palette.Crate);
                    p.FillBox(c + new Vector2(0, 5), new Vector2(13, 1), 0, Palette.CrateDeep);
                    p.FillBox(c + new Vector2(0, -5), new Vector2(13, 1), 0, Palette.CrateDeep);
                    p.Line(c + new Vector2(-12, -13), c + new Vector2(12, 13), 2, Palette.CrateDeep);
                    for (var i = 0; i < 4; i++)
                    {
                        var corner = c + new Vector2(i % 2 == 0 ? -12 : 12, i < 2 ? 13 : -13);
                        p.FillBox(corner, new Vector2(2.5f, 2.5f), 0.5f, Palette.Steel);
                    }

                    break;
                }

            case EnemyBack.CoinSack:
                {
                    var c = new Vector2(-b.TorsoW - 8, torsoTop - 8);
                    Blob(c + new Vector2(0, 15), 5, 4, Palette.Gold, shade: 0.2f);
                    Blob(c + new Vector2(-6, 13), 4.5f, 3.5f, Palette.Gold, shade: 0.2f);
                    Blob(c, 13, 15, Sack);
                    p.Line(c + new Vector2(-8, 10), c + new Vector2(8, 11), 2.5f, Sack.Shade(0.45f));
                    Blob(c + new Vector2(0, -2), 6, 6, Palette.Gold, shade: 0.2f);
                    p.Line(c + new Vector2(0, -6.5f), c + new Vector2(0, 2.5f), 1.4f, Palette.GoldDeep);
                    p.Line(c + new Vector2(-2.5f, 0), c + new Vector2(2.5f, -4), 1.4f, Palette.GoldDeep);
                    break;
                }

            case EnemyBack.AcidTank:
                {
                    var c = AcidTankCentre(b);
                    Box(c + new Vector2(0, 16), new Vector2(4, 2.5f), 1, Palette.Gunmetal, shade: 0);
                    Box(c, new Vector2(8, 15), 7, Glass, shade: 0);
                    p.FillBox(c + new Vector2(0, -3), new Vector2(6, 10), 5, Palette.Acid);
                    p.FillBox(c + new Vector2(-2.5f, -3), new Vector2(1.5f, 8), 1, Palette.Acid.Tint(0.5f));
                    p.Circle(c + new Vector2(2, -6), 1.6f, Palette.White);
                    p.Circle(c + new Vector2(-1, 2), 1.1f, Palette.White);
                    p.FillBox(c + new Vector2(0, 6), new Vector2(8, 1.4f), 0, Palette.Gunmetal);
                    break;
                }

            case EnemyBack.StoneSpikes:
                for (var i = 0; i < 4; i++)
                {
                    var y = torsoTop - 2 - (i * b.TorsoH * 0.42f);
                    var x = -b.TorsoW + 2 + (i * 1.5f);
                    var size = 11 - (i * 1.5f);
                    Triangle(new Vector2(x + 3, y + 5), new Vector2(x + 3, y - 7), new Vector2(x - size - 4, y + size * 0.6f), look.Skin.Shade(0.15f), outlined: true);
                }

                break;
            case EnemyBack.Wings:
                Wing(pose, look, shoulderBack + new Vector2(-2, 6), far: true);
                Wing(pose, look, shoulderBack + new Vector2(3, 3), far: false);
                break;
        }
    }

    /// <summary>
    /// Stands in the torso frame, so callers have to have selected it with Use(torso). It reads
    /// torsoCentre, which is valid once Joints has run for this enemy.
    /// </summary>
    private Vector2 AcidTankCentre(in EnemyBuild b) => new(-b.TorsoW - 6, torsoCentre.Y + 2);

    /// <summary>
    /// Builds a chain of angles, root to elbow to tip, then fans the fingers from the elbow. It
    /// sets no matrix and relies on the torso frame that Back selected. The far wing is 0.85 as
    /// long, flaps 0.85 as far and is darker, which gives depth without any perspective.
    /// </summary>
    private void Wing(in RigPose pose, in EnemyLook look, Vector2 root, bool far)
    {
        // A bat's wing: an arm bone up and back, three fingers fanned down from its elbow, skin between them.
        // Folded tight while no beat plays, raised and swept as the beat track drives it.
        var flap = far ? pose.Flap * 0.85f : pose.Flap;
        // Angles count from straight ahead and grow upwards and back, so anything above 90 leans
        // backwards. The near wing rests at 118 degrees and a flap of 1 brings it to 84; the far
        // wing gets 97.1 from the same beat, being offset by 8 and damped.
        var theta = (118 - (34 * flap) + (far ? 8 : 0)) * Deg;
        var reach = far ? 0.85f : 1f;
        var elbow = root + (new Vector2(MathF.Cos(theta), MathF.Sin(theta)) * 24 * reach);
        // The outer bone bends at least 20 degrees further back than the inner one. The absolute
        // value opens the bend by up to 15 more for a flap of 1 in either direction: the near
        // wing's tip goes from 138 degrees at rest to 119 at a flap of 1.
        var tipAngle = theta + ((20 + (15 * MathF.Abs(flap))) * Deg);
        var tip = elbow + (new Vector2(MathF.Cos(tipAngle), MathF.Sin(tipAngle)) * 24 * reach);
        var skin = far ? look.Accent.Shade(0.35f) : look.Accent;
        var bone = far ? look.Skin.Shade(0.4f) : look.Skin.Shade(0.15f);
        // Kept as a local value because the finger ends are needed again for the bones after the
        // corners array has been overwritten several times.
        Span3 fingers = default;
        for (var i = 0; i < 3; i++)
        {
            // Fingers turn 48, 78 and 108 degrees beyond the tip bone and shorten from 30 to 25 to
            // 20. At rest that points them at 186, 216 and 246 degrees, which is back and down.
            var a = tipAngle + ((48 + (i * 30)) * Deg);
            fingers[i] = elbow + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * (30 - (i * 5)) * reach);
        }

        // The skin is four triangles that share edges, from the root round to the wing tip. All of
        // them use the same scratch corners, so each must be drawn before the next one's points
        // are written.
        corners[0] = root;
        corners[1] = elbow;
        corners[2] = fingers[2];
        Shape(3, skin);
        corners[0] = elbow;
        corners[1] = fingers[1];
        corners[2] = fingers[2];
        Shape(3, skin);
        corners[0] = elbow;
        corners[1] = fingers[0];
        corners[2] = fingers[1];
        Shape(3, skin);
        corners[0] = elbow;
        corners[1] = tip;
        corners[2] = fingers[0];
        Shape(3, skin);
        // Bones come after the skin so they cover the outlines where two pieces of skin meet.
        Limb(root, elbow, 4.5f, bone);
        Limb(elbow, tip, 3.2f, bone);
        for (var i = 0; i < 3; i++)
        {
            p.Line(elbow, fingers[i], 2, bone.Shade(0.3f));
        }

        Triangle(tip, tip + new Vector2(2, 5), tip + new Vector2(5, 1), Bone);
    }

    /// <summary>
    /// Paints in layers: what sticks out behind, the skull, eyes and mouth, then whatever is worn
    /// over the face. Gear sizes are mostly fractions of rx and ry so that they fit any build's
    /// head, while small details and outlines keep fixed sizes.
    /// </summary>
    private void Head(in RigPose pose, in EnemyLook look)
    {
        var b = look.Build;
        // Turns about the neck first and applies the torso after it, so the head nods on a body
        // that already leans. The minus sign makes a positive angle tip the face forward. This
        // frame stays selected on return, and later parts have to choose their own.
        Use(Matrix3x2.CreateRotation(-pose.Head * Deg, neck) * torso);
        var c = headCentre;
        var rx = b.HeadRx;
        var ry = b.HeadRy;

        // Behind the head.
        switch (look.Head)
        {
            case EnemyHead.Headband:
                // The knotted ends start at -0.9 rx and 0.35 ry, just inside the skull's ellipse,
                // so the skull painted next hides where they begin.
                Limb(c + new Vector2(-rx * 0.9f, ry * 0.35f), c + new Vector2(-rx * 1.45f, ry * 0.05f), 3.5f, look.Accent.Shade(0.15f));
                Limb(c + new Vector2(-rx * 0.9f, ry * 0.35f), c + new Vector2(-rx * 1.5f, ry * 0.4f), 3.5f, look.Accent);
                break;
            case EnemyHead.Curlers:
                // A bun of hair behind, rollers in front of it.
                Blob(c + new Vector2(-rx * 0.55f, ry * 0.55f), rx * 0.62f, ry * 0.55f, look.Accent.Shade(0.2f));
                break;
            case EnemyHead.Demon:
                // The far horn is drawn before the skull and shaded deeper than the near one,
                // which the second switch adds on top.
                Horn(c + new Vector2(-rx * 0.2f, ry * 0.75f), c + new Vector2(-rx * 0.75f, ry * 1.75f), 5.5f, look.Accent.Shade(0.5f));
                break;
        }

        var face = look.Skin;
        Blob(c, rx, ry, face);
        if (look.Head == EnemyHead.Stone)
        {
            // A slab of a brow and a chipped crown: more boulder than skull.
            Triangle(c + new Vector2(-rx * 0.6f, ry * 0.6f), c + new Vector2(-rx * 0.2f, ry * 1.15f), c + new Vector2(rx * 0.2f, ry * 0.7f), face, outlined: true);
            // The brow has to go down before Eyes runs, or it would cover the upper part of the
            // eyes.
            p.FillBox(c + new Vector2(rx * 0.5f, ry * 0.18f), new Vector2(rx * 0.55f, ry * 0.13f), 2, face.Shade(0.35f));
        }

        // Face first, gear second: hats, masks and jaws below are meant to overlap it. Eyes and
        // Mouth themselves skip the kinds whose gear stands in for that feature.
        Eyes(pose, look, c, rx, ry);
        Mouth(pose, look, c, rx, ry);

        switch (look.Head)
        {
            case EnemyHead.Shambler:
                p.Circle(c + new Vector2(-rx * 0.45f, ry * 0.45f), rx * 0.16f, face.Shade(0.25f));
                p.Line(c + new Vector2(-rx * 0.18f, ry * 0.95f), c + new Vector2(-rx * 0.36f, ry * 1.25f), 2.2f, look.Accent);
                p.Line(c + new Vector2(rx * 0.1f, ry * 1f), c + new Vector2(rx * 0.15f, ry * 1.3f), 2.2f, look.Accent);
                p.Line(c + new Vector2(-rx * 0.72f, -ry * 0.05f), c + new Vector2(-rx * 0.45f, -ry * 0.25f), 1.8f, Palette.Outline);
                break;
            case EnemyHead.Bald:
                p.Ellipse(c + new Vector2(-rx * 0.1f, ry * 0.62f), rx * 0.42f, ry * 0.16f, face.Tint(0.35f));
                p.Line(c + new Vector2(-rx * 0.7f, ry * 0.35f), c + new Vector2(rx * 0.1f, ry * 0.85f), 1.8f, Palette.Outline);
                for (var i = 1; i <= 3; i++)
                {
                    // Dividing by 4 puts the three stitches at a quarter, half and three quarters
                    // of the scar and leaves its ends bare. The literal is a float; with an
                    // integer 4 each step would round down to 0.
                    var at = Vector2.Lerp(c + new Vector2(-rx * 0.7f, ry * 0.35f), c + new Vector2(rx * 0.1f, ry * 0.85f), i / 4f);
                    p.Line(at + new Vector2(-1.5f, 2.5f), at + new Vector2(1.5f, -2.5f), 1.4f, Palette.Outline);
                }

                Ear(c, rx, ry, face);
                break;
            case EnemyHead.Headband:
                for (var i = 0; i < 4; i++)
                {
                    // Gives tufts at -0.6, -0.2, 0.2 and 0.6 rx, evenly spread about the middle of
                    // the head. The tips lean 2 units backwards.
                    var x = -rx * 0.6f + (i * rx * 0.4f);
                    Triangle(c + new Vector2(x - 4, ry * 0.8f), c + new Vector2(x + 4, ry * 0.8f), c + new Vector2(x - 2, ry * 1.25f), Palette.Outline);
                }

                p.Box(c + new Vector2(0, ry * 0.45f), new Vector2(rx * 0.98f, 3), 2, look.Accent, shade: 0, stroke: s);
                break;
            case EnemyHead.Singed:
                for (var i = 0; i < 5; i++)
                {
                    // Five tufts from -0.7 to 0.7 rx. The remainder makes every second one taller,
                    // 1.27 ry against 1.15, so the burnt hair looks ragged without any random
                    // numbers that would flicker from frame to frame.
                    var x = -rx * 0.7f + (i * rx * 0.35f);
                    Triangle(c + new Vector2(x - 4, ry * 0.72f), c + new Vector2(x + 4, ry * 0.72f), c + new Vector2(x + 1, ry * (1.15f + (0.12f * (i % 2)))), Palette.Outline);
                }

                p.Ellipse(c + new Vector2(-rx * 0.4f, ry * 0.1f), rx * 0.22f, ry * 0.16f, face.Shade(0.45f));
                p.Ellipse(c + new Vector2(rx * 0.6f, ry * 0.42f), rx * 0.14f, ry * 0.1f, face.Shade(0.45f));
                break;
            case EnemyHead.GasMask:
                GasMask(c, rx, ry);
                break;
            case EnemyHead.TopHat:
                Box(c + new Vector2(0, ry * 0.85f), new Vector2(rx * 0.95f, 2.5f), 2, Hat, shade: 0);
                // With its centre 12 above the brim line and a half height of 11, the crown starts
                // 1 unit above that line. The brim is 2.5 thick each way, so the two overlap and
                // no head shows between them.
                Box(c + new Vector2(-1, ry * 0.85f + 12), new Vector2(rx * 0.62f, 11), 2, Hat);
                p.FillBox(c + new Vector2(-1, ry * 0.85f + 5), new Vector2(rx * 0.62f, 2.2f), 0, Palette.Gold);
                break;
            case EnemyHead.Cap:
                p.Dome(c + new Vector2(0, ry * 0.45f), rx * 1.02f, ry * 0.7f, look.Accent, s);
                // The peak reaches from 0.45 to 1.45 rx, so it juts out ahead of the face and
                // shows which way the head is turned.
                Box(c + new Vector2(rx * 0.95f, ry * 0.5f), new Vector2(rx * 0.5f, 2.2f), 2, look.Accent.Shade(0.25f), shade: 0);
                break;
            case EnemyHead.BrimHat:
                // A wide hat pulled low and a lantern jaw under it.
                Box(c + new Vector2(rx * 0.1f, ry * 0.55f), new Vector2(rx * 1.45f, 2.5f), 2.5f, look.Accent, shade: 0);
                p.Dome(c + new Vector2(0, ry * 0.6f), rx * 0.85f, ry * 0.6f, look.Accent, s);
                p.FillBox(c + new Vector2(0, ry * 0.72f), new Vector2(rx * 0.85f, 2), 0, look.Accent.Shade(0.4f));
                break;
            case EnemyHead.Curlers:
                for (var i = 0; i < 3; i++)
                {
                    // Rollers sit at -0.5, -0.08 and 0.34 rx with the middle one raised by 0.08
                    // ry, which follows the curve of the skull.
                    var at = c + new Vector2((-rx * 0.5f) + (i * rx * 0.42f), ry * (0.78f + (0.08f * (i % 2))));
                    Box(at, new Vector2(3.8f, 2.6f), 2.4f, BrainPink, shade: 0.15f);
                }

                p.FillBox(c + new Vector2(rx * 0.55f, -ry * 0.5f), new Vector2(rx * 0.3f, 1.8f), 1.5f, Lipstick);
                p.Circle(c + new Vector2(rx * 0.1f, -ry * 0.05f), rx * 0.12f, BrainPink.WithAlpha(0.8f));
                break;
            case EnemyHead.Crown:
                // A rusty crown fished out of the drains, sat crooked on a bald, lumpy head.
                p.Circle(c + new Vector2(-rx * 0.4f, ry * 0.35f), rx * 0.16f, look.Accent);
                for (var i = -1; i <= 1; i++)
                {
                    var point = c + new Vector2(i * rx * 0.38f, ry * 0.88f);
                    // The middle point is 0.6 ry tall and its neighbours 0.45. Their bases lie
                    // near the height of the band drawn next, which hides the outlines along the
                    // bottom.
                    Triangle(point + new Vector2(-rx * 0.2f, 0), point + new Vector2(rx * 0.2f, 0), point + new Vector2(0, ry * (i == 0 ? 0.6f : 0.45f)), RustyGold, outlined: true);
                }

                Box(c + new Vector2(0, ry * 0.86f), new Vector2(rx * 0.62f, 3), 1.5f, RustyGold.Shade(0.2f), shade: 0);
                p.Circle(c + new Vector2(0, ry * 0.86f), 1.8f, Palette.Gem);
                break;
            case EnemyHead.IronJaw:
                // A bolted steel jaw in place of the one he lost, its teeth bared for good.
                Box(c + new Vector2(rx * 0.45f, -ry * 0.55f), new Vector2(rx * 0.68f, ry * 0.36f), 3, Palette.Steel);
                for (var i = 0; i < 4; i++)
                {
                    // Teeth are 0.2 rx wide at a pitch of 0.26, leaving gaps of 0.06. They point
                    // down from -0.28 to -0.5 ry, inside the steel box that spans -0.19 to -0.91.
                    // Mouth draws nothing for this head, so these are its teeth.
                    Triangle(c + new Vector2((rx * 0.05f) + (i * rx * 0.26f), -ry * 0.28f), c + new Vector2((rx * 0.25f) + (i * rx * 0.26f), -ry * 0.28f), c + new Vector2((rx * 0.15f) + (i * rx * 0.26f), -ry * 0.5f), Palette.EyeWhite);
                }

                p.Circle(c + new Vector2(-rx * 0.1f, -ry * 0.6f), 1.6f, Palette.Gunmetal);
                p.Circle(c + new Vector2(rx * 0.95f, -ry * 0.65f), 1.6f, Palette.Gunmetal);
                break;
            case EnemyHead.ChefHat:
                // A tall puffed hat, the band stained with what boiled over.
                Blob(c + new Vector2(-rx * 0.35f, ry * 1.25f), rx * 0.45f, ry * 0.42f, Palette.EyeWhite, shade: 0.12f);
                Blob(c + new Vector2(rx * 0.35f, ry * 1.3f), rx * 0.45f, ry * 0.42f, Palette.EyeWhite, shade: 0.12f);
                Blob(c + new Vector2(0, ry * 1.45f), rx * 0.5f, ry * 0.45f, Palette.EyeWhite, shade: 0.12f);
                // The band follows the three puffs so that it covers their lower edges: it spans
                // 0.6 to 1.04 ry, and the lowest puff begins at 0.83.
                Box(c + new Vector2(0, ry * 0.82f), new Vector2(rx * 0.8f, ry * 0.22f), 2, Palette.EyeWhite, shade: 0.2f);
                p.Ellipse(c + new Vector2(rx * 0.3f, ry * 0.78f), rx * 0.22f, ry * 0.1f, Palette.Acid);
                break;
            case EnemyHead.Surgeon:
                p.Dome(c + new Vector2(0, ry * 0.4f), rx * 1.02f, ry * 0.72f, look.Shirt, s);
                // The mask takes the place of the mouth, which Mouth leaves out for this head;
                // removing either side of that pair alone shows a bare jaw or a mouth under cloth.
                p.Box(c + new Vector2(rx * 0.5f, -ry * 0.45f), new Vector2(rx * 0.58f, ry * 0.32f), 4, look.Shirt.Tint(0.45f), shade: 0, stroke: s);
                p.Line(c + new Vector2(-rx * 0.1f, -ry * 0.3f), c + new Vector2(-rx * 0.75f, ry * 0.05f), 1.5f, look.Shirt.Tint(0.3f));
                p.Ellipse(c + new Vector2(rx * 0.7f, -ry * 0.5f), 2.5f, 2, Palette.Gore);
                break;
            case EnemyHead.Visor:
                p.Dome(c + new Vector2(0, ry * 0.05f), rx * 1.08f, ry * 1.05f, look.Shirt.Tint(0.1f), s);
                // This slit stands where the eyes would be, and Eyes returns early for this head.
                // Mouth does not, so the mouth is still painted beneath, centred at -0.52 ry,
                // lower than the slit's edge at -0.26.
                p.Box(c + new Vector2(rx * 0.45f, -ry * 0.02f), new Vector2(rx * 0.62f, ry * 0.24f), 3, Palette.Outline.Tint(0.2f), shade: 0, stroke: s);
                p.Line(c + new Vector2(rx * 0.1f, ry * 0.08f), c + new Vector2(rx * 0.6f, ry * 0.1f), 1.5f, Palette.White.WithAlpha(0.6f));
                p.FillBox(c + new Vector2(-rx * 0.5f, ry * 0.5f), new Vector2(rx * 0.35f, 1.6f), 0, look.Accent);
                break;
            case EnemyHead.OfficerCap:
                p.Dome(c + new Vector2(-rx * 0.05f, ry * 0.5f), rx * 1.05f, ry * 0.55f, look.Shirt.Shade(0.15f), s);
                Box(c + new Vector2(rx * 0.85f, ry * 0.5f), new Vector2(rx * 0.45f, 2.2f), 2, Palette.Boots, shade: 0);
                p.FillBox(c + new Vector2(0, ry * 0.58f), new Vector2(rx * 1.0f, 2), 0, Palette.Boots);
                p.Circle(c + new Vector2(rx * 0.5f, ry * 0.78f), 2.4f, Palette.Gold);
                break;
            case EnemyHead.Stone:
                p.Line(c + new Vector2(-rx * 0.5f, ry * 0.2f), c + new Vector2(-rx * 0.1f, -ry * 0.3f), 2, look.Accent);
                p.Line(c + new Vector2(-rx * 0.1f, ry * 0.85f), c + new Vector2(rx * 0.1f, ry * 0.4f), 2, look.Accent);
                break;
            case EnemyHead.Bull:
                Ear(c, rx, ry, face);
                Horn(c + new Vector2(rx * 0.1f, ry * 0.7f), c + new Vector2(rx * 1.1f, ry * 1.55f), 6, Bone);
                // The far horn is thinner, shaded and rooted behind the near one. Unlike the
                // demon's it is painted over the skull, so its root remains visible.
                Horn(c + new Vector2(-rx * 0.35f, ry * 0.75f), c + new Vector2(-rx * 0.2f, ry * 1.7f), 5, Bone.Shade(0.25f));
                p.FillBox(c + new Vector2(rx * 0.45f, ry * 0.3f), new Vector2(rx * 0.55f, ry * 0.12f), 2, face.Shade(0.4f));
                p.Ellipse(c + new Vector2(rx * 0.95f, -ry * 0.55f), 3.5f, 4.5f, Palette.Outline);
                // A smaller gold ellipse on the dark one leaves 1.5 units of rim all round.
                p.Ellipse(c + new Vector2(rx * 0.95f, -ry * 0.55f), 2, 3, Palette.Gold);
                break;
            case EnemyHead.Demon:
                Horn(c + new Vector2(rx * 0.2f, ry * 0.75f), c + new Vector2(rx * 0.05f, ry * 1.85f), 6, look.Accent.Shade(0.3f));
                // The ear's tip is the third point, out at -1.5 rx, well behind the skull's edge
                // at -1.
                Triangle(c + new Vector2(-rx * 0.85f, ry * 0.2f), c + new Vector2(-rx * 0.6f, -ry * 0.2f), c + new Vector2(-rx * 1.5f, ry * 0.5f), face, outlined: true);
                break;
        }
    }

    private void Ear(Vector2 c, float rx, float ry, Color face)
    {
        Blob(c + new Vector2(-rx * 0.5f, -ry * 0.05f), rx * 0.18f, ry * 0.26f, face, shade: 0.18f);
        p.Ellipse(c + new Vector2(-rx * 0.5f, -ry * 0.05f), rx * 0.07f, ry * 0.13f, face.Shade(0.4f));
    }

    /// <summary>
    /// Bends the horn by pushing its midpoint sideways by 0.18 of its length, to the left when
    /// looking from root to tip. A root at (0, 0) and a tip at (0, 10) give a middle of (-1.8, 5),
    /// so an upright horn bows backwards.
    /// </summary>
    private void Horn(Vector2 root, Vector2 tip, float width, Color color)
    {
        // A curved horn from three tapering pieces.
        var mid = Vector2.Lerp(root, tip, 0.5f) + (new Vector2(-(tip - root).Y, (tip - root).X) * 0.18f);
        // Both dark capsules go down before either coloured one; drawn piece by piece, the second
        // outline would cut a line across the joint. A width of 6 passes 3 for the lower piece and
        // 1.5 for the upper, which makes the taper.
        p.Capsule(root, mid, (width / 2) + s, Palette.Outline);
        p.Capsule(mid, tip, (width / 4) + s, Palette.Outline);
        p.Capsule(root, mid, width / 2, color);
        p.Capsule(mid, tip, width / 4, color);
    }

    /// <summary>
    /// Everything scales from r, a fifth of the head's half width, so a rx of 20 gives a main eye
    /// of 4. The second eye is about 0.62 of that and sits further forward.
    /// </summary>
    private void Eyes(in RigPose pose, in EnemyLook look, Vector2 c, float rx, float ry)
    {
        if (look.Head is EnemyHead.GasMask or EnemyHead.Visor)
        {
            return;
        }

        // One big staring eye and one small: the unevenness sells "dead".
        var eye = c + new Vector2(rx * 0.32f, -ry * 0.06f);
        var eye2 = c + new Vector2(rx * 0.78f, -ry * 0.02f);
        var r = rx * 0.2f;
        // Past the halfway mark of dying the eyes switch to crosses at once, with no blend.
        // Returning here also leaves out the scowl, so a corpse looks blank and not angry.
        if (pose.Dead > 0.5f)
        {
            Cross(eye, r);
            Cross(eye2, r * 0.7f);
            return;
        }

        p.Ellipse(eye, r, r * 1.1f, look.Eye);
        // The pupil is moved forward by 0.25 r and is 0.38 r wide, so it reaches 0.63 r and stays
        // within the white while looking ahead.
        p.Circle(eye + new Vector2(r * 0.25f, 0), r * 0.38f, Palette.Outline);
        p.Ellipse(eye2, r * 0.62f, r * 0.68f, look.Eye);
        p.Circle(eye2 + new Vector2(r * 0.1f, 0), r * 0.26f, Palette.Outline);
        if (look.Head is EnemyHead.Bull or EnemyHead.Demon or EnemyHead.Stone or EnemyHead.Singed)
        {
            // A scowl: brows slanting down to the nose.
            p.Line(eye + new Vector2(-r, r * 1.5f), eye + new Vector2(r, r * 0.9f), 2.4f, Palette.Outline);
            // This brow rises towards the front while the first one falls, so the pair forms a V
            // between the eyes.
            p.Line(eye2 + new Vector2(-r * 0.6f, r * 1.0f), eye2 + new Vector2(r * 0.7f, r * 1.6f), 2.4f, Palette.Outline);
        }
    }

    private void Cross(Vector2 at, float r)
    {
        p.Line(at + new Vector2(-r, -r), at + new Vector2(r, r), 2.2f, Palette.Outline);
        p.Line(at + new Vector2(-r, r), at + new Vector2(r, -r), 2.2f, Palette.Outline);
    }

    /// <summary>
    /// The mouth is a dark box with the upper teeth hung from its top edge, so the teeth rise as it
    /// opens. The heads that skip it have a filter, a mask or a steel jaw in that place.
    /// </summary>
    private void Mouth(in RigPose pose, in EnemyLook look, Vector2 c, float rx, float ry)
    {
        if (look.Head is EnemyHead.GasMask or EnemyHead.Surgeon or EnemyHead.IronJaw)
        {
            return;
        }

        var m = c + new Vector2(rx * 0.5f, -ry * 0.52f);
        // The floor of 0.1 keeps a closed mouth visible as a slit. Its half height is then 1.9,
        // against 5.5 when the pose opens it to 1.
        var open = MathF.Max(pose.Mouth, 0.1f);
        p.FillBox(m, new Vector2(rx * 0.3f, 1.5f + (4 * open)), 1.2f, Palette.Outline);
        var tooth = look.Head == EnemyHead.Demon ? 1.6f : 1.1f;
        for (var i = 0; i < 3; i++)
        {
            // Places a tooth 1.2 below the upper edge whatever the opening: at 1 the edge is 5.5
            // above the centre, so an ordinary tooth is centred at 3.2 and its top is at 4.3.
            var t = m + new Vector2((-rx * 0.19f) + (i * rx * 0.19f), 1.5f + (4 * open) - 1.2f - tooth);
            // The demon's outer two teeth become fangs that taper downwards; the middle one falls
            // through to the square tooth, larger than on other heads.
            if (look.Head == EnemyHead.Demon && i != 1)
            {
                Triangle(t + new Vector2(-tooth, tooth), t + new Vector2(tooth, tooth), t + new Vector2(0, -tooth * 2), Palette.EyeWhite);
            }
            else
            {
                // The conditional applies to the whole test before it, so gold needs both the
                // chain mark and the middle tooth.
                p.FillBox(t, new Vector2(tooth, tooth), 0, (look.Marks & EnemyMarks.GoldChain) != 0 && i == 1 ? Palette.Gold : Palette.EyeWhite);
            }
        }

        // Tied to the hand and not to the head, so any acid thrower drools. The early return above
        // keeps the drip off heads with a covered mouth. It lengthens as the mouth opens, from 7.3
        // units below the centre to 10.
        if (look.Hand == EnemyHand.AcidBall)
        {
            // Acid drooling from the lip.
            p.Capsule(m + new Vector2(rx * 0.15f, -2), m + new Vector2(rx * 0.18f, -7 - (3 * open)), 1.6f, Palette.Acid);
        }
    }

    private void GasMask(Vector2 c, float rx, float ry)
    {
        // Round lenses lit green from the acid it breathes, a filter can over the mouth, a strap round the head.
        p.Line(c + new Vector2(-rx * 0.9f, ry * 0.1f), c + new Vector2(rx * 0.2f, ry * 0.2f), 3, Rubber);
        // The snout goes over the end of the strap, and the filter over the front of the snout, so
        // each hides the edge of the one before.
        Blob(c + new Vector2(rx * 0.5f, -ry * 0.42f), rx * 0.52f, ry * 0.42f, Rubber, shade: 0.15f);
        Blob(c + new Vector2(rx * 1.0f, -ry * 0.55f), rx * 0.24f, ry * 0.24f, Palette.Steel, shade: 0.25f);
        p.Circle(c + new Vector2(rx * 1.02f, -ry * 0.55f), rx * 0.1f, Palette.Gunmetal);
        // Both half sizes come from rx, so the lenses stay round on a tall or flat head. They sit
        // close to where Eyes would have put the eyes it leaves out here.
        Blob(c + new Vector2(rx * 0.32f, ry * 0.05f), rx * 0.22f, rx * 0.22f, Palette.Acid, shade: 0.3f);
        Blob(c + new Vector2(rx * 0.8f, ry * 0.08f), rx * 0.17f, rx * 0.17f, Palette.Acid, shade: 0.3f);
        p.Circle(c + new Vector2(rx * 0.27f, ry * 0.12f), rx * 0.06f, Palette.White);
    }

    /// <summary>
    /// Coordinates start at the hand, in the frame FrontArm sets up: +x runs out along the forearm,
    /// turned by the aim, and +y is up when the arm points straight ahead. FrontArm paints arm and
    /// fist afterwards, so they cover the grip near the origin.
    /// </summary>
    private void Held(in RigPose pose, in EnemyLook look)
    {
        switch (look.Hand)
        {
            case EnemyHand.Coin:
                Blob(new Vector2(5, 1), 5.5f, 5.5f, Palette.Gold, shade: 0.2f);
                p.Circle(new Vector2(5, 1), 2.8f, Palette.GoldDeep);
                break;
            case EnemyHand.AcidBall:
                p.Circle(new Vector2(7, 0), 8.5f + s, Palette.Outline);
                p.Circle(new Vector2(7, 0), 8.5f, Palette.AcidDeep);
                // The bright disc is 2 units smaller and shifted up and back by 1, so the dark
                // acid shows as a rim that is thickest below and in front, like a lit ball.
                p.Circle(new Vector2(6, 1), 6.5f, Palette.Acid);
                p.Circle(new Vector2(4.5f, 3), 2, Palette.White.WithAlpha(0.8f));
                break;
            case EnemyHand.Cleaver:
                Limb(new Vector2(-4, 0), new Vector2(9, 0), 4.5f, Palette.Wood);
                // The blade runs from x 9, where the handle ends, to 35 and from y -4 to 16. The
                // pale strip at its lower side is the cutting edge, so the blade leads downwards
                // when the arm points ahead.
                Box(new Vector2(22, 6), new Vector2(13, 10), 2, Palette.Steel, shade: 0);
                p.FillBox(new Vector2(22, -2.5f), new Vector2(13, 1.6f), 0, Palette.Steel.Tint(0.45f));
                p.Circle(new Vector2(30, 12), 2.2f, Palette.Outline);
                p.Ellipse(new Vector2(17, 3), 4, 3, Palette.Gore);
                p.Ellipse(new Vector2(26, 0), 3, 2, Palette.Gore);
                break;
            case EnemyHand.BallAndChain:
                for (var i = 0; i < 5; i++)
                {
                    // Links are 4.5 apart, from 5 to 23, and each dark ellipse reaches 2.8 either
                    // way. The last one ends at 25.8, right beside the ball's edge at 26, so
                    // changing the count or spacing means moving the ball too.
                    p.Ellipse(new Vector2(5 + (i * 4.5f), 0), 2.8f, 1.9f, Palette.Outline);
                    p.Ellipse(new Vector2(5 + (i * 4.5f), 0), 1.8f, 1.1f, Palette.Steel);
                }

                for (var i = 0; i < 8; i++)
                {
                    var a = MathF.Tau * i / 8;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var side = new Vector2(-d.Y, d.X);
                    // Spike bases lie 8 from the ball's centre and tips 14. The ball has a radius
                    // of 10 and is painted afterwards, so it buries the bases and leaves 4 units
                    // of each spike showing.
                    Triangle(new Vector2(36, 0) + (d * 8) + (side * 3), new Vector2(36, 0) + (d * 8) - (side * 3), new Vector2(36, 0) + (d * 14), Palette.Steel, outlined: true);
                }

                Blob(new Vector2(36, 0), 10, 10, Palette.Gunmetal, shade: 0.3f);
                p.Ellipse(new Vector2(33, 4), 3, 2, Palette.Steel);
                break;
            case EnemyHand.Syringe:
                Limb(new Vector2(-9, 0), new Vector2(-1, 0), 2.5f, Palette.Steel);
                p.Box(new Vector2(-9, 0), new Vector2(1.5f, 5), 1, Palette.Steel, shade: 0, stroke: s);
                // The barrel spans 0 to 28, which is where the needle below begins. The acid
                // covers 9 to 27, leaving an empty stretch at the plunger's end.
                Box(new Vector2(14, 0), new Vector2(14, 5), 2, Glass, shade: 0);
                p.FillBox(new Vector2(18, 0), new Vector2(9, 3.5f), 1, Palette.Acid);
                for (var i = 0; i < 4; i++)
                {
                    p.FillBox(new Vector2(4 + (i * 6), 3.5f), new Vector2(0.6f, 1.6f), 0, Palette.Outline);
                }

                p.Line(new Vector2(28, 0), new Vector2(44, 0), 1.6f, Palette.Outline);
                // The steel line stops 1 unit before the dark one, so the needle ends in a dark
                // point.
                p.Line(new Vector2(28, 0), new Vector2(43, 0), 0.8f, Palette.Steel);
                break;
            case EnemyHand.Baton:
                Limb(new Vector2(-5, 0), new Vector2(30, 0), 4.5f, Palette.Boots);
                p.Limb(new Vector2(4, 0), new Vector2(4, -7), 3, Palette.Boots, s);
                break;
            case EnemyHand.Shovel:
                Limb(new Vector2(-8, 0), new Vector2(30, 0), 4, Palette.Wood);
                p.Limb(new Vector2(-8, -4), new Vector2(-8, 4), 3, Palette.Wood, s);
                // The corners go round the blade in order, from its flat edge to the point at 47.
                // That edge is at 29 and the handle ends at 30, so the blade covers the join.
                corners[0] = new Vector2(29, -8);
                corners[1] = new Vector2(29, 8);
                corners[2] = new Vector2(42, 7);
                corners[3] = new Vector2(47, 0);
                corners[4] = new Vector2(42, -7);
                Shape(5, Palette.Steel);
                p.Ellipse(new Vector2(38, 2), 4, 3, Dirt);
                break;
            case EnemyHand.RollingPin:
                Limb(new Vector2(-6, 0), new Vector2(1, 0), 3, Palette.Wood.Shade(0.2f));
                // The roller fills 2 to 30 and the handles stop 1 unit short of it at either end.
                // The origin falls on the rear handle, where the fist closes.
                Box(new Vector2(16, 0), new Vector2(14, 5.5f), 5, Palette.Crate);
                Limb(new Vector2(31, 0), new Vector2(37, 0), 3, Palette.Wood.Shade(0.2f));
                p.Ellipse(new Vector2(20, 1), 3, 2, Palette.Gore);
                break;
            case EnemyHand.Ladle:
                Limb(new Vector2(-4, 0), new Vector2(28, 0), 3, Palette.Steel);
                Blob(new Vector2(34, -3), 8, 7, Palette.Steel, shade: 0.3f);
                p.Ellipse(new Vector2(34, 1), 6, 2.5f, Palette.Acid);
                // The drip runs along the ladle's own -y axis, not the world's downward direction,
                // so it turns with the swing.
                p.Capsule(new Vector2(37, -3), new Vector2(38, -12), 1.6f, Palette.Acid);
                break;
        }
    }

    /// <summary>
    /// Stands in for the fist, so FrontArm draws no hand besides it. The claw takes the direction d
    /// of the arm itself and ignores the pose's aim, which turns held things only.
    /// </summary>
    private void CrabClaw(in RigPose pose, in EnemyLook look, Vector2 hand, Vector2 d)
    {
        // A pincer the size of a torso in place of the hand; it gapes as the blow comes.
        var angle = MathF.Atan2(d.Y, d.X);
        Use(Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(hand) * torso);
        // The same pose value that opens the mouth opens the claw. It never shuts fully: a value
        // of 0 leaves 0.25 and a jaw of 4.5, and 1 gives 18.
        var open = 0.25f + (0.75f * pose.Mouth);
        var shell = look.Accent;
        var jaw = 18 * open;
        // This jaw does most of the opening, its tip rising from 10.5 to 24 while the other's
        // drops from about -7.4 to -11.4. Points nearer the hinge move less, so the jaw seems to
        // turn on the knuckle.
        corners[0] = new Vector2(2, 2);
        corners[1] = new Vector2(16, 6 + (jaw * 0.4f));
        corners[2] = new Vector2(34, 6 + jaw);
        corners[3] = new Vector2(24, 1 + (jaw * 0.3f));
        Shape(4, shell.Shade(0.2f));
        corners[0] = new Vector2(2, -2);
        corners[1] = new Vector2(18, -12 - (jaw * 0.2f));
        corners[2] = new Vector2(38, -6 - (jaw * 0.3f));
        corners[3] = new Vector2(26, -1);
        Shape(4, shell);
        // The round knuckle is painted last of the big pieces to hide where both jaws are rooted.
        Blob(new Vector2(4, 0), 11, 10, shell, shade: 0.25f);
        p.Circle(new Vector2(7, 3), 2.5f, shell.Tint(0.35f));
        p.Circle(new Vector2(1, -3), 2, shell.Tint(0.35f));
        // Puts the torso frame back, so that anything drawn after the claw does not inherit the
        // hand's rotation.
        Use(torso);
    }

    /// <summary>
    /// Expects d to be a unit vector, as Down returns it, because the lengths below multiply it
    /// directly. Works in the torso frame and is called after the fist, so the talons lie on top of
    /// it.
    /// </summary>
    private void Talons(Vector2 hand, Vector2 d, float fist, in EnemyLook look)
    {
        var side = new Vector2(-d.Y, d.X);
        for (var i = -1; i <= 1; i++)
        {
            var root = hand + (d * fist * 0.6f) + (side * i * fist * 0.5f);
            // The middle talon is 11 long and the outer two are 9. The sideways terms add up to
            // -6, -3 and 0, so all of them hook to one side: downwards when the arm points ahead.
            var tip = root + (d * (11 - MathF.Abs(i) * 2)) + (side * i * 3) - (side * 3);
            p.Capsule(root, tip, 1.6f + s * 0.5f, Palette.Outline);
            p.Capsule(root, tip, 1.4f, Bone);
        }
    }

    /// <summary>Room for three points on the stack, so a wing costs no allocation.</summary>
    [System.Runtime.CompilerServices.InlineArray(3)]
    private struct Span3
    {
        /// <summary>
        /// An inline array takes exactly one field, and the runtime lays it out three times in a
        /// row. Elements are reached by index, as Wing does with fingers[i]; a second field here
        /// would not compile.
        /// </summary>
        private Vector2 first;
    }
}
