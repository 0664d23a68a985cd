using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Game.Content.Audio;
using Hordebreak.Game.Core;
using Hordebreak.Showcase;
using Hordebreak.Showcase.Audio;

namespace Hordebreak.Game.Tests.Audio;

[Collection(AllocationMeasurements.Name)]
public sealed class AudioShowcaseTests : IDisposable
{
    private readonly AudioWorld w = new();
    private readonly AudioShowcaseMenu menu;

    public AudioShowcaseTests()
    {
        ShowcaseScenes.RegisterWithGame(w.World);
        w.World.Scenes.LoadSceneNow(AudioShowcaseScene.Name);
        w.Host.RunFrames(1);
        menu = (AudioShowcaseMenu)CanvasManager.GetCurrentMenuByLayer(eUILayer.Menu)!;
    }

    public void Dispose() => w.Dispose();

    [Fact]
    public void Every_effect_of_the_bank_has_one_button_and_every_track_a_switch()
    {
        Assert.Equal(0, w.World.Logger.Count(LogLevel.Error));
        var effects = SoundBank.Of(w.World).sounds.Select(s => s.name).Order();
        // Both sides are sorted, so the comparison finds missing and surplus buttons whatever the
        // order of the bank.
        Assert.Equal(effects, menu.Buttons.Keys.Order());
        Assert.Equal(SoundNames.Tracks.Order(), menu.MusicToggles.Keys.Order());
    }

    [Fact]
    public void Effects_are_sorted_under_headings_with_nothing_left_over()
    {
        var groups = SoundGroups.Sort(SoundNames.Effects.Concat(SoundNames.Unnamed));

        Assert.DoesNotContain(groups, g => g.Title == SoundGroups.Other);
        // Comparing totals catches a name that was dropped or listed twice.
        Assert.Equal(SoundNames.Effects.Count + SoundNames.Unnamed.Count, groups.Sum(g => g.Names.Count));
        Assert.Contains("Boss1ZombieDie", groups.Single(g => g.Title == "Bosses").Names);
        Assert.Contains("RunZombieAttack", groups.Single(g => g.Title == "Zombies").Names);
        Assert.Contains("CharIdleShow9", groups.Single(g => g.Title == "Character screen").Names);
        // A name that fits no heading lands in the group for the rest instead of vanishing.
        Assert.Equal(["Brand new"], SoundGroups.Sort(["Brand new"]).Single(g => g.Title == SoundGroups.Other).Names);
    }

    [Fact]
    public void A_button_plays_its_effect_and_says_so_and_a_second_click_in_the_window_is_held_back()
    {
        menu.touring = false;
        menu.Buttons["Explosion"].onClick.Invoke();
        // No frame separates the two clicks, so the second falls in the same window and gives no
        // voice, just the message.
        menu.Buttons["Explosion"].onClick.Invoke();

        Assert.Single(w.Output.Of("Explosion"));
        Assert.Contains("held back", menu.LastPlayedText.text);
        // Four frames at 60 a second are about 0.067 s, enough to outlast the window of 0.05 s.
        w.Host.RunFrames(4);
        menu.Buttons["Explosion"].onClick.Invoke();
        Assert.Equal(2, w.Output.Of("Explosion").Count);
        Assert.StartsWith("Explosion: ", menu.LastPlayedText.text);
    }

    [Fact]
    public void Music_switches_start_and_stop_the_track_and_only_one_plays()
    {
        menu.touring = false;
        var toggles = menu.MusicToggles;
        toggles[SoundNames.MenuMusic].isOn = true;
        w.Host.RunFrames(30);
        toggles[SoundNames.GameplayMusic].isOn = true;
        // Changing tracks takes a fade out and a fade in, about 36 frames together, so 60 are
        // enough to settle.
        w.Host.RunFrames(60);

        Assert.False(toggles[SoundNames.MenuMusic].isOn);
        Assert.Equal(SoundNames.GameplayMusic, Assert.Single(w.PlayingMusic()).Clip.name);

        toggles[SoundNames.GameplayMusic].isOn = false;
        w.Host.RunFrames(60);
        Assert.Empty(w.PlayingMusic());
    }

    [Fact]
    public void The_sliders_set_the_three_groups_and_show_their_levels_in_decibels()
    {
        menu.touring = false;
        var sliders = menu.Sliders;
        Assert.All(sliders, s => Assert.Equal(1f, s.value));

        sliders[0].value = 0.5f;
        sliders[1].value = 0f;
        sliders[2].value = 0.1f;
        w.Host.RunFrames(1);

        // The sliders are master, music and effects in that order. Levels are 20 * log10(value),
        // so 0.5 gives about -6.02 and 0.1 gives -20, while 0 has no logarithm and is set to the
        // floor of -80.
        Assert.Equal(-6.0206f, w.Mixer.master.level, 3);
        Assert.Equal(-80f, w.Mixer.music.level);
        Assert.Equal(-20f, w.Mixer.sfx.level, 3);
        Assert.Equal(["-6.0 dB", "-80 dB (off)", "-20.0 dB"], menu.LevelTexts.Select(t => t.text));
        // Read back from the save, so moving a slider must also store its value.
        Assert.Equal(0.5f, w.OnDisk().MasterVolume);
    }

    [Fact]
    public void The_tour_starts_the_menu_music_plays_a_coin_and_scrolls_down_to_the_bosses()
    {
        w.Host.RunSeconds(4);

        Assert.Equal(SoundNames.MenuMusic, Assert.Single(w.PlayingMusic()).Clip.name);
        Assert.Single(w.Output.Of("CollectCoin"));
        Assert.True(menu.Scroll.normalizedPosition.Y < 0.9f, "the list did not scroll");
        Assert.Equal(0, w.World.Logger.Count(LogLevel.Warning) + w.World.Logger.Count(LogLevel.Error));
    }

    [Fact]
    public void Through_the_pointer_a_click_plays_a_button_and_the_wheel_scrolls_the_list_and_the_tour_ends()
    {
        var input = InputState.Of(w.World);
        Action<InputState>? next = null;
        // Applies the queued input just before a frame and then clears it, so each action is used
        // once.
        w.Host.BeforeFrame += () =>
        {
            next?.Invoke(input);
            next = null;
        };
        void Frame(Action<InputState> set)
        {
            next = set;
            w.Host.StepFrame();
        }

        var at = menu.Buttons["YeahBonus"].gameObject.rectTransform!.GetCanvasRect().center;
        // Hover, press and release take a frame each, so the menu sees them as separate steps. The
        // position was read beforehand and holds only while the list stays where it is.
        Frame(i => i.PointerPosition = at);
        Frame(i => i.SetButton(0, true));
        Frame(i => i.SetButton(0, false));
        Assert.Single(w.Output.Of("YeahBonus"));
        Assert.False(menu.touring);

        // The position runs from 1 at the top down to 0, so scrolling down lowers it.
        var top = menu.Scroll.normalizedPosition.Y;
        Frame(i => i.ScrollDelta = -3);
        Assert.True(menu.Scroll.normalizedPosition.Y < top, "the wheel did not move the list");

        // The tour would have started the menu music by now; the player's click ended it instead.
        w.Host.RunSeconds(2);
        Assert.Empty(w.PlayingMusic());
    }

    [Fact]
    public void Steady_frames_of_the_bench_allocate_nothing()
    {
        // The tour is left on here, and these six seconds keep its start and other first-time work
        // out of the count.
        w.Host.RunSeconds(6);
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.RunFrames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
