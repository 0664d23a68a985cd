using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// What comes with a teammate: the waiting crew member's speech bubble, and the stubby delivery ship seen from
/// above (hull, glass canopy, two engine pods, the hatch it drops its passenger through) with its engine flames.
/// </summary>
public static class TeammateArt
{
    private static readonly Color Hull = Color.FromHex("#D8DEE8");
    private static readonly Color HullDeep = Color.FromHex("#8E98A6");
    private static readonly Color Stripe = Color.FromHex("#FF8A2E");
    private static readonly Color Glass = Color.FromHex("#52D6FF");
    private static readonly Color Pod = Color.FromHex("#56688A");
    private static readonly Color Flame = Color.FromHex("#FFC83D");
    private static readonly Color FlameCore = Color.FromHex("#FFF4C2");
    private static readonly Color HatchDark = Color.FromHex("#2B2F3A");
    private static readonly Color HatchLight = Color.FromHex("#FFE48A");

    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("teammate.bubble", 230, 105, Bubble));
        r.Add(new SpriteArt("ship.hull", 240, 200, ShipHull));
        r.Add(new SpriteArt("ship.hatch", 240, 200, ShipHatch));
        r.Add(new SpriteArt("ship.flame", 60, 100, ShipFlame));
    }

    /// <summary>A round white bubble with its tail down to the left, toward the speaker's head.</summary>
    private static void Bubble(Painter p)
    {
        var w = p.Width;
        p.Shape(Palette.White, Painter.Stroke, 18, 70, 8, 97, 34, 74);
        p.Box(4, 6, w - 8, 70, 32, Palette.White, shade: 0.08f);
        p.FillCapsule(20, 22, w * 0.45f, 22, 3, Palette.White.WithAlpha(0.9f));
    }

    /// <summary>The hull from above, nose to the bottom of the picture: it flies down the screen, engines behind it.</summary>
    private static void ShipHull(Painter p)
    {
        var cx = p.Width / 2;

        // Engine pods under the wings, drawn first so the wings sit over them.
        p.Box(cx - 56, 12, 22, 42, 9, Pod);
        p.Box(cx + 34, 12, 22, 42, 9, Pod);
        p.FillBox(cx - 52, 14, 14, 6, 3, HullDeep);
        p.FillBox(cx + 38, 14, 14, 6, 3, HullDeep);

        // Stubby wings, then the body.
        p.Shape(Hull, Painter.Stroke, cx - 40, 56, cx - 60, 36, cx - 56, 28, cx - 24, 34);
        p.Shape(Hull, Painter.Stroke, cx + 40, 56, cx + 60, 36, cx + 56, 28, cx + 24, 34);
        p.Blob(cx, 50, 28, 44, Hull, shade: 0.18f);
        p.FillBox(cx - 24, 37, 48, 7, 3, Stripe);
        p.FillBox(cx - 60, 33, 14, 5, 2, Stripe);
        p.FillBox(cx + 46, 33, 14, 5, 2, Stripe);

        // The canopy near the nose, with its shine.
        p.Blob(cx, 74, 15, 13, Glass, shade: 0.25f);
        p.FillEllipse(cx - 5, 70, 5, 3, Palette.White.WithAlpha(0.75f));

        // Rivets along the spine, between the stripe and the canopy.
        p.FillCircle(cx, 50, 1.6f, HullDeep);
        p.FillCircle(cx, 56, 1.6f, HullDeep);
    }

    /// <summary>The belly hatch open, with the warm light of the hold: drawn over the hull while it stands on the ground.</summary>
    private static void ShipHatch(Painter p)
    {
        var cx = p.Width / 2;
        p.Box(cx - 15, 14, 30, 20, 5, HatchDark, shade: 0);
        p.FillBox(cx - 11, 18, 22, 12, 3, HatchLight.WithAlpha(0.8f));
        p.FillBox(cx - 13, 6, 26, 8, 2, HullDeep);
    }

    /// <summary>One engine's flame, pointing up behind its pod, bright at its root at the bottom.</summary>
    private static void ShipFlame(Painter p)
    {
        var cx = p.Width / 2;
        p.FillEllipse(cx, 60, 24, 40, Flame.WithAlpha(0.85f));
        p.FillEllipse(cx, 72, 13, 26, FlameCore);
    }
}
