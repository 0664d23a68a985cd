using System.Numerics;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// Effects on the floor and over it: the soft shadow under every standing thing, red blood where the squad falls
/// and green where zombies do, acid balls and their puddles, and the darkness of dark levels round the squad.
/// </summary>
public static class EffectArt
{
    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("fx.shadow", 256, 128, Shadow));
        r.Add(new SpriteArt("fx.blood", 192, 192, BloodSplat));
        r.Add(new SpriteArt("fx.groundcrack", 256, 112, GroundCrack));
        r.Add(new SpriteArt("fx.blood.green", 192, 192, p => Splat(p, Palette.ZombieBlood, Palette.ZombieBloodDeep)));
        r.Add(new SpriteArt("fx.acid.ball", 96, 96, AcidBall));
        r.Add(new SpriteArt("fx.acid.puddle", 256, 140, AcidPuddle));
        r.Add(new SpriteArt("fx.darkness", 512, 512, Darkness));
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

    private static void BloodSplat(Painter p) => Splat(p, Palette.Blood, Palette.BloodDeep);

    private static void Splat(Painter p, Color blood, Color deep)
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
        p.Blob(50, 52, 34, 34, Palette.Acid, shade: 0.3f);
        p.FillEllipse(40, 40, 11, 8, Palette.Acid.Tint(0.5f));
        p.FillCircle(62, 64, 5, Palette.Acid.Shade(0.35f));
    }

    private static void AcidPuddle(Painter p)
    {
        // A flat pool with a darker rim, a few bubbles and a shine.
        var w = p.Width;
        p.FillEllipse(w / 2, 54, (w / 2) - 4, 42, Palette.Acid.Shade(0.45f).WithAlpha(0.85f));
        p.FillEllipse(w / 2, 52, (w / 2) - 12, 35, Palette.Acid.WithAlpha(0.8f));
        p.FillEllipse((w / 2) - 30, 42, 28, 10, Palette.Acid.Tint(0.45f).WithAlpha(0.7f));
        (float X, float Y, float R)[] bubbles = [(w * 0.3f, 60, 6), (w * 0.62f, 46, 8), (w * 0.72f, 64, 5), (w * 0.45f, 70, 4)];
        foreach (var (x, y, r) in bubbles)
        {
            p.FillCircle(x, y, r + 1.5f, Palette.Acid.Shade(0.4f));
            p.FillCircle(x, y, r, Palette.Acid.Tint(0.3f));
        }
    }

    private static void Darkness(Painter p)
    {
        // Dark all round with a soft circle of light in the middle: rings of faint dark, each starting a little
        // further out, so the edge of the light fades rather than cuts.
        const int layers = 14;
        const int segments = 64;
        const float light = 8.5f;
        const float soft = 5f;
        const float outer = 80f;
        var c = new Vector2(50, 50);
        for (var k = 0; k < layers; k++)
        {
            var inner = light + (soft * k / layers);
            for (var i = 0; i < segments; i++)
            {
                var a0 = MathF.Tau * i / segments;
                var a1 = MathF.Tau * (i + 1) / segments;
                p.FillPolygon(
                    Color.black.WithAlpha(1f / layers * 1.6f),
                    c.X + (MathF.Cos(a0) * inner), c.Y + (MathF.Sin(a0) * inner),
                    c.X + (MathF.Cos(a1) * inner), c.Y + (MathF.Sin(a1) * inner),
                    c.X + (MathF.Cos(a1) * outer), c.Y + (MathF.Sin(a1) * outer),
                    c.X + (MathF.Cos(a0) * outer), c.Y + (MathF.Sin(a0) * outer));
            }
        }
    }
}
