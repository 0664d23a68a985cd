namespace Hordebreak.Engine.Audio;

/// <summary>What a voice starts with: the source's volume (with a one-shot's scale), its group's gain, loop and pitch.</summary>
public readonly record struct VoiceSettings(float Volume, float GroupGain, bool Loop, float Pitch = 1f);

/// <summary>
/// Where a world's sound goes: the desktop's audio device, or a recorder in tests. Sources decide when a
/// voice starts and ends (they keep their own clock, so play is the same with or without a sound card);
/// the output only makes it heard. Voice ids are positive and never reused by one output.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice for the clip from its beginning and returns its id.</summary>
    int Start(AudioClip clip, in VoiceSettings settings);

    /// <summary>Ends a voice; unknown or already stopped ids are ignored.</summary>
    void Stop(int voice);

    /// <summary>New source volume and group gain for a playing voice (the heard gain is their product).</summary>
    void SetGains(int voice, float volume, float groupGain);

    void SetLoop(int voice, bool loop);

    void SetPitch(int voice, float pitch);

    void SetPaused(int voice, bool paused);

    /// <summary>True while the voice has been started and not stopped.</summary>
    bool IsPlaying(int voice);
}

/// <summary>The output of a world that has no sound: it hands out ids and plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private int lastVoice;

    public int Start(AudioClip clip, in VoiceSettings settings) => ++lastVoice;

    public void Stop(int voice)
    {
    }

    public void SetGains(int voice, float volume, float groupGain)
    {
    }

    public void SetLoop(int voice, bool loop)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void SetPaused(int voice, bool paused)
    {
    }

    public bool IsPlaying(int voice) => false;
}
