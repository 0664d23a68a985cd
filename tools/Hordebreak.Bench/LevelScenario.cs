using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Platform;
using Hordebreak.Engine.Timing;
using Hordebreak.Game;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Bench;

/// <summary>
/// The real gameplay scene on level 5 with the whole roster owned, played from the home view's play button. A
/// scripted stick steers the squad: it sweeps round the compass, so the squad wanders the rooms and wakes them.
/// Its members are made too tough to fall, so the level goes on being played for as long as the stretch lasts.
/// </summary>
public sealed class LevelScenario : IFrameScenario
{
    public const int Level = 5;

    private const long Toughness = 1_000_000_000;

    /// <summary>How long the stick holds one heading before it turns to the next.</summary>
    private const float HoldSeconds = 2.5f;

    private readonly string saveDir;
    private int frame;

    public LevelScenario()
    {
        saveDir = Path.Combine(Path.GetTempPath(), "hordebreak-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(saveDir);
        Host = new HeadlessHost(seed: 5, platform: DevicePlatform.ForTests(saveDir));
        GameBootstrap.Prepare(Host.World);
        var data = GameData.I!;
        data.JoystickTut = true;
        data.UnlockAllCharacter();
        data.LevelUnlocked = Level - 1;
        data.CurrentLevel = Level - 1;
        Host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        Host.RunFrames(2);
        GameplayMenu.I!.playButton!.onClick.Invoke();
        Host.BeforeFrame += Steer;
    }

    public HeadlessHost Host { get; }

    public string Name => $"level {Level}";

    /// <summary>Enemies standing in the level right now.</summary>
    public int Enemies()
    {
        var found = new List<Game.Enemies.ZombieBase>();
        Host.World.FindObjectsOfType(found);
        return found.Count;
    }

    public int SquadSize => ZombieModeManager.Instance.listPlayer.Count;

    public void Frame()
    {
        Host.StepFrame();
        frame++;
        foreach (var member in ZombieModeManager.Instance.listPlayer)
        {
            if (member.maxHealth < Toughness)
            {
                member.SetMaxHealth(Toughness);
            }
            else if (member.currentHealth < Toughness / 2)
            {
                member.ReviveFullHealth();
            }
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(saveDir, recursive: true);
    }

    private void Steer()
    {
        // Eight headings in turn, each a little off the last so the squad does not pace one corridor for ever.
        var heading = (int)(frame * HeadlessHost.DefaultFrameSeconds / HoldSeconds);
        var angle = heading * (MathF.Tau * 3 / 8);
        InputState.Of(Host.World).GamepadStick = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
