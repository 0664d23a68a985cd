using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The shield round a squad member: a pale blue bubble with a bright rim and a shine on its upper left, the glint
/// that runs round its rim while it holds, and the shards it bursts into.
/// </summary>
public static class ShieldArt
{
    private static readonly Color Rim = Color.FromHex("#9FE8FF");
    private static readonly Color Skin = Color.FromHex("#5CC8FF");

    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("fx.shield_bubble", 160, 160, Bubble));
        r.Add(new SpriteArt("fx.shield_glint", 160, 160, Glint));
        r.Add(new SpriteArt("fx.shield_burst", 160, 160, Burst));
    }

    private static void Bubble(Painter p)
    {
        // Clear in the middle, so the member reads through it, and denser toward the rim, as a sphere looks.
        p.FillCircle(50, 50, 47, Skin.WithAlpha(0.12f));
        p.Ring(50, 50, 36, 47, Skin.WithAlpha(0.14f));
        p.Ring(50, 50, 43, 47, Rim.WithAlpha(0.55f));
        p.Ring(50, 50, 46, 49, Color.FromHex("#E6FAFF").WithAlpha(0.9f));
        p.Ring(50, 50, 38, 42, Palette.White.WithAlpha(0.55f), 200, 250);
        p.FillEllipse(33, 29, 9, 5, Palette.White.WithAlpha(0.6f));
        p.FillCircle(24, 40, 2.6f, Palette.White.WithAlpha(0.7f));
    }

    private static void Glint(Painter p)
    {
        p.Ring(50, 50, 44, 48.5f, Palette.White.WithAlpha(0.85f), 330, 360);
        p.Ring(50, 50, 44.5f, 48, Palette.White.WithAlpha(0.5f), 300, 330);
        p.Star(50 + 46, 50, 6, 1.8f, 4, Palette.White);
    }

    /// <summary>Curved shards of the rim flung outward, with the last of the rim between them.</summary>
    private static void Burst(Painter p)
    {
        p.Ring(50, 50, 44, 46, Rim.WithAlpha(0.45f));
        for (var i = 0; i < 8; i++)
        {
            var from = (i * 45) + 8;
            p.Ring(50, 50, 40, 48, Rim.WithAlpha(0.9f), from, from + 26);
            p.Ring(50, 50, 46, 48, Palette.White, from + 4, from + 22);
        }

        for (var i = 0; i < 8; i++)
        {
            var a = ((i * 45) + 30) * MathF.PI / 180;
            p.Star(50 + (MathF.Cos(a) * 36), 50 + (MathF.Sin(a) * 36), 4, 1.2f, 4, Palette.White.WithAlpha(0.9f));
        }
    }
}
