using System.Collections;
using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content.Audio;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Core;

/// <summary>
/// The game's one sound player: a music source, an effects source and the bank of named tracks and
/// effects. It lives for the whole run (made at start-up, kept across scene loads). Effects are one-shots
/// that may overlap, but the same effect sounds at most once per short window, so ten coins collected in
/// one frame make one chime rather than a blast. Music changes cross-fade on real time, so they also
/// happen while the game is paused.
/// </summary>
public sealed class AudioManager : SingletonBehaviour<AudioManager>
{
    /// <summary>Seconds of real time after which the effects played are forgotten and may sound again.</summary>
    public const float mixBufferClearDelay = 0.05f;

    /// <summary>Seconds each half of a music cross-fade lasts (out, then in).</summary>
    public const float MusicFadeSeconds = 0.3f;

    public MixerAudioManager mixerAudioManager = null!;
    public AudioSource music = null!;
    public AudioSource sfx = null!;
    public List<MusicTrack> tracks = new();
    public List<Sound> sounds = new();

    /// <summary>The name of the track last asked for; empty at start.</summary>
    public string currentTrack = string.Empty;

    /// <summary>The effects played in the current window.</summary>
    public readonly List<string> mixBuffer = new(32);

    private float bufferClock;
    private Coroutine? fade;
    private bool fading;

    // How far along its ramp the music is, in seconds (a settled track counts as the ramp's top), so a
    // fade that replaces another one carries on from the level that is heard instead of jumping.
    private float rampSeconds = MusicFadeSeconds;
    private string musicHeadingTo = string.Empty;

    /// <summary>The track the music is on or fading into; empty while it is silent or fading to silence.</summary>
    public string PlayingTrack => musicHeadingTo;

    /// <summary>True while a music change is fading.</summary>
    public bool IsFading => fading;

    /// <summary>The sound player for the whole run, over the world's sound bank, kept across scene loads.</summary>
    public static AudioManager Create()
    {
        var go = new GameObject(nameof(AudioManager));
        go.World.Scenes.DontDestroyOnLoad(go);
        return go.AddComponent<AudioManager>();
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        mixerAudioManager = gameObject.AddComponent<MixerAudioManager>();
        var mixer = AudioSystem.Of(world).mixer;
        music = MakeSource("Music", mixer.music);
        sfx = MakeSource("SFX", mixer.sfx);

        var bank = SoundBank.Of(world);
        tracks.AddRange(bank.tracks);
        sounds.AddRange(bank.sounds);

        // The player's levels from the save, through the same setters the settings use.
        if (GameData.I is { } data)
        {
            SetMasterWithVolume(data.MasterVolume);
            ChangeMusicVolume(SavedMusicVolume);
            SetSoundFXVolume(data.SoundFXVolume);
        }
    }

    protected override void Update()
    {
        bufferClock += Time.unscaledDeltaTime;
        if (bufferClock >= mixBufferClearDelay)
        {
            mixBuffer.Clear();
            bufferClock = 0;
        }
    }

    /// <summary>Plays one random take of the effect once, over whatever else plays; an unknown name or one already heard in this window plays nothing.</summary>
    public void Shot(string name)
    {
        var sound = FindSound(name);
        if (sound is null || mixBuffer.Contains(name))
        {
            return;
        }

        if (sound.clips.Count == 0)
        {
            return;
        }

        mixBuffer.Add(name);
        sfx.PlayOneShot(Pick(sound.clips));
    }

    /// <summary>A random take of the effect; none when the bank has no such effect or it has no takes.</summary>
    public AudioClip? GetAudioClip(string name)
    {
        var sound = FindSound(name);
        return sound is null || sound.clips.Count == 0 ? null : Pick(sound.clips);
    }

    /// <summary>
    /// Switches the music with a cross-fade: the playing track fades out, the new one fades in and loops.
    /// An empty or unknown name fades the music out and stops it.
    /// </summary>
    public void PlayMusic(string trackName)
    {
        trackName ??= string.Empty;

        // Asking for the music that plays changes nothing. After a fade to silence the same name starts it
        // again, or the track could never come back once stopped.
        if (trackName == currentTrack && trackName == musicHeadingTo)
        {
            return;
        }

        if (trackName.Length > 0)
        {
            currentTrack = trackName;
        }

        AudioClip? clip = null;
        foreach (var t in tracks)
        {
            if (t.name == trackName)
            {
                clip = t.track;
            }
        }

        musicHeadingTo = clip is null ? string.Empty : trackName;

        // One fade at a time: two fades side by side would fight over the level and could leave the wrong clip.
        StopCoroutine(fade);
        fading = true;
        fade = StartCoroutine(CrossFade(clip));
        if (fade is null)
        {
            // Switched off: nothing fades, and the next call must not think a fade is still running.
            fading = false;
        }
    }

    public void StopShot() => sfx.Stop();

    public void SetMusic(bool on)
    {
        if (GameData.I is { } data)
        {
            data.Music = on;
        }

        // The switch mutes and unmutes; the slider's level stays saved for when the music comes back.
        ChangeMusicVolume(SavedMusicVolume);
    }

    public void SetMusicVolume(float volume)
    {
        if (GameData.I is { } data)
        {
            data.MusicVolume = volume;
        }

        // A slider moved while the switch has the music off keeps the level for later and stays silent.
        mixerAudioManager.SetMusicVolume(GameData.I is null ? volume : SavedMusicVolume);
    }

    /// <summary>Sets the music level without saving it (a slider being dragged, a fade).</summary>
    public void ChangeMusicVolume(float volume) => mixerAudioManager.SetMusicVolume(volume);

    public void SetSoundFX(bool on)
    {
        if (GameData.I is { } data)
        {
            data.SoundFX = on;
        }

        SetSoundFXVolume(on ? 1 : 0);
    }

    public void SetSoundFXVolume(float volume)
    {
        if (GameData.I is { } data)
        {
            data.SoundFXVolume = volume;
        }

        mixerAudioManager.SetSFXVolume(volume);
    }

    public void ChangeSFXVolume(float volume) => mixerAudioManager.SetSFXVolume(volume);

    public void Mute(bool mute)
    {
        if (GameData.I is { } data)
        {
            data.MuteAll = mute;
        }

        SetMasterWithVolume(mute ? 0 : 1);
    }

    public void SetMasterWithVolume(float volume)
    {
        if (GameData.I is { } data)
        {
            data.MasterVolume = volume;
        }

        mixerAudioManager.SetMasterVolume(volume);
    }

    public void ChangeMasterVolume(float volume) => mixerAudioManager.SetMasterVolume(volume);

    private static float SavedMusicVolume => GameData.I is { } data ? (data.Music ? data.MusicVolume : 0) : 1f;

    private Sound? FindSound(string name)
    {
        if (name is null)
        {
            return null;
        }

        foreach (var s in sounds)
        {
            if (s.name == name)
            {
                return s;
            }
        }

        return null;
    }

    // Which take plays is no part of the game's outcome, so it comes from the visual source and a seeded
    // run stays the same whether or not anyone clicks a button.
    private AudioClip Pick(IReadOnlyList<AudioClip> clips) => clips.Count == 1 ? clips[0] : clips[world.VisualRng.Range(0, clips.Count)];

    private AudioSource MakeSource(string name, AudioMixerGroup group)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.outputAudioMixerGroup = group;
        return source;
    }

    private IEnumerator CrossFade(AudioClip? clip)
    {
        // The ramp is the volume scaled by the seconds into it, so a fade is short and quiet (it tops out at
        // 0.3 of the volume); the track steps up to its full level once the ramp is over.
        if (music.clip is not null)
        {
            rampSeconds = Math.Min(rampSeconds, MusicFadeSeconds);
            while (rampSeconds > 0)
            {
                ChangeMusicVolume(rampSeconds * SavedMusicVolume);
                rampSeconds -= Time.unscaledDeltaTime;
                yield return null;
            }
        }

        rampSeconds = 0;
        music.clip = clip;
        if (clip is null)
        {
            music.Stop();
            ChangeMusicVolume(0);
            fading = false;
            yield break;
        }

        music.loop = true;
        if (!music.isPlaying)
        {
            music.Play();
        }

        while (rampSeconds < MusicFadeSeconds)
        {
            ChangeMusicVolume(rampSeconds * SavedMusicVolume);
            rampSeconds += Time.unscaledDeltaTime;
            yield return null;
        }

        rampSeconds = MusicFadeSeconds;
        ChangeMusicVolume(SavedMusicVolume);
        fading = false;
    }
}
