using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;

namespace Hordebreak.Desktop.Art;

/// <summary>The lucky wheel: its studded gold rim, the red pin over it, the axle's cap and the rays behind a prize.</summary>
public static class SpinArt
{
    private static readonly Color PinRed = Color.FromHex("#E2374C");
    private const int RimSegments = 72;

    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt(SpinIcons.Rim, 512, 512, Rim));
        r.Add(new SpriteArt(SpinIcons.Pointer, 128, 160, Pointer));
        r.Add(new SpriteArt(SpinIcons.Hub, 160, 160, Hub));
        r.Add(new SpriteArt(SpinIcons.Burst, 512, 512, Burst));
    }

    /// <summary>A ring only, so the pieces show through the middle: an outline band, the gold, a shine, then studs.</summary>
    private static void Rim(Painter p)
    {
        Ring(p, 47f, 6.2f, Palette.Outline);
        Ring(p, 47f, 4f, Palette.GoldDeep);
        Ring(p, 47.6f, 2.2f, Palette.Gold);
        Ring(p, 48.2f, 0.7f, Palette.Gold.Tint(0.5f));
        for (var i = 0; i < 12; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / 12;
            var (x, y) = (50 + (MathF.Sin(a) * 47f), 50 - (MathF.Cos(a) * 47f));
            p.FillCircle(x, y, 1.6f, Palette.Outline);
            p.FillCircle(x, y, 1.05f, Palette.White);
        }
    }

    private static void Ring(Painter p, float radius, float thickness, Color color)
    {
        for (var i = 0; i < RimSegments; i++)
        {
            var a0 = i * MathF.Tau / RimSegments;
            var a1 = (i + 1) * MathF.Tau / RimSegments;
            p.Line(50 + (MathF.Sin(a0) * radius), 50 - (MathF.Cos(a0) * radius), 50 + (MathF.Sin(a1) * radius), 50 - (MathF.Cos(a1) * radius), thickness, color);
        }
    }

    /// <summary>A fat red drop with its point down at the rim, a gold bead on it.</summary>
    private static void Pointer(Painter p)
    {
        var cx = p.Width / 2;
        p.Shape(PinRed, Painter.Stroke, cx - 30, 30, cx + 30, 30, cx, 95);
        p.Blob(cx, 32, 30, 28, PinRed);
        p.FillPolygon(PinRed, cx - 26, 34, cx + 26, 34, cx, 88);
        p.FillCircle(cx - 9, 24, 6, Color.white.WithAlpha(0.45f));
        p.Blob(cx, 33, 11, 11, Palette.Gold, shade: 0.3f, stroke: 2.4f);
    }

    private static void Hub(Painter p)
    {
        p.Blob(50, 50, 44, 44, Palette.Gold, shade: 0.25f);
        p.FillCircle(50, 50, 33, Palette.GoldDeep);
        p.Star(50, 51, 27, 12, 5, Palette.Outline);
        p.Star(50, 50, 23, 10, 5, Color.FromHex("#FFF3A6"));
        p.FillCircle(38, 34, 7, Color.white.WithAlpha(0.4f));
    }

    /// <summary>Sixteen warm rays round a glow, brightest at the middle where the prize sits.</summary>
    private static void Burst(Painter p)
    {
        const int rays = 16;
        foreach (var (reach, alpha) in new[] { (50f, 0.22f), (40f, 0.3f) })
        {
            for (var i = 0; i < rays; i++)
            {
                var from = i * 360f / rays;
                p.FillSector(50, 50, reach, from, from + (360f / rays / 2), Color.FromHex("#FFC93D").WithAlpha(alpha));
            }
        }

        p.FillCircle(50, 50, 28, Color.FromHex("#FFE27A").WithAlpha(0.4f));
        p.FillCircle(50, 50, 18, Color.FromHex("#FFF3A6").WithAlpha(0.5f));
    }
}
