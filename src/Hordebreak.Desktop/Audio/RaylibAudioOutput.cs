using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Raylib_cs;

namespace Hordebreak.Desktop.Audio;

/// <summary>
/// The world's sound through raylib's audio device. Short clips become sounds (one alias per voice, so the
/// same gunshot can overlap itself without copying its samples); music and looping clips are streamed, fed
/// from the clip each frame by <see cref="Pump"/>. The device opens on the first sound. When there is no
/// device (no sound card, as on a build server) it says so once and from then on touches no audio call
/// at all: the game plays on in silence.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Frames per half of a stream's double buffer: about 93 ms at 22.05 kHz, many frames of slack at 60 FPS.</summary>
    public const int StreamFrames = 2048;

    private readonly Logger log;
    private readonly Dictionary<int, Voice> voices = new();
    private readonly Stack<Voice> spareVoices = new();
    private readonly Dictionary<AudioClip, ClipSound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Stack<AudioStream>> spareStreams = new();
    private readonly float[] feed = new float[StreamFrames];
    private int lastVoice;
    private bool opened;
    private bool ready;
    private bool disposed;

    public RaylibAudioOutput(Logger log)
    {
        this.log = log;
    }

    /// <summary>True once the device opened; false before it was asked for and when there is no device.</summary>
    public bool IsDeviceReady => ready;

    /// <summary>
    /// Opens the device now rather than at the first sound, so that sound does not wait for it; false (after
    /// one warning) when there is none. Asking again answers from the first attempt.
    /// </summary>
    public bool Open() => EnsureDevice();

    public int Start(AudioClip clip, in VoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = ++lastVoice;
        if (!EnsureDevice())
        {
            return id;
        }

        var v = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        v.Clip = clip;
        v.Loop = settings.Loop;
        v.Paused = false;
        v.Position = 0;
        v.Streamed = clip.isStreamed || settings.Loop;
        var gain = settings.Volume * settings.GroupGain;
        if (v.Streamed)
        {
            v.Stream = RentStream(clip.frequency);
            Raylib.SetAudioStreamVolume(v.Stream, gain);
            Raylib.SetAudioStreamPitch(v.Stream, settings.Pitch);
            Feed(v);
            Raylib.PlayAudioStream(v.Stream);
        }
        else
        {
            v.Sound = SoundOf(clip).Rent();
            Raylib.SetSoundVolume(v.Sound, gain);
            Raylib.SetSoundPitch(v.Sound, settings.Pitch);
            Raylib.PlaySound(v.Sound);
        }

        voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v))
        {
            return;
        }

        if (v.Streamed)
        {
            Raylib.StopAudioStream(v.Stream);
            SparesFor(v.Clip.frequency).Push(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            sounds[v.Clip].Return(v.Sound);
        }

        v.Clip = null!;
        spareVoices.Push(v);
    }

    public void SetGains(int voice, float volume, float groupGain)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        if (v.Streamed)
        {
            Raylib.SetAudioStreamVolume(v.Stream, volume * groupGain);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume * groupGain);
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        // A sound that starts looping late is restarted by Pump when it runs out; a stream just reads on.
        if (voices.TryGetValue(voice, out var v))
        {
            v.Loop = loop;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        if (v.Streamed)
        {
            Raylib.SetAudioStreamPitch(v.Stream, pitch);
        }
        else
        {
            Raylib.SetSoundPitch(v.Sound, pitch);
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused)
        {
            return;
        }

        v.Paused = paused;
        if (v.Streamed)
        {
            if (paused)
            {
                Raylib.PauseAudioStream(v.Stream);
            }
            else
            {
                Raylib.ResumeAudioStream(v.Stream);
            }
        }
        else if (paused)
        {
            Raylib.PauseSound(v.Sound);
        }
        else
        {
            Raylib.ResumeSound(v.Sound);
        }
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    /// <summary>Once per frame: tops up every stream that has played out a half of its buffer, and restarts late loops.</summary>
    public void Pump()
    {
        if (!ready)
        {
            return;
        }

        foreach (var v in voices.Values)
        {
            if (v.Paused)
            {
                continue;
            }

            if (v.Streamed)
            {
                Feed(v);
            }
            else if (v.Loop && !Raylib.IsSoundPlaying(v.Sound))
            {
                Raylib.PlaySound(v.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (!ready)
        {
            return;
        }

        foreach (var id in voices.Keys.ToArray())
        {
            Stop(id);
        }

        foreach (var stack in spareStreams.Values)
        {
            foreach (var s in stack)
            {
                Raylib.UnloadAudioStream(s);
            }
        }

        foreach (var cs in sounds.Values)
        {
            cs.Unload();
        }

        Raylib.CloseAudioDevice();
        ready = false;
    }

    private bool EnsureDevice()
    {
        if (opened)
        {
            return ready;
        }

        opened = true;
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Write(LogLevel.Warning, "No audio device could be opened: the game carries on without sound");
            return false;
        }

        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        return true;
    }

    /// <summary>Fills the halves of the stream's buffer that have been played, reading the clip on from where it was.</summary>
    private void Feed(Voice v)
    {
        // Two halves at most: a device that drains faster than real time (a null sink) must not keep us here.
        for (var half = 0; half < 2 && Raylib.IsAudioStreamProcessed(v.Stream); half++)
        {
            var filled = 0;
            while (filled < feed.Length)
            {
                var span = feed.AsSpan(filled);
                var got = v.Clip.GetData(span, v.Position);
                filled += got;
                v.Position += got;
                if (v.Position >= v.Clip.SampleCount)
                {
                    if (!v.Loop)
                    {
                        // GetData has padded the rest with silence; the source stops the voice at its end.
                        filled = feed.Length;
                        break;
                    }

                    v.Position = 0;
                }
                else if (got == 0)
                {
                    break;
                }
            }

            fixed (float* p = feed)
            {
                Raylib.UpdateAudioStream(v.Stream, p, feed.Length);
            }
        }
    }

    private AudioStream RentStream(int rate)
    {
        var spares = SparesFor(rate);
        return spares.Count > 0 ? spares.Pop() : Raylib.LoadAudioStream((uint)rate, 32, 1);
    }

    private Stack<AudioStream> SparesFor(int rate)
    {
        if (!spareStreams.TryGetValue(rate, out var stack))
        {
            stack = new Stack<AudioStream>();
            spareStreams[rate] = stack;
        }

        return stack;
    }

    private ClipSound SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var cs))
        {
            cs = new ClipSound(clip);
            sounds[clip] = cs;
        }

        return cs;
    }

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool Streamed;
        public Sound Sound;
        public AudioStream Stream;
        public long Position;
        public bool Loop;
        public bool Paused;
    }

    /// <summary>A clip's samples loaded once into the device, and the aliases that play them side by side.</summary>
    private sealed class ClipSound
    {
        private readonly Sound source;
        private readonly Stack<Sound> spare = new();
        private readonly List<Sound> aliases = new();

        public ClipSound(AudioClip clip)
        {
            fixed (float* p = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.SampleCount,
                    SampleRate = (uint)clip.frequency,
                    SampleSize = 32,
                    Channels = 1,
                    Data = p,
                };

                // The device copies the samples, so the pin only has to last for this call.
                source = Raylib.LoadSoundFromWave(wave);
            }
        }

        public Sound Rent()
        {
            if (spare.Count > 0)
            {
                return spare.Pop();
            }

            var alias = Raylib.LoadSoundAlias(source);
            aliases.Add(alias);
            return alias;
        }

        public void Return(Sound alias) => spare.Push(alias);

        public void Unload()
        {
            foreach (var a in aliases)
            {
                Raylib.UnloadSoundAlias(a);
            }

            Raylib.UnloadSound(source);
        }
    }
}
