using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The layout of "Popup/BossListPopup": the boss list's cards in two rows of six, each with the boss standing in
/// its own rig, its name under it and how often it was beaten.
/// </summary>
public static class BossListScreen
{
    public static readonly Vector2 WindowSize = new(1640, 900);
    public static readonly Vector2 CardSize = new(236, 300);

    private const int Columns = 6;
    private static readonly Color CardFace = Color.FromHex("#3A2A44");

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "BOSSES", Color.FromHex("#6A1B2A"), out BossListPopup popup);
        var bosses = GameData.I?.bossConfig.listBossInfo ?? [];
        var cards = new BossCard[bosses.Count];
        var rows = (bosses.Count + Columns - 1) / Columns;
        for (var i = 0; i < cards.Length; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            var at = new Vector2((column - ((Columns - 1) / 2f)) * (CardSize.X + 20), (((rows - 1) / 2f) - row) * (CardSize.Y + 24) - 30);
            cards[i] = Card(card.transform, bosses[i], at);
        }

        popup.cards = cards;
        var close = Widgets.TextButton(card.transform, "Close", "×", new Vector2(1, 1), new Vector2(108, 108), new Vector2(-24, -24), Color.FromHex("#E2574C"), popup.Pop);
        popup.closeButton = close;
        popup.backButton = close;
    }

    private static BossCard Card(Transform parent, BossInfoConfig boss, Vector2 at)
    {
        var face = Widgets.Panel(parent, "Boss" + (boss.id + 1), new Vector2(0.5f, 0.5f), CardSize, at, CardFace, radius: 30, outline: 6);
        face.raycastTarget = false;

        var body = GameObject.CreateUI("Portrait", face.transform);
        body.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(190, 200), new Vector2(0, 30));
        var skeleton = body.AddComponent<SkeletonGraphic>();
        skeleton.raycastTarget = false;
        skeleton.unscaledTime = true;
        skeleton.skeletonData = BossTemplates.Skeleton(boss.type);
        skeleton.Initialize(true);
        skeleton.AnimationState?.SetAnimation(0, RigSkeletons.Idle, true);

        var mark = Widgets.PlacedLabel(face.transform, "Unknown", "?", 96, HudWidgets.Gold, new Vector2(0.5f, 0.5f), new Vector2(120, 120), new Vector2(0, 40));
        mark.outlineWidth = 8;
        mark.raycastTarget = false;
        var name = Widgets.PlacedLabel(face.transform, "Name", boss.nameBoss, Widgets.MinReadableFontSize, Widgets.TextLight, new Vector2(0.5f, 0), new Vector2(CardSize.X - 16, 50), new Vector2(0, 56));
        name.raycastTarget = false;
        var beaten = Widgets.PlacedLabel(face.transform, "Beaten", string.Empty, Widgets.MinReadableFontSize, HudWidgets.Gold, new Vector2(1, 1), new Vector2(90, 50), new Vector2(-50, -30));
        beaten.raycastTarget = false;

        return new BossCard
        {
            bossID = boss.id,
            nameBoss = boss.nameBoss,
            portrait = skeleton,
            nameText = name,
            beatenText = beaten,
            unknownMark = mark.gameObject,
        };
    }
}
