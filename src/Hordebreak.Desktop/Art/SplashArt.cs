/*
 * Registers five ui pictures and holds the methods that paint them. AddTo only stores each method
 * with its texture size; drawing happens when the stored Paint action is run with a Painter.
 * Coordinates are art units, 100 down and as wide as the aspect gives (384 by 240 pixels is 160
 * across), so changing a size's proportions means moving the parts. Later calls cover earlier
 * ones, which makes their order part of each picture.
 */
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>The art of the start: the zombie hand of the title, the consent shield, the no-connection sign and the promoted games' pictures.</summary>
public static class SplashArt
{
    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("ui.splash_hand", 304, 384, Hand));
        r.Add(new SpriteArt("ui.consent_shield", 220, 240, Shield));
        r.Add(new SpriteArt("ui.no_connection", 340, 260, NoConnection));
        r.Add(new SpriteArt("ui.promo_crates", 384, 240, PromoCrates));
        r.Add(new SpriteArt("ui.promo_sky", 384, 240, PromoSky));
    }

    private static void Hand(Painter p)
    {
        // Fingers first: the palm's outline then sits over their roots, like knuckles.
        var claw = Palette.Outline;
        (float X0, float Y0, float X1, float Y1, float T)[] fingers =
        [
            (27, 50, 14, 22, 9),
            (34, 42, 28, 9, 9.5f),
            (43, 40, 45, 5, 9.5f),
            (51, 43, 61, 13, 9),
            (58, 58, 73, 46, 9),
        ];
        foreach (var (x0, y0, x1, y1, t) in fingers)
        {
            // The claw's radius of 2.4 is smaller than the fingertip's 4.5 or 4.75, so skin still
            // shows round it.
            p.Limb(x0, y0, x1, y1, t, Palette.ZombieSkin);
            p.FillCircle(x1, y1, 2.4f, claw);
        }

        // The palm drawn next hides the forearm's round upper end, and the sleeve hides the lower
        // one.
        p.Limb(40, 92, 41, 62, 24, Palette.ZombieSkinDark);
        p.Blob(41, 56, 18, 15, Palette.ZombieSkin, shade: 0.18f);

        // A torn sleeve, a wound and a stitch, so the hand reads as undead at a glance.
        p.Box(24, 84, 34, 13, 3, Palette.RagBlue, shade: 0.2f);
        p.Line(30, 88, 36, 94, 1.6f, Palette.Outline);
        p.Line(46, 87, 50, 93, 1.6f, Palette.Outline);
        p.FillEllipse(44, 72, 4, 2.6f, Palette.Gore);
        p.Line(35, 68, 38, 75, 1.4f, Palette.Outline);
        p.Line(33, 73, 39, 70, 1.2f, Palette.Outline);
    }

    private static void Shield(Painter p)
    {
        var blue = Color.FromHex("#3B8FD9");
        // The corners average to (46, 49), and the outline pushes each 4 units away from there:
        // the tip at y 96 reaches 100 and the top at y 4 reaches 0, so a wider stroke would be cut
        // off by the texture.
        p.Shape(blue, 4, 8, 14, 46, 4, 84, 14, 82, 52, 66, 80, 46, 96, 26, 80, 10, 52);
        p.FillPolygon(blue.Tint(0.25f), 14, 18, 46, 9, 46, 90, 28, 76, 16, 50);
        // Both dark strokes come before the white ones, or the second would cut across the white
        // at the bend. Thickness 9 under 5.5 leaves a rim of 1.75 on each side.
        p.Line(26, 50, 40, 66, 9, Palette.Outline);
        p.Line(40, 66, 68, 32, 9, Palette.Outline);
        p.Line(26, 50, 40, 66, 5.5f, Palette.White);
        p.Line(40, 66, 68, 32, 5.5f, Palette.White);
    }

    private static void NoConnection(Painter p)
    {
        // A grey cloud with a red "no" sign over it: the server is out of reach.
        var cloud = Color.FromHex("#9AA6B8");
        p.Blob(48, 60, 30, 20, cloud, shade: 0.15f);
        p.Blob(70, 52, 24, 22, cloud, shade: 0.15f);
        p.Blob(96, 62, 26, 18, cloud, shade: 0.15f);
        // Has no outline: it paints out the rims where the three lobes overlap between y 56 and
        // 80, joining them into one cloud.
        p.FillBox(30, 56, 86, 24, 10, cloud);
        var red = Color.FromHex("#E2574C");
        p.FillCircle(104, 30, 25, Palette.Outline);
        p.FillCircle(104, 30, 21, red);
        p.FillCircle(104, 30, 14, Palette.White);
        // The bar reaches about 14.1 from the centre, just past the white disc's radius of 14, so
        // its ends merge with the red ring, which is also 7 wide.
        p.Line(94, 20, 114, 40, 7, red);
    }

    private static void PromoCrates(Painter p)
    {
        p.FillBox(0, 0, p.Width, 100, 6, Color.FromHex("#FBE3B0"));
        // Square corners here cover the rounded lower corners of the backdrop, leaving only the
        // top ones round.
        p.FillBox(0, 78, p.Width, 22, 0, Color.FromHex("#D9B37A"));
        Crate(p, 34, 50, 30);
        Crate(p, 66, 50, 30);
        // Rests on the lower pair: its bottom is at 20 + 30 = 50, where their tops are.
        Crate(p, 50, 20, 30);
        Crate(p, 106, 58, 22);
        p.Star(132, 26, 12, 5, 5, Palette.Gold);
    }

    private static void Crate(Painter p, float x, float y, float size)
    {
        p.Box(x, y, size, size, 2, Palette.Crate, shade: 0.18f);
        p.Line(x + 4, y + 4, x + size - 4, y + size - 4, 4, Palette.CrateDeep);
        p.FillBox(x, y, size, 4, 1, Palette.CrateDeep);
    }

    private static void PromoSky(Painter p)
    {
        p.FillBox(0, 0, p.Width, 100, 6, Color.FromHex("#8ED0FF"));
        p.FillEllipse(30, 74, 28, 12, Palette.White);
        p.FillEllipse(48, 70, 20, 12, Palette.White);
        p.FillEllipse(126, 30, 22, 9, Palette.White);

        // A little scrap plane: body, wing, tail and a spinning prop.
        var body = Color.FromHex("#E2574C");
        p.Limb(52, 44, 104, 40, 14, body);
        p.Shape(body.Shade(0.15f), Painter.Stroke, 70, 44, 88, 44, 80, 64, 66, 62);
        p.Shape(body.Shade(0.15f), Painter.Stroke, 50, 40, 58, 40, 54, 26, 48, 27);
        p.FillCircle(92, 38, 4, Color.FromHex("#CDEBFF"));
        // The nose ends at 104 + 7 = 111, half the body's thickness past its end point, so the
        // propeller stands there.
        p.Line(111, 28, 111, 52, 3, Palette.Gunmetal);
        p.Blob(110, 40, 3, 3, Palette.Steel, shade: 0);
    }
}
