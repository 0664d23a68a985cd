using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Content.Audio;

/// <summary>A music track of the bank: a name and its clip.</summary>
public sealed record MusicTrack(string name, AudioClip track);

/// <summary>An effect of the bank: a name and its takes, one of which is picked at random per play.</summary>
public sealed record Sound(string name, IReadOnlyList<AudioClip> clips);

/// <summary>
/// Every sound of the game, made by code when the game starts: no sound files ship with it. Effects are
/// rendered into memory (a few seconds of audio in all); the two pieces of music are computed as they
/// stream, so start-up stays quick.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Mono at 22.05 kHz: plenty for chiptune and effects, and half the work of 44.1 kHz.</summary>
    public const int SampleRate = 22050;

    private readonly Dictionary<string, Sound> soundsByName = new();
    private readonly Dictionary<string, MusicTrack> tracksByName = new();
    private readonly HashSet<string> loops = new();

    private SoundBank(List<MusicTrack> tracks, List<Sound> sounds, IEnumerable<string> loopNames)
    {
        this.tracks = tracks;
        this.sounds = sounds;
        foreach (var t in tracks)
        {
            tracksByName[t.name] = t;
        }

        foreach (var s in sounds)
        {
            soundsByName[s.name] = s;
        }

        loops.UnionWith(loopNames);
    }

    public IReadOnlyList<MusicTrack> tracks { get; }

    public IReadOnlyList<Sound> sounds { get; }

    /// <summary>The world's bank: the one <see cref="MakeAhead"/> started, or generated the first time it is asked for.</summary>
    public static SoundBank Of(World world) =>
        world.GetOrCreateService(() => world.GetService<Task<SoundBank>>()?.GetAwaiter().GetResult() ?? Generate());

    /// <summary>
    /// Starts making the world's bank on the thread pool, for a start with other work to do before it first asks
    /// for the bank; <see cref="Of"/> then waits for it. Nothing when the world has a bank already.
    /// </summary>
    public static void MakeAhead(World world)
    {
        if (world.GetService<SoundBank>() is null && world.GetService<Task<SoundBank>>() is null)
        {
            world.SetService(Task.Run(Generate));
        }
    }

    /// <summary>Synthesizes every effect and sets up both pieces of music.</summary>
    public static SoundBank Generate()
    {
        // Recipes share nothing (each has its own noise), so they can be made side by side: the bank is
        // ready in a fraction of the time it takes on one core, and comes out the same either way.
        var recipes = SoundRecipes.All;
        var made = new Sound[recipes.Count];
        Parallel.For(0, recipes.Count, i => made[i] = Make(recipes[i]));
        var sounds = new List<Sound>(made);
        var loopNames = new List<string>();
        foreach (var recipe in recipes)
        {
            if (recipe.Loop)
            {
                loopNames.Add(recipe.Name);
            }
        }

        var tracks = new List<MusicTrack>
        {
            new(SoundNames.MenuMusic, Songs.Menu(SampleRate).ToClip()),
            new(SoundNames.GameplayMusic, Songs.Gameplay(SampleRate).ToClip()),
        };
        loopNames.Add(SoundNames.MenuMusic);
        loopNames.Add(SoundNames.GameplayMusic);
        return new SoundBank(tracks, sounds, loopNames);
    }

    private static Sound Make(SoundRecipe recipe)
    {
        var takes = new AudioClip[recipe.Takes];
        for (var take = 0; take < recipe.Takes; take++)
        {
            var noise = SynthNoise.For(recipe.Name, take);
            var sfx = recipe.Build(seconds => new Sfx(SampleRate, seconds, noise), take);
            takes[take] = AudioClip.Create(recipe.Name, SampleRate, sfx.Finish(recipe.Peak, recipe.Loop));
        }

        return new Sound(recipe.Name, takes);
    }

    /// <summary>The effect of this name, or none.</summary>
    public Sound? FindSound(string name) => soundsByName.GetValueOrDefault(name);

    /// <summary>The track of this name, or none.</summary>
    public MusicTrack? FindTrack(string name) => tracksByName.GetValueOrDefault(name);

    /// <summary>Whether the sound was made to run into its own start (music, engine hums, flames).</summary>
    public bool IsLoop(string name) => loops.Contains(name);
}
