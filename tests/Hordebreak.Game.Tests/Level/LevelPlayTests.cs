using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Squad;
using Hordebreak.Game.Tests.Persistence;
using Hordebreak.Game.Tests.Screens;

namespace Hordebreak.Game.Tests.Level;

/// <summary>The real gameplay scene on the first map, played from the home view by a returning player.</summary>
public sealed class LevelPlayTests : IDisposable
{
    private readonly SaveDirectory save = new();
    private readonly HeadlessHost host;

    public LevelPlayTests()
    {
        host = save.StartWorld(seed: 3);
        GameBootstrap.Prepare(host.World);
        var data = GameData.I!;
        data.JoystickTut = true;
        // With these three the squad is expected to number four, so one more character is owned
        // from the start.
        foreach (var id in new[] { 1, 4, 8 })
        {
            data.SetCharacterAvailable(id);
            data.UnlockCharacter(id);
        }

        host.World.Scenes.LoadSceneNow(GameScenes.GamePlay);
        host.RunFrames(2);
    }

    public void Dispose()
    {
        // The host goes first, as it was started from the save directory.
        host.Dispose();
        save.Dispose();
    }

    /// <summary>
    /// Looked up on each use, so it is valid only once the constructor has loaded the scene.
    /// </summary>
    private static ZombieModeManager Mode => ZombieModeManager.Instance;

    [Fact]
    public void The_squad_of_every_owned_character_stands_around_a_spawn_point_and_waits_for_play()
    {
        var phase = PhaseManager.Instance;
        var squad = Mode.listPlayer;

        // The archer is free: the home view's card hands it over, and it joins the ones the save holds.
        Assert.Equal(5, squad.Count);
        Assert.Equal(
            new[] { CharacterNameType.Pistol, CharacterNameType.Ak47, CharacterNameType.Bazoka, CharacterNameType.Shuriken, CharacterNameType.Archer }.Order(),
            squad.Select(c => c.type).Order());
        Assert.Contains(phase.posSpawPlayer!, phase.listPosSpawPlayer);
        var spawn = phase.posSpawPlayer!.position;
        Assert.Equal(0, Vector3.Distance(spawn, squad[0].transform.position), 1);
        Assert.All(squad.Skip(1), c => Assert.Equal(PhaseManager.SquadSpread, Vector3.Distance(spawn, c.transform.position), 1));
        Assert.All(squad, c => Assert.Same(phase.transform, c.transform.parent));
        Assert.All(squad, c => Assert.False(c.canAim));
        Assert.False(Mode.isPlayGame);
    }

    [Fact]
    public void After_play_the_keys_walk_the_squad_and_the_camera_follows_it_without_leaving_the_map()
    {
        BoosterOffer.PlayWithoutBooster(host);
        host.RunSeconds(1);
        Assert.True(Mode.isPlayGame);
        var before = Mode.PosCentralCharacter;
        var camera = CameraController.Instance;

        // Up the washroom, then left towards its far wall: open floor both ways.
        var keys = InputState.Of(host.World);
        // One letter key and one arrow key are used, so both sets of controls are exercised. Each
        // is released before the next step, or the squad would walk diagonally.
        keys.SetKey(KeyCode.W, true);
        host.RunSeconds(1);
        keys.SetKey(KeyCode.W, false);
        keys.SetKey(KeyCode.LeftArrow, true);
        host.RunSeconds(1);
        keys.SetKey(KeyCode.LeftArrow, false);
        host.RunSeconds(1);

        var after = Mode.PosCentralCharacter;
        Assert.True(after.X < before.X - 3 && after.Y > before.Y + 3, $"the squad went from {before} to {after}");
        Assert.All(Mode.listPlayer, c => Assert.True(Vector2.Distance(new Vector2(c.transform.position.X, c.transform.position.Y), after) < 4));
        // The view's edges, not its centre, must stay within the level; the 0.01 allows for float
        // rounding.
        Assert.InRange(camera.CurrentMinPosX(), camera.LeftBoundarie() - 0.01f, camera.RightBoundarie());
        Assert.InRange(camera.CurrentMaxPosX(), camera.LeftBoundarie(), camera.RightBoundarie() + 0.01f);
        Assert.InRange(camera.CurrentMinPosY(), camera.BottomBoundarie() - 0.01f, camera.TopBoundarie());
        // Here the last argument is a float, so it is a tolerance: the camera must be within 1.5
        // units of the squad's height.
        Assert.Equal(after.Y, camera.CurrentCamPos().Y, 1.5f);
        Assert.DoesNotContain(host.World.Logger.Entries, e => e.Level != LogLevel.Info);
    }
}
