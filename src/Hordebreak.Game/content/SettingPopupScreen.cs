using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The layout of "Popup/SettingPopup": four switches in two rows; below them what the place it was opened from
/// offers (in a level: replay, skip for a video, home and resume; on the home view: the consent switch and the
/// policy links, with a close cross in the corner); the version between the two.
/// </summary>
public static class SettingPopupScreen
{
    public static readonly Vector2 WindowSize = new(1100, 840);

    private static readonly Vector2 SwitchRowSize = new(480, 104);
    private static readonly Vector2 TrackSize = new(150, 72);
    private static readonly Color RowColor = Color.FromHex("#D4BF92");
    private static readonly Color SwitchOn = Widgets.ButtonGreen;
    private static readonly Color SwitchOff = Color.FromHex("#9A8F80");
    private static readonly Color Ribbon = HudWidgets.ButtonBlue;
    private static readonly Color Grey = Color.FromHex("#9A8F80");
    public static readonly Color TabOn = HudWidgets.ButtonBlue;
    public static readonly Color TabOff = Color.FromHex("#9A8F80");

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "SETTINGS", Ribbon, out SettingPopup popup, EndLevelLook.AboveBanner);

        // A tap beside the window closes it: a clear catcher over the dimming (a button tints its own picture).
        var outside = Widgets.Panel(root.transform, "Outside", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Color.clear, radius: 0, outline: 0);
        outside.rectTransform.Stretch();
        outside.transform.SetSiblingIndex(1);
        popup.outsideCloseButton = outside.gameObject.AddComponent<Button>();
        popup.outsideCloseButton.onClick.AddListener(popup.CloseClick);

        popup.soundToggle = Switch(card.transform, "Sound", "Sound", new Vector2(-260, 200), popup.ToggleSound);
        popup.musicToggle = Switch(card.transform, "Music", "Music", new Vector2(260, 200), popup.ToggleMusic);
        popup.vibrateToggle = Switch(card.transform, "Vibrate", "Vibration", new Vector2(-260, 80), popup.ToggleVibrate);
        popup.joystickToggle = Switch(card.transform, "Joystick", "Fixed stick", new Vector2(260, 80), popup.ToggleJoystick);

        BuildLevelContent(card.transform, popup);
        BuildHomeContent(card.transform, popup);

        var version = Widgets.PlacedLabel(card.transform, "Version", "V", Widgets.MinReadableFontSize, EndLevelLook.Ink, new Vector2(0.5f, 0.5f), new Vector2(600, 50), new Vector2(0, -140));
        version.outlineWidth = 0;
        version.raycastTarget = false;
        popup.versionText = version;

        // Over the switches and the home view's links, under the ways out (resume, home, the corner cross).
        popup.desktopTab = SettingDesktopTabScreen.Build(card.transform, new Vector2(0, 30));
        popup.desktopTab.transform.SetSiblingIndex(popup.closeBtn!.transform.parent!.GetSiblingIndex());
        popup.gameTabButton = Tab(card.transform, "GameTab", "Game", -150, () => popup.ShowTab(false));
        popup.desktopTabButton = Tab(card.transform, "DesktopTabButton", "Desktop", 150, () => popup.ShowTab(true));
    }

    private static Image Tab(Transform card, string name, string caption, float x, Action show)
    {
        var face = Widgets.Panel(card, name, new Vector2(0.5f, 0.5f), new Vector2(260, 64), new Vector2(x, 312), TabOff, radius: 32, outline: 5);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(show);
        var label = Widgets.Label(face.transform, "Caption", caption, Widgets.MinReadableFontSize, Widgets.TextLight);
        label.raycastTarget = false;
        return face;
    }

    private static void BuildLevelContent(Transform card, SettingPopup popup)
    {
        var level = Group(card, "LevelContent");
        popup.levelContent = level.gameObject;
        popup.replayButton = Widgets.TextButton(level, "Replay", "Replay", new Vector2(0.5f, 0.5f), new Vector2(400, 110), new Vector2(-230, -45), HudWidgets.ButtonBlue, popup.ReplayClick);
        var (skip, _) = EndLevelLook.AdButton(level, "Skip", new Vector2(0.5f, 0.5f), new Vector2(400, 110), new Vector2(230, -45), "Skip level");
        skip.onClick.AddListener(popup.SkipLevelClick);
        popup.skipButton = skip;

        // The row's own middle is (0, 54): home and resume share it, and resume alone moves to its centre.
        // On the card rather than in the level's group: they stay in reach on both tabs.
        var actions = GameObject.CreateUI("Actions", card);
        actions.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(1000, 108), new Vector2(0, 130));
        popup.homeButton = Widgets.TextButton(actions.transform, "Home", "Home", new Vector2(0.5f, 0), new Vector2(400, 108), new Vector2(-230, 54), Widgets.ButtonOrange, popup.OnHomeClick);
        popup.closeButtonPosition = new Vector2(230, 54);
        popup.closeBtn = Widgets.TextButton(actions.transform, "Resume", "Resume", new Vector2(0.5f, 0), new Vector2(400, 108), popup.closeButtonPosition, Widgets.ButtonGreen, popup.CloseClick);
    }

    private static void BuildHomeContent(Transform card, SettingPopup popup)
    {
        var home = Group(card, "HomeContent");
        popup.homeContent = home.gameObject;
        popup.consentToggle = Switch(home, "Consent", "Personalised ads", new Vector2(0, -45), popup.ButtonGDPR, new Vector2(1000, 104));
        Widgets.TextButton(home, "PrivacyPolicy", "Privacy Policy", new Vector2(0.5f, 0.5f), new Vector2(440, 110), new Vector2(-240, -240), Grey, () => popup.OpenLink(GDPRPopup.PrivacyPolicyUrl));
        Widgets.TextButton(home, "TermsOfUse", "Terms of Use", new Vector2(0.5f, 0.5f), new Vector2(440, 110), new Vector2(240, -240), Grey, () => popup.OpenLink(GDPRPopup.TermsOfUseUrl));
        popup.homeCloseButton = Widgets.TextButton(card, "Close", "X", new Vector2(1, 1), new Vector2(110, 110), new Vector2(-20, -20), EndLevelLook.Revive, popup.CloseClick);
    }

    /// <summary>A labelled on/off switch; the whole row takes the tap, and the knob sits right when on.</summary>
    internal static Toggle Switch(Transform parent, string name, string caption, Vector2 offset, Action<bool> changed, Vector2 size = default)
    {
        size = size == default ? SwitchRowSize : size;
        var row = Widgets.Panel(parent, name, new Vector2(0.5f, 0.5f), size, offset, RowColor, radius: 30, outline: 0);
        var label = Widgets.PlacedLabel(row.transform, "Caption", caption, Widgets.MinReadableFontSize, EndLevelLook.Ink, new Vector2(0, 0.5f), new Vector2(size.X - TrackSize.X - 60, size.Y), new Vector2(((size.X - TrackSize.X - 60) / 2) + 24, 0), TextAnchor.MiddleLeft);
        label.outlineWidth = 0;
        label.raycastTarget = false;

        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = row;
        var trackAt = new Vector2(-(TrackSize.X / 2) - 18, 0);
        toggle.graphic = Track(row.transform, "On", trackAt, SwitchOn, knobRight: true);
        toggle.offGraphic = Track(row.transform, "Off", trackAt, SwitchOff, knobRight: false);
        toggle.onValueChanged.AddListener(changed);
        return toggle;
    }

    private static GameObject Track(Transform row, string name, Vector2 offset, Color color, bool knobRight)
    {
        var track = Widgets.Panel(row, name, new Vector2(1, 0.5f), TrackSize, offset, color, radius: TrackSize.Y / 2, outline: 5);
        track.raycastTarget = false;
        var knobX = (knobRight ? 1 : -1) * ((TrackSize.X - TrackSize.Y) / 2);
        var knob = Widgets.Panel(track.transform, "Knob", new Vector2(0.5f, 0.5f), new Vector2(TrackSize.Y - 12, TrackSize.Y - 12), new Vector2(knobX, 0), Widgets.TextLight, radius: (TrackSize.Y - 12) / 2, outline: 4);
        knob.raycastTarget = false;
        return track.gameObject;
    }

    private static Transform Group(Transform card, string name)
    {
        var group = GameObject.CreateUI(name, card);
        group.rectTransform!.Stretch();
        return group.transform;
    }
}
