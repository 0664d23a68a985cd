using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// What floats over heads: the health bar's two fills (green for the squad, red for enemies) and the round
/// status badges (shield, heal, speed, poison, burn).
/// </summary>
public static class StatusArt
{
    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("bar.health.green", 128, 32, p => Bar(p, Palette.SignalGreen)));
        r.Add(new SpriteArt("bar.health.red", 128, 32, p => Bar(p, Color.FromHex("#E04848"))));
        r.Add(new SpriteArt("status.shield", 96, 96, p => Badge(p, Color.FromHex("#3F86E8"), Shield)));
        r.Add(new SpriteArt("status.health", 96, 96, p => Badge(p, Palette.SignalGreen, Cross)));
        r.Add(new SpriteArt("status.speed", 96, 96, p => Badge(p, Color.FromHex("#FFB444"), Chevrons)));
        r.Add(new SpriteArt("status.poison", 96, 96, p => Badge(p, Color.FromHex("#7A4FC0"), Drop)));
        r.Add(new SpriteArt("status.flame", 96, 96, p => Badge(p, Color.FromHex("#F0522B"), Flame)));
    }

    /// <summary>A flat fill with a lighter band along its top, so the bar reads as a tube.</summary>
    private static void Bar(Painter p, Color fill)
    {
        p.FillBox(0, 0, p.Width, 100, 40, fill);
        p.FillBox(6, 12, p.Width - 12, 28, 14, fill.Tint(0.35f));
    }

    private static void Badge(Painter p, Color ground, Action<Painter> mark)
    {
        p.Blob(50, 50, 44, 44, ground, shade: 0.25f);
        mark(p);
    }

    private static void Shield(Painter p) =>
        p.Shape(Palette.White, Painter.Stroke, 50, 20, 76, 30, 72, 60, 50, 82, 28, 60, 24, 30);

    private static void Cross(Painter p)
    {
        p.Box(40, 20, 20, 60, 5, Palette.White, shade: 0);
        p.Box(20, 40, 60, 20, 5, Palette.White, shade: 0);
    }

    private static void Chevrons(Painter p)
    {
        p.Shape(Palette.White, Painter.Stroke, 22, 26, 44, 50, 22, 74, 32, 74, 54, 50, 32, 26);
        p.Shape(Palette.White, Painter.Stroke, 46, 26, 68, 50, 46, 74, 56, 74, 78, 50, 56, 26);
    }

    private static void Drop(Painter p)
    {
        p.Shape(Color.FromHex("#9CE05A"), Painter.Stroke, 50, 18, 70, 52, 64, 74, 50, 80, 36, 74, 30, 52);
        p.FillCircle(44, 58, 5, Palette.White.WithAlpha(0.8f));
    }

    private static void Flame(Painter p)
    {
        p.Shape(Color.FromHex("#FFD84A"), Painter.Stroke, 50, 16, 70, 46, 68, 72, 50, 82, 32, 72, 30, 46, 42, 52);
        p.FillEllipse(50, 66, 9, 12, Palette.White.WithAlpha(0.85f));
    }
}
