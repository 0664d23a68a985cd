/*
 * Paints round item badges, coin piles and a floor range mark, and registers them by id before
 * handing the same registry to AreaEffectArt. A badge is built by one shared routine that paints
 * the base, calls a symbol painter passed in as a delegate, and adds the gloss last. Ring,
 * Snowflake and Zigzag turn simple shapes into line segments for the symbols, and the first two
 * are public so other art can use them. Painters lay things out on a canvas 100 units high; where
 * the image is wider than high they take horizontal positions from p.Width.
 */
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// Pick-ups lying in a level (coin piles and their range marks, the usable items and the buff pick-ups) and the
/// looks of the item effects (shock ring, falling rocket, black hole, ice). Items are round badges with a bold
/// symbol, so each one reads at a glance among zombies.
/// </summary>
public static class ItemLookArt
{
    /// <summary>
    /// These colours serve as badge fills and also as accents in other symbols: Heal colours the
    /// heart and the rocket noses, and Bolt the rocket flames and the lightning, so changing one
    /// alters several pictures.
    /// </summary>
    private static readonly Color Heal = Color.FromHex("#FF5A64");
    private static readonly Color Rocket = Color.FromHex("#FF9A3C");
    private static readonly Color Shield = Color.FromHex("#4DA6FF");
    private static readonly Color Shock = Color.FromHex("#5CE1E6");
    private static readonly Color Hole = Color.FromHex("#7B4FD6");
    private static readonly Color HoleDeep = Color.FromHex("#2A1747");
    private static readonly Color Ice = Color.FromHex("#9FE8FF");
    private static readonly Color Leaf = Color.FromHex("#6BE07A");
    private static readonly Color Bolt = Color.FromHex("#FFE04D");

    public static void AddTo(SpriteArtRegistry r)
    {
        // Both piles share one painter; the lambda fixes the flag, which selects the coin layout
        // and must go with the matching canvas size.
        r.Add(new SpriteArt("item.coinpile.small", 160, 128, p => CoinPile(p, small: true)));
        r.Add(new SpriteArt("item.coinpile.big", 200, 150, p => CoinPile(p, small: false)));
        r.Add(new SpriteArt("item.range", 256, 160, RangeMark));
        r.Add(new SpriteArt("item.heal", 128, 128, p => Badge(p, Heal, HealSymbol)));
        r.Add(new SpriteArt("item.rocketrain", 128, 128, p => Badge(p, Rocket, RocketSymbol)));
        r.Add(new SpriteArt("item.shield", 128, 128, p => Badge(p, Shield, ShieldSymbol)));
        r.Add(new SpriteArt("item.shockware", 128, 128, p => Badge(p, Shock, ShockSymbol)));
        r.Add(new SpriteArt("item.blackhole", 128, 128, p => Badge(p, Hole, HoleSymbol)));
        // Snowflake takes a centre, size and colour, so a second lambda adapts it to the
        // one-argument symbol that Badge expects.
        r.Add(new SpriteArt("item.freeze", 128, 128, p => Badge(p, Palette.IceDeep, p2 => Snowflake(p2, 50, 50, 22, Palette.White, 5))));
        r.Add(new SpriteArt("item.buffheal", 128, 128, p => Badge(p, Leaf, HeartSymbol)));
        r.Add(new SpriteArt("item.buffspeed", 128, 128, p => Badge(p, Bolt, SpeedSymbol)));
        AreaEffectArt.AddTo(r);
    }

    /// <summary>A ring of short strokes: painting cannot cut holes, so rings are drawn as their rim.</summary>
    public static void Ring(Painter p, float cx, float cy, float rx, float ry, float thickness, Color color, int steps = 48)
    {
        // Each segment ends at the angle where the next begins, and the last ends at a full turn,
        // so the ring closes. With 48 steps a segment covers 7.5 degrees; zero steps draw nothing.
        for (var i = 0; i < steps; i++)
        {
            var a0 = MathF.PI * 2 * i / steps;
            var a1 = MathF.PI * 2 * (i + 1) / steps;
            p.Line(cx + (MathF.Cos(a0) * rx), cy + (MathF.Sin(a0) * ry), cx + (MathF.Cos(a1) * rx), cy + (MathF.Sin(a1) * ry), thickness, color);
        }
    }

    public static void Snowflake(Painter p, float cx, float cy, float r, Color color, float thickness)
    {
        // Three full diameters at 0, 60 and 120 degrees give six arms.
        for (var i = 0; i < 3; i++)
        {
            var a = MathF.PI * i / 3;
            var (dx, dy) = (MathF.Cos(a) * r, MathF.Sin(a) * r);
            p.Line(cx - dx, cy - dy, cx + dx, cy + dy, thickness, color);
        }

        // Each arm gets two twigs starting 60% of the way out and spread 0.8 radians to either
        // side. With r = 22 they start 13.2 from the centre and are 6.6 long.
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.PI * i / 3;
            var (bx, by) = (cx + (MathF.Cos(a) * r * 0.6f), cy + (MathF.Sin(a) * r * 0.6f));
            var twig = r * 0.3f;
            p.Line(bx, by, bx + (MathF.Cos(a + 0.8f) * twig), by + (MathF.Sin(a + 0.8f) * twig), thickness * 0.7f, color);
            p.Line(bx, by, bx + (MathF.Cos(a - 0.8f) * twig), by + (MathF.Sin(a - 0.8f) * twig), thickness * 0.7f, color);
        }
    }

    /// <summary>
    /// The symbol has to fit inside the ring of radius 33 around (50, 50) to stay clear of the rim.
    /// </summary>
    private static void Badge(Painter p, Color fill, Action<Painter> symbol)
    {
        p.Blob(50, 50, 40, 40, fill, shade: 0.2f, stroke: 5);
        Ring(p, 50, 50, 33, 33, 3, Palette.White.WithAlpha(0.45f));
        symbol(p);
        // The gloss comes after the symbol so that it lies over both the symbol and the fill, like
        // light on a domed surface.
        p.FillEllipse(34, 26, 9, 5, Palette.White.WithAlpha(0.6f));
    }

    private static void HealSymbol(Painter p)
    {
        p.Box(28, 30, 44, 40, 7, Palette.White, shade: 0.12f, stroke: 3);
        p.FillBox(45, 36, 10, 28, 2, Heal);
        p.FillBox(36, 45, 28, 10, 2, Heal);
    }

    private static void RocketSymbol(Painter p)
    {
        // Three rockets diving down to the right.
        foreach (var (x, y, s) in new[] { (30f, 30f, 0.7f), (58f, 26f, 0.6f), (44f, 50f, 1f) })
        {
            // The offset is applied to x and y alike, which gives the 45-degree dive. The
            // full-size rocket runs from (44, 50) to (66, 72), and the smaller ones scale every
            // measure by s.
            var len = 22 * s;
            p.Limb(x, y, x + len, y + len, 9 * s, Palette.Steel, stroke: 2.5f);
            p.FillCircle(x + len, y + len, 5 * s, Heal);
            // The flame is a triangle at the tail end, up and to the left of the start point,
            // opposite to the direction of flight.
            p.FillPolygon(Bolt, x - (3 * s), y - (10 * s), x - (10 * s), y - (3 * s), x + (2 * s), y + (2 * s));
        }
    }

    private static void ShieldSymbol(Painter p)
    {
        p.Shape(Palette.White, 3, 50, 22, 74, 30, 72, 54, 50, 78, 28, 54, 26, 30);
        p.FillPolygon(Shield.Tint(0.3f), 50, 30, 66, 35, 64, 53, 50, 70);
    }

    private static void ShockSymbol(Painter p)
    {
        Ring(p, 50, 54, 24, 12, 4, Palette.White);
        Ring(p, 50, 54, 14, 7, 4, Palette.White.WithAlpha(0.8f));
        // The same path is stroked twice, 12 wide in the outline colour and then 7 in yellow,
        // leaving a dark border of 2.5 on each side. Both calls must keep identical points.
        Zigzag(p, Palette.Outline, 12, 56, 18, 42, 46, 58, 44, 44, 76);
        Zigzag(p, Bolt, 7, 56, 18, 42, 46, 58, 44, 44, 76);
    }

    private static void HoleSymbol(Painter p)
    {
        p.FillCircle(50, 50, 24, HoleDeep);
        // Three spiral arms start 120 degrees apart. Along an arm each dot turns 0.32 radians
        // further, moves 1.9 inwards and shrinks, so the radius goes from 22 to 4.9 and the dot
        // size from 3.4 to 1.42.
        for (var arm = 0; arm < 3; arm++)
        {
            for (var i = 0; i < 10; i++)
            {
                var a = (MathF.PI * 2 * arm / 3) + (i * 0.32f);
                var r = 22 - (i * 1.9f);
                p.FillCircle(50 + (MathF.Cos(a) * r), 50 + (MathF.Sin(a) * r), 3.4f - (i * 0.22f), Color.FromHex("#D8B8FF"));
            }
        }

        // Painted last to cover the inner ends of the arms, whose final dots sit 4.9 from the
        // centre, inside this radius of 6.
        p.FillCircle(50, 50, 6, Color.black);
    }

    /// <summary>
    /// A heart is two circles over a downward triangle, painted once in the outline colour and
    /// again smaller on top. The circles shrink from 13 to 10, which leaves a border of 3 around
    /// the lobes.
    /// </summary>
    private static void HeartSymbol(Painter p)
    {
        p.FillCircle(40, 42, 13, Palette.Outline);
        p.FillCircle(60, 42, 13, Palette.Outline);
        p.FillPolygon(Palette.Outline, 26, 47, 74, 47, 50, 76);
        p.FillCircle(40, 42, 10, Heal);
        p.FillCircle(60, 42, 10, Heal);
        p.FillPolygon(Heal, 30, 46, 70, 46, 50, 71);
        p.FillBox(47, 38, 6, 20, 1, Palette.White);
        p.FillBox(40, 45, 20, 6, 1, Palette.White);
    }

    private static void SpeedSymbol(Painter p)
    {
        // Two chevrons 20 units apart, each pointing right with its tip at x + 18, halfway between
        // its ends.
        foreach (var x in new[] { 30f, 50f })
        {
            Zigzag(p, Palette.Outline, 14, x, 28, x + 18, 50, x, 72);
            Zigzag(p, Palette.White, 8, x, 28, x + 18, 50, x, 72);
        }
    }

    /// <summary>A thick bent stroke through the points (a bolt, a chevron).</summary>
    private static void Zigzag(Painter p, Color color, float thickness, params float[] xy)
    {
        // The array holds x, y pairs, and each step joins one point to the next. Eight numbers are
        // four points and give three segments; fewer than four numbers draw nothing, and an odd
        // last number is ignored.
        for (var i = 0; i + 3 < xy.Length; i += 2)
        {
            p.Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], thickness, color);
        }
    }

    private static void CoinPile(Painter p, bool small)
    {
        // A heap of coins seen from a little above: back rows first, a few coins standing on edge in front.
        var w = p.Width;
        // X is a fraction of the canvas width, while Y and R are in painter units. Array order is
        // paint order, so a later coin covers an earlier one where they overlap.
        var coins = small
            ? new (float X, float Y, float R)[] { (0.35f, 52, 16), (0.62f, 50, 16), (0.48f, 38, 15), (0.28f, 70, 15), (0.5f, 72, 16), (0.72f, 70, 15) }
            : [(0.25f, 58, 13), (0.42f, 48, 13), (0.6f, 46, 13), (0.77f, 58, 13), (0.5f, 32, 12), (0.33f, 38, 12), (0.68f, 34, 12), (0.2f, 76, 13), (0.38f, 74, 13), (0.56f, 76, 13), (0.75f, 76, 13), (0.5f, 60, 13)];
        p.FillEllipse(w / 2, 80, w * 0.42f, 14, Palette.GoldDeep.Shade(0.35f));
        foreach (var (x, y, r) in coins)
        {
            var cx = x * w;
            // Each coin is a stack: an outline, a dark disc 3 units lower that shows as the coin's
            // edge, the gold face, and a light centre. Heights are 0.62 of the widths for the view
            // from above, so R = 16 gives a face about 9.9 high from its middle.
            p.FillEllipse(cx, y + 3, r + 3, (r * 0.62f) + 4, Palette.Outline);
            p.FillEllipse(cx, y + 3, r, r * 0.62f, Palette.GoldDeep);
            p.FillEllipse(cx, y, r, r * 0.62f, Palette.Gold);
            p.FillEllipse(cx, y, r * 0.62f, r * 0.36f, Color.FromHex("#FFE48A"));
        }

        p.FillEllipse(w * 0.36f, small ? 30 : 24, 6, 3, Palette.White.WithAlpha(0.85f));
        p.Star(w * 0.7f, small ? 24 : 20, 7, 2, 4, Palette.White);
    }

    private static void RangeMark(Painter p)
    {
        // A dashed gold circle on the floor: how close the squad must come.
        var w = p.Width;
        // The circle is cut into 24 sectors of 15 degrees and the odd ones are skipped, leaving 12
        // dashes with equal gaps.
        for (var i = 0; i < 24; i++)
        {
            if (i % 2 == 1)
            {
                continue;
            }

            var a0 = MathF.PI * 2 * i / 24;
            var a1 = MathF.PI * 2 * (i + 1) / 24;
            // Each dash is split into four chords of 3.75 degrees so that it follows the curve
            // instead of cutting straight across.
            for (var k = 0; k < 4; k++)
            {
                var t0 = a0 + ((a1 - a0) * k / 4);
                var t1 = a0 + ((a1 - a0) * (k + 1) / 4);
                p.Line(
                    (w / 2) + (MathF.Cos(t0) * w * 0.46f), 50 + (MathF.Sin(t0) * 44),
                    (w / 2) + (MathF.Cos(t1) * w * 0.46f), 50 + (MathF.Sin(t1) * 44),
                    4, Palette.Gold.WithAlpha(0.85f));
            }
        }

        // A faint fill with radii slightly smaller than the dashes tints the area inside them
        // without hiding the floor.
        p.FillEllipse(w / 2, 50, w * 0.44f, 42, Palette.Gold.WithAlpha(0.08f));
    }
}
