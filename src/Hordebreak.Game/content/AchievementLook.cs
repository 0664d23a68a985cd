using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Missions;

namespace Hordebreak.Game.Content;

/// <summary>
/// The look of the achievements: the list popup with its rows (medallion, texts, progress bar, reward and claim
/// button, the cover of a hidden one) and the notices that stack in a corner of the screen.
/// </summary>
public static class AchievementLook
{
    public const string Locked = "ui.achievement.locked";
    public const string Hidden = "ui.achievement.hidden";
    public const string Check = "ui.achievement.check";

    /// <summary>The pictures the authored achievements use, beside the three above.</summary>
    public static readonly string[] Pictures =
    [
        "ui.achievement.fallen", "ui.achievement.recruit", "ui.achievement.horde", "ui.achievement.unlock",
        "ui.achievement.upgrade", "ui.achievement.tank", "ui.achievement.jumper", "ui.achievement.mission", "ui.achievement.boss",
    ];

    public static readonly Vector2 WindowSize = new(1560, 930);
    public static readonly Vector2 NoticeSize = new(640, 136);

    public static readonly Color Ribbon = Color.FromHex("#3B8FD9");
    public static readonly Color RowColor = Color.FromHex("#FFF8E7");
    public static readonly Color Medallion = Color.FromHex("#2D3A57");
    public static readonly Color Cover = Color.FromHex("#4A4060");
    public static readonly Color Done = Color.FromHex("#2E8F3C");

    public static void BuildPopup(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "ACHIEVEMENTS", Ribbon, out AchievementPopup popup, EndLevelLook.BelowWallet);
        Widgets.TextButton(card.transform, "Close", "×", new Vector2(1, 1), new Vector2(110, 110), new Vector2(-30, -30), Widgets.ButtonOrange, popup.Pop);

        var view = Widgets.Panel(card.transform, "List", new Vector2(0.5f, 0.5f), new Vector2(ContentWidthWithMargin, 740), new Vector2(0, -40), EndLevelLook.CardShade, radius: 30, outline: 0);
        view.gameObject.AddComponent<RectMask2D>();
        var content = GameObject.CreateUI("Rows", view.transform).rectTransform!;
        content.anchorMin = new Vector2(0.5f, 1);
        content.anchorMax = new Vector2(0.5f, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(AchievementPopup.ContentWidth, 0);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;

        popup.scroll = scroll;
        popup.contentRows = content;
        popup.rowBuilder = BuildRow;
    }

    private const float ContentWidthWithMargin = AchievementPopup.ContentWidth + 40;

    /// <summary>One row of the list, 1380 wide, its content sliding inside it when claimed.</summary>
    public static UIAchievement BuildRow(RectTransform parent, AchievementPopup popup)
    {
        var go = GameObject.CreateUI("Achievement", parent);
        go.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(AchievementPopup.ContentWidth, AchievementPopup.RowHeight - 16), Vector2.Zero);
        var view = go.AddComponent<UIAchievement>();

        var face = Widgets.Panel(go.transform, "Content", new Vector2(0.5f, 0.5f), new Vector2(AchievementPopup.ContentWidth - 20, AchievementPopup.RowHeight - 16), Vector2.Zero, RowColor, radius: 30, outline: 6);
        face.raycastTarget = false;
        view.content = face.rectTransform;
        var row = face.transform;

        MedallionWithIcon(row, view, new Vector2(0, 0.5f), 164, new Vector2(110, 0));

        view.title = Left(row, "Title", 46, EndLevelLook.Ink, new Vector2(620, 60), new Vector2(530, 56));
        view.description = Left(row, "Description", Widgets.MinReadableFontSize, EndLevelLook.Ink.WithAlpha(0.75f), new Vector2(620, 56), new Vector2(530, 4));

        view.progressBar = HudWidgets.Bar(row, "Progress", new Vector2(0, 0.5f), new Vector2(600, 52), new Vector2(520, -52), UIAchievement.BarOpen);
        view.progressText = Widgets.Label(view.progressBar.transform.parent!, "Amount", string.Empty, Widgets.MinReadableFontSize, Widgets.TextLight);
        view.progressText.raycastTarget = false;

        var reward = GameObject.CreateUI("Reward", row);
        reward.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(480, 180), new Vector2(-250, 0));
        view.rewardGroup = reward;
        var pill = Widgets.Panel(reward.transform, "Amount", new Vector2(0, 0.5f), new Vector2(220, 86), new Vector2(110, 0), HudWidgets.Glass, radius: 43, outline: 5);
        pill.raycastTarget = false;
        view.rewardIcon = HudWidgets.Picture(pill.transform, "Icon", HudIcons.Coin, new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(36, 0));
        view.rewardText = Widgets.PlacedLabel(pill.transform, "Value", "0", 46, HudWidgets.Gold, new Vector2(0.5f, 0.5f), new Vector2(130, 70), new Vector2(30, 0));
        view.rewardText.raycastTarget = false;
        UIAchievement captured = view;
        view.claimButton = Widgets.TextButton(reward.transform, "Claim", "Claim", new Vector2(1, 0.5f), new Vector2(220, 110), new Vector2(-115, 0), Widgets.ButtonGreen, () => popup.Claim(captured));

        var done = GameObject.CreateUI("Collected", row);
        done.rectTransform!.Place(new Vector2(1, 0.5f), new Vector2(300, 120), new Vector2(-180, 0));
        HudWidgets.Picture(done.transform, "Check", Check, new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(55, 0));
        var doneText = Widgets.PlacedLabel(done.transform, "Text", "Done!", 48, Done, new Vector2(1, 0.5f), new Vector2(180, 80), new Vector2(-90, 0));
        doneText.outlineWidth = 0;
        doneText.raycastTarget = false;
        view.afterRewardGroup = done;

        // A hidden achievement shows nothing of itself: a dark cover with a question mark and the word for it.
        var cover = Widgets.Panel(row, "Spoiler", new Vector2(0.5f, 0.5f), new Vector2(AchievementPopup.ContentWidth - 20, AchievementPopup.RowHeight - 16), Vector2.Zero, Cover, radius: 30, outline: 6);
        cover.raycastTarget = false;
        var mark = Widgets.Panel(cover.transform, "Medallion", new Vector2(0, 0.5f), new Vector2(164, 164), new Vector2(110, 0), Medallion, radius: 82, outline: 6);
        mark.raycastTarget = false;
        HudWidgets.Picture(mark.transform, "Icon", Hidden, new Vector2(0.5f, 0.5f), new Vector2(124, 124), Vector2.Zero);
        view.spoilerText = Left(cover.transform, "Text", 54, Widgets.TextLight, new Vector2(700, 80), new Vector2(570, 0));
        view.spoilerOverlay = cover.gameObject;
        return view;
    }

    /// <summary>The stack of notices over every scene: four corner panels and the cards it shows them on.</summary>
    public static AchievenmentStack BuildStack(Transform parent, AchievementManager manager)
    {
        var go = GameObject.CreateUI("AchievementStack", parent);
        go.rectTransform!.Stretch();
        var stack = go.AddComponent<AchievenmentStack>();
        stack.AM = manager;
        stack.spacing = NoticeSize.Y + 14;

        // Clear of the wallet along the top edge and of the play button and item slots along the bottom.
        var margin = new Vector2((NoticeSize.X / 2) + 30, (NoticeSize.Y / 2) + 150);
        stack.StackPanels[(int)AchievementStackLocation.TopLeft] = Corner(go.transform, "TopLeft", new Vector2(0, 1), new Vector2(margin.X, -margin.Y));
        stack.StackPanels[(int)AchievementStackLocation.TopRight] = Corner(go.transform, "TopRight", new Vector2(1, 1), new Vector2(-margin.X, -margin.Y));
        stack.StackPanels[(int)AchievementStackLocation.BottomLeft] = Corner(go.transform, "BottomLeft", new Vector2(0, 0), new Vector2(margin.X, margin.Y));
        stack.StackPanels[(int)AchievementStackLocation.BottomRight] = Corner(go.transform, "BottomRight", new Vector2(1, 0), new Vector2(-margin.X, margin.Y));

        var motion = NoticeMotion();
        var panel = stack.StackPanels[(int)AchievementStackLocation.TopRight]!;
        for (var i = 0; i < Math.Max(1, manager.settings.NumberOnScreen); i++)
        {
            var (view, animator) = Notice(panel, motion);
            stack.AddCard(view, animator);
        }

        return stack;
    }

    private static RectTransform Corner(Transform parent, string name, Vector2 anchor, Vector2 offset)
    {
        var rect = GameObject.CreateUI(name, parent).rectTransform!;
        rect.Place(anchor, NoticeSize, offset);
        return rect;
    }

    private static (UIAchievement, Animator) Notice(Transform panel, AnimatorController motion)
    {
        var face = Widgets.Panel(panel, "Notice", new Vector2(0.5f, 0.5f), NoticeSize, Vector2.Zero, HudWidgets.Glass, radius: 34, outline: 6);
        face.outlineColor = HudWidgets.Gold;
        face.raycastTarget = false;
        var view = face.gameObject.AddComponent<UIAchievement>();
        MedallionWithIcon(face.transform, view, new Vector2(0, 0.5f), 108, new Vector2(70, 0));
        view.title = Left(face.transform, "Title", Widgets.MinReadableFontSize, HudWidgets.Gold, new Vector2(470, 56), new Vector2(375, 32));
        view.progressBar = HudWidgets.Bar(face.transform, "Progress", new Vector2(0, 0.5f), new Vector2(470, 52), new Vector2(375, -30), UIAchievement.BarOpen);
        view.progressText = Widgets.Label(view.progressBar.transform.parent!, "Amount", string.Empty, Widgets.MinReadableFontSize, Widgets.TextLight);
        view.progressText.raycastTarget = false;
        var animator = face.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = motion;
        return (view, animator);
    }

    /// <summary>A notice pops in, and at the end of its time shrinks away in a tenth of a second.</summary>
    private static AnimatorController NoticeMotion()
    {
        var controller = new AnimatorController("AchievementNotice");
        controller.AddState(AchievenmentStack.ShowState, 0.25f)
            .AddKeys(AnimatorProperty.UniformScale, new AnimatorKey(0, 0.4f, Ease.OutBack), new AnimatorKey(0.25f, 1f));
        controller.AddState(AchievenmentStack.ScaleDownState, AchievenmentStack.ScaleDownSeconds)
            .AddKeys(AnimatorProperty.UniformScale, new AnimatorKey(0, 1f, Ease.InQuad), new AnimatorKey(AchievenmentStack.ScaleDownSeconds, 0f));
        return controller;
    }

    private static void MedallionWithIcon(Transform parent, UIAchievement view, Vector2 anchor, float size, Vector2 offset)
    {
        var medallion = Widgets.Panel(parent, "Medallion", anchor, new Vector2(size, size), offset, Medallion, radius: size / 2, outline: 6);
        medallion.outlineColor = HudWidgets.Gold;
        medallion.raycastTarget = false;
        view.icon = HudWidgets.Picture(medallion.transform, "Icon", HudIcons.Medal, new Vector2(0.5f, 0.5f), new Vector2(size * 0.76f, size * 0.76f), Vector2.Zero);
        view.lockOverlay = HudWidgets.Picture(medallion.transform, "Lock", Locked, new Vector2(0.5f, 0.5f), new Vector2(size * 0.8f, size * 0.8f), Vector2.Zero);
    }

    private static Text Left(Transform parent, string name, float size, Color color, Vector2 box, Vector2 offset)
    {
        var text = Widgets.PlacedLabel(parent, name, string.Empty, size, color, new Vector2(0, 0.5f), box, offset, TextAnchor.MiddleLeft);
        text.outlineWidth = color == EndLevelLook.Ink || color.a < 1 ? 0 : text.outlineWidth;
        text.raycastTarget = false;
        return text;
    }
}
