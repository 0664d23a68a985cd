using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The first run's marks on the floor: the guide line's dash (white, so the line's colour tints it) and the fat
/// orange arrow that bobs over the spot the squad must reach.
/// </summary>
public static class TutorialArt
{
    private static readonly Color Arrow = Color.FromHex("#FF8A1F");

    public static void AddTo(SpriteArtRegistry r)
    {
        r.Add(new SpriteArt(TutorialLook.LineSprite, 128, 64, Dash) { TileHeight = 1 });
        r.Add(new SpriteArt(TutorialLook.ArrowSprite, 128, 128, PaintArrow));
    }

    // Art units: 100 to the texture's height, so the dash's 2:1 texture is 200 wide; a dash and then a gap.
    private static void Dash(Painter p)
    {
        p.FillCapsule(34, 50, 126, 50, 26, Palette.Outline.WithAlpha(0.55f));
        p.FillCapsule(34, 50, 126, 50, 19, Color.white);
    }

    private static void PaintArrow(Painter p)
    {
        // Pointing down, its tip on the bottom edge: the sprite's pivot sits there, on the target.
        p.Box(35, 6, 30, 48, 6, Arrow, shade: 0.15f);
        p.Shape(Arrow, Painter.Stroke, 10, 48, 90, 48, 50, 95);
        p.FillBox(41, 12, 8, 36, 4, Color.white.WithAlpha(0.45f));
    }
}
