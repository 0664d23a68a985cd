using Hordebreak.Autoplay;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Level;

namespace Hordebreak.Bench;

/// <summary>
/// The real gameplay scene on level 5, played by the autoplay bot from the home view's play button on, with the
/// squad a new save brings and the teammates it finds. Its members are made too tough to fall, so the level goes
/// on being played for as long as the stretch lasts; the whole roster would clear it in about a minute.
/// </summary>
public sealed class LevelScenario : IFrameScenario
{
    public const int Level = 5;

    private readonly string saveDir;
    private readonly Scene? scene;

    public LevelScenario()
    {
        saveDir = Path.Combine(Path.GetTempPath(), "hordebreak-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(saveDir);
        Host = new HeadlessHost(seed: 5, platform: DevicePlatform.ForTests(saveDir));
        ReturningPlayer.OpenLevel(Host.World, Level);
        Host.RunFrames(2);
        scene = Host.World.Scenes.ActiveScene;
        Bot = new AutoplayBot(Host.World);
        Host.BeforeFrame += Bot.Tick;
    }

    public HeadlessHost Host { get; }

    public AutoplayBot Bot { get; }

    public string Name => $"level {Level}";

    /// <summary>
    /// A minute: the level brings in its kinds of zombie and their shots wave by wave, and the pools grow to
    /// each kind as it first comes.
    /// </summary>
    public int WarmUpFrames => 3600;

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
