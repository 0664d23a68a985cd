namespace Hordebreak.Engine.Audio;

/// <summary>One voice as the recording output saw it: how it started and what happened to it since.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(int id, AudioClip clip, VoiceSettings settings, int startedAtFrame)
    {
        Id = id;
        Clip = clip;
        StartVolume = settings.Volume;
        StartGroupGain = settings.GroupGain;
        Volume = settings.Volume;
        GroupGain = settings.GroupGain;
        Loop = settings.Loop;
        Pitch = settings.Pitch;
        StartedAtFrame = startedAtFrame;
    }

    public int Id { get; }

    public AudioClip Clip { get; }

    public float StartVolume { get; }

    public float StartGroupGain { get; }

    public float Volume { get; internal set; }

    public float GroupGain { get; internal set; }

    /// <summary>What the listener would hear: source volume times group gain.</summary>
    public float HeardGain => Volume * GroupGain;

    public bool Loop { get; internal set; }

    public float Pitch { get; internal set; }

    public bool Paused { get; internal set; }

    public bool Stopped { get; internal set; }

    public int StartedAtFrame { get; }

    /// <summary>The frame at which the voice was stopped; −1 while it plays.</summary>
    public int StoppedAtFrame { get; internal set; } = -1;

    public override string ToString() => $"#{Id} {Clip.name} vol {Volume} group {GroupGain}{(Loop ? " loop" : "")}{(Stopped ? " stopped" : "")}";
}

/// <summary>An output that plays nothing and keeps every voice it was asked for, for tests to read.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<RecordedVoice> voices = new();
    private readonly Func<int> frame;

    /// <param name="frameSource">Where the frame numbers of starts and stops come from; none means 0.</param>
    public RecordingAudioOutput(Func<int>? frameSource = null)
    {
        frame = frameSource ?? (() => 0);
    }

    /// <summary>Every voice ever started, in order.</summary>
    public IReadOnlyList<RecordedVoice> Voices => voices;

    public int PlayingCount
    {
        get
        {
            var n = 0;
            foreach (var v in voices)
            {
                n += v.Stopped ? 0 : 1;
            }

            return n;
        }
    }

    public int Start(AudioClip clip, in VoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = new RecordedVoice(voices.Count + 1, clip, settings, frame());
        voices.Add(v);
        return v.Id;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { Stopped: false } v)
        {
            v.Stopped = true;
            v.StoppedAtFrame = frame();
        }
    }

    public void SetGains(int voice, float volume, float groupGain)
    {
        if (Find(voice) is { Stopped: false } v)
        {
            v.Volume = volume;
            v.GroupGain = groupGain;
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Find(voice) is { Stopped: false } v)
        {
            v.Loop = loop;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is { Stopped: false } v)
        {
            v.Pitch = pitch;
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (Find(voice) is { Stopped: false } v)
        {
            v.Paused = paused;
        }
    }

    public bool IsPlaying(int voice) => Find(voice) is { Stopped: false };

    /// <summary>The voices started for the clip of this name, in order.</summary>
    public List<RecordedVoice> Of(string clipName)
    {
        var found = new List<RecordedVoice>();
        foreach (var v in voices)
        {
            if (v.Clip.name == clipName)
            {
                found.Add(v);
            }
        }

        return found;
    }

    private RecordedVoice? Find(int voice) => voice >= 1 && voice <= voices.Count ? voices[voice - 1] : null;
}
