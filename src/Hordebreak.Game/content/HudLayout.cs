using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The in-level face of the gameplay menu. The top edge carries the numbers (score and best on the left, the
/// kill bar or boss banner in the middle, bombs and pause on the right); the bottom corners carry the thumbs'
/// controls (the stick on the left, the item buttons round the mission button on the right), so the middle of
/// the screen stays free for the fight.
/// </summary>
public static class HudLayout
{
    /// <summary>
    /// Fixes the length of the hud's bossProgressIcons, so code that fills the icons has to stay
    /// within indexes 0 to 2. A larger count also needs room: the third icon already ends 1 short
    /// of the group's right edge.
    /// </summary>
    public const int BossProgressIconCount = 3;

    private static readonly Color KillFill = Color.FromHex("#E2574C");
    private static readonly Color BossFill = Color.FromHex("#C81E3A");
    private static readonly Color PowerFill = Color.FromHex("#FFC83D");

    public static GameObject Build(Transform parent, GamePlayUI hud, GameplayMenu menu)
    {
        var content = GameObject.CreateUI("GamePlayContent", parent);
        content.rectTransform!.Stretch();
        var root = content.transform;

        Joysticks(root, hud);
        WaypointArrowLayout.Build(root);
        Score(root, hud);
        menu.characterPowerObject = PowerBar(root, hud);
        KillProgress(root, hud);
        BossBanner(root, hud);
        TopRight(root, hud, menu);
        Buttons(root, hud);
        Effects(root, hud);
        return content;
    }

    /// <summary>
    /// Builds both sticks so the hud can use either. They rest at the same spot: the floating pad
    /// sits at (410 - 150, 350 - 130) = (260, 220), the very offset given to the fixed stick, so
    /// moving one means moving the other.
    /// </summary>
    private static void Joysticks(Transform root, GamePlayUI hud)
    {
        // The floating stick takes touches anywhere on the left part of the screen; its pad rests bottom left.
        var area = GameObject.CreateUI("FloatingJoystick", root);
        area.rectTransform!.Place(Vector2.Zero, new Vector2(820, 700), new Vector2(410, 350));
        // An invisible image gives the area something for touches to hit; without a graphic it
        // would receive none. The pad's own parts ignore raycasts, so touches go to this area.
        area.AddComponent<Image>().color = Color.clear;
        var floating = area.AddComponent<FloatingJoystick>();
        (floating.background, floating.handle) = Pad(area.transform, new Vector2(-150, -130));
        floating.deadZone = 0.12f;
        var rules = area.AddComponent<FloatingJoystickTutorial>();
        rules.joystick = floating;
        hud.floatingJoystick = floating;

        // The fixed stick is its own pad: it is touched where it stands.
        var fixedArea = GameObject.CreateUI("FixedJoystick", root);
        // Slightly larger than the 280 pad, so a thumb landing 10 outside its rim still counts.
        fixedArea.rectTransform!.Place(Vector2.Zero, new Vector2(300, 300), new Vector2(260, 220));
        fixedArea.AddComponent<Image>().color = Color.clear;
        var fixedStick = fixedArea.AddComponent<FixedJoystick>();
        (fixedStick.background, fixedStick.handle) = Pad(fixedArea.transform, Vector2.Zero);
        fixedStick.deadZone = 0.12f;
        hud.fixedJoystick = fixedStick;
    }

    /// <summary>
    /// Returns the two rects a stick needs, its background and its handle. The knob is a child of
    /// the pad, so it travels along when the pad is moved and its position is relative to the pad.
    /// Each radius is half the size (140 of 280, 60 of 120), which turns the squares into circles.
    /// </summary>
    private static (RectTransform Pad, RectTransform Knob) Pad(Transform parent, Vector2 offset)
    {
        var pad = Widgets.Panel(parent, "Pad", new Vector2(0.5f, 0.5f), new Vector2(280, 280), offset, Color.white.WithAlpha(0.12f), radius: 140, outline: 7);
        pad.outlineColor = Color.white.WithAlpha(0.5f);
        pad.raycastTarget = false;
        var ring = Widgets.Panel(pad.transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero, Color.clear, radius: 100, outline: 3);
        ring.outlineColor = Color.white.WithAlpha(0.22f);
        ring.raycastTarget = false;
        var knob = Widgets.Panel(pad.transform, "Knob", new Vector2(0.5f, 0.5f), new Vector2(120, 120), Vector2.Zero, Color.white.WithAlpha(0.7f), radius: 60, outline: 6);
        knob.raycastTarget = false;
        return (pad.rectTransform, knob.rectTransform);
    }

    private static void Score(Transform root, GamePlayUI hud)
    {
        var panel = Widgets.Panel(root, "Score", new Vector2(0, 1), new Vector2(330, 140), new Vector2(195, -88), HudWidgets.Glass, radius: 30, outline: 5);
        panel.raycastTarget = false;
        Widgets.PlacedLabel(panel.transform, "Caption", "SCORE", Widgets.MinReadableFontSize, HudWidgets.Gold, new Vector2(0.5f, 1), new Vector2(300, 52), new Vector2(0, -30)).raycastTarget = false;
        var score = Widgets.PlacedLabel(panel.transform, "Value", "0", 62, Widgets.TextLight, new Vector2(0.5f, 0), new Vector2(300, 76), new Vector2(0, 44));
        score.raycastTarget = false;
        hud.scoreText = score;
        hud.scoreAnimator = ScoreBounce(score.gameObject);

        var best = Widgets.Panel(root, "Best", new Vector2(0, 1), new Vector2(330, 66), new Vector2(195, -200), HudWidgets.Glass, radius: 33, outline: 4);
        best.raycastTarget = false;
        HudWidgets.Picture(best.transform, "Trophy", HudIcons.Trophy, new Vector2(0, 0.5f), new Vector2(50, 50), new Vector2(38, 0));
        Widgets.PlacedLabel(best.transform, "Caption", "BEST", Widgets.MinReadableFontSize, HudWidgets.Gold, new Vector2(0, 0.5f), new Vector2(120, 56), new Vector2(130, 0)).raycastTarget = false;
        hud.bestScoreText = Widgets.PlacedLabel(best.transform, "Value", "0", Widgets.MinReadableFontSize, Widgets.TextLight, new Vector2(1, 0.5f), new Vector2(130, 56), new Vector2(-84, 0), TextAnchor.MiddleRight);
        hud.bestScoreText.raycastTarget = false;
    }

    /// <summary>A quick swell and settle of the score on every change; replaying the state restarts it.</summary>
    private static Animator ScoreBounce(GameObject target)
    {
        var controller = new AnimatorController("Score");
        // The scale runs from 1 to 1.32 at 0.09 s and back to 1 at 0.28 s. The last key falls on
        // the state's length and returns to 1, so the label isn't left enlarged.
        controller.AddState(GamePlayUI.ScoreBounceState, 0.28f)
            .AddKeys(AnimatorProperty.UniformScale, new AnimatorKey(0, 1f, Ease.OutQuad), new AnimatorKey(0.09f, 1.32f, Ease.InOutSine), new AnimatorKey(0.28f, 1f));
        var animator = target.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    private static GameObject PowerBar(Transform root, GamePlayUI hud)
    {
        var group = GameObject.CreateUI("PowerBar", root);
        group.rectTransform!.Place(new Vector2(0, 1), new Vector2(330, 60), new Vector2(195, -272));
        hud.characterPowerValue = HudWidgets.Bar(group.transform, "Track", new Vector2(0.5f, 0.5f), new Vector2(270, 40), new Vector2(20, 0), PowerFill);
        hud.characterPowerValue.fillAmount = 0;
        HudWidgets.Picture(group.transform, "Icon", HudIcons.Power, new Vector2(0, 0.5f), new Vector2(62, 62), new Vector2(30, 0));

        // Shown when a level starts and the remote settings allow the power cycle.
        group.SetActive(false);
        return group;
    }

    private static void KillProgress(Transform root, GamePlayUI hud)
    {
        var group = GameObject.CreateUI("ZombieProgress", root);
        group.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(780, 100), new Vector2(0, -72));
        var back = Widgets.Panel(group.transform, "Back", new Vector2(0.5f, 0.5f), new Vector2(780, 92), Vector2.Zero, HudWidgets.Glass, radius: 46, outline: 5);
        back.raycastTarget = false;
        hud.zombieProgressValue = HudWidgets.Bar(group.transform, "Track", new Vector2(0.5f, 0.5f), new Vector2(470, 44), new Vector2(-70, 0), KillFill);
        hud.zombieProgressValue.fillAmount = 0;
        var head = Widgets.Panel(group.transform, "Head", new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(40, 0), Color.FromHex("#5E7A4C"), radius: 48, outline: 6);
        head.raycastTarget = false;
        HudWidgets.Picture(head.transform, "Icon", HudIcons.Zombie, new Vector2(0.5f, 0.5f), new Vector2(76, 76), Vector2.Zero);

        // The bosses still to come sit at the bar's end, the next one nearest.
        hud.bossProgressIcons = new Image[BossProgressIconCount];
        for (var i = 0; i < BossProgressIconCount; i++)
        {
            hud.bossProgressIcons[i] = HudWidgets.Picture(group.transform, $"Boss{i + 1}", HudIcons.Zombie, new Vector2(1, 0.5f), new Vector2(70, 70), new Vector2(-148 + (56 * i), 0));
        }

        back.transform.SetAsFirstSibling();
        hud.zombieProgressObject = group;

        var title = Widgets.Panel(root, "RoomTitle", new Vector2(0.5f, 1), new Vector2(460, 66), new Vector2(0, -156), HudWidgets.Glass, radius: 33, outline: 4);
        title.raycastTarget = false;
        hud.roomTitleText = Widgets.Label(title.transform, "Text", string.Empty, Widgets.MinReadableFontSize, Widgets.TextLight);
        hud.roomTitleText.raycastTarget = false;
        title.gameObject.SetActive(false);
        hud.roomTitle = title.gameObject;

        var info = Widgets.Panel(root, "TutorialInfo", new Vector2(0.5f, 1), new Vector2(860, 80), new Vector2(0, -240), HudWidgets.Glass, radius: 40, outline: 4);
        info.raycastTarget = false;
        Widgets.Label(info.transform, "Text", "Kill the zombies to clear the room!", Widgets.MinReadableFontSize, Widgets.TextLight).raycastTarget = false;
        info.gameObject.SetActive(false);
        hud.tutorialInfoPanel = info.gameObject;
    }

    private static void BossBanner(Transform root, GamePlayUI hud)
    {
        var banner = Widgets.Panel(root, "BossNotifi", new Vector2(0.5f, 1), new Vector2(760, 96), new Vector2(0, -76), Color.FromHex("#3A0F1A").WithAlpha(0.86f), radius: 48, outline: 6);
        banner.outlineColor = Color.FromHex("#FF5A4E");
        banner.raycastTarget = false;
        Widgets.PlacedLabel(banner.transform, "Caption", "BOSS", 46, Color.FromHex("#FF6B5E"), new Vector2(0, 0.5f), new Vector2(130, 60), new Vector2(190, 0)).raycastTarget = false;
        hud.bossHealthFill = HudWidgets.Bar(banner.transform, "Health", new Vector2(0.5f, 0.5f), new Vector2(460, 46), new Vector2(120, 0), BossFill);
        var disc = Widgets.Panel(banner.transform, "Face", new Vector2(0, 0.5f), new Vector2(130, 130), new Vector2(54, -6), Color.FromHex("#6A1B2A"), radius: 65, outline: 7);
        disc.outlineColor = Color.FromHex("#1B1F2A");
        disc.raycastTarget = false;
        hud.bossIcon = HudWidgets.Picture(disc.transform, "Icon", HudIcons.Zombie, new Vector2(0.5f, 0.5f), new Vector2(112, 112), Vector2.Zero);
        banner.gameObject.SetActive(false);
        hud.bossNotifi = banner.gameObject;
    }

    private static void TopRight(Transform root, GamePlayUI hud, GameplayMenu menu)
    {
        menu.settingButton = HudWidgets.IconButton(root, "Setting", HudIcons.Gear, new Vector2(1, 1), 104, new Vector2(-78, -76), HudWidgets.ButtonBlue);

        var bombs = Widgets.Panel(root, "Boom", new Vector2(1, 1), new Vector2(180, 84), new Vector2(-250, -76), HudWidgets.Glass, radius: 42, outline: 5);
        bombs.raycastTarget = false;
        HudWidgets.Picture(bombs.transform, "Icon", HudIcons.Bomb, new Vector2(0, 0.5f), new Vector2(74, 74), new Vector2(44, 2));
        hud.boomText = Widgets.PlacedLabel(bombs.transform, "Count", "x0", 46, Widgets.TextLight, new Vector2(1, 0.5f), new Vector2(92, 60), new Vector2(-56, 0));
        hud.boomText.raycastTarget = false;
        bombs.gameObject.SetActive(false);
        hud.boomIcon = bombs.gameObject;
    }

    private static void Buttons(Transform root, GamePlayUI hud)
    {
        var group = GameObject.CreateUI("ItemButtons", root);
        group.rectTransform!.Stretch();
        hud.itemButtons = group;
        var corner = new Vector2(1, 0);
        hud.listUseItemIngameSlot.Add(ItemSlotWidget.Build(group.transform, "Slot1", corner, 150, new Vector2(-440, 118), Color.FromHex("#3FA65A"), withCount: true));
        hud.listUseItemIngameSlot.Add(ItemSlotWidget.Build(group.transform, "Slot2", corner, 150, new Vector2(-410, 300), Color.FromHex("#E0702E"), withCount: true));
        hud.listUseItemIngameSlot.Add(ItemSlotWidget.Build(group.transform, "Slot3", corner, 150, new Vector2(-250, 418), Color.FromHex("#6B4FC4"), withCount: false));

        var mission = HudWidgets.IconButton(root, "Mission", HudIcons.Mission, corner, 210, new Vector2(-170, 170), Widgets.ButtonOrange);
        hud.missionButton = mission;
        hud.missionGroup = mission.gameObject.AddComponent<CanvasGroup>();
        hud.missionGroup.alpha = GamePlayUI.MissionDisabledAlpha;

        var hand = HudWidgets.Picture(mission.transform, "Hand", HudIcons.Hand, new Vector2(0.5f, 0.5f), new Vector2(130, 130), new Vector2(60, -70));
        hud.handMission = hand.gameObject;
        hud.handAnimator = HandClick(hand.gameObject);
        hand.gameObject.SetActive(false);
        ItemKeys(group, hud, mission);
    }

    // Each button's key in a small dark tag on its upper left rim, where it covers neither picture nor count.
    private static void ItemKeys(GameObject group, GamePlayUI hud, Button mission)
    {
        var keys = group.AddComponent<HudItemKeys>();
        Button?[] buttons = [.. hud.listUseItemIngameSlot.Select(s => s.useButton), mission];
        keys.buttons = buttons;
        keys.hints = new GameObject?[buttons.Length];
        keys.hintTexts = new Text?[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var tag = Widgets.Panel(buttons[i]!.transform, "KeyHint", new Vector2(0, 1), new Vector2(84, 58), new Vector2(20, -20), HudWidgets.Track.WithAlpha(1), radius: 16, outline: 4);
            tag.raycastTarget = false;
            var text = Widgets.Label(tag.transform, "Key", string.Empty, Widgets.MinReadableFontSize, HudWidgets.Gold);
            text.raycastTarget = false;
            tag.gameObject.SetActive(false);
            keys.hints[i] = tag.gameObject;
            keys.hintTexts[i] = text;
        }
    }

    /// <summary>The hint hand taps the button: a dip and a press, looped.</summary>
    private static Animator HandClick(GameObject hand)
    {
        var controller = new AnimatorController("Hand");
        // Starts and ends at scale 1, so the loop repeats without a jump; the press reaches 0.82
        // after 0.35 s.
        controller.AddState(GamePlayUI.HandClickState, 0.9f, loop: true)
            .AddKeys(AnimatorProperty.UniformScale, new AnimatorKey(0, 1f, Ease.InOutSine), new AnimatorKey(0.35f, 0.82f, Ease.OutBack), new AnimatorKey(0.9f, 1f));
        // As the default state, the loop runs without being asked for by name.
        controller.DefaultState = GamePlayUI.HandClickState;
        var animator = hand.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// Builds what lies over the fight: the timer, the kill text and the countdown, in that order.
    /// Each starts hidden and is handed to the hud.
    /// </summary>
    private static void Effects(Transform root, GamePlayUI hud)
    {
        hud.timeText = Widgets.PlacedLabel(root, "TimeText", "00:00", 72, Widgets.TextLight, new Vector2(0.5f, 1), new Vector2(320, 90), new Vector2(0, -80));
        hud.timeText.raycastTarget = false;
        hud.timeText.gameObject.SetActive(false);

        hud.killText = Widgets.PlacedLabel(root, "KillText", string.Empty, 120, HudWidgets.Gold, new Vector2(0.5f, 0.5f), new Vector2(1400, 170), new Vector2(0, 250));
        hud.killText.outlineWidth = 12;
        hud.killText.raycastTarget = false;
        hud.killText.gameObject.SetActive(false);

        var panel = GameObject.CreateUI("CountdownPanel", root);
        panel.rectTransform!.Stretch();
        // Dims everything built before it, since the panel is stretched and comes last.
        panel.AddComponent<Image>().color = new Color(0, 0, 0, 0.55f);
        var disc = Widgets.Panel(panel.transform, "Disc", new Vector2(0.5f, 0.5f), new Vector2(260, 260), Vector2.Zero, HudWidgets.ButtonBlue, radius: 130, outline: 10);
        disc.raycastTarget = false;
        var count = Widgets.Label(disc.transform, "Count", "3", 170, Widgets.TextLight);
        count.raycastTarget = false;
        // The hud receives this component rather than the game object, so the countdown is reached
        // through it. It needs its label set before use; the "3" is only the starting text.
        var countdown = panel.AddComponent<CountdownContinue>();
        countdown.countText = count;
        panel.SetActive(false);
        hud.countdownPanel = countdown;
    }
}
