using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The pieces effects are built from: particles (spark, smoke, flame, glow) and textures for lines (a soft
/// beam, a streaked laser). They are painted near white, so one piece serves every colour an effect tints
/// it with; the flame and the smoke keep their own warm and grey shades, which read best untinted.
/// </summary>
public static class ParticleArt
{
    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("fx.spark", 128, 64, Spark));
        r.Add(new SpriteArt("fx.smoke", 128, 128, Smoke));
        r.Add(new SpriteArt("fx.flame", 96, 128, Flame));
        r.Add(new SpriteArt("fx.glow", 128, 128, Glow));

        // Line textures repeat along the line, so they are painted as surfaces.
        r.Add(new SpriteArt("fx.beam", 64, 64, Beam) { TileHeight = 1 });
        r.Add(new SpriteArt("fx.laser", 256, 64, Laser) { TileHeight = 1 });
    }

    /// <summary>Soft rings, faint each, so a glow fades out with no edge; denser towards the middle.</summary>
    private static void SoftDisc(Painter p, float cx, float cy, float rx, float ry, Color color, int layers, float alpha)
    {
        for (var i = 0; i < layers; i++)
        {
            var t = 1 - ((float)i / layers);
            p.FillEllipse(cx, cy, rx * t, ry * t, color.WithAlpha(alpha));
        }
    }

    private static void Spark(Painter p)
    {
        // A streak pointing along +x (the way a stretched spark flies): a faint halo, a warm body, a hot core.
        var cx = p.Width / 2;
        SoftDisc(p, cx, 50, cx * 0.98f, 40, Palette.White, 10, 0.05f);
        p.FillPolygon(Color.FromHex("#FFE7A3"), cx - (cx * 0.92f), 50, cx, 26, cx + (cx * 0.92f), 50, cx, 74);
        p.FillPolygon(Palette.White, cx - (cx * 0.7f), 50, cx, 38, cx + (cx * 0.7f), 50, cx, 62);
    }

    private static void Smoke(Painter p)
    {
        // A cartoon puff: a few round lobes, a shade on the lower right, a light on the upper left, and a
        // soft rim so puffs blend when they overlap.
        (float X, float Y, float R)[] lobes = [(50, 58, 28), (32, 50, 20), (68, 48, 22), (50, 36, 22), (36, 68, 16), (66, 68, 16)];
        var rim = Color.FromHex("#C9CDD3");
        var body = Color.FromHex("#E4E7EB");
        foreach (var (x, y, r) in lobes)
        {
            SoftDisc(p, x, y, r + 8, r + 8, rim, 4, 0.12f);
        }

        foreach (var (x, y, r) in lobes)
        {
            p.FillCircle(x, y, r, rim);
        }

        foreach (var (x, y, r) in lobes)
        {
            p.FillCircle(x - (r * 0.12f), y - (r * 0.14f), r * 0.86f, body);
        }

        p.FillEllipse(40, 38, 11, 8, Palette.White.WithAlpha(0.8f));
    }

    private static void Flame(Painter p)
    {
        // A tongue of fire, tip up: red-orange outside, yellow within, a white-hot heart at the base.
        var cx = p.Width / 2;
        Tongue(p, cx, 64, 32, 60, Color.FromHex("#F0522B"));
        Tongue(p, cx, 70, 24, 46, Color.FromHex("#FF9A2E"));
        Tongue(p, cx, 76, 16, 32, Color.FromHex("#FFD84A"));
        p.FillEllipse(cx, 82, 9, 9, Color.FromHex("#FFF6D0"));
    }

    /// <summary>A teardrop with its round end at (cx, cy), radius r, and its point <paramref name="reach"/> above.</summary>
    private static void Tongue(Painter p, float cx, float cy, float r, float reach, Color color)
    {
        const int steps = 28;
        var xy = new float[(steps + 1) * 2];
        for (var i = 0; i <= steps; i++)
        {
            // Round below the centre, tapering straight-ish sides above it up to the tip.
            var a = MathF.PI * i / steps;
            var s = MathF.Sin(a);
            var c = MathF.Cos(a);
            xy[2 * i] = cx + (c * r);
            xy[(2 * i) + 1] = cy + (s * r);
        }

        p.FillPolygon(color, xy);
        p.FillPolygon(color, cx - r, cy, cx + r, cy, cx + (r * 0.55f), cy - (reach * 0.55f), cx, cy - reach, cx - (r * 0.55f), cy - (reach * 0.55f));
    }

    private static void Glow(Painter p) => SoftDisc(p, 50, 50, 49, 49, Palette.White, 16, 0.09f);

    private static void Beam(Painter p) => Band(p, coreAlpha: 0.9f, coreHeight: 20);

    /// <summary>Across the line (v), a soft band with a core; along it (u), nothing changes, so it tiles.</summary>
    private static void Band(Painter p, float coreAlpha, float coreHeight)
    {
        var w = p.Width;
        for (var i = 0; i < 12; i++)
        {
            var t = 1 - (i / 12f);
            p.FillBox(0, 50 - (48 * t), w, 96 * t, 0, Palette.White.WithAlpha(0.07f));
        }

        p.FillBox(0, 50 - (coreHeight / 2), w, coreHeight, 0, Palette.White.WithAlpha(coreAlpha));
    }

    private static void Laser(Painter p)
    {
        // A dimmer core than the beam's, with bright dashes over it that show the stream when the texture
        // scrolls. Dashes stay clear of the left and right edges so the repeats meet cleanly.
        Band(p, coreAlpha: 0.2f, coreHeight: 14);
        (float X, float Length, float Y)[] dashes = [(8, 64, 47), (96, 34, 53), (146, 62, 48), (226, 20, 52), (64, 18, 54), (188, 24, 45)];
        foreach (var (x, length, y) in dashes)
        {
            var x0 = x * p.Width / 256;
            var x1 = (x + length) * p.Width / 256;
            p.Line(x0, y, x1, y, 14, Palette.White);
        }
    }
}
