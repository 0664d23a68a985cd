using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The booster slot machine: reel frames (steel, premium purple and gold, a green glow for the pick), the glass
/// over a reel, the lever, the premium crown, the ad and info badges, and the prizes only the machine hands out.
/// </summary>
public static class SlotArt
{
    private static readonly Color Purple = Color.FromHex("#7A3FD0");
    private static readonly Color Sack = Color.FromHex("#C89A5A");

    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt(SlotIcons.Frame, 360, 460, p => Frame(p, Palette.Steel, Palette.Gunmetal, Palette.White)));
        r.Add(new SpriteArt(SlotIcons.FramePremium, 360, 460, p => Frame(p, Purple, Purple.Shade(0.35f), Palette.Gold)));
        r.Add(new SpriteArt(SlotIcons.FrameSelected, 360, 460, p => Frame(p, Palette.SignalGreen.Tint(0.2f), Palette.SignalGreen.Shade(0.3f), Color.FromHex("#FFF3A6"))));
        r.Add(new SpriteArt(SlotIcons.Glass, 300, 400, Glass));
        r.Add(new SpriteArt(SlotIcons.LeverBase, 120, 150, LeverBase));
        r.Add(new SpriteArt(SlotIcons.LeverRod, 34, 300, LeverRod));
        r.Add(new SpriteArt(SlotIcons.LeverKnob, 110, 110, LeverKnob));
        r.Add(new SpriteArt(SlotIcons.Crown, 150, 100, Crown));
        r.Add(new SpriteArt(SlotIcons.Glow, 250, 300, Glow));
        r.Add(new SpriteArt(SlotIcons.AdVideo, 128, 128, AdVideo));
        r.Add(new SpriteArt(SlotIcons.Info, 128, 128, Info));
        r.Add(new SpriteArt(SlotIcons.ItemCoin, 128, 128, ItemArt.Coin));
        r.Add(new SpriteArt(SlotIcons.ItemDiamond, 128, 128, ItemArt.Diamond));
        r.Add(new SpriteArt(SlotIcons.ItemBigPowerUp, 128, 128, BigPowerUp));
        r.Add(new SpriteArt(SlotIcons.ItemBigHpUp, 128, 128, BigHpUp));
        r.Add(new SpriteArt(SlotIcons.ItemExtraIncome, 128, 128, ExtraIncome));
    }

    /// <summary>A thick rounded frame with a bevel and a rivet in each corner; the reel's window covers its middle.</summary>
    private static void Frame(Painter p, Color face, Color deep, Color rivet)
    {
        var w = p.Width;
        p.FillBox(1, 1, w - 2, 98, 9, Palette.Outline);
        p.FillBox(2.5f, 2.5f, w - 5, 95, 8, deep);
        p.FillBox(2.5f, 2.5f, w - 5, 92, 8, face);
        p.FillBox(4, 4, w - 8, 6, 4, face.Tint(0.35f));
        p.FillBox(6, 6, w - 12, 88, 5, deep);
        foreach (var (x, y) in new[] { (5.5f, 5.5f), (w - 5.5f, 5.5f), (5.5f, 94.5f), (w - 5.5f, 94.5f) })
        {
            p.FillCircle(x, y, 2.6f, Palette.Outline);
            p.FillCircle(x, y, 1.8f, rivet);
        }
    }

    /// <summary>Shadow bands at the top and bottom and a soft shine near the top: the strip reads as a turning drum.</summary>
    private static void Glass(Painter p)
    {
        var w = p.Width;
        const int bands = 40;
        const float depth = 24f;
        for (var i = 0; i < bands; i++)
        {
            // Each band is a thin stripe of the same darkness: stacked from the edge in, they fade smoothly.
            var reach = depth * (1 - (i / (float)bands));
            p.FillBox(0, 0, w, reach, 0, Palette.Outline.WithAlpha(0.03f));
            p.FillBox(0, 100 - reach, w, reach, 0, Palette.Outline.WithAlpha(0.03f));
        }

        p.FillBox(6, 26, w - 12, 3.5f, 1.7f, Palette.White.WithAlpha(0.35f));
        p.FillBox(10, 31, w - 36, 2, 1, Palette.White.WithAlpha(0.2f));
    }

    /// <summary>The housing on the cabinet's side that the lever's rod comes out of.</summary>
    private static void LeverBase(Painter p)
    {
        var w = p.Width;
        p.Box(8, 8, w - 16, 84, 14, Palette.Gunmetal, shade: 0.3f);
        p.FillBox(18, 16, w - 36, 8, 4, Palette.Steel.WithAlpha(0.6f));
        p.FillCircle(w / 2, 34, 9, Palette.Outline);
        p.FillCircle(w / 2, 34, 6, Palette.Gunmetal.Shade(0.4f));
    }

    /// <summary>A steel rod with a shine down its length; it stretches to any height.</summary>
    private static void LeverRod(Painter p)
    {
        var w = p.Width;
        p.FillBox(0, 0, w, 100, w / 2.5f, Palette.Outline);
        p.FillBox(w * 0.18f, 0, w * 0.64f, 100, w / 3, Palette.Steel);
        p.FillBox(w * 0.3f, 2, w * 0.14f, 96, w / 12, Palette.White.WithAlpha(0.6f));
    }

    private static void LeverKnob(Painter p)
    {
        p.Blob(50, 50, 42, 42, Palette.SignalRed, shade: 0.25f, stroke: 5);
        p.FillEllipse(36, 34, 13, 9, Palette.White.WithAlpha(0.85f));
    }

    /// <summary>Rings of faint gold, stacked so the halo is brightest in the middle and fades out to nothing.</summary>
    private static void Glow(Painter p)
    {
        var cx = p.Width / 2;
        const int rings = 24;
        for (var i = 0; i < rings; i++)
        {
            var t = 1 - (i / (float)rings);
            p.FillEllipse(cx, 50, cx * t, 50 * t, Palette.Gold.Tint(0.3f).WithAlpha(0.06f));
        }
    }

    private static void Crown(Painter p)
    {
        p.Shape(Palette.Gold, Painter.Stroke, 24, 84, 126, 84, 134, 30, 104, 56, 75, 16, 46, 56, 16, 30);
        p.FillPolygon(Palette.GoldDeep, 24, 84, 126, 84, 128, 70, 22, 70);
        p.Box(20, 78, 110, 14, 4, Palette.GoldDeep, shade: 0.2f);
        foreach (var (x, y) in new[] { (16f, 28f), (75f, 14f), (134f, 28f) })
        {
            p.Blob(x, y, 6, 6, Palette.Gold, shade: 0.2f, stroke: 2.5f);
        }

        p.Blob(75, 62, 8, 8, Palette.Gem, shade: 0.25f, stroke: 2.5f);
        p.Blob(45, 70, 5, 5, Palette.SignalRed, shade: 0.2f, stroke: 2);
        p.Blob(105, 70, 5, 5, Palette.SignalRed, shade: 0.2f, stroke: 2);
        p.FillEllipse(58, 40, 5, 3, Palette.White.WithAlpha(0.7f));
    }

    /// <summary>A film screen with a play mark: the button pays with an ad.</summary>
    private static void AdVideo(Painter p)
    {
        p.Box(10, 22, 80, 56, 12, Palette.White, shade: 0.12f);
        p.Shape(Purple, 0, 40, 34, 66, 50, 40, 66);
        p.FillBox(22, 82, 56, 6, 3, Palette.White);
    }

    private static void Info(Painter p)
    {
        p.FillCircle(50, 22, 10, Palette.White);
        p.FillBox(40, 40, 20, 46, 8, Palette.White);
        p.FillBox(33, 40, 16, 10, 4, Palette.White);
        p.FillBox(33, 78, 34, 10, 4, Palette.White);
    }

    /// <summary>A burst behind a bullet and an up arrow: more damage for the squad.</summary>
    private static void BigPowerUp(Painter p)
    {
        p.Star(50, 52, 46, 30, 10, Palette.Outline);
        p.Star(50, 52, 42, 27, 10, Palette.SignalRed);
        p.Star(48, 50, 34, 22, 10, Palette.SignalRed.Tint(0.25f));
        p.Limb(42, 70, 42, 34, 16, Palette.Gold);
        p.Shape(Palette.GoldDeep, Painter.Stroke, 34, 36, 50, 36, 42, 18);
        p.FillBox(36, 64, 12, 8, 2, Palette.GoldDeep);
        Arrow(p, 70, 48);
    }

    /// <summary>A big heart with an up arrow: more health for the squad.</summary>
    private static void BigHpUp(Painter p)
    {
        p.Heart(44, 54, 34, Palette.Outline);
        p.Heart(44, 54, 30, Palette.SignalRed);
        p.FillEllipse(32, 38, 7, 5, Palette.White.WithAlpha(0.75f));
        Arrow(p, 74, 46);
    }

    /// <summary>A money sack tied with a cord, a coin on its front and a plus beside it: more coins at the end.</summary>
    private static void ExtraIncome(Painter p)
    {
        p.Blob(46, 62, 32, 30, Sack, shade: 0.2f);
        p.Shape(Sack, Painter.Stroke, 34, 30, 58, 30, 64, 14, 28, 14);
        p.FillBox(32, 28, 28, 6, 3, Palette.Outline);
        p.Blob(46, 64, 15, 15, Palette.Gold, shade: 0.2f, stroke: 2.5f);
        p.Star(46, 64, 8, 3.6f, 5, Palette.GoldDeep);
        p.FillEllipse(30, 50, 5, 7, Palette.White.WithAlpha(0.35f));
        p.FillBox(74, 24, 22, 8, 3, Palette.Outline);
        p.FillBox(81, 17, 8, 22, 3, Palette.Outline);
        p.FillBox(76, 26, 18, 4, 2, Palette.SignalGreen);
        p.FillBox(83, 19, 4, 18, 2, Palette.SignalGreen);
    }

    /// <summary>A green up arrow standing on (x, y + 20).</summary>
    private static void Arrow(Painter p, float x, float y)
    {
        p.Shape(Palette.SignalGreen, Painter.Stroke, x - 16, y, x + 16, y, x, y - 20);
        p.FillBox(x - 8 - Painter.Stroke, y - 1, 16 + (2 * Painter.Stroke), 22 + Painter.Stroke, 2, Palette.Outline);
        p.FillBox(x - 8, y - 2, 16, 22, 2, Palette.SignalGreen);
    }
}
