using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The login calendar's pictures: the green tick stamped on a claimed day, the soft gold light round today's
/// card, and the heap of coins of the sixth day (bigger than the first day's single coin, as it pays more).
/// </summary>
public static class DailyRewardArt
{
    private static readonly Color Tick = Color.FromHex("#4CC25A");

    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt(DailyRewardScreen.Check, 128, 128, Check));
        r.Add(new SpriteArt(DailyRewardScreen.Halo, 256, 256, Halo));
        r.Add(new SpriteArt(DailyRewardScreen.CoinStack, 128, 128, CoinStack));
    }

    /// <summary>A round green seal with a fat white tick, tilted like a stamp.</summary>
    private static void Check(Painter p)
    {
        p.Blob(50, 50, 40, 40, Tick, shade: 0.2f, stroke: 5);
        p.FillCircle(50, 50, 31, Tick.Shade(0.18f));
        p.FillCircle(49, 48, 29, Tick);
        p.Line(30, 50, 44, 64, 16, Palette.Outline);
        p.Line(44, 64, 72, 34, 16, Palette.Outline);
        p.Line(30, 50, 44, 64, 9, Palette.White);
        p.Line(44, 64, 72, 34, 9, Palette.White);
        p.FillEllipse(34, 28, 8, 4, Palette.White.WithAlpha(0.6f));
    }

    /// <summary>Rounded rings of faint gold stacked from the edge in, brightest in the middle.</summary>
    private static void Halo(Painter p)
    {
        const int rings = 20;
        for (var i = 0; i < rings; i++)
        {
            var inset = 2 + (i * 1.6f);
            p.FillBox(inset, inset, 100 - (2 * inset), 100 - (2 * inset), 22 - (i * 0.6f), Palette.Gold.Tint(0.35f).WithAlpha(0.055f));
        }
    }

    /// <summary>Three short stacks of coins side by side, the middle one tallest, a loose coin in front.</summary>
    private static void CoinStack(Painter p)
    {
        Stack(p, 28, 84, 4);
        Stack(p, 72, 84, 5);
        Stack(p, 50, 90, 7);
        p.Blob(26, 82, 13, 13, Palette.Gold, shade: 0.2f, stroke: 3);
        p.Star(26, 82, 7, 3, 5, Palette.GoldDeep);
        p.Star(84, 22, 8, 2.2f, 4, Palette.White);
    }

    /// <summary>A pile of <paramref name="count"/> coins seen from the side, standing on (x, bottom).</summary>
    private static void Stack(Painter p, float x, float bottom, int count)
    {
        const float rim = 7.5f;
        for (var i = 0; i < count; i++)
        {
            var y = bottom - (i * rim);
            p.FillEllipse(x, y, 19, 8, Palette.Outline);
            p.FillEllipse(x, y - 1, 16, 6, Palette.GoldDeep);
        }

        var top = bottom - ((count - 1) * rim) - 2;
        p.FillEllipse(x, top, 16, 6, Palette.Gold);
        p.FillEllipse(x - 4, top - 1.5f, 6, 2, Palette.White.WithAlpha(0.7f));
    }
}
