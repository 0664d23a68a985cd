using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// What the squad opens, breaks and blows up on a map: the wooden and the dynamite crate and their splinters, the
/// chest shut and open, the bomb and the painted target it is planted on, and the supply crate under its parachute.
/// </summary>
public static class FindsArt
{
    private static readonly Color Plank = Palette.Crate;
    private static readonly Color PlankDeep = Palette.CrateDeep;
    private static readonly Color Olive = Color.FromHex("#6F7D3C");
    private static readonly Color OliveDeep = Color.FromHex("#4C5728");
    private static readonly Color Canopy = Color.FromHex("#F2EEE2");
    private static readonly Color CanopyStripe = Color.FromHex("#E2453C");
    private static readonly Color ChestRed = Color.FromHex("#A8402E");

    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("crate.wood", 128, 128, WoodCrate));
        r.Add(new SpriteArt("crate.dynamite", 128, 128, DynamiteCrate));
        r.Add(new SpriteArt("crate.broken", 160, 80, Splinters));
        r.Add(new SpriteArt("chest.closed", 140, 120, p => Chest(p, open: false)));
        r.Add(new SpriteArt("chest.open", 140, 140, p => Chest(p, open: true)));
        r.Add(new SpriteArt("bomb.item", 128, 128, Bomb));
        r.Add(new SpriteArt("bomb.target", 260, 160, Target));
        r.Add(new SpriteArt("airdrop.crate", 128, 128, SupplyCrate));
        r.Add(new SpriteArt("airdrop.parachute", 240, 200, Parachute));
    }

    private static void Planks(Painter p, float x, float y, float w, float h, Color fill, Color seam)
    {
        p.Box(x, y, w, h, 5, fill, shade: 0.18f);
        for (var i = 1; i < 4; i++)
        {
            p.Line(x + 3, y + (h * i / 4), x + w - 3, y + (h * i / 4), 2.2f, seam);
        }
    }

    private static void WoodCrate(Painter p)
    {
        Planks(p, 12, 16, 76, 76, Plank, PlankDeep);
        p.Line(18, 22, 82, 86, 9, PlankDeep);
        p.Line(18, 22, 82, 86, 5, Plank.Tint(0.15f));
        p.Box(12, 16, 76, 10, 3, Plank.Tint(0.1f), shade: 0, stroke: 2.5f);
        p.Box(12, 82, 76, 10, 3, PlankDeep, shade: 0, stroke: 2.5f);
        foreach (var (x, y) in new[] { (18f, 21f), (82f, 21f), (18f, 87f), (82f, 87f) })
        {
            p.FillCircle(x, y, 2.2f, Palette.Steel);
        }
    }

    private static void DynamiteCrate(Painter p)
    {
        Planks(p, 12, 30, 76, 62, Plank.Shade(0.1f), PlankDeep);
        // Three red sticks over the rim, fuses curling up, and the warning mark on the front.
        foreach (var x in new[] { 30f, 50f, 70f })
        {
            p.Box(x - 7, 10, 14, 34, 5, Palette.Dynamite, shade: 0.2f, stroke: 2.5f);
            p.Line(x, 10, x + 4, 3, 2.5f, Palette.Outline);
            p.FillCircle(x + 4, 3, 3, Palette.Spark);
        }

        p.Shape(Palette.Spark, 2.8f, 50, 52, 66, 82, 34, 82);
        p.Line(50, 60, 50, 72, 4.5f, Palette.Outline);
        p.FillCircle(50, 77, 2.4f, Palette.Outline);
    }

    private static void Splinters(Painter p)
    {
        p.FillEllipse(80, 62, 66, 26, Palette.Outline.WithAlpha(0.25f));
        foreach (var (x0, y0, x1, y1) in new[] { (30f, 60f, 80f, 48f), (70f, 70f, 128f, 58f), (52f, 40f, 98f, 72f), (104f, 40f, 140f, 66f), (24f, 76f, 62f, 82f) })
        {
            p.Limb(x0, y0, x1, y1, 9, Plank);
            p.Line(x0 + 4, y0, x1 - 4, y1, 2, PlankDeep);
        }
    }

    private static void Chest(Painter p, bool open)
    {
        var top = open ? 48f : 30f;
        p.Box(14, top + 14, 112, 100 - top - 20, 8, ChestRed, shade: 0.22f);
        p.FillBox(14, top + 26, 112, 8, 2, Palette.GoldDeep);
        if (open)
        {
            // The lid flung back, and the gold heaped inside it.
            p.Box(20, 6, 100, 30, 10, ChestRed.Shade(0.15f), shade: 0.15f);
            p.FillBox(22, 28, 96, 6, 2, Palette.GoldDeep);
            p.Blob(70, top + 12, 46, 12, Palette.Gold, shade: 0.15f);
            foreach (var x in new[] { 44f, 62f, 80f, 96f })
            {
                p.FillCircle(x, top + 6, 5, Palette.Gold.Tint(0.35f));
            }
        }
        else
        {
            p.Dome(70, top + 16, 58, 20, ChestRed.Tint(0.08f));
            p.FillBox(12, top + 12, 116, 8, 2, Palette.GoldDeep);
            p.Box(62, top + 10, 16, 20, 4, Palette.Gold, shade: 0.15f, stroke: 2.5f);
            p.FillCircle(70, top + 20, 2.5f, Palette.Outline);
        }
    }

    private static void Bomb(Painter p)
    {
        p.Blob(48, 58, 32, 32, Palette.Gunmetal, shade: 0.3f);
        p.FillEllipse(38, 46, 9, 6, Palette.White.WithAlpha(0.35f));
        p.Box(58, 20, 16, 14, 3, Palette.Steel, shade: 0.2f, stroke: 2.5f);
        p.Line(66, 20, 74, 10, 3, Palette.Outline);
        p.Star(76, 8, 8, 3.5f, 5, Palette.Spark);
    }

    private static void Target(Painter p)
    {
        var cx = p.Width / 2;
        ItemLookArt.Ring(p, cx, 50, cx - 8, 42, 7, CanopyStripe);
        ItemLookArt.Ring(p, cx, 50, (cx - 8) * 0.62f, 26, 6, CanopyStripe);
        p.FillEllipse(cx, 50, (cx - 8) * 0.24f, 10, CanopyStripe);
        p.Line(cx - 22, 50, cx + 22, 50, 4, Palette.White);
        p.Line(cx, 38, cx, 62, 4, Palette.White);
    }

    private static void SupplyCrate(Painter p)
    {
        p.Box(10, 20, 80, 72, 7, Olive, shade: 0.22f);
        p.FillBox(10, 48, 80, 14, 2, OliveDeep);
        p.Box(42, 20, 16, 72, 3, OliveDeep, shade: 0, stroke: 2);
        // A white cross on a disc: the mark that says supplies, readable from across a room.
        p.FillCircle(50, 55, 15, Palette.White);
        p.FillBox(46, 45, 8, 20, 1.5f, CanopyStripe);
        p.FillBox(40, 51, 20, 8, 1.5f, CanopyStripe);
        p.FillEllipse(26, 28, 9, 4, Palette.White.WithAlpha(0.4f));
    }

    private static void Parachute(Painter p)
    {
        var cx = p.Width / 2;
        p.Dome(cx, 42, 56, 36, Canopy);
        for (var i = -2; i <= 2; i += 2)
        {
            p.FillPolygon(CanopyStripe, cx + (i * 11) - 5, 8 + (MathF.Abs(i) * 3), cx + (i * 11) + 5, 8 + (MathF.Abs(i) * 3), cx + (i * 20) + 7, 42, cx + (i * 20) - 7, 42);
        }

        foreach (var x in new[] { -52f, -26f, 26f, 52f })
        {
            p.Line(cx + x, 42, cx + (x * 0.2f), 98, 1.8f, Palette.Outline);
        }
    }
}
