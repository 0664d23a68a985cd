namespace Hordebreak.Engine.Audio;

/// <summary>
/// One bus of the mixer. Its level is in decibels and is exposed under a parameter name; the gain a sound
/// routed here hears is the product of this group's gain and those of the groups above it.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, string exposedParameter, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.exposedParameter = exposedParameter;
        this.parent = parent;
    }

    public AudioMixer audioMixer { get; }

    public string name { get; }

    /// <summary>The name under which <see cref="AudioMixer.SetFloat"/> reaches this group's level.</summary>
    public string exposedParameter { get; }

    public AudioMixerGroup? parent { get; }

    /// <summary>This group's own level in decibels, within [−80, +20].</summary>
    public float level { get; internal set; }

    /// <summary>The linear gain of this group and every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.parent)
            {
                gain *= Decibels.ToLinear(g.level);
            }

            return gain;
        }
    }

    public override string ToString() => name;
}

/// <summary>
/// The game's mixer: a master group with the music and the effects groups under it. The game only ever
/// speaks to it through the three exposed decibel parameters, the way the volume settings do.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroupName = "Master";
    public const string MusicGroupName = "Music";
    public const string SfxGroupName = "SFX";

    public const string MasterVolumeParameter = "MasterVolume";
    public const string MusicVolumeParameter = "MusicVolume";
    public const string SfxVolumeParameter = "SFXVolume";

    private readonly AudioMixerGroup[] groups;

    public AudioMixer()
    {
        master = new AudioMixerGroup(this, MasterGroupName, MasterVolumeParameter, null);
        music = new AudioMixerGroup(this, MusicGroupName, MusicVolumeParameter, master);
        sfx = new AudioMixerGroup(this, SfxGroupName, SfxVolumeParameter, master);
        groups = new[] { master, music, sfx };
    }

    /// <summary>Raised after a level changed, so whoever plays sounds can push the new gains to them.</summary>
    public event Action<AudioMixerGroup>? LevelChanged;

    public AudioMixerGroup master { get; }

    public AudioMixerGroup music { get; }

    public AudioMixerGroup sfx { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The group with this name ("Master", "Music", "SFX"), or none.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups)
        {
            if (g.name == name)
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>
    /// Sets an exposed level in decibels, clamped into [−80, +20]; false (and nothing changes) when no
    /// group exposes that name.
    /// </summary>
    public bool SetFloat(string name, float decibels)
    {
        var group = ByParameter(name);
        if (group is null)
        {
            return false;
        }

        var level = Decibels.Clamp(decibels);
        if (group.level == level)
        {
            return true;
        }

        group.level = level;
        LevelChanged?.Invoke(group);
        return true;
    }

    /// <summary>Reads an exposed level in decibels; false when no group exposes that name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        var group = ByParameter(name);
        decibels = group?.level ?? 0f;
        return group is not null;
    }

    /// <summary>The gain a sound routed to <paramref name="group"/> hears; no group means straight into the master.</summary>
    public float GainOf(AudioMixerGroup? group) => (group ?? master).EffectiveGain;

    private AudioMixerGroup? ByParameter(string name)
    {
        foreach (var g in groups)
        {
            if (g.exposedParameter == name)
            {
                return g;
            }
        }

        return null;
    }
}
