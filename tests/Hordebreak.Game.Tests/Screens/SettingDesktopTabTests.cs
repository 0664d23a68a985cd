using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Platform;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

public sealed class SettingDesktopTabTests
{
    private sealed class RecordingDisplay : IDisplayControl
    {
        public List<(WindowMode, int, int, bool, int)> Applied { get; } = new();

        public void Apply(DisplaySettings s) => Applied.Add((s.Mode, s.Width, s.Height, s.VSync, s.FrameCap));
    }

    private static DesktopSettingsTab OpenDesktopTab(EndLevelRig rig)
    {
        GameplayMenu.OpenSettting(false);
        var popup = rig.Wait<SettingPopup>(SettingPopup.Identifier, 1);
        rig.Seconds(AnimatedPopup.OpenSeconds + 0.1f);
        Assert.False(popup.desktopTab!.activeSelf);
        popup.desktopTabButton!.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(popup.desktopTab.activeSelf);
        Assert.False(popup.homeContent!.activeSelf);
        return popup.desktopTab.GetComponent<DesktopSettingsTab>()!;
    }

    [Fact]
    public void Each_window_choice_applies_at_once_and_is_there_at_the_next_start()
    {
        using var rig = new EndLevelRig();
        var display = new RecordingDisplay();
        rig.World.SetService<IDisplayControl>(display);
        var tab = OpenDesktopTab(rig);
        Assert.Equal(("Windowed", "1280 × 720", "60", true), (tab.modeText!.text, tab.sizeText!.text, tab.capText!.text, tab.vsyncToggle!.isOn));

        tab.NextSize();
        tab.NextCap();
        tab.vsyncToggle.isOn = false;
        tab.NextMode();
        Assert.Equal(
            [
                (WindowMode.Windowed, 1600, 900, true, 60),
                (WindowMode.Windowed, 1600, 900, true, 120),
                (WindowMode.Windowed, 1600, 900, false, 120),
                (WindowMode.FullScreen, 1600, 900, false, 120),
            ],
            display.Applied);
        Assert.Equal(("Full screen", "1600 × 900", "120"), (tab.modeText.text, tab.sizeText.text, tab.capText.text));

        // The window size means nothing in full screen.
        Assert.False(tab.sizeButton!.interactable);

        var next = DisplaySettings.Load(new PreferenceStore(rig.World.Platform.Preferences.FilePath));
        Assert.Equal((WindowMode.FullScreen, 1600, 900, false, 120), (next.Mode, next.Width, next.Height, next.VSync, next.FrameCap));

        // The full-screen key goes between the window and the borderless full screen, and is kept too.
        next.ToggleFullScreen(rig.World);
        Assert.Equal(WindowMode.Windowed, display.Applied[^1].Item1);
        next.ToggleFullScreen(rig.World);
        Assert.Equal(WindowMode.Borderless, DisplaySettings.Load(new PreferenceStore(rig.World.Platform.Preferences.FilePath)).Mode);
    }

    [Fact]
    public void Values_a_hand_edited_file_cannot_hold_fall_back_to_the_defaults()
    {
        using var rig = new EndLevelRig();
        var preferences = rig.World.Platform.Preferences;
        preferences.SetInt(DisplaySettings.ModeKey, 7);
        preferences.SetInt(DisplaySettings.WidthKey, 123);
        preferences.SetInt(DisplaySettings.FrameCapKey, 59);
        var loaded = DisplaySettings.Load(preferences);
        Assert.Equal((WindowMode.Windowed, 1280, 720, 60), (loaded.Mode, loaded.Width, loaded.Height, loaded.FrameCap));
    }

    [Fact]
    public void The_volume_sliders_show_the_saved_levels_quietly_and_set_them_when_moved()
    {
        using var rig = new EndLevelRig(data => (data.MasterVolume, data.MusicVolume, data.SoundFXVolume, data.Music) = (0.8f, 0.35f, 0.6f, false));
        var tab = OpenDesktopTab(rig);
        var sliders = new List<SliderAudio>();
        tab.gameObject.GetComponentsInChildren(sliders);
        var byKind = sliders.ToDictionary(s => s.isMaster ? "master" : s.isMusic ? "music" : "effects");
        Assert.Equal((0.8f, 0.35f, 0.6f), (byKind["master"].slider!.value, byKind["music"].slider!.value, byKind["effects"].slider!.value));
        Assert.Equal((0.8f, 0.35f, 0.6f), (rig.Data.MasterVolume, rig.Data.MusicVolume, rig.Data.SoundFXVolume));

        byKind["effects"].slider!.value = 0.2f;
        byKind["master"].slider!.value = 0.5f;
        var mixer = AudioSystem.Of(rig.World).mixer;
        Assert.Equal((0.5f, 0.2f), (rig.Data.MasterVolume, rig.Data.SoundFXVolume));
        Assert.Equal(0.2f, mixer.GainOf(mixer.sfx) / mixer.GainOf(mixer.master), 2);

        // The music is switched off: its slider keeps the level for later and the music stays silent.
        byKind["music"].slider!.value = 0.9f;
        Assert.Equal(0.9f, rig.Data.MusicVolume);
        Assert.Equal(0f, mixer.GainOf(mixer.music));
    }
}
