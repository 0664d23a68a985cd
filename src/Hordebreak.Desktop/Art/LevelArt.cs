/*
 * Paints the floor textures, wall pieces, furniture and a map marker, and registers them by id.
 * Floors and walls are added with a TileHeight, while furniture goes through Prop, which sizes the
 * canvas and works out `top`, the height at which the top face gives way to the front. Furniture
 * painters take their vertical positions from that value and their horizontal ones from p.Width,
 * on a canvas 100 units high. Many call Body first for the outlined block and paint details over
 * it; the rest build their own shape. Call order decides what covers what.
 */
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The rooms of the level maps: one floor per theme, the walls between them, and the furniture that tells a
/// bathroom from a lab at a glance. Furniture is seen from a little above, like the crew: a lit top face over
/// a shaded front half a tile high, drawn over its footprint plus that rise.
/// </summary>
public static class LevelArt
{
    /// <summary>Texture pixels per world unit for furniture.</summary>
    private const int Px = 96;

    /// <summary>The front face of furniture, in world units (the builder draws each piece this much taller than its footprint).</summary>
    private const float Rise = 0.5f;

    public static void AddTo(SpriteArtRegistry r)
    {
        // Size and TileHeight go together: 256 pixels with 2 and 128 pixels with 1 keep the same
        // pixel density, so change both or neither.
        r.Add(new SpriteArt("floor.bathroom", 256, 256, BathroomFloor) { TileHeight = 2 });
        r.Add(new SpriteArt("floor.kitchen", 256, 256, KitchenFloor) { TileHeight = 2 });
        r.Add(new SpriteArt("floor.lab", 256, 256, LabFloor) { TileHeight = 2 });
        r.Add(new SpriteArt("floor.medical", 256, 256, MedicalFloor) { TileHeight = 2 });
        r.Add(new SpriteArt("floor.security", 256, 256, SecurityFloor) { TileHeight = 2 });
        r.Add(new SpriteArt("floor.door", 128, 128, DoorFloor) { TileHeight = 1 });
        r.Add(new SpriteArt("level.wall", 128, 128, Wall) { TileHeight = 1 });
        r.Add(new SpriteArt("level.wallface", 128, 48, WallFace) { TileHeight = 0.4f });

        // The two numbers are the footprint in world units, width then depth. They fix the canvas
        // shape and `top`, and the painters' offsets are tuned to them, so a new footprint needs a
        // look at the painter too.
        Prop(r, "prop.bathtub", 3, 2, Bathtub);
        Prop(r, "prop.sink", 1, 1, Sink);
        Prop(r, "prop.toilet", 1, 1, Toilet);
        Prop(r, "prop.stove", 2, 1, Stove);
        Prop(r, "prop.fridge", 1, 2, Fridge);
        Prop(r, "prop.table", 3, 2, Table);
        Prop(r, "prop.labbench", 4, 1, LabBench);
        Prop(r, "prop.tank", 1, 1, Tank);
        Prop(r, "prop.bed", 1, 2, Bed);
        Prop(r, "prop.cabinet", 2, 1, Cabinet);
        Prop(r, "prop.monitors", 4, 1, Monitors);
        Prop(r, "prop.locker", 1, 1, Locker);

        r.Add(new SpriteArt("marker.pin", 64, 64, Pin));
    }

    /// <summary>Registers a piece of furniture painted over its footprint plus the rise; the painter gets where its top face ends.</summary>
    private static void Prop(SpriteArtRegistry r, string id, int w, int h, Action<Painter, float> paint)
    {
        // The canvas covers footprint plus rise and is 100 units high, so the footprint's share of
        // it is the top face. A depth of 1 gives 100 / 1.5 = 66.7, and a depth of 2 gives 200 /
        // 2.5 = 80.
        var top = 100 * h / (h + Rise);
        // A 3 by 2 piece becomes 288 by 240 pixels. Half a unit is 48 pixels, so the cast to int
        // drops nothing; a different Rise or Px could make it cut off a fraction.
        r.Add(new SpriteArt(id, w * Px, (int)((h + Rise) * Px), p => paint(p, top)));
    }

    // ---- floors: quiet, so the crew and the horde stand out; each theme its own colour ----

    private static void Grid(Painter p, int per, Color grout, Color a, Color b, float gap, float radius)
    {
        p.FillBox(0, 0, 100, 100, 0, grout);
        // With an even `per` the checker pattern carries on across the edge when the texture
        // repeats; an odd count would put two equal colours side by side.
        var step = 100f / per;
        for (var row = 0; row < per; row++)
        {
            for (var col = 0; col < per; col++)
            {
                var face = (row + col) % 2 == 0 ? a : b;
                // Half the gap goes on each side of a tile, so border tiles leave half a gap that
                // joins the neighbouring copy's half to a full one.
                var x = (col * step) + (gap / 2);
                var y = (row * step) + (gap / 2);
                // The tile is painted slightly darker first, then again in its true colour but 0.8
                // narrower and 1.2 shorter, which leaves a thin shaded edge on the right and
                // bottom.
                p.FillBox(x, y, step - gap, step - gap, radius, face.Shade(0.06f));
                p.FillBox(x, y, step - gap - 0.8f, step - gap - 1.2f, radius, face);
            }
        }
    }

    private static void BathroomFloor(Painter p)
    {
        Grid(p, 8, Color.FromHex("#8FA7B8"), Color.FromHex("#D9E8EF"), Color.FromHex("#C9DDE8"), 1.6f, 1.2f);
        for (var i = 0; i < 8; i++)
        {
            // One glint per tile along the diagonal. The 12.5 step is 100 / 8 and must follow the
            // tile count passed to Grid above.
            p.FillBox((i * 12.5f) + 2.5f, (i * 12.5f) + 2.5f, 4, 1.4f, 0.6f, Color.FromHex("#F2FAFD"));
        }
    }

    private static void KitchenFloor(Painter p) =>
        Grid(p, 4, Color.FromHex("#9A7666"), Color.FromHex("#E4D5B9"), Color.FromHex("#CF9A83"), 1.2f, 1);

    private static void LabFloor(Painter p)
    {
        Grid(p, 2, Color.FromHex("#7C8A86"), Color.FromHex("#B9C8C2"), Color.FromHex("#B1C1BB"), 2.4f, 2);
        foreach (var (x, y) in new[] { (5f, 5f), (45f, 5f), (5f, 45f), (45f, 45f) })
        {
            foreach (var (dx, dy) in new[] { (0f, 0f), (40f, 0f), (0f, 40f), (40f, 40f) })
            {
                p.FillCircle(x + dx, y + dy, 1.4f, Color.FromHex("#8C9A96"));
            }
        }

        // A yellow safety stripe runs along one panel edge.
        p.FillBox(0, 48.8f, 100, 2.4f, 0, Color.FromHex("#C8B560"));
    }

    private static void MedicalFloor(Painter p)
    {
        var mint = Color.FromHex("#A8DCCB");
        p.FillBox(0, 0, 100, 100, 0, mint);
        p.FillBox(0, 0, 100, 50, 0, mint.Shade(0.04f));
        // The two seams are 50 apart, half the canvas, so they stay evenly spaced when the floor
        // repeats.
        p.FillBox(0, 49, 100, 1.6f, 0, mint.Shade(0.18f));
        p.FillBox(0, 99, 100, 1.6f, 0, mint.Shade(0.18f));
        (float X, float Y)[] flecks = [(12, 14), (38, 31), (71, 9), (86, 40), (22, 66), (57, 78), (79, 62), (9, 90), (46, 58), (64, 34)];
        // The flecks are at fixed places rather than random ones, so the texture comes out the
        // same each time it is painted.
        foreach (var (x, y) in flecks)
        {
            p.FillEllipse(x, y, 2.2f, 1.2f, mint.Tint(0.35f));
        }
    }

    private static void SecurityFloor(Painter p)
    {
        var plate = Color.FromHex("#4E5A6E");
        Grid(p, 2, Color.FromHex("#2E3644"), plate, plate.Shade(0.05f), 2, 1.5f);
        // Eight by eight slanted ticks put four in each direction on every plate. The shift by 1
        // in the second half places column 3 at 43.5 and column 4 at 55, both clear of the seam at
        // 50.
        for (var row = 0; row < 8; row++)
        {
            for (var col = 0; col < 8; col++)
            {
                var x = 6 + (col * 12.5f) - (col >= 4 ? 1 : 0);
                var y = 6 + (row * 12.5f) - (row >= 4 ? 1 : 0);
                p.Line(x - 2.4f, y + 1.6f, x + 2.4f, y - 1.6f, 1.8f, plate.Tint(0.16f));
            }
        }
    }

    private static void DoorFloor(Painter p)
    {
        var wood = Color.FromHex("#A2764A");
        p.FillBox(0, 0, 100, 100, 0, wood.Shade(0.3f));
        for (var i = 0; i < 4; i++)
        {
            // Planks are 25 apart but 23 high, so 2 units of the dark base show between them. The
            // darker band below runs from 18 to 24 and ends flush with the plank's lower edge.
            p.FillBox(1, (i * 25) + 1, 98, 23, 2, wood);
            p.FillBox(1, (i * 25) + 18, 98, 6, 2, wood.Shade(0.12f));
            p.FillCircle(10, (i * 25) + 10, 1.5f, wood.Shade(0.4f));
            p.FillCircle(90, (i * 25) + 10, 1.5f, wood.Shade(0.4f));
        }
    }

    /// <summary>The top of a wall seen from above: a lit block with a dark rim, so walls read as solid and raised.</summary>
    private static void Wall(Painter p)
    {
        var top = Color.FromHex("#5C6478");
        p.FillBox(0, 0, 100, 100, 0, Palette.Outline);
        // The shaded block is 92 high and the lit one over it 80, so a darker strip of 12 stays
        // visible at the bottom and gives the wall its thickness.
        p.FillBox(4, 4, 92, 92, 8, top.Shade(0.3f));
        p.FillBox(4, 4, 92, 80, 8, top);
        p.FillBox(12, 11, 50, 7, 3, top.Tint(0.22f));
        p.FillBox(70, 11, 14, 7, 3, top.Tint(0.22f));
    }

    /// <summary>The side of a wall facing the viewer, under its top: the wall's height, shaded darker than its top.</summary>
    private static void WallFace(Painter p)
    {
        var face = Color.FromHex("#3C4254");
        p.FillBox(0, 0, p.Width, 100, 0, face);
        // The dark band at the top reads as the shadow of the wall's top, and the one at the
        // bottom grounds the face on the floor. The middle joint spans the 68 units between them.
        p.FillBox(0, 0, p.Width, 16, 0, face.Shade(0.35f));
        p.FillBox(0, 84, p.Width, 16, 0, Palette.Outline.WithAlpha(0.6f));
        p.FillBox((p.Width / 2) - 2, 16, 4, 68, 0, face.Shade(0.2f));
    }

    // ---- furniture ----

    /// <summary>The body of a piece: an outlined top face down to <paramref name="top"/> and a front face below it.</summary>
    private static void Body(Painter p, float top, Color face, Color front, float inset = 3.5f)
    {
        var w = p.Width;
        // The outline extends one stroke beyond the faces at the left, right and top. Inset and
        // stroke cancel out in the height, so its lower edge is always at 98.5.
        p.FillBox(inset - Painter.Stroke, inset - Painter.Stroke, w - (2 * inset) + (2 * Painter.Stroke), 100 - inset + Painter.Stroke - 1.5f, 4, Palette.Outline);
        // The front starts 4 above `top` so that it, and not the outline, shows behind the rounded
        // corners of the top face painted over it. It ends at 94.5, whatever `top` is.
        p.FillBox(inset, top - 4, w - (2 * inset), 100 - top - 1.5f, 3, front);
        // A darker foot strip from 90 to 94.5, ending level with the front face.
        p.FillBox(inset, 96 - 6, w - (2 * inset), 4.5f, 2, front.Shade(0.2f));
        // Painted after the front so that its lower edge at `top` is the visible fold between the
        // two faces; the thin strip that follows shades that fold.
        p.FillBox(inset, inset, w - (2 * inset), top - inset, 4, face);
        p.FillBox(inset, top - 4, w - (2 * inset), 2, 0, face.Shade(0.25f));
    }

    private static void Bathtub(Painter p, float top)
    {
        var enamel = Color.FromHex("#F4F6F8");
        Body(p, top, enamel, Color.FromHex("#C9D3DC"));
        var w = p.Width;
        // The basin runs from 12 to top - 10 and the water from 15 to top - 13, so an even band of
        // 3 shows between them. With top = 80 the water ends at 67.
        p.FillBox(12, 12, w - 24, top - 22, 14, Color.FromHex("#AFC3D0"));
        p.FillBox(15, 15, w - 30, top - 28, 12, Color.FromHex("#6FC3E6"));
        p.FillEllipse(w * 0.45f, top * 0.42f, 16, 4, Color.FromHex("#A8E0F5"));
        p.FillEllipse(w * 0.62f, top * 0.58f, 8, 2.5f, Color.FromHex("#A8E0F5"));
        p.Blob(w - 13, 9, 5, 4, Palette.Steel, 0.25f, 2.4f);
        p.Limb(w - 13, 10, w - 22, 17, 3, Palette.Steel, 2);
        foreach (var x in new[] { 12f, w - 12 })
        {
            p.Box(x - 5, 91, 10, 6, 2, Color.FromHex("#D8B45A"), 0.2f, 2);
        }
    }

    private static void Sink(Painter p, float top)
    {
        Body(p, top, Color.FromHex("#F1F4F7"), Color.FromHex("#BFCAD4"));
        var w = p.Width;
        // Basin, water and drain have centres at 0.55, 0.58 and 0.62 of `top`, each a little lower
        // than the last, so more of the far side of the bowl is seen, as from above.
        p.Blob(w / 2, top * 0.55f, w * 0.3f, top * 0.3f, Color.FromHex("#CFDCE6"), 0, 2.4f);
        p.FillEllipse(w / 2, top * 0.58f, w * 0.22f, top * 0.2f, Color.FromHex("#9ED3EA"));
        p.FillCircle(w / 2, top * 0.62f, 2.2f, Palette.Gunmetal);
        // The tap is painted last because its spout reaches over the back edge of the basin.
        p.Limb(w / 2, 8, w / 2, top * 0.3f, 4.5f, Palette.Steel, 2);
    }

    private static void Toilet(Painter p, float top)
    {
        var w = p.Width;
        var white = Color.FromHex("#F4F6F8");

        // The cistern against the wall, the bowl in front of it.
        p.Box(8, 5, w - 16, top * 0.32f, 4, white, 0.2f);
        p.FillBox(w / 2 - 6, 8, 12, 3.5f, 1.5f, Palette.Steel);
        p.Blob(w / 2, top * 0.68f, w * 0.36f, top * 0.34f, white, 0.18f);
        p.FillEllipse(w / 2, top * 0.7f, w * 0.24f, top * 0.23f, Color.FromHex("#D5E2EA"));
        p.FillEllipse(w / 2, top * 0.72f, w * 0.16f, top * 0.15f, Color.FromHex("#8FCBE4"));
        // The foot starts below the bowl, and `top` cancels out in its lower edge, which stays at
        // 94.
        p.Box(w / 2 - 9, top + 4, 18, 100 - top - 10, 3, Color.FromHex("#D3DCE3"), 0.25f);
    }

    private static void Stove(Painter p, float top)
    {
        Body(p, top, Color.FromHex("#C5CCD4"), Color.FromHex("#8E98A6"));
        var w = p.Width;
        foreach (var (fx, fy) in new[] { (0.27f, 0.32f), (0.73f, 0.32f), (0.27f, 0.72f), (0.73f, 0.72f) })
        {
            p.FillCircle(w * fx, top * fy, 10, Palette.Outline);
            p.FillCircle(w * fx, top * fy, 7, Color.FromHex("#3A3440"));
            // Only the back left burner, where both fractions are below 0.5, glows as if switched
            // on.
            p.FillCircle(w * fx, top * fy, 3.5f, fy < 0.5f && fx < 0.5f ? Color.FromHex("#FF7A3D") : Color.FromHex("#55505E"));
        }

        for (var i = 0; i < 4; i++)
        {
            p.FillCircle(w * (0.2f + (0.2f * i)), top + 7, 2.4f, Palette.Outline);
        }

        // The oven door ends at y = 92, so its height shrinks as `top` grows: about 13.3 at a
        // depth of 1, and zero at a depth of 2, where `top` is 80.
        p.FillBox(w * 0.15f, top + 12, w * 0.7f, 100 - top - 20, 2, Color.FromHex("#2B2F38"));
        p.FillBox(w * 0.2f, top + 14, w * 0.25f, 2, 1, Color.FromHex("#5B6475"));
    }

    private static void Fridge(Painter p, float top)
    {
        Body(p, top, Color.FromHex("#EEF3F6"), Color.FromHex("#C4D0D9"), 6);
        var w = p.Width;
        // Splits the top face into a small and a large door, with a handle on each side of the
        // line. With top = 80 the seam is at 28.8 and the handles span 11.2 to 22.4 and 36 to 56.
        // The 6 and w - 12 repeat the inset given to Body.
        p.FillBox(6, top * 0.36f, w - 12, 1.8f, 0, Color.FromHex("#A9B6C0"));
        p.Limb(w - 14, top * 0.14f, w - 14, top * 0.28f, 4, Palette.Steel, 1.8f);
        p.Limb(w - 14, top * 0.45f, w - 14, top * 0.7f, 4, Palette.Steel, 1.8f);
        p.FillBox(12, top * 0.5f, 10, 8, 1.5f, Color.FromHex("#F2A33A"));
        p.FillBox(14, top * 0.62f, 8, 6, 1.5f, Color.FromHex("#6BB3E8"));
    }

    private static void Table(Painter p, float top)
    {
        var wood = Color.FromHex("#B9824E");
        var w = p.Width;
        // Legs go first so that the table top covers their upper ends. They are 6 wide, so
        // starting at w - 16 leaves 10 free on the right, as on the left. Body is not used,
        // because the space between the legs must stay open.
        foreach (var x in new[] { 10f, w - 16 })
        {
            p.Box(x, top - 4, 6, 100 - top - 2, 1.5f, wood.Shade(0.35f), 0, 2.4f);
        }

        p.Box(5, 6, w - 10, top - 6, 5, wood, 0.18f);
        p.FillBox(9, 10, w - 18, 3, 1.5f, wood.Tint(0.2f));
        foreach (var fx in new[] { 0.28f, 0.72f })
        {
            p.Blob(w * fx, top * 0.52f, 11, 8, Color.FromHex("#F5F3EC"), 0.12f, 2.4f);
            p.FillEllipse(w * fx, top * 0.52f, 6, 4, fx < 0.5f ? Color.FromHex("#E0B03A") : Color.FromHex("#D9544D"));
        }

        p.Blob(w * 0.5f, top * 0.45f, 4, 8, Color.FromHex("#6BB36B"), 0.2f, 2);
    }

    private static void LabBench(Painter p, float top)
    {
        Body(p, top, Color.FromHex("#D7DEE2"), Color.FromHex("#6C8C9A"));
        var w = p.Width;
        // Seams at a quarter, half and three quarters of the width divide the front into four
        // doors.
        for (var i = 1; i < 4; i++)
        {
            p.FillBox((w * i / 4) - 1, top + 2, 2, 100 - top - 10, 0, Color.FromHex("#4E6E7C"));
            p.FillCircle((w * i / 4) - 6, top + 14, 1.8f, Palette.Outline);
        }

        Color[] liquids = [Color.FromHex("#7CE05A"), Color.FromHex("#F06AB8"), Color.FromHex("#5AC8F0"), Color.FromHex("#F0C84A")];
        for (var i = 0; i < 6; i++)
        {
            // Spreads six pieces evenly from 18 to w - 18; dividing by 5 puts the last one exactly
            // at the right margin.
            var x = 18 + (i * (w - 36) / 5);
            // Four colours go round over six pieces, so pieces 4 and 5 repeat the first two.
            // Pieces 1 and 4 become tube racks and the others flasks.
            var liquid = liquids[i % liquids.Length];
            if (i % 3 == 1)
            {
                // A rack of test tubes.
                p.Box(x - 12, top * 0.55f, 24, 8, 1.5f, Color.FromHex("#9A5E34"), 0.2f, 2);
                for (var t = 0; t < 3; t++)
                {
                    p.Limb(x - 7 + (t * 7), top * 0.22f, x - 7 + (t * 7), top * 0.58f, 4.5f, liquid, 1.8f);
                }
            }
            else
            {
                p.Shape(Color.FromHex("#E9F4F8"), 2.4f, x - 3, top * 0.12f, x + 3, top * 0.12f, x + 10, top * 0.72f, x - 10, top * 0.72f);
                // The liquid follows the sloping glass just inside it: at 0.42 of `top` the glass
                // is 6.5 wide from its middle and the liquid 6.2. Changing the flask's shape means
                // recalculating these widths.
                p.FillPolygon(liquid, x - 6.2f, top * 0.42f, x + 6.2f, top * 0.42f, x + 9, top * 0.7f, x - 9, top * 0.7f);
            }
        }
    }

    private static void Tank(Painter p, float top)
    {
        var w = p.Width;
        var glass = Color.FromHex("#CFEFF2");
        // The base starts at 0.7 of `top` and ends at 96. The glass painted next reaches 10 lower
        // than the base's upper edge, so it looks set into it.
        p.Box(8, top * 0.7f, w - 16, 100 - (top * 0.7f) - 4, 4, Palette.Gunmetal, 0.25f);
        p.Box(12, 10, w - 24, top * 0.7f, 10, glass, 0);
        p.FillBox(15, top * 0.3f, w - 30, top * 0.44f, 7, Color.FromHex("#62D86A"));
        p.FillCircle(w * 0.42f, top * 0.5f, 3, Color.FromHex("#B7F5AE"));
        p.FillCircle(w * 0.58f, top * 0.38f, 2, Color.FromHex("#B7F5AE"));
        p.FillBox(17, 14, 5, top * 0.6f, 2, Palette.White.WithAlpha(0.7f));
        // The lid comes last to cover the upper end of the glass and of the highlight.
        p.Box(8, 4, w - 16, 10, 3, Palette.Steel, 0.2f);
    }

    private static void Bed(Painter p, float top)
    {
        var w = p.Width;
        var frame = Color.FromHex("#9AA6B4");
        // A single frame from 4 to 96 stands in for Body, since the bedding hides nearly all of
        // the top face.
        p.Box(5, 4, w - 10, 100 - 8, 4, frame, 0.3f);
        p.Box(9, 9, w - 18, top - 12, 5, Color.FromHex("#F4F6F8"), 0.08f, 2.4f);
        p.Blob(w / 2, 17, (w / 2) - 14, 7, Palette.White, 0.12f, 2.4f);
        // The blanket goes over the mattress and starts below the pillow: with top = 80 it begins
        // at 30.4, while the pillow ends at 24. The light strip that follows shares its upper edge
        // and reads as the folded hem.
        p.Box(9, top * 0.38f, w - 18, top * 0.6f, 4, Color.FromHex("#5FA3D9"), 0.15f, 2.4f);
        p.FillBox(9, top * 0.38f, w - 18, 5, 2, Color.FromHex("#8CC4EE"));
        foreach (var x in new[] { 10f, w - 10 })
        {
            p.FillCircle(x, 94, 3.2f, Palette.Outline);
        }
    }

    private static void Cabinet(Painter p, float top)
    {
        Body(p, top, Color.FromHex("#EEF2F4"), Color.FromHex("#D4DCE2"));
        var w = p.Width;
        p.FillBox(w / 2 - 0.8f, top - 2, 1.6f, 100 - top - 8, 0, Color.FromHex("#A4B0BA"));

        // The red cross of the medicine cabinet, on its top and its doors.
        var red = Color.FromHex("#E0474C");
        // Both bars are centred on the middle of the top face, each offset by half its own size:
        // 24 by 7 and 7 by 24.
        p.FillBox(w / 2 - 12, top / 2 - 3.5f, 24, 7, 1.5f, red);
        p.FillBox(w / 2 - 3.5f, top / 2 - 12, 7, 24, 1.5f, red);
        p.FillCircle(w / 2 - 6, top + 12, 2, Palette.Gunmetal);
        p.FillCircle(w / 2 + 6, top + 12, 2, Palette.Gunmetal);
    }

    private static void Monitors(Painter p, float top)
    {
        Body(p, top, Color.FromHex("#6E7787"), Color.FromHex("#474E5C"));
        var w = p.Width;
        var glow = Color.FromHex("#52D6FF");
        for (var i = 0; i < 3; i++)
        {
            // Centres lie at 0.2, 0.5 and 0.8 of the width; subtracting 26 moves from the centre
            // to the left edge of a 52-wide screen.
            var x = (w * (0.2f + (0.3f * i))) - 26;
            p.Box(x, 8, 52, top * 0.48f, 3, Color.FromHex("#22262E"), 0, 2.4f);
            // The middle screen is red and its neighbours blue, and the lines of text below take
            // their colour from the same value.
            var screen = i == 1 ? Color.FromHex("#E86B5A") : glow;
            p.FillBox(x + 4, 12, 44, (top * 0.48f) - 8, 2, screen.Shade(0.25f));
            p.FillBox(x + 8, 16, 18, 3, 1, screen);
            p.FillBox(x + 8, 22, 30, 3, 1, screen.Tint(0.3f));
        }

        p.Box(w * 0.3f, top * 0.7f, w * 0.4f, top * 0.18f, 2, Color.FromHex("#3A4150"), 0, 2);
        for (var k = 0; k < 10; k++)
        {
            // Ten keys at steps of 0.037 of the width run from 0.32 to about 0.68, inside the
            // keyboard that spans 0.3 to 0.7.
            p.FillBox((w * 0.32f) + (k * w * 0.037f), top * 0.74f, w * 0.025f, top * 0.08f, 1, Color.FromHex("#9AA6B4"));
        }

        p.FillCircle(w * 0.85f, top + 12, 2.6f, Color.FromHex("#7CE05A"));
        p.FillCircle(w * 0.9f, top + 12, 2.6f, Color.FromHex("#E86B5A"));
    }

    private static void Locker(Painter p, float top)
    {
        Body(p, top, Color.FromHex("#6A86A8"), Color.FromHex("#56708F"), 6);
        var w = p.Width;
        // Three vent slots, 7 apart, near the back of the top face.
        for (var i = 0; i < 3; i++)
        {
            p.FillBox(w * 0.3f, 14 + (i * 7), w * 0.4f, 3, 1.5f, Color.FromHex("#3E5470"));
        }

        p.FillBox(w * 0.6f, top * 0.62f, 5, 12, 2, Palette.Steel);
        p.FillBox(w * 0.25f, top + 6, w * 0.5f, 4, 1.5f, Color.FromHex("#F0C84A"));
    }

    /// <summary>A round badge, white so the viewer can tint it per kind of point.</summary>
    private static void Pin(Painter p)
    {
        // The shadow is the badge's own circle moved down by 4; it ends at 96 and so stays within
        // the canvas.
        p.FillCircle(50, 54, 42, Palette.Outline.WithAlpha(0.35f));
        p.FillCircle(50, 50, 42, Palette.Outline);
        p.FillCircle(50, 50, 34, Color.FromHex("#D9D9D9"));
        // The white disc is smaller and shifted up and left, so the grey below shows as a shaded
        // crescent at the lower right. Both are neutral, which lets a tint colour them evenly.
        p.FillCircle(48, 47, 31, Palette.White);
    }
}
