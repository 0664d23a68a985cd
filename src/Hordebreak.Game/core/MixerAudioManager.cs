using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>
/// The audio manager's front to the mixer: it knows the names of the three exposed levels and turns a
/// volume from the settings (0..1) into decibels.
/// </summary>
public sealed class MixerAudioManager : Behaviour
{
    /// <summary>The quietest volume that still has a level: 20·log10 of it is −80 dB, the mixer's silence.</summary>
    public const float MinVolume = 0.0001f;

    public AudioMixer audioMixer = null!;
    public string masterMixerGroupName = AudioMixer.MasterVolumeParameter;
    public string musicMixerGroupName = AudioMixer.MusicVolumeParameter;
    public string soundFXMixerGroupName = AudioMixer.SfxVolumeParameter;

    /// <summary>
    /// The level of a volume: 1 is 0 dB, 0 (or anything not above 0) is −80 dB, values above 1 count as 1.
    /// Worked in double precision so that 0 lands on −80 exactly and really silences the group.
    /// </summary>
    public static float VolumeToDecibels(float volume)
    {
        var x = volume > 0 ? Math.Min(volume, 1f) : MinVolume;
        var decibels = 20.0 * Math.Log10(x);
        return decibels <= Decibels.Silent ? Decibels.Silent : (float)decibels;
    }

    public void SetMasterVolume(float volume) => Set(masterMixerGroupName, volume);

    public void SetMusicVolume(float volume) => Set(musicMixerGroupName, volume);

    public void SetSFXVolume(float volume) => Set(soundFXMixerGroupName, volume);

    /// <summary>The level in decibels behind an exposed name; 0 when the mixer has no such name.</summary>
    public float GetLevel(string parameter) => Mixer.GetFloat(parameter, out var db) ? db : 0f;

    protected override void Awake() => audioMixer ??= AudioSystem.Of(world).mixer;

    private AudioMixer Mixer => audioMixer ??= AudioSystem.Of(world).mixer;

    private void Set(string parameter, float volume)
    {
        if (!Mixer.SetFloat(parameter, VolumeToDecibels(volume)))
        {
            Log.Warning($"The mixer exposes no level named '{parameter}'");
        }
    }
}
