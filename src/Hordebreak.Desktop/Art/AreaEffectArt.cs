using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The item effects: the shock wave's ring, the rocket diving out of the sky, the black hole's swirl and the
/// ball thrown to open it, the patch of ice with its ball and snowflakes, and the heal's rising crosses.
/// </summary>
public static class AreaEffectArt
{
    private static readonly Color Shock = Color.FromHex("#BFF4FF");
    private static readonly Color HoleRim = Color.FromHex("#B07CFF");
    private static readonly Color HoleMid = Color.FromHex("#4B2A88");
    private static readonly Color HoleCore = Color.FromHex("#120A22");
    private static readonly Color Ice = Color.FromHex("#C8F3FF");
    private static readonly Color IceMid = Color.FromHex("#8ADCF5");

    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("fx.shockring", 256, 256, ShockRing));
        r.Add(new SpriteArt("fx.fallrocket", 96, 192, FallingRocket));
        r.Add(new SpriteArt("fx.blackhole", 480, 300, BlackHoleSwirl));
        r.Add(new SpriteArt("fx.blackholeball", 128, 128, p => ThrownBall(p, HoleMid, HoleRim)));
        r.Add(new SpriteArt("fx.ice", 480, 300, IcePatch));
        r.Add(new SpriteArt("fx.iceball", 128, 128, p => ThrownBall(p, Palette.IceDeep, Ice)));
        r.Add(new SpriteArt("fx.snowflake", 64, 64, p => ItemLookArt.Snowflake(p, 50, 50, 40, Palette.White, 9)));
        r.Add(new SpriteArt("fx.plus", 64, 64, Plus));
    }

    private static void ShockRing(Painter p)
    {
        // A bright rim with a soft inner glow, thinning towards the middle so the floor shows through.
        for (var i = 0; i < 6; i++)
        {
            ItemLookArt.Ring(p, 50, 50, 47 - (i * 2.2f), 47 - (i * 2.2f), 3.2f, Shock.WithAlpha(0.5f - (i * 0.07f)), 72);
        }

        ItemLookArt.Ring(p, 50, 50, 47, 47, 3.2f, Palette.White, 72);
        ItemLookArt.Ring(p, 50, 50, 30, 30, 1.6f, Shock.WithAlpha(0.25f), 64);
    }

    private static void FallingRocket(Painter p)
    {
        // Nose down: the warhead at the bottom, fins and a flame at the top where the trail starts.
        var cx = p.Width / 2;
        p.FillPolygon(Color.FromHex("#FFE04D"), cx - 9, 14, cx + 9, 14, cx, 0);
        p.FillPolygon(Color.FromHex("#FF7A2E"), cx - 6, 16, cx + 6, 16, cx, 5);
        p.Shape(Palette.Steel.Shade(0.2f), Painter.Stroke, cx - 18, 26, cx - 8, 18, cx - 8, 34);
        p.Shape(Palette.Steel.Shade(0.2f), Painter.Stroke, cx + 18, 26, cx + 8, 18, cx + 8, 34);
        p.Limb(cx, 20, cx, 74, 18, Palette.Steel);
        p.FillBox(cx - 9, 40, 18, 6, 1, Color.FromHex("#D94141"));
        p.Shape(Color.FromHex("#D94141"), Painter.Stroke, cx - 9, 74, cx + 9, 74, cx, 94);
        p.FillEllipse(cx - 3, 52, 2.5f, 12, Palette.White.WithAlpha(0.7f));
    }

    private static void BlackHoleSwirl(Painter p)
    {
        // Seen at the floor's slant: a purple rim, spiral arms curling in, a dark core.
        var cx = p.Width / 2;
        const float squash = 0.62f;
        for (var i = 0; i < 12; i++)
        {
            var t = 1 - (i / 12f);
            p.FillEllipse(cx, 50, cx * 0.98f * t, cx * 0.98f * t * squash, HoleRim.WithAlpha(0.05f));
        }

        p.FillEllipse(cx, 50, cx * 0.62f, cx * 0.62f * squash, HoleMid.WithAlpha(0.85f));
        for (var arm = 0; arm < 4; arm++)
        {
            for (var i = 0; i < 22; i++)
            {
                var a = (MathF.PI * 2 * arm / 4) + (i * 0.26f);
                var r = (cx * 0.9f) - (i * cx * 0.036f);
                var size = 6.5f - (i * 0.2f);
                p.FillEllipse(cx + (MathF.Cos(a) * r), 50 + (MathF.Sin(a) * r * squash), size, size * 0.8f, HoleRim.WithAlpha(0.35f + (i * 0.025f)));
            }
        }

        p.FillEllipse(cx, 50, cx * 0.26f, cx * 0.26f * squash, HoleCore);
        p.FillEllipse(cx, 50, cx * 0.15f, cx * 0.15f * squash, Color.black);
    }

    private static void IcePatch(Painter p)
    {
        // A frozen puddle: a pale rim, a deeper middle, cracks and a few glints.
        var cx = p.Width / 2;
        const float squash = 0.62f;
        p.FillEllipse(cx, 50, cx * 0.97f, cx * 0.97f * squash, Palette.IceDeep.WithAlpha(0.55f));
        p.FillEllipse(cx, 50, cx * 0.9f, cx * 0.9f * squash, IceMid.WithAlpha(0.6f));
        p.FillEllipse(cx - 8, 46, cx * 0.7f, cx * 0.7f * squash * 0.9f, Ice.WithAlpha(0.55f));
        (float X0, float Y0, float X1, float Y1)[] cracks =
        [
            (0, 0, -50, -10), (-50, -10, -80, 6), (0, 0, 40, -18), (40, -18, 70, -8), (0, 0, 12, 22), (12, 22, 40, 26),
            (0, 0, -24, 20), (-24, 20, -52, 22),
        ];
        foreach (var (x0, y0, x1, y1) in cracks)
        {
            p.Line(cx + x0, 50 + y0, cx + x1, 50 + y1, 2.2f, Palette.White.WithAlpha(0.75f));
        }

        p.Star(cx - 60, 34, 8, 2, 4, Palette.White);
        p.Star(cx + 52, 60, 6, 1.6f, 4, Palette.White);
        p.Star(cx + 10, 30, 5, 1.4f, 4, Palette.White);
    }

    private static void ThrownBall(Painter p, Color body, Color glow)
    {
        for (var i = 0; i < 8; i++)
        {
            var t = 1 - (i / 8f);
            p.FillCircle(50, 50, 48 * t, glow.WithAlpha(0.06f));
        }

        p.Blob(50, 50, 28, 28, body, shade: 0.25f, stroke: 4);
        ItemLookArt.Ring(p, 50, 50, 20, 20, 3, glow.WithAlpha(0.8f));
        p.FillEllipse(40, 38, 8, 5, Palette.White.WithAlpha(0.75f));
    }

    private static void Plus(Painter p)
    {
        p.FillBox(36, 14, 28, 72, 6, Palette.Outline);
        p.FillBox(14, 36, 72, 28, 6, Palette.Outline);
        p.FillBox(40, 18, 20, 64, 4, Palette.White);
        p.FillBox(18, 40, 64, 20, 4, Palette.White);
    }
}
