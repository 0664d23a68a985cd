using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// Floors: muted, low-contrast surfaces that repeat, so the crew and the zombies stand out on them.
/// One texture holds two by two tiles; each tile is one world unit.
/// </summary>
public static class FloorArt
{
    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("floor.tiles", 256, 256, Tiles) { TileHeight = 2 });
    }

    private static void Tiles(Painter p)
    {
        var grout = Color.FromHex("#464C59");
        var light = Color.FromHex("#5F6777");
        var dark = Color.FromHex("#5A6272");
        p.FillBox(0, 0, 100, 100, 0, grout);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 2; col++)
            {
                var x = (col * 50) + 1.5f;
                var y = (row * 50) + 1.5f;
                var face = (row + col) % 2 == 0 ? light : dark;
                p.FillBox(x, y, 47, 47, 3, face.Shade(0.08f));
                p.FillBox(x, y, 45.5f, 45, 3, face);
                p.FillBox(x + 3, y + 2.5f, 18, 1.6f, 0.8f, face.Tint(0.08f));
            }
        }
    }
}
