using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// Walls: heavy stone blocks, darker and cooler than the floor so the edges of the map read at a glance.
/// One texture is one block of one world unit; the texture repeats along a wall of any length.
/// </summary>
public static class WallArt
{
    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt("prop.wall", 128, 128, Block) { TileHeight = 1 });
    }

    private static void Block(Painter p)
    {
        var mortar = Color.FromHex("#2B2F38");
        var stone = Color.FromHex("#707A8C");
        p.FillBox(0, 0, 100, 100, 0, mortar);

        // Two courses of offset bricks, each with a lit top edge and a shaded lower edge.
        (float X, float Y, float W)[] bricks = [(2, 2, 46), (52, 2, 46), (-23, 52, 46), (27, 52, 46), (77, 52, 46)];
        foreach (var (x, y, w) in bricks)
        {
            p.FillBox(x, y, w, 46, 4, stone.Shade(0.28f));
            p.FillBox(x, y, w, 41, 4, stone);
            p.FillBox(x + 4, y + 4, w - 8, 5, 2, stone.Tint(0.22f));
        }
    }
}
