/*
 * Checks when an audio source starts, changes and stops its voices, using an output that records
 * them instead of sounding them. A source call such as Play adds a voice to the recording, and
 * host frames then advance the source's clock until the clip's length is reached. Assertions
 * compare both sides: the state of the source and what its voices were told. Voices are indexed in
 * the order they were started, so adding a Play or PlayOneShot to a test shifts the later indexes.
 */
using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    // Tenth-of-a-second frames and 1 kHz clips keep the arithmetic of when a clip ends readable.
    private readonly HeadlessHost host = new(frameSeconds: 0.1f);
    private readonly RecordingAudioOutput output;
    private readonly AudioClip halfSecond = Clip("half", 0.5f);
    private readonly AudioClip tick = Clip("tick", 0.2f);

    public AudioSourceTests()
    {
        // The output reads the frame count when it needs it, which lets a voice record the frame
        // it stopped in. It is registered here so that it is in place before a test plays
        // anything.
        output = new RecordingAudioOutput(() => host.World.Time.FrameCount);
        host.World.SetService<IAudioOutput>(output);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The cast truncates, so rounding first keeps a product just under a whole number from losing
    /// a sample.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, 1000, new float[(int)MathF.Round(seconds * 1000)]);

    /// <summary>
    /// The clip is assigned after the component has been added to an active object, so nothing
    /// starts by itself and the tests call Play.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, AudioMixerGroup? group = null)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.outputAudioMixerGroup = group;
        return source;
    }

    private AudioMixer Mixer => AudioSystem.Of(host.World).mixer;

    [Fact]
    public void A_clip_plays_once_for_its_length_at_the_source_volume()
    {
        var source = Source(halfSecond, Mixer.sfx);
        source.volume = 0.6f;
        Mixer.SetFloat(AudioMixer.SfxVolumeParameter, -6.0206f);

        source.Play();
        var voice = Assert.Single(output.Voices);
        // Source volume and group gain reach the voice as separate values, not as one product.
        Assert.Equal(0.6f, voice.StartVolume);
        Assert.Equal(0.5f, voice.StartGroupGain, 0.001f);
        Assert.False(voice.Loop);

        host.RunFrames(4);
        Assert.True(source.isPlaying);
        Assert.Equal(0.4f, source.time, 0.001f);

        // The fifth frame brings the clock to 0.5, the clip's length, and the voice stops in that
        // same frame.
        host.RunFrames(1);
        Assert.False(source.isPlaying);
        Assert.True(voice.Stopped);
        Assert.Equal(5, voice.StoppedAtFrame);
        Assert.Equal(0, AudioSystem.Of(host.World).SoundingSourceCount);
    }

    [Fact]
    public void A_looping_clip_plays_on_past_its_end_and_its_clock_wraps()
    {
        var source = Source(halfSecond);
        source.loop = true;
        source.Play();

        host.RunFrames(12);

        var voice = Assert.Single(output.Voices);
        Assert.True(voice.Loop);
        Assert.False(voice.Stopped);
        Assert.True(source.isPlaying);
        // 12 frames are 1.2 seconds: two full laps of 0.5 and 0.2 into the third.
        Assert.Equal(0.2f, source.time, 0.001f);

        // Clearing the flag reaches the running voice and lets the current lap finish: 0.2 plus
        // three frames is 0.5.
        source.loop = false;
        Assert.False(voice.Loop);
        host.RunFrames(3);
        Assert.True(voice.Stopped);
    }

    [Fact]
    public void One_shots_sound_over_the_clip_and_end_on_their_own()
    {
        var source = Source(halfSecond);
        source.volume = 0.8f;
        source.Play();
        host.RunFrames(1);

        source.PlayOneShot(tick, 0.5f);
        source.PlayOneShot(tick);

        Assert.Equal(3, output.PlayingCount);
        var shots = output.Of("tick");
        // The shot's scale multiplies the source volume: 0.8 * 0.5 = 0.4, and without a scale 0.8.
        Assert.Equal(new[] { 0.4f, 0.8f }, shots.Select(v => v.StartVolume));
        Assert.All(shots, v => Assert.False(v.Loop));
        Assert.Equal(2, source.OneShotCount);

        // The shots end after 0.2 seconds while the clip, started a frame earlier, is only at 0.3.
        host.RunFrames(2);
        Assert.All(shots, v => Assert.True(v.Stopped));
        Assert.False(output.Of("half")[0].Stopped);
        Assert.True(source.isPlaying);

        // A new Play cuts the clip but not a one-shot that is still sounding.
        source.PlayOneShot(tick);
        source.Play();
        Assert.True(output.Of("half")[0].Stopped);
        Assert.False(output.Of("tick")[2].Stopped);
        Assert.False(output.Of("half")[1].Stopped);
    }

    [Fact]
    public void One_shots_alone_keep_the_source_playing()
    {
        var source = Source();
        source.PlayOneShot(tick);

        Assert.True(source.isPlaying);
        // Without a clip there is no main voice, and the handle stays 0 while the shot alone makes
        // isPlaying true.
        Assert.Equal(0, source.Voice);
        host.RunFrames(2);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Muting_silences_every_voice_without_stopping_its_clock()
    {
        var source = Source(halfSecond);
        source.Play();
        source.PlayOneShot(halfSecond, 0.5f);
        host.RunFrames(1);

        source.mute = true;
        Assert.All(output.Voices, v => Assert.Equal(0f, v.HeardGain));

        host.RunFrames(1);
        source.mute = false;
        Assert.Equal(1f, output.Voices[0].Volume);
        // Unmuting restores each voice's own volume, so the shot returns to its scale of 0.5
        // rather than to the source's 1.
        Assert.Equal(0.5f, output.Voices[1].Volume);
        Assert.Equal(0.2f, source.time, 0.001f);

        host.RunFrames(3);
        Assert.All(output.Voices, v => Assert.True(v.Stopped));
        // The muted frame counted too: both voices end in frame 5, as they would have without it.
        Assert.All(output.Voices, v => Assert.Equal(5, v.StoppedAtFrame));
    }

    [Fact]
    public void A_group_level_change_reaches_the_voices_already_playing_through_it()
    {
        var music = Source(halfSecond, Mixer.music);
        var effects = Source(halfSecond, Mixer.sfx);
        music.loop = true;
        music.Play();
        effects.Play();
        var musicVoice = output.Voices[0];
        var effectVoice = output.Voices[1];

        Mixer.SetFloat(AudioMixer.MusicVolumeParameter, -20f);
        // -20 dB is a gain of 10^(-20 / 20) = 0.1.
        Assert.Equal(0.1f, musicVoice.GroupGain, 0.0001f);
        Assert.Equal(1f, effectVoice.GroupGain);

        Mixer.SetFloat(AudioMixer.MasterVolumeParameter, Decibels.Silent);
        Assert.Equal(0f, musicVoice.HeardGain);
        Assert.Equal(0f, effectVoice.HeardGain);

        Mixer.SetFloat(AudioMixer.MasterVolumeParameter, 0f);
        // Moving the source to another group takes effect on its running voice: sfx is still at 0
        // dB, a gain of 1. The music group keeps its -20 dB, which the late voice below picks up.
        music.outputAudioMixerGroup = Mixer.sfx;
        Assert.Equal(1f, musicVoice.GroupGain);

        // A voice started after the change starts at the new level.
        var late = Source(tick, Mixer.music);
        late.Play();
        Assert.Equal(0.1f, output.Voices[2].StartGroupGain, 0.0001f);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_everything_it_plays()
    {
        var disabled = Source(halfSecond);
        disabled.loop = true;
        disabled.Play();
        disabled.PlayOneShot(tick);
        var destroyed = Source(halfSecond);
        destroyed.Play();
        var deactivated = Source(halfSecond);
        deactivated.Play();

        disabled.enabled = false;
        GameObject.Destroy(destroyed.gameObject);
        deactivated.gameObject.SetActive(false);
        // One frame is shorter than any clip here, so a stopped voice cannot simply have reached
        // its end.
        host.RunFrames(1);

        Assert.All(output.Voices, v => Assert.True(v.Stopped));
        Assert.False(disabled.isPlaying);
        Assert.Equal(0, AudioSystem.Of(host.World).SoundingSourceCount);
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_and_says_so()
    {
        var source = Source(halfSecond);
        source.enabled = false;

        source.Play();
        source.PlayOneShot(tick);
        source.PlayOneShot(null);

        Assert.Empty(output.Voices);
        // Each refused call logs one warning, including the one with no clip.
        Assert.Equal(3, host.World.Logger.Count(LogLevel.Warning));
    }

    [Fact]
    public void Sources_play_on_while_the_game_is_paused_by_time_scale()
    {
        var source = Source(halfSecond);
        source.Play();
        host.World.Time.TimeScale = 0f;

        host.RunFrames(4);
        Assert.True(source.isPlaying);
        // The source's clock follows real frame time, while the world's own time stays at 0.
        Assert.Equal(0.4f, source.time, 0.001f);
        host.RunFrames(1);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, host.World.Time.Time);
    }

    [Fact]
    public void Pausing_holds_the_clock_and_the_voices()
    {
        var source = Source(halfSecond);
        source.Play();
        source.PlayOneShot(tick);
        host.RunFrames(1);

        source.Pause();
        Assert.False(source.isPlaying);
        Assert.True(source.isPaused);
        Assert.All(output.Voices, v => Assert.True(v.Paused));

        // Ten frames are far more than the 0.1 seconds the shot had left, so a clock that ran on
        // would have stopped it.
        host.RunFrames(10);
        Assert.All(output.Voices, v => Assert.False(v.Stopped));

        source.UnPause();
        Assert.All(output.Voices, v => Assert.False(v.Paused));
        host.RunFrames(3);
        Assert.True(source.isPlaying);
        host.RunFrames(1);
        Assert.False(source.isPlaying);
        // Five sounding frames plus the ten paused ones.
        Assert.Equal(15, output.Voices[0].StoppedAtFrame);
    }

    [Fact]
    public void Giving_a_playing_source_another_clip_stops_the_old_one()
    {
        var source = Source(halfSecond);
        source.Play();

        // Assigning a different clip stops the old voice but starts nothing; the new clip needs
        // its own Play.
        source.clip = tick;
        Assert.True(output.Voices[0].Stopped);
        Assert.False(source.isPlaying);

        source.Play();
        Assert.Equal("tick", output.Voices[1].Clip.name);
    }

    [Fact]
    public void Pitch_speeds_the_clock_and_reaches_the_voice()
    {
        var source = Source(halfSecond);
        source.pitch = 2f;
        source.Play();
        Assert.Equal(2f, output.Voices[0].Pitch);

        // At pitch 2 a frame covers 0.2 seconds of the clip, so the clock passes 0.5 in the third
        // frame.
        host.RunFrames(3);
        Assert.True(output.Voices[0].Stopped);

        source.pitch = 100f;
        Assert.Equal(AudioSource.MaxPitch, source.pitch);
    }

    [Fact]
    public void An_enabled_source_with_play_on_awake_starts_its_clip()
    {
        var go = new GameObject("jukebox");
        // Inactive while it is set up, so the clip is already there when activation triggers the
        // automatic start. That start needs no frame to run.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = halfSecond;

        go.SetActive(true);

        Assert.True(source.isPlaying);
        Assert.Single(output.Voices);
    }

    [Fact]
    public void Each_world_plays_through_its_own_output()
    {
        using var other = new HeadlessHost();
        var elsewhere = new RecordingAudioOutput();
        other.World.SetService<IAudioOutput>(elsewhere);
        // The new object joins the world of the host created last, so its voice goes to that
        // world's output and not to the fixture's.
        Source(tick).Play();

        Assert.Single(elsewhere.Voices);
        Assert.DoesNotContain(output.Voices, v => v.Clip == tick);
    }
}
