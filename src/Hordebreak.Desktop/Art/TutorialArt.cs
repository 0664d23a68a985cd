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

    private static void Dash(Painter p)
    {
        p.FillCapsule(18, 32, 82, 32, 17, Palette.Outline.WithAlpha(0.55f));
        p.FillCapsule(18, 32, 82, 32, 12, Color.white);
    }

    private static void PaintArrow(Painter p)
    {
        // Pointing down, its tip on the bottom edge: the sprite's pivot sits there, on the target.
        p.Shape(Arrow, 6, 40, 8, 88, 8, 88, 58, 112, 58, 64, 120, 16, 58, 40, 58);
        p.FillPolygon(Color.white.WithAlpha(0.45f), 48, 16, 60, 16, 60, 64, 48, 64);
    }
}
