/*
 * Checks the mixer's volume parameters, which are set in decibels, and the gains its groups derive
 * from them. Parameters and groups are looked up by separate names, and a group's gain combines
 * its own level with that of the master above it. Each test builds its own mixer, so levels start
 * at 0 dB.
 */
using Hordebreak.Engine.Audio;

namespace Hordebreak.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(AudioMixer.MasterVolumeParameter, -12f, -12f)]
    [InlineData(AudioMixer.MusicVolumeParameter, -80f, -80f)]
    [InlineData(AudioMixer.SfxVolumeParameter, 3f, 3f)]
    [InlineData(AudioMixer.MusicVolumeParameter, -500f, -80f)]
    [InlineData(AudioMixer.SfxVolumeParameter, 60f, 20f)]
    [InlineData(AudioMixer.MasterVolumeParameter, float.NaN, -80f)]
    public void Exposed_levels_are_set_and_read_back_clamped(string parameter, float set, float read)
    {
        var mixer = new AudioMixer();

        // Setting succeeds even when the value is out of range: -500 is stored as -80, 60 as 20,
        // and NaN falls to the lower bound.
        Assert.True(mixer.SetFloat(parameter, set));
        Assert.True(mixer.GetFloat(parameter, out var level));
        Assert.Equal(read, level);
    }

    [Fact]
    public void Unknown_parameters_are_refused_and_change_nothing()
    {
        var mixer = new AudioMixer();
        var changes = 0;
        mixer.LevelChanged += _ => changes++;

        // "Music" names a group, not a parameter, so it is refused here although FindGroup accepts
        // it.
        Assert.False(mixer.SetFloat("Music", -10f));
        Assert.False(mixer.GetFloat("Volume", out _));
        Assert.All(mixer.Groups, g => Assert.Equal(0f, g.level));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_group_hears_its_own_level_times_the_master()
    {
        var mixer = new AudioMixer();
        // -6.0206 dB is a gain of 10^(-6.0206 / 20), about 0.5. Music therefore gets 0.5 * 0.5 =
        // 0.25, while sfx, still at 0 dB, and a missing group get the master's 0.5 alone.
        mixer.SetFloat(AudioMixer.MasterVolumeParameter, -6.0206f);
        mixer.SetFloat(AudioMixer.MusicVolumeParameter, -6.0206f);

        Assert.Equal(0.25f, mixer.GainOf(mixer.music), 0.001f);
        Assert.Equal(0.5f, mixer.GainOf(mixer.sfx), 0.001f);
        Assert.Equal(0.5f, mixer.GainOf(null), 0.001f);

        mixer.SetFloat(AudioMixer.MasterVolumeParameter, Decibels.Silent);
        // Silence must be exactly 0, not merely a very small gain, hence no tolerance.
        Assert.All(mixer.Groups, g => Assert.Equal(0f, g.EffectiveGain));
    }

    [Fact]
    public void Groups_are_found_by_name_under_the_master()
    {
        var mixer = new AudioMixer();

        Assert.Same(mixer.music, mixer.FindGroup("Music"));
        Assert.Same(mixer.sfx, mixer.FindGroup("SFX"));
        Assert.Same(mixer.master, mixer.music.parent);
        Assert.Same(mixer.master, mixer.sfx.parent);
        Assert.Null(mixer.FindGroup("Voice"));
    }
}
