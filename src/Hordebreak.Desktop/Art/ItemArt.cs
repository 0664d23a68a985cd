/*
 * Paints a crate, a coin and a diamond out of flat layered shapes and registers each painter under
 * a string id with its pixel size. The painters place things in a square of about 100 by 100 units
 * whatever the pixel size, so the 192-pixel crate and the 128-pixel coin use the same scale of
 * numbers. Later calls cover earlier ones, so the order of calls inside a painter is part of the
 * picture.
 */
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>Props and pick-ups: things the squad breaks or collects, bright so they pop off the floor.</summary>
public static class ItemArt
{
    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("prop.crate", 192, 192, Crate));
        r.Add(new SpriteArt("item.coin", 128, 128, Coin));
        r.Add(new SpriteArt("item.diamond", 128, 128, Diamond));
    }

    private static void Crate(Painter p)
    {
        // Seen from a little above: a lid face and a front face, planks and a diagonal brace.
        p.Shape(Palette.Crate.Tint(0.2f), Painter.Stroke, 10, 30, 90, 30, 82, 12, 18, 12);
        p.Line(22, 18, 78, 18, 2, Palette.CrateDeep.Tint(0.2f));
        p.Line(20, 24, 80, 24, 2, Palette.CrateDeep.Tint(0.2f));
        p.Box(10, 30, 80, 62, 4, Palette.Crate, shade: 0.18f);
        p.FillBox(10, 30, 80, 8, 2, Palette.CrateDeep);
        p.FillBox(10, 84, 80, 8, 2, Palette.CrateDeep);
        p.FillBox(10, 30, 9, 62, 2, Palette.CrateDeep);
        p.FillBox(81, 30, 9, 62, 2, Palette.CrateDeep);
        // The brace is two strokes on one path: 7 wide in dark, then 3.5 in light, which leaves a
        // dark edge of 1.75 on both sides.
        p.Line(22, 42, 78, 80, 7, Palette.CrateDeep);
        p.Line(22, 42, 78, 80, 3.5f, Palette.Crate.Tint(0.15f));
        p.Line(24, 58, 76, 58, 1.6f, Palette.CrateDeep);
        // The nails sit where posts and rails cross: the left post spans 10 to 19, so its middle
        // is 14.5, and the top rail spans 30 to 38, so its middle is 34.
        foreach (var (x, y) in new[] { (14.5f, 34f), (85.5f, 34f), (14.5f, 88f), (85.5f, 88f) })
        {
            p.FillCircle(x, y, 2, Palette.Steel);
        }
    }

    internal static void Coin(Painter p)
    {
        p.Blob(50, 50, 40, 40, Palette.GoldDeep, shade: 0.15f, stroke: 5);
        p.FillCircle(50, 50, 30, Palette.Gold);
        // The darker disc is shifted down and right, and the next one up and left, so only a
        // crescent of it stays visible at the lower right as a sunken rim.
        p.FillEllipse(53, 53, 27, 27, Palette.GoldDeep.Tint(0.1f));
        p.FillCircle(49, 49, 26, Palette.Gold);
        p.Star(50, 51, 17, 7.5f, 5, Palette.GoldDeep);
        p.Star(49, 49, 15, 6.5f, 5, Color.FromHex("#FFE48A"));
        p.FillEllipse(33, 30, 8, 5, Palette.White.WithAlpha(0.85f));
        p.FillCircle(44, 24, 2.5f, Palette.White.WithAlpha(0.85f));
    }

    internal static void Diamond(Painter p)
    {
        // The cut: a crown over a pointed pavilion, lit from the top left.
        p.Shape(Palette.Gem, 5, 34, 18, 66, 18, 84, 36, 50, 88, 16, 36);
        // The six facets share corner points and together cover the whole silhouette, so moving a
        // corner such as (42, 36) means changing it in each facet that uses it.
        p.FillPolygon(Palette.Gem.Tint(0.45f), 34, 18, 50, 18, 42, 36, 16, 36);
        p.FillPolygon(Palette.Gem.Tint(0.2f), 50, 18, 66, 18, 58, 36, 42, 36);
        p.FillPolygon(Palette.GemDeep, 66, 18, 84, 36, 58, 36);
        p.FillPolygon(Palette.Gem.Tint(0.25f), 16, 36, 42, 36, 50, 88);
        p.FillPolygon(Palette.GemDeep, 58, 36, 84, 36, 50, 88);
        p.FillPolygon(Palette.GemDeep.Shade(0.2f), 42, 36, 58, 36, 50, 88);
        // Drawn after the facets so that it covers the seam at y = 36 where crown and pavilion
        // meet.
        p.Line(16, 36, 84, 36, 2, Palette.GemDeep.Shade(0.35f));
        p.FillEllipse(36, 26, 6, 3, Palette.White.WithAlpha(0.9f));
        p.Star(74, 16, 8, 2.2f, 4, Palette.White);
    }
}
