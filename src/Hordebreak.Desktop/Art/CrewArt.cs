using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The crew: chibi soldiers facing right, a big head on a small body, each weapon kind with its own outfit
/// colour, headgear and gun, so a player tells them apart at a glance in a crowd.
/// </summary>
public static class CrewArt
{
    public const int Pixels = 256;

    private enum Headgear
    {
        Cap,
        Helmet,
        Hood,
    }

    private enum Gun
    {
        Pistol,
        Rifle,
        Flamer,
    }

    private sealed record Outfit(Color Suit, Color Accent, Color Pants, Color Hair, Headgear Headgear, Gun Gun);

    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("character.pistol", Pixels, Pixels, p => Paint(p, new Outfit(
            Color.FromHex("#3F86E8"), Color.FromHex("#F2D04B"), Color.FromHex("#2E3E66"), Color.FromHex("#5A3A24"), Headgear.Cap, Gun.Pistol))));
        r.Add(new SpriteArt("character.ak47", Pixels, Pixels, p => Paint(p, new Outfit(
            Color.FromHex("#6E9A3C"), Color.FromHex("#C9B27A"), Color.FromHex("#4A5A2E"), Color.FromHex("#2B2220"), Headgear.Helmet, Gun.Rifle))));
        r.Add(new SpriteArt("character.flamethrower", Pixels, Pixels, p => Paint(p, new Outfit(
            Color.FromHex("#F07A2A"), Color.FromHex("#FFD34D"), Color.FromHex("#6A3A2A"), Color.FromHex("#3A2A22"), Headgear.Hood, Gun.Flamer))));
    }

    private static void Paint(Painter p, Outfit o)
    {
        if (o.Gun == Gun.Flamer)
        {
            // Fuel tank on the back, behind everything else.
            p.Box(20, 48, 20, 34, 8, Color.FromHex("#D8402F"));
            p.Box(24, 42, 12, 8, 3, Palette.Steel, shade: 0);
            p.Line(26, 56, 34, 56, 2.5f, Color.FromHex("#F3F0E6"));
        }

        // Back arm reaches round to the gun first, so the body covers its shoulder.
        p.Limb(44, 60, 62, 70, 9, o.Suit.Shade(0.3f));

        // Legs and boots.
        p.Limb(44, 78, 42, 90, 10, o.Pants.Shade(0.2f));
        p.Limb(56, 78, 58, 90, 10, o.Pants);
        p.Blob(41, 93, 8, 4.5f, Palette.Boots, shade: 0.3f);
        p.Blob(60, 93, 8, 4.5f, Palette.Boots, shade: 0.3f);

        // Body with a belt and a chest badge in the accent colour.
        p.Box(35, 50, 32, 32, 10, o.Suit);
        p.FillBox(35, 72, 32, 5, 0, o.Suit.Shade(0.45f));
        p.FillBox(48, 72, 6, 5, 1, o.Accent);
        p.FillBox(55, 56, 7, 6, 2, o.Accent);

        // The head: big, round, the face turned towards the aim.
        p.Blob(50, 32, 23, 21, Palette.Skin);
        switch (o.Headgear)
        {
            case Headgear.Cap:
                p.FillEllipse(33, 27, 6, 8, o.Hair);
                p.Dome(50, 22, 23, 14, o.Suit);
                p.Box(58, 18, 24, 5, 2.5f, o.Suit.Shade(0.25f), shade: 0);
                p.FillCircle(50, 13, 3, o.Accent);
                break;
            case Headgear.Helmet:
                p.Dome(50, 24, 26, 18, o.Suit.Shade(0.1f));
                p.Box(22, 22, 56, 6, 3, o.Suit.Shade(0.3f), shade: 0);
                p.Line(36, 14, 44, 10, 2.5f, o.Suit.Tint(0.35f));
                break;
            case Headgear.Hood:
                p.Dome(50, 26, 25, 19, o.Suit.Shade(0.15f));
                break;
        }

        if (o.Headgear != Headgear.Hood)
        {
            p.Blob(39, 35, 4, 5.5f, Palette.Skin, shade: 0.18f, stroke: 2.4f);
            p.FillEllipse(39, 35, 1.6f, 2.6f, Palette.SkinDark);
        }

        Face(p, o);

        // The gun, held low in front.
        switch (o.Gun)
        {
            case Gun.Pistol:
                p.Box(63, 63, 6, 10, 2, Palette.Gunmetal.Shade(0.2f), shade: 0);
                p.Box(60, 58, 22, 7, 2, Palette.Gunmetal);
                p.FillBox(62, 59, 16, 2, 1, Palette.Steel);
                break;
            case Gun.Rifle:
                p.Box(44, 62, 16, 7, 3, Palette.Wood);
                p.Shape(Palette.Gunmetal.Shade(0.3f), Painter.Stroke, 66, 67, 73, 67, 76, 79, 69, 80);
                p.Limb(80, 63, 96, 63, 3.5f, Palette.Gunmetal);
                p.Box(58, 59, 24, 8, 2, Palette.Gunmetal);
                p.Box(72, 60, 12, 6, 2, Palette.Wood, shade: 0);
                p.FillBox(60, 60, 10, 2, 1, Palette.Steel);
                break;
            case Gun.Flamer:
                p.Limb(30, 72, 46, 84, 4, Palette.Boots);
                p.Limb(46, 84, 60, 70, 4, Palette.Boots);
                p.Limb(76, 64, 90, 64, 6, Palette.Steel);
                p.Box(56, 59, 22, 10, 3, Color.FromHex("#D8402F"));
                p.FillBox(58, 60, 16, 2, 1, Color.FromHex("#FF8A70"));
                p.Blob(95, 64, 4.5f, 3.5f, Color.FromHex("#FF9B2F"), shade: 0, stroke: 1.8f);
                p.FillEllipse(96, 64, 2.2f, 1.6f, Color.FromHex("#FFF07A"));
                break;
        }

        // Front arm and hand on the grip.
        p.Limb(54, 58, 64, 68, 9, o.Suit);
        p.Blob(66, 68, 5, 5, Palette.Skin, shade: 0.15f);
    }

    private static void Face(Painter p, Outfit o)
    {
        if (o.Headgear == Headgear.Hood)
        {
            // Goggles instead of eyes: a strap and two round lenses.
            p.FillBox(28, 28, 46, 7, 3, Palette.Boots);
            p.Blob(58, 32, 6.5f, 6.5f, o.Accent, shade: 0.2f, stroke: 2.4f);
            p.Blob(71, 32, 5.5f, 6f, o.Accent, shade: 0.2f, stroke: 2.4f);
            p.FillCircle(56.5f, 30, 1.8f, Palette.White);
            p.FillCircle(69.5f, 30, 1.5f, Palette.White);
            p.Line(60, 44, 66, 44, 2, Palette.Outline);
            return;
        }

        p.FillEllipse(59, 34, 3.2f, 4.4f, Palette.Outline);
        p.FillEllipse(70, 34, 2.8f, 4.0f, Palette.Outline);
        p.FillCircle(60, 32.5f, 1.3f, Palette.White);
        p.FillCircle(71, 32.5f, 1.1f, Palette.White);
        p.Line(55, 27, 62, 26, 2.2f, o.Hair);
        p.Line(67, 26, 73, 27, 2.2f, o.Hair);
        p.FillEllipse(52, 41, 3.5f, 2.2f, Color.FromHex("#F29A8A"));
        p.Line(63, 44, 69, 43, 2, Palette.Outline);
    }
}
