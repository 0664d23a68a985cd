using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>
/// The settings' Desktop tab: on the left the window, its size, vsync, the frame cap and the language, each row
/// stepping to the next choice when pressed; on the right the three volume sliders and the controls.
/// </summary>
public static class SettingDesktopTabScreen
{
    public static readonly Vector2 PanelSize = new(1040, 500);

    private static readonly Vector2 RowSize = new(480, 84);
    private static readonly Color RowColor = Color.FromHex("#D4BF92");
    private static readonly Color ValueColor = HudWidgets.ButtonBlue;
    private const float Left = -265;
    private const float Right = 265;
    private static readonly float[] RowY = [190, 97, 4, -89, -182];

    public static GameObject Build(Transform card, Vector2 at)
    {
        // Opaque, so the game tab under it neither shows nor takes taps.
        var panel = Widgets.Panel(card, "DesktopTab", new Vector2(0.5f, 0.5f), PanelSize, at, EndLevelLook.CardShade, radius: 34, outline: 0);
        var tab = panel.gameObject.AddComponent<DesktopSettingsTab>();
        var root = panel.transform;

        tab.modeText = Cycler(root, "Window", "Window", new Vector2(Left, RowY[0]), tab.NextMode, out _);
        tab.sizeText = Cycler(root, "Size", "Size", new Vector2(Left, RowY[1]), tab.NextSize, out var size);
        tab.sizeButton = size;
        tab.vsyncToggle = SettingPopupScreen.Switch(root, "VSync", "VSync", new Vector2(Left, RowY[2]), tab.ToggleVSync, RowSize);
        tab.capText = Cycler(root, "FrameCap", "Frame cap", new Vector2(Left, RowY[3]), tab.NextCap, out _);
        tab.languageText = Cycler(root, "Language", "Language", new Vector2(Left, RowY[4]), tab.NextLanguage, out _);

        Volume(root, "Master", "Master", new Vector2(Right, RowY[0]), isMusic: false, isMaster: true);
        Volume(root, "MusicVolume", "Music", new Vector2(Right, RowY[1]), isMusic: true, isMaster: false);
        Volume(root, "EffectsVolume", "Effects", new Vector2(Right, RowY[2]), isMusic: false, isMaster: false);
        Widgets.TextButton(root, "Controls", "Controls", new Vector2(0.5f, 0.5f), new Vector2(RowSize.X, 106), new Vector2(Right, -135), Widgets.ButtonOrange, tab.OpenControls);

        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>A row that steps to its next choice when pressed, the choice shown on its right.</summary>
    private static Text Cycler(Transform parent, string name, string caption, Vector2 at, Action next, out Button button)
    {
        var row = Widgets.Panel(parent, name, new Vector2(0.5f, 0.5f), RowSize, at, RowColor, radius: 30, outline: 0);
        button = row.gameObject.AddComponent<Button>();
        button.targetGraphic = row;
        button.onClick.AddListener(next);
        Caption(row.transform, caption);
        var pill = Widgets.Panel(row.transform, "Value", new Vector2(1, 0.5f), new Vector2(250, 64), new Vector2(-140, 0), ValueColor, radius: 32, outline: 4);
        pill.raycastTarget = false;
        var value = Widgets.Label(pill.transform, "Text", string.Empty, Widgets.MinReadableFontSize, Widgets.TextLight);
        value.raycastTarget = false;
        return value;
    }

    private static void Volume(Transform parent, string name, string caption, Vector2 at, bool isMusic, bool isMaster)
    {
        var row = Widgets.Panel(parent, name, new Vector2(0.5f, 0.5f), RowSize, at, RowColor, radius: 30, outline: 0);
        row.raycastTarget = false;
        Caption(row.transform, caption);
        var track = Widgets.Panel(row.transform, "Track", new Vector2(1, 0.5f), new Vector2(250, 26), new Vector2(-150, 0), HudWidgets.Track, radius: 13, outline: 4);
        var fill = Widgets.Panel(track.transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Widgets.ButtonGreen, radius: 10, outline: 0);
        fill.raycastTarget = false;
        fill.rectTransform.pivot = new Vector2(0, 0.5f);
        fill.rectTransform.sizeDelta = new Vector2(0, -8);
        var handle = Widgets.Panel(track.transform, "Handle", new Vector2(0, 0.5f), new Vector2(50, 50), Vector2.Zero, Color.white, radius: 25, outline: 5);
        handle.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        var audio = track.gameObject.AddComponent<SliderAudio>();
        audio.slider = slider;
        audio.isMusic = isMusic;
        audio.isMaster = isMaster;
    }

    private static void Caption(Transform row, string caption)
    {
        var label = Widgets.PlacedLabel(row, "Caption", caption, Widgets.MinReadableFontSize, EndLevelLook.Ink, new Vector2(0, 0.5f), new Vector2(200, RowSize.Y), new Vector2(124, 0), TextAnchor.MiddleLeft);
        label.outlineWidth = 0;
        label.raycastTarget = false;
    }
}
