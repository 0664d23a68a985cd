using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// Effects on the floor: the soft shadow under every standing thing, blood where the squad falls, green blood
/// where zombies fall, and the acid thrower's ball and the puddle it leaves.
/// </summary>
public static class EffectArt
{
    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("fx.shadow", 256, 128, Shadow));
        r.Add(new SpriteArt("fx.blood", 192, 192, p => BloodSplat(p, Palette.Blood, Palette.BloodDeep)));
        r.Add(new SpriteArt("fx.blood.green", 192, 192, p => BloodSplat(p, Palette.BloodGreen, Palette.BloodGreenDeep)));
        r.Add(new SpriteArt("fx.acid.ball", 128, 128, AcidBall));
        r.Add(new SpriteArt("fx.acid.puddle", 256, 160, AcidPuddle));
        r.Add(new SpriteArt("fx.groundcrack", 256, 112, GroundCrack));
    }

    private static void GroundCrack(Painter p)
    {
        // A hole torn in the floor where a zombie climbs out: a dark pit, broken rim, cracks running out.
        var cx = p.Width / 2;
        var earth = Color.FromHex("#3B2F2A");
        (float X, float Y)[] cracks = [(-0.95f, 0.1f), (-0.7f, -0.75f), (-0.2f, 0.95f), (0.3f, -0.9f), (0.75f, 0.7f), (0.98f, -0.15f)];
        foreach (var (x, y) in cracks)
        {
            var ex = cx + (x * p.Width * 0.48f);
            var ey = 50 + (y * 46);
            var mx = cx + (x * p.Width * 0.3f) + (y * 6);
            var my = 50 + (y * 28) - (x * 5);
            p.Line(cx + (x * 30), 50 + (y * 14), mx, my, 5, Palette.Outline);
            p.Line(mx, my, ex, ey, 3, Palette.Outline);
        }

        p.FillEllipse(cx, 50, p.Width * 0.3f, 34, Palette.Outline);
        p.FillEllipse(cx, 50, (p.Width * 0.3f) - 6, 28, earth);
        p.FillEllipse(cx, 54, (p.Width * 0.3f) - 16, 20, Color.FromHex("#17110F"));
        (float X, float Y, float R)[] rubble = [(-0.33f, -0.55f, 7), (0.36f, -0.5f, 6), (-0.4f, 0.5f, 5), (0.3f, 0.62f, 6), (0f, -0.75f, 5)];
        foreach (var (x, y, r) in rubble)
        {
            p.Blob(cx + (x * p.Width * 0.45f), 50 + (y * 48), r * 1.5f, r, earth.Tint(0.25f));
        }
    }

    private static void Shadow(Painter p)
    {
        // Layered ellipses, each faint, so the edge fades out softly and the centre is darkest.
        const int layers = 18;
        var black = Color.black;
        for (var i = 0; i < layers; i++)
        {
            var t = 1 - ((float)i / layers);
            p.FillEllipse(p.Width / 2, 50, (p.Width / 2) * t * 0.98f, 48 * t, black.WithAlpha(0.055f));
        }
    }

    private static void BloodSplat(Painter p, Color blood, Color deep)
    {
        // A fixed splat (the same every run): a body, lobes round it and a few flung drops.
        (float X, float Y, float R)[] lobes =
        [
            (50, 52, 26), (30, 40, 12), (70, 36, 13), (74, 62, 14), (34, 68, 13), (52, 28, 10), (56, 76, 11),
        ];
        (float X, float Y, float R)[] drops = [(14, 30, 4.5f), (88, 24, 3.5f), (90, 78, 5), (18, 84, 3.5f), (62, 92, 3), (40, 10, 3)];

        foreach (var (x, y, r) in lobes)
        {
            p.FillCircle(x, y, r + 2.5f, deep);
        }

        foreach (var (x, y, r) in drops)
        {
            p.FillCircle(x, y, r + 2, deep);
        }

        foreach (var (x, y, r) in lobes)
        {
            p.FillCircle(x, y, r, blood);
        }

        foreach (var (x, y, r) in drops)
        {
            p.FillCircle(x, y, r, blood);
        }

        p.FillEllipse(56, 58, 18, 14, blood.Shade(0.2f));
        p.FillEllipse(50, 52, 17, 14, blood);
        p.FillEllipse(42, 42, 6, 4, blood.Tint(0.35f));
        p.FillCircle(68, 34, 3, blood.Tint(0.35f));
    }

    private static void AcidBall(Painter p)
    {
        // A glowing glob with a dark rim, a bright core and a highlight.
        p.FillCircle(64, 64, 54, Palette.Outline);
        p.FillCircle(64, 64, 48, Palette.AcidDeep);
        p.FillCircle(58, 58, 38, Palette.Acid);
        p.FillEllipse(46, 44, 12, 8, Palette.Acid.Tint(0.6f));
        p.FillCircle(84, 84, 6, Palette.AcidDeep);
    }

    private static void AcidPuddle(Painter p)
    {
        // A flat spill, its edge lumpy, bubbles rising in it.
        (float X, float Y, float RX, float RY)[] lobes = [(128, 80, 96, 50), (58, 70, 40, 28), (196, 88, 42, 30), (120, 118, 50, 26), (140, 44, 46, 24)];
        foreach (var (x, y, rx, ry) in lobes)
        {
            p.FillEllipse(x, y, rx + 5, ry + 5, Palette.AcidDeep.WithAlpha(0.9f));
        }

        foreach (var (x, y, rx, ry) in lobes)
        {
            p.FillEllipse(x, y, rx, ry, Palette.Acid.WithAlpha(0.85f));
        }

        p.FillEllipse(110, 70, 34, 14, Palette.Acid.Tint(0.45f).WithAlpha(0.9f));
        foreach (var (x, y, r) in new[] { (90f, 92f, 7f), (160f, 70f, 5f), (186f, 100f, 6f), (64f, 62f, 4f) })
        {
            p.FillCircle(x, y, r + 2, Palette.AcidDeep);
            p.FillCircle(x, y, r, Palette.Acid.Tint(0.5f));
        }
    }
}
