using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content.Audio;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Audio;

/// <summary>
/// A headless world with a save directory, the game data, a recording output and the sound player over
/// the generated bank. The bank is made once for the test run: it is the same every time, and making it
/// per test would be most of the test's time.
/// </summary>
internal sealed class AudioWorld : IDisposable
{
    private static readonly Lazy<SoundBank> SharedBank = new(SoundBank.Generate);

    private readonly SaveDirectory ownDir;
    private readonly bool ownsDir;

    public AudioWorld(bool withGameData = true, SaveDirectory? dir = null)
    {
        ownsDir = dir is null;
        ownDir = dir ?? new SaveDirectory();
        Host = ownDir.StartWorld();
        World.SetService(SharedBank.Value);
        Output = new RecordingAudioOutput(() => World.Time.FrameCount);
        World.SetService<IAudioOutput>(Output);
        Data = withGameData ? GameData.Create() : null;
        Audio = AudioManager.Create();
    }

    /// <summary>The bank every test of the run shares, for a world that makes its own sound player.</summary>
    public static SoundBank Bank => SharedBank.Value;

    public HeadlessHost Host { get; }

    public Engine.Core.World World => Host.World;

    public RecordingAudioOutput Output { get; }

    public GameData? Data { get; }

    public AudioManager Audio { get; }

    public SaveDirectory Dir => ownDir;

    public AudioMixer Mixer => AudioSystem.Of(World).mixer;

    public float MusicLevel => Mixer.music.level;

    /// <summary>The record as the next start would read it from disk.</summary>
    public GameDataSave OnDisk() => ownDir.OnDisk();

    /// <summary>Music voices that have not been stopped.</summary>
    public List<RecordedVoice> PlayingMusic()
    {
        var playing = new List<RecordedVoice>();
        foreach (var v in Output.Voices)
        {
            if (!v.Stopped && SoundNames.Tracks.Contains(v.Clip.name))
            {
                playing.Add(v);
            }
        }

        return playing;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (ownsDir)
        {
            ownDir.Dispose();
        }
    }
}
