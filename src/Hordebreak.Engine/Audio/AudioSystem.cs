using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Audio;

/// <summary>
/// The audio of one world: its mixer, its output and the sources that are sounding. After LateUpdate it
/// moves every sounding source's clock on by real time, so menus keep their sound while the game is
/// paused, and ends the voices whose clips have run out.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly World world;
    private readonly List<AudioSource> sounding = new();

    private AudioSystem(World world)
    {
        this.world = world;
        mixer = new AudioMixer();
        mixer.LevelChanged += OnLevelChanged;
    }

    /// <summary>The world's audio system, made the first time anything asks for it.</summary>
    public static AudioSystem Of(World world) => world.GetSystem<AudioSystem>() ?? world.AddSystem(new AudioSystem(world));

    public static AudioSystem Current => Of(World.Current);

    public AudioMixer mixer { get; }

    /// <summary>
    /// The world's output: whatever the host registered with <c>World.SetService&lt;IAudioOutput&gt;</c>
    /// (before the first sound plays), or a silent one.
    /// </summary>
    public IAudioOutput output => world.GetOrCreateService<IAudioOutput>(static () => new SilentAudioOutput());

    /// <summary>Sources with at least one voice (their clip or a one-shot) running or paused.</summary>
    public int SoundingSourceCount => sounding.Count;

    public override void LateFrame()
    {
        var delta = world.Time.UnscaledDeltaTime;

        // Backwards, because a source that falls silent takes itself out of the list.
        for (var i = sounding.Count - 1; i >= 0; i--)
        {
            if (i < sounding.Count)
            {
                sounding[i].Advance(delta);
            }
        }
    }

    internal void Register(AudioSource source)
    {
        if (source.SoundingSlot >= 0)
        {
            return;
        }

        source.SoundingSlot = sounding.Count;
        sounding.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        var slot = source.SoundingSlot;
        if (slot < 0)
        {
            return;
        }

        var last = sounding.Count - 1;
        if (slot != last)
        {
            var moved = sounding[last];
            sounding[slot] = moved;
            moved.SoundingSlot = slot;
        }

        sounding.RemoveAt(last);
        source.SoundingSlot = -1;
    }

    private void OnLevelChanged(AudioMixerGroup group)
    {
        foreach (var s in sounding)
        {
            s.RefreshGains();
        }
    }
}
