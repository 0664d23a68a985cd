using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Level;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The HUD's edge arrows: a white badge with the marker's icon and an orange tip round it. They lie under the HUD's
/// buttons and panels, so an arrow never hides a control the thumbs need.
/// </summary>
public static class WaypointArrowLayout
{
    /// <summary>More than a level ever shows at once: a teammate, a supply drop and a mission, with room to spare.</summary>
    public const int ArrowCount = 6;

    public const string TipSprite = "ui.waypoint.tip";

    private static readonly Color Badge = Color.FromHex("#FFF6E0");

    public static WaypointArrows Build(Transform root)
    {
        var layer = GameObject.CreateUI("Waypoints", root);
        layer.rectTransform!.Stretch();
        var arrows = new WaypointArrow[ArrowCount];
        for (var i = 0; i < ArrowCount; i++)
        {
            arrows[i] = Arrow(layer.transform, i);
        }

        var board = layer.AddComponent<WaypointArrows>();
        board.arrows = arrows;
        return board;
    }

    private static WaypointArrow Arrow(Transform layer, int index)
    {
        var go = GameObject.CreateUI($"Waypoint{index}", layer);
        var root = go.rectTransform!;
        root.Place(Vector2.Zero, new Vector2(120, 120), Vector2.Zero);

        // The tip turns round the badge's centre; its picture points along +x.
        var pointer = GameObject.CreateUI("Pointer", root);
        pointer.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(1, 1), Vector2.Zero);
        HudWidgets.Picture(pointer.transform, "Tip", TipSprite, new Vector2(0.5f, 0.5f), new Vector2(60, 60), new Vector2(72, 0));

        var badge = Widgets.Panel(root, "Badge", new Vector2(0.5f, 0.5f), new Vector2(104, 104), Vector2.Zero, Badge, radius: 52, outline: 6);
        badge.raycastTarget = false;
        var icon = HudWidgets.Picture(badge.transform, "Icon", WaypointIndicator.MissionIcon, new Vector2(0.5f, 0.5f), new Vector2(80, 80), Vector2.Zero);
        go.SetActive(false);
        return new WaypointArrow(root, pointer.transform, icon);
    }
}
