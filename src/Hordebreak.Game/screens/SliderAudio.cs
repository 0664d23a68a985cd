using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// A volume slider of the settings: shows the saved level when it comes up, without reacting to it, and from
/// then on sets and saves the music, effects or master level as it is dragged.
/// </summary>
public sealed class SliderAudio : Behaviour
{
    public Slider? slider;
    public bool isMusic;

    /// <summary>The whole mix rather than one part of it.</summary>
    public bool isMaster;

    private readonly Action<float> onChanged;

    public SliderAudio() => onChanged = Changed;

    /// <summary>The level this slider stands for, as saved.</summary>
    public static float Saved(GameData? data, bool isMusic, bool isMaster) =>
        data is null ? 1f : isMaster ? data.MasterVolume : isMusic ? data.MusicVolume : data.SoundFXVolume;

    protected override void Awake() => slider?.onValueChanged.AddListener(onChanged);

    protected override void OnEnable() => slider?.SetValueWithoutNotify(Saved(GameData.I, isMusic, isMaster));

    private void Changed(float volume)
    {
        if (AudioManager.InstanceOrNull is not { } audio)
        {
            return;
        }

        if (isMaster)
        {
            audio.SetMasterWithVolume(volume);
        }
        else if (isMusic)
        {
            audio.SetMusicVolume(volume);
        }
        else
        {
            audio.SetSoundFXVolume(volume);
        }
    }
}
