using Hordebreak.Engine.Audio;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Showcase;

namespace Hordebreak.Game.Tests.Audio;

public sealed class MixerLevelTests
{
    /// <summary>
    /// Between the limits the result is 20 × log10(volume): 0.5 gives about −6.02 and 0.001 gives
    /// −60. At 0.0001 the curve itself reaches −80, which is the floor for everything lower, zero,
    /// negatives and NaN included. Above 1 the result stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.001f, -60f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(-0.5f, -80f)]
    [InlineData(float.NaN, -80f)]
    [InlineData(1.7f, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void A_volume_becomes_twenty_log_ten_decibels_with_silence_below_and_no_boost_above(float volume, float decibels)
    {
        Assert.Equal(decibels, MixerAudioManager.VolumeToDecibels(volume), 3);
    }

    [Fact]
    public void Volume_zero_silences_the_group_outright()
    {
        // −80 dB must read as the mixer's silence (gain 0), not as a very quiet sound.
        Assert.Equal(0f, Decibels.ToLinear(MixerAudioManager.VolumeToDecibels(0f)));
    }

    /// <summary>
    /// One row per setter: a label for the failure message, the call, the group it should move and
    /// the level expected there. Every expected level must differ from 0 dB, because the test
    /// counts the groups still at 0 to find the untouched ones.
    /// </summary>
    public static TheoryData<string, Action<AudioManager>, Func<AudioMixer, float>, float> SettersAndTheirGroups => new()
    {
        { "master", a => a.SetMasterWithVolume(0.5f), m => m.master.level, -6.0206f },
        { "music", a => a.SetMusicVolume(0.25f), m => m.music.level, -12.0412f },
        { "effects", a => a.SetSoundFXVolume(0.1f), m => m.sfx.level, -20f },
        { "mute", a => a.Mute(true), m => m.master.level, -80f },
        { "music off", a => a.SetMusic(false), m => m.music.level, -80f },
        { "effects off", a => a.SetSoundFX(false), m => m.sfx.level, -80f },
        { "master, unsaved", a => a.ChangeMasterVolume(0.5f), m => m.master.level, -6.0206f },
        { "music, unsaved", a => a.ChangeMusicVolume(0.5f), m => m.music.level, -6.0206f },
        { "effects, unsaved", a => a.ChangeSFXVolume(0f), m => m.sfx.level, -80f },
    };

    [Theory]
    [MemberData(nameof(SettersAndTheirGroups))]
    public void Each_setter_moves_its_own_group_and_leaves_the_others_at_full_level(string what, Action<AudioManager> set, Func<AudioMixer, float> level, float expected)
    {
        using var w = new AudioWorld();
        set(w.Audio);

        Assert.Equal(expected, level(w.Mixer), 3);
        // The moved group is off 0 dB in each row, so exactly two others must remain there; fewer
        // means that the setter reached a group that is not its own.
        var untouched = w.Mixer.Groups.Count(g => g.level == 0f);
        Assert.True(untouched == 2, $"{what}: {untouched} groups left at 0 dB");
    }

    [Fact]
    public void Saving_setters_write_the_volumes_and_switches_and_the_change_calls_write_nothing()
    {
        using var w = new AudioWorld();
        var a = w.Audio;

        a.SetMusicVolume(0.4f);
        a.SetSoundFXVolume(0.6f);
        a.SetMasterWithVolume(0.8f);
        a.ChangeMusicVolume(0.1f);
        a.ChangeSFXVolume(0.1f);
        a.ChangeMasterVolume(0.1f);

        var disk = w.OnDisk();
        // The later Change calls set 0.1 everywhere, yet the file still holds the values of the
        // saving setters. The next assert shows that the Change calls did reach the mixer: 0.1 is
        // −20 dB.
        Assert.Equal((0.4f, 0.6f, 0.8f), (disk.MusicVolume, disk.SoundFXVolume, disk.MasterVolume));
        Assert.Equal(-20f, w.Mixer.music.level, 3);
    }

    [Fact]
    public void Switches_save_the_flag_the_music_keeps_its_slider_level_the_rest_go_full_or_none()
    {
        using var w = new AudioWorld();
        var a = w.Audio;
        var data = w.Data!;

        a.SetMusicVolume(0.4f);
        a.SetMusic(false);
        Assert.Equal((false, 0.4f), (w.OnDisk().Music, w.OnDisk().MusicVolume));
        Assert.Equal(0f, w.Mixer.GainOf(w.Mixer.music), 3);
        a.SetMusic(true);
        Assert.Equal((true, 0.4f), (w.OnDisk().Music, w.OnDisk().MusicVolume));
        Assert.Equal(0.4f, w.Mixer.GainOf(w.Mixer.music), 3);

        a.SetSoundFXVolume(0.3f);
        a.SetSoundFX(false);
        Assert.Equal((false, 0f), (data.SoundFX, w.OnDisk().SoundFXVolume));
        a.SetSoundFX(true);
        Assert.Equal((true, 1f), (w.OnDisk().SoundFX, w.OnDisk().SoundFXVolume));

        a.Mute(true);
        Assert.Equal((true, 0f), (w.OnDisk().MuteAll, w.OnDisk().MasterVolume));
        Assert.Equal(0f, w.Mixer.GainOf(w.Mixer.sfx));
        a.Mute(false);
        Assert.Equal((false, 1f), (w.OnDisk().MuteAll, w.OnDisk().MasterVolume));
        Assert.Equal(1f, w.Mixer.GainOf(w.Mixer.sfx));
    }

    [Fact]
    public void The_next_start_takes_the_saved_levels_before_anything_plays()
    {
        // Owned by the test, not by either world: AudioWorld disposes only a directory it made
        // itself, so the save outlives the first world.
        using var dir = new Tests.Persistence.SaveDirectory();
        using (var first = new AudioWorld(dir: dir))
        {
            first.Audio.SetMasterWithVolume(0.5f);
            first.Audio.SetMusic(false);
            first.Audio.SetSoundFXVolume(0.1f);
        }

        using var second = new AudioWorld(dir: dir);
        // No frame has run and nothing has played yet, so the levels must have been applied while
        // the world was being built.
        Assert.Equal(-6.0206f, second.Mixer.master.level, 3);
        // Switching the music off saved volume 0, which comes back as the −80 dB floor.
        Assert.Equal(-80f, second.Mixer.music.level);
        Assert.Equal(-20f, second.Mixer.sfx.level, 3);
    }

    [Fact]
    public void Start_up_makes_one_sound_player_that_outlives_scene_loads_and_reads_the_save()
    {
        using var dir = new Tests.Persistence.SaveDirectory();
        using (var session = dir.StartWorld())
        {
            GameData.Create().MusicVolume = 0.5f;
        }

        using var host = dir.StartWorld();
        GameBootstrap.Prepare(host.World);
        ShowcaseScenes.Register(host.World);
        Assert.True(AudioManager.TryGet(out _) && VibrationManager.TryGet(out _));
        Assert.Equal(-6.0206f, AudioSystem.Of(host.World).mixer.music.level, 3);

        host.World.Scenes.LoadSceneNow(ShowcaseScenes.Showcase);
        host.RunFrames(3);
        var found = new List<AudioManager>();
        host.World.FindObjectsOfType(found);
        Assert.Single(found);
        Assert.Equal(Engine.Core.SceneManager.PersistentSceneName, AudioManager.Instance.gameObject.Scene?.name);
        Assert.Equal(0, host.World.Logger.Count(Engine.Core.LogLevel.Error));
    }
}
