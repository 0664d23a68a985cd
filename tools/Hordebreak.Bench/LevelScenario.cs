using Hordebreak.Autoplay;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Bench;

/// <summary>
/// The real gameplay scene on level 5, played by the autoplay bot from the home view's play button on, with the
/// whole roster, all ten characters at level <see cref="RosterLevel"/>, as a player who has spent their coins on
/// the way there brings them, and the teammates it finds. Its members are made too tough to fall, so the level
/// goes on being played for as long as the stretch lasts.
/// </summary>
public sealed class LevelScenario : IFrameScenario
{
    public const int Level = 5;

    /// <summary>The middle of the ten levels a stats table has rows for.</summary>
    public const int RosterLevel = 5;

    private readonly string saveDir;
    private readonly Scene? scene;

    public LevelScenario()
    {
        saveDir = Path.Combine(Path.GetTempPath(), "hordebreak-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(saveDir);
        Host = new HeadlessHost(seed: 5, platform: DevicePlatform.ForTests(saveDir));
        ReturningPlayer.OpenLevel(Host.World, Level, OwnRoster);
        Host.RunFrames(2);
        scene = Host.World.Scenes.ActiveScene;
        Bot = new AutoplayBot(Host.World);
        Host.BeforeFrame += Bot.Tick;
    }

    public HeadlessHost Host { get; }

    public AutoplayBot Bot { get; }

    public string Name => $"level {Level}";

    /// <summary>
    /// Half a minute: the level brings in its kinds of zombie and their shots wave by wave, and the pools grow to
    /// each kind as it first comes. The whole roster with the teammates it fetches clears the level in about two
    /// minutes, so a minute's warm-up left the stretch ending in the win popup.
    /// </summary>
    public int WarmUpFrames => 1800;

    /// <summary>Enemies standing in the level right now.</summary>
    public int Enemies()
    {
        var found = new List<Game.Enemies.ZombieBase>();
        Host.World.FindObjectsOfType(found);
        return found.Count;
    }

    public int SquadSize => ZombieModeManager.Instance.listPlayer.Count;

    /// <summary>The first level entered is still being played: no outcome yet, no scene loaded since.</summary>
    public bool StillPlaying => ReferenceEquals(Host.World.Scenes.ActiveScene, scene)
        && ZombieModeManager.Instance is { isPlayGame: true, isWin: false, isLose: false };

    private static void OwnRoster(GameData data)
    {
        data.UnlockAllCharacter();
        foreach (var record in data.ListCharacterData())
        {
            record.level = RosterLevel;
            data.SetCharacterData(record);
        }
    }

    public void Frame()
    {
        Host.StepFrame();
        StandingSquad.Keep(ZombieModeManager.Instance.listPlayer);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(saveDir, recursive: true);
    }
}
