using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Platform;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The settings' second tab, what a desktop player expects beyond the switches: the window's mode and size,
/// vsync, a frame cap, the language and the volume sliders, and the way to the controls. Each choice is applied
/// and kept the moment it is made.
/// </summary>
public sealed class DesktopSettingsTab : Behaviour
{
    public const string ControlsPopup = "Popup/ControlsPopup";

    public static readonly string[] ModeNames = ["Windowed", "Full screen", "Borderless"];

    public Text? modeText;
    public Text? sizeText;
    public Toggle? vsyncToggle;
    public Text? capText;
    public Text? languageText;

    /// <summary>The size only counts for a window; in either full screen it is greyed out.</summary>
    public Button? sizeButton;

    public static string SizeName(int width, int height) =>
        width.ToString(CultureInfo.InvariantCulture) + " × " + height.ToString(CultureInfo.InvariantCulture);

    public static string CapName(int cap) => cap == 0 ? "No cap" : cap.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable() => ShowSaved();

    public void NextMode()
    {
        var display = DisplaySettings.Of(world);
        display.SetMode(world, (WindowMode)(((int)display.Mode + 1) % ModeNames.Length));
        ShowSaved();
    }

    public void NextSize()
    {
        var display = DisplaySettings.Of(world);
        var sizes = DisplaySettings.Resolutions;
        var next = sizes[(Array.IndexOf(sizes, (display.Width, display.Height)) + 1) % sizes.Length];
        display.SetResolution(world, next.Width, next.Height);
        ShowSaved();
    }

    public void ToggleVSync(bool on) => DisplaySettings.Of(world).SetVSync(world, on);

    public void NextCap()
    {
        var display = DisplaySettings.Of(world);
        var caps = DisplaySettings.FrameCaps;
        display.SetFrameCap(world, caps[(Array.IndexOf(caps, display.FrameCap) + 1) % caps.Length]);
        ShowSaved();
    }

    public void NextLanguage()
    {
        var table = TextTable.Of(world);
        table.SetLanguage((GameLanguage)(((int)table.Language + 1) % TextTable.LanguageNames.Length));
        ShowSaved();
    }

    public void OpenControls() => ScreenOpener.Open(ControlsPopup);

    private void ShowSaved()
    {
        var display = DisplaySettings.Of(world);
        Show(modeText, ModeNames[(int)display.Mode]);
        Show(sizeText, SizeName(display.Width, display.Height));
        Show(capText, CapName(display.FrameCap));
        Show(languageText, TextTable.LanguageNames[(int)TextTable.Of(world).Language]);
        vsyncToggle?.SetIsOnWithoutNotify(display.VSync);
        if (sizeButton is not null)
        {
            sizeButton.interactable = display.Mode == WindowMode.Windowed;
        }
    }

    private static void Show(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
