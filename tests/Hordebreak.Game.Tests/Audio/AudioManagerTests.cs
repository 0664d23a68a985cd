using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content.Audio;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Tests.Audio;

[Collection(AllocationMeasurements.Name)]
public sealed class SoundBufferWindowTests
{
    [Fact]
    public void The_same_effect_twice_within_the_window_sounds_once_and_again_once_the_window_is_emptied()
    {
        using var w = new AudioWorld();
        // One frame passes first, so the window opens while the host is already running.
        w.Host.RunFrames(1);

        w.Audio.Shot("CollectCoin");
        w.Audio.Shot("CollectCoin");
        w.Host.RunFrames(1);
        // A frame later the name is still in the buffer, so this third shot is dropped as well.
        w.Audio.Shot("CollectCoin");
        Assert.Single(w.Output.Of("CollectCoin"));

        Assert.True(w.Host.RunUntil(() => w.Audio.mixBuffer.Count == 0, 10));
        w.Audio.Shot("CollectCoin");
        Assert.Equal(2, w.Output.Of("CollectCoin").Count);
    }

    [Fact]
    public void Different_effects_overlap_in_one_window_and_each_goes_through_the_effects_group()
    {
        using var w = new AudioWorld();
        w.Audio.Shot("CollectCoin");
        w.Audio.Shot("Explosion");
        w.Audio.Shot("button");

        Assert.Equal(3, w.Output.PlayingCount);
        // The buffer holds the names heard in the current window, in the order they were asked
        // for. A name is held back only by itself, so three different ones sound together.
        Assert.Equal(["CollectCoin", "Explosion", "button"], w.Audio.mixBuffer);
        Assert.Same(w.Mixer.sfx, w.Audio.sfx.outputAudioMixerGroup);
        // One source carries the three effects as overlapping one-shots, which is why a single
        // mixer group governs them.
        Assert.Equal(3, w.Audio.sfx.OneShotCount);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.012f)]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    public void The_window_is_emptied_at_the_first_frame_whose_real_time_reaches_fifty_milliseconds(float frame)
    {
        using var w = new AudioWorld();
        w.Host.FrameSeconds = frame;
        w.World.Time.TimeScale = 0;  // the window counts real time: a paused game still gets its clicks
        w.Audio.Shot("button");

        var frames = 0;
        // Asks again after each frame until a second voice appears, so frames ends as the number
        // needed to empty the window. At 1/30 s that is 2 frames, at 0.012 s it is 5. Shots that
        // are held back must not extend the window, or this loop would run to its limit of 100.
        while (w.Output.Of("button").Count == 1 && frames < 100)
        {
            w.Host.StepFrame();
            frames++;
            w.Audio.Shot("button");
        }

        Assert.Equal(2, w.Output.Of("button").Count);
        // The tolerance absorbs float rounding where the frames add up to the delay exactly, as
        // three frames of 1/60 s do.
        Assert.True(frames * frame >= AudioManager.mixBufferClearDelay - 1e-6f, $"sounded again after {frames * frame} s");
        // One frame fewer must fall short of the delay, which proves that the window did not stay
        // closed a frame too long.
        Assert.True((frames - 1) * frame < AudioManager.mixBufferClearDelay, $"still blocked until {frames * frame} s");
    }

    [Fact]
    public void Unknown_names_and_effects_without_takes_play_nothing_and_say_nothing()
    {
        using var w = new AudioWorld();
        w.Audio.sounds.Add(new Sound("Empty", []));

        w.Audio.Shot("NoSuchSound");
        w.Audio.Shot("Empty");
        w.Audio.Shot(null!);

        Assert.Empty(w.Output.Voices);
        // A name that plays nothing must not enter the buffer either.
        Assert.Empty(w.Audio.mixBuffer);
        Assert.Null(w.Audio.GetAudioClip("NoSuchSound"));
        Assert.Null(w.Audio.GetAudioClip("Empty"));
        Assert.Equal(0, w.World.Logger.Count(LogLevel.Warning) + w.World.Logger.Count(LogLevel.Error));
    }

    [Fact]
    public void The_first_sound_of_a_name_is_used_and_each_play_picks_one_of_its_takes()
    {
        using var w = new AudioWorld();
        var a = AudioClip.Create("take-a", 100, new float[10]);
        var b = AudioClip.Create("take-b", 100, new float[10]);
        var shadowed = AudioClip.Create("shadowed", 100, new float[10]);
        // One entry goes to the front and its namesake to the end, so the search order decides
        // which is found.
        w.Audio.sounds.Insert(0, new Sound("Twin", [a, b]));
        w.Audio.sounds.Add(new Sound("Twin", [shadowed]));

        var picked = new HashSet<string>();
        // With two takes picked evenly, the chance that 40 picks miss one of them is about two in
        // a million million.
        for (var i = 0; i < 40; i++)
        {
            picked.Add(w.Audio.GetAudioClip("Twin")!.name);
        }

        Assert.Equal(["take-a", "take-b"], picked.Order());
    }

    [Fact]
    public void StopShot_silences_the_effects_but_not_the_music()
    {
        using var w = new AudioWorld();
        w.Audio.PlayMusic(SoundNames.MenuMusic);
        w.Audio.Shot("Explosion");
        w.Audio.StopShot();

        // Stopped voices stay in the output's record, so they can still be inspected here.
        Assert.All(w.Output.Of("Explosion"), v => Assert.True(v.Stopped));
        Assert.Single(w.PlayingMusic());
    }

    [Fact]
    public void Steady_shooting_allocates_nothing()
    {
        // Every squad member fires through Shot: once warm, a frame of shots must not feed the collector.
        using var w = new AudioWorld();
        // Replaces the output that keeps a record of its voices, so that the growth of that record
        // is not measured.
        w.World.SetService<IAudioOutput>(new SilentAudioOutput());
        void Frame()
        {
            // Two shots that can sound and one unknown name cover both the playing path and the
            // failed lookup, and stepping a frame lets the window empty.
            w.Audio.Shot("Ak47GunShot");
            w.Audio.Shot("ZombieDie");
            w.Audio.Shot("NoSuchSound");
            w.Host.StepFrame();
        }

        // Ten seconds of warm-up at 60 frames a second let buffers reach their final size before
        // counting begins.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

public sealed class MusicCrossFadeTests
{
    /// <summary>
    /// Steps frames until the fade ends and returns the level after each one. The limit of 120
    /// frames turns an endless fade into a failure. If no fade is running the list comes back
    /// empty, so a caller that reads its last entry needs a fade in progress.
    /// </summary>
    private static List<float> LevelsUntilSettled(AudioWorld w, int maxFrames = 120)
    {
        var levels = new List<float>();
        for (var i = 0; i < maxFrames && w.Audio.IsFading; i++)
        {
            w.Host.StepFrame();
            levels.Add(w.MusicLevel);
        }

        Assert.False(w.Audio.IsFading, "the fade never ended");
        return levels;
    }

    [Fact]
    public void The_first_track_starts_looping_ramps_in_over_a_third_of_a_second_then_steps_up_to_the_saved_volume()
    {
        using var w = new AudioWorld();
        w.Audio.SetMusicVolume(0.5f);
        w.Audio.PlayMusic(SoundNames.MenuMusic);

        var voice = Assert.Single(w.PlayingMusic());
        Assert.Equal(SoundNames.MenuMusic, voice.Clip.name);
        Assert.True(voice.Loop);
        Assert.Equal(SoundNames.MenuMusic, w.Audio.currentTrack);
        Assert.Equal(-80f, w.MusicLevel);

        var levels = LevelsUntilSettled(w);
        Assert.InRange(levels.Count, 17, 20);  // 0.3 s at 60 frames a second
        for (var i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i] >= levels[i - 1], $"the level fell at frame {i}: {levels[i - 1]} → {levels[i]}");
        }

        // The ramp is the volume times the seconds into it: nine frames (0.15 s) in, 0.15 × 0.5; it tops out
        // below 0.3 × 0.5 and the track then steps up to the full saved volume.
        Assert.Equal(20 * MathF.Log10(0.15f * 0.5f), levels[9], 2);
        Assert.InRange(levels[^2], -80f, 20 * MathF.Log10(0.3f * 0.5f));
        Assert.Equal(-6.0206f, levels[^1], 3);
        Assert.Same(w.Mixer.music, w.Audio.music.outputAudioMixerGroup);
    }

    [Fact]
    public void Asking_for_the_track_that_plays_changes_nothing()
    {
        using var w = new AudioWorld();
        w.Audio.PlayMusic(SoundNames.MenuMusic);
        LevelsUntilSettled(w);

        w.Audio.PlayMusic(SoundNames.MenuMusic);

        Assert.False(w.Audio.IsFading);
        // Counts voices ever started, not just those playing, so a restart of the track would show
        // up as a second one.
        Assert.Single(w.Output.Voices);
        Assert.Equal(0f, w.MusicLevel);
    }

    [Fact]
    public void A_new_track_fades_the_old_one_out_then_takes_its_place()
    {
        using var w = new AudioWorld();
        w.Audio.PlayMusic(SoundNames.MenuMusic);
        LevelsUntilSettled(w);

        w.Audio.PlayMusic(SoundNames.GameplayMusic);
        Assert.Equal(20 * MathF.Log10(0.3f), w.MusicLevel, 2);  // the way out starts at the ramp's top
        var menu = w.Output.Of(SoundNames.MenuMusic).Single();
        var outFrames = 0;
        while (!menu.Stopped)
        {
            var before = w.MusicLevel;
            w.Host.StepFrame();
            Assert.True(w.MusicLevel <= before, "the old track got louder while fading out");
            Assert.True(++outFrames < 30);
        }

        Assert.InRange(outFrames, 17, 20);
        LevelsUntilSettled(w);
        var now = Assert.Single(w.PlayingMusic());
        Assert.Equal(SoundNames.GameplayMusic, now.Clip.name);
        Assert.True(now.Loop);
        Assert.Equal(0f, w.MusicLevel);
        Assert.Equal(SoundNames.GameplayMusic, w.Audio.currentTrack);
    }

    [Fact]
    public void An_empty_name_keeps_the_current_track_and_fades_the_music_out_to_a_stop_and_the_name_brings_it_back()
    {
        using var w = new AudioWorld();
        w.Audio.PlayMusic(SoundNames.MenuMusic);
        LevelsUntilSettled(w);

        w.Audio.PlayMusic("");
        var levels = LevelsUntilSettled(w);

        // The field still names the menu music although nothing plays. Asking for that track again
        // must therefore start it, so this field alone cannot tell whether a request is a repeat.
        Assert.Equal(SoundNames.MenuMusic, w.Audio.currentTrack);
        Assert.Empty(w.PlayingMusic());
        Assert.Null(w.Audio.music.clip);
        Assert.False(w.Audio.music.isPlaying);
        Assert.Equal(-80f, levels[^1]);
        Assert.Equal("", w.Audio.PlayingTrack);

        w.Audio.PlayMusic(SoundNames.MenuMusic);
        LevelsUntilSettled(w);
        Assert.Equal(SoundNames.MenuMusic, Assert.Single(w.PlayingMusic()).Clip.name);
    }

    [Fact]
    public void An_unknown_track_is_remembered_as_asked_for_and_fades_the_music_out_silently()
    {
        using var w = new AudioWorld();
        w.Audio.PlayMusic(SoundNames.MenuMusic);
        LevelsUntilSettled(w);

        w.Audio.PlayMusic("NoSuchTrack");
        LevelsUntilSettled(w);

        // Unlike a request to stop, an unknown name does replace the current track, even though
        // there is no clip to play.
        Assert.Equal("NoSuchTrack", w.Audio.currentTrack);
        Assert.Empty(w.PlayingMusic());
        Assert.Equal(0, w.World.Logger.Count(LogLevel.Warning) + w.World.Logger.Count(LogLevel.Error));
    }

    [Fact]
    public void A_change_during_a_fade_takes_over_from_the_level_heard_and_ends_on_the_last_track_asked_for()
    {
        using var w = new AudioWorld();
        w.Audio.PlayMusic(SoundNames.MenuMusic);
        LevelsUntilSettled(w);

        w.Audio.PlayMusic(SoundNames.GameplayMusic);
        // About 18 of these frames fade the old track out, which leaves around 7 for the new one's
        // rise.
        w.Host.RunFrames(25);  // the menu music is gone, the gameplay music is half way in
        var heard = w.MusicLevel;
        Assert.InRange(heard, -20f, -1f);

        w.Audio.PlayMusic(SoundNames.MenuMusic);
        w.Host.StepFrame();
        // The new fade-out must start from the level heard, not from full volume, or the music
        // would jump up.
        Assert.True(w.MusicLevel <= heard, $"the level jumped from {heard} to {w.MusicLevel}");
        LevelsUntilSettled(w);

        var now = Assert.Single(w.PlayingMusic());
        Assert.Equal(SoundNames.MenuMusic, now.Clip.name);
        Assert.Equal(0f, w.MusicLevel);
    }

    [Fact]
    public void Fades_run_on_real_time_while_the_game_is_paused_and_follow_the_saved_music_volume()
    {
        using var w = new AudioWorld();
        w.World.Time.TimeScale = 0;
        w.Audio.SetMusic(false);
        w.Audio.PlayMusic(SoundNames.GameplayMusic);
        var levels = LevelsUntilSettled(w);

        // With music switched off the fade's target is silence too, yet the fade still runs its
        // course and the track keeps playing unheard.
        Assert.All(levels, l => Assert.Equal(-80f, l));
        Assert.Single(w.PlayingMusic());

        w.Audio.SetMusic(true);
        // No frame has run since the switch, so outside a fade the volume takes effect at once.
        Assert.Equal(0f, w.MusicLevel);
    }

    [Fact]
    public void Without_a_save_the_music_fades_to_full_level()
    {
        using var w = new AudioWorld(withGameData: false);
        w.Audio.PlayMusic(SoundNames.MenuMusic);
        LevelsUntilSettled(w);
        Assert.Equal(0f, w.MusicLevel);
    }
}
