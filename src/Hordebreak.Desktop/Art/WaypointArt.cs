using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;

namespace Hordebreak.Desktop.Art;

/// <summary>
/// The edge arrows' pictures: a bold orange tip, and a badge picture per kind of target (a crew member waving for
/// help, a supply crate on its parachute, the mission button's wrench for a mission), each readable at thumb size over the fight.
/// </summary>
public static class WaypointArt
{
    private const int Size = 128;

    private static readonly Color Tip = Color.FromHex("#FF8A1F");
    private static readonly Color Suit = Color.FromHex("#3B8FD9");
    private static readonly Color Canopy = Color.FromHex("#E2453C");
    private static readonly Color Hair = Color.FromHex("#F29A2E");

    public static void AddTo(SpriteArtRegistry r)
    {
        Add(r, WaypointArrowLayout.TipSprite, PaintTip);
        Add(r, WaypointIndicator.TeammateIcon, Teammate);
        Add(r, WaypointIndicator.AirDropIcon, AirDrop);

        // A mission's marker is the HUD's own mission wrench, so the arrow and the button it leads to match.
        if (r.Find(HudIcons.Mission) is { } wrench)
        {
            r.Add(wrench with { Id = WaypointIndicator.MissionIcon });
        }
    }

    private static void Add(SpriteArtRegistry r, string id, Action<Painter> paint) => r.Add(new SpriteArt(id, Size, Size, paint));

    private static void PaintTip(Painter p)
    {
        p.Shape(Tip, 6, 18, 16, 90, 50, 18, 84, 34, 50);
        p.FillPolygon(Color.white.WithAlpha(0.45f), 26, 26, 74, 48, 38, 48);
    }

    private static void Teammate(Painter p)
    {
        // Waving: the arm up says "over here" even at the size of a thumbnail.
        p.Limb(70, 58, 84, 22, 12, Palette.Skin);
        p.Box(30, 56, 44, 36, 14, Suit, shade: 0.2f);
        p.Blob(50, 38, 20, 20, Palette.Skin, shade: 0.1f);
        p.Dome(50, 32, 22, 16, Hair);
        p.FillCircle(43, 40, 2.8f, Palette.Outline);
        p.FillCircle(57, 40, 2.8f, Palette.Outline);
        p.Line(44, 49, 56, 49, 3, Palette.Outline);
    }

    private static void AirDrop(Painter p)
    {
        p.Dome(50, 34, 38, 26, Canopy);
        p.FillPolygon(Color.white.WithAlpha(0.5f), 36, 12, 50, 8, 50, 34, 40, 34);
        p.Line(16, 34, 36, 62, 2.5f, Palette.Outline);
        p.Line(84, 34, 64, 62, 2.5f, Palette.Outline);
        p.Line(50, 34, 50, 60, 2.5f, Palette.Outline);
        p.Box(30, 60, 40, 32, 5, Palette.Crate, shade: 0.2f);
        p.Line(30, 76, 70, 76, 3, Palette.CrateDeep);
        p.Line(50, 60, 50, 92, 3, Palette.CrateDeep);
    }
}
