using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Audio;

/// <summary>
/// Plays clips on the world's output: one clip of its own (play, pause, stop, loop) and any number of
/// one-shots over it. Volume, mute, pitch and the mixer group apply to everything it plays. It keeps its
/// own clock on real time, so it goes on under a time scale of 0 (the pause menu still has its sound),
/// and a clip ends at the same frame whether or not a sound card is there to hear it.
/// Disabling or destroying the source silences it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 3f;

    // Room made with the source: a shot's first sound over its loop comes in the middle of a fight.
    private readonly List<OneShot> oneShots = new(4);
    private AudioSystem? system;
    private AudioClip? clipField;
    private AudioClip? playingClip;
    private AudioMixerGroup? group;
    private int mainVoice;
    private double mainPosition;
    private float volumeField = 1f;
    private float pitchField = 1f;
    private bool loopField;
    private bool muteField;
    private bool paused;

    internal int SoundingSlot { get; set; } = -1;

    /// <summary>The source's own clip. Giving it another clip while that one plays stops it.</summary>
    public AudioClip? clip
    {
        get => clipField;
        set
        {
            if (ReferenceEquals(clipField, value))
            {
                return;
            }

            clipField = value;
            if (mainVoice != 0)
            {
                StopMain();
                UnregisterWhenSilent();
            }
        }
    }

    /// <summary>0..1, for the clip and (times their own scale) the one-shots.</summary>
    public float volume
    {
        get => volumeField;
        set
        {
            volumeField = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            RefreshGains();
        }
    }

    /// <summary>Playback speed, within [0.05, 3]; it also speeds the source's clock.</summary>
    public float pitch
    {
        get => pitchField;
        set
        {
            pitchField = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (mainVoice != 0)
            {
                Output.SetPitch(mainVoice, pitchField);
            }

            foreach (var s in oneShots)
            {
                Output.SetPitch(s.Voice, pitchField);
            }
        }
    }

    /// <summary>Whether the clip starts over at its end; one-shots never loop.</summary>
    public bool loop
    {
        get => loopField;
        set
        {
            loopField = value;
            if (mainVoice != 0)
            {
                Output.SetLoop(mainVoice, value);
            }
        }
    }

    /// <summary>A muted source keeps playing (its clock runs) at no volume, so unmuting picks up where it would be.</summary>
    public bool mute
    {
        get => muteField;
        set
        {
            muteField = value;
            RefreshGains();
        }
    }

    /// <summary>Start the clip whenever the source becomes enabled with one.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>The mixer group the source plays through; none means straight into the master.</summary>
    public AudioMixerGroup? outputAudioMixerGroup
    {
        get => group;
        set
        {
            group = value;
            RefreshGains();
        }
    }

    /// <summary>True while the clip or a one-shot sounds; false while paused.</summary>
    public bool isPlaying => !paused && (mainVoice != 0 || oneShots.Count > 0);

    public bool isPaused => paused;

    /// <summary>Seconds into the clip (0 when it is not playing).</summary>
    public float time => (float)mainPosition;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => oneShots.Count;

    /// <summary>The output's id of the clip's voice; 0 when the clip is not playing.</summary>
    public int Voice => mainVoice;

    private AudioSystem System => system ??= AudioSystem.Of(world);

    private IAudioOutput Output => System.output;

    /// <summary>Plays the clip from its start, cutting what the clip was doing; the one-shots go on.</summary>
    public void Play()
    {
        if (!CanSound("Play"))
        {
            return;
        }

        StopMain();
        Resume();
        if (clipField is null)
        {
            UnregisterWhenSilent();
            return;
        }

        playingClip = clipField;
        mainPosition = 0;
        mainVoice = Output.Start(playingClip, new VoiceSettings(Heard(1f), Gain(), loopField, pitchField));
        System.Register(this);
    }

    /// <summary>Plays a clip once over whatever is playing, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            Log.Warning($"PlayOneShot on '{gameObject.name}' was called without a clip");
            return;
        }

        if (!CanSound("PlayOneShot"))
        {
            return;
        }

        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var voice = Output.Start(oneShot, new VoiceSettings(Heard(scale), Gain(), false, pitchField));
        if (paused)
        {
            Output.SetPaused(voice, true);
        }

        oneShots.Add(new OneShot(voice, oneShot, scale, 0));
        System.Register(this);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            Output.Stop(oneShots[i].Voice);
        }

        oneShots.Clear();
        paused = false;
        system?.Unregister(this);
    }

    /// <summary>Holds the clip and the one-shots where they are until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (paused || (mainVoice == 0 && oneShots.Count == 0))
        {
            return;
        }

        paused = true;
        SetPausedAll(true);
    }

    public void UnPause() => Resume();

    protected override void OnEnable()
    {
        if (playOnAwake && clipField is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    internal void Advance(float realDelta)
    {
        if (paused)
        {
            return;
        }

        var step = (double)realDelta * pitchField;
        if (mainVoice != 0 && playingClip is not null)
        {
            mainPosition += step;
            var length = playingClip.length;
            if (mainPosition >= length)
            {
                if (loopField && length > 0)
                {
                    mainPosition %= length;
                }
                else
                {
                    StopMain();
                }
            }
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var s = oneShots[i];
            s.Position += step;
            if (s.Position >= s.Clip.length)
            {
                Output.Stop(s.Voice);
                oneShots.RemoveAt(i);
            }
            else
            {
                oneShots[i] = s;
            }
        }

        UnregisterWhenSilent();
    }

    internal void RefreshGains()
    {
        if (mainVoice == 0 && oneShots.Count == 0)
        {
            return;
        }

        var gain = Gain();
        if (mainVoice != 0)
        {
            Output.SetGains(mainVoice, Heard(1f), gain);
        }

        foreach (var s in oneShots)
        {
            Output.SetGains(s.Voice, Heard(s.Scale), gain);
        }
    }

    private bool CanSound(string what)
    {
        if (IsDestroyed || !isActiveAndEnabled)
        {
            Log.Warning($"{what} on '{gameObject.name}' ignored: the audio source is disabled");
            return false;
        }

        return true;
    }

    private float Heard(float scale) => muteField ? 0f : volumeField * scale;

    private float Gain() => System.mixer.GainOf(group);

    private void Resume()
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        SetPausedAll(false);
    }

    private void SetPausedAll(bool value)
    {
        if (mainVoice != 0)
        {
            Output.SetPaused(mainVoice, value);
        }

        foreach (var s in oneShots)
        {
            Output.SetPaused(s.Voice, value);
        }
    }

    private void StopMain()
    {
        if (mainVoice != 0)
        {
            Output.Stop(mainVoice);
        }

        mainVoice = 0;
        mainPosition = 0;
        playingClip = null;
    }

    private void UnregisterWhenSilent()
    {
        if (mainVoice == 0 && oneShots.Count == 0)
        {
            paused = false;
            system?.Unregister(this);
        }
    }

    private struct OneShot
    {
        public OneShot(int voice, AudioClip clip, float scale, double position)
        {
            Voice = voice;
            Clip = clip;
            Scale = scale;
            Position = position;
        }

        public int Voice { get; }

        public AudioClip Clip { get; }

        public float Scale { get; }

        public double Position { get; set; }
    }
}
