/*
 * Drives the play mode object of a squad arena through its frames and events, and checks the
 * camera centre, the win popup, revival and the coin total. xUnit builds a new instance for every
 * test, so the arena starts fresh and is disposed afterwards. Tests add characters first, then
 * call PlayGame, then advance the host or post events, and finally read the public state of
 * arena.Mode.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;
using Hordebreak.Game.Tests.Squad;

namespace Hordebreak.Game.Tests.Level;

public sealed class ZombieModeManagerTests : IDisposable
{
    private readonly SquadArena arena = new();

    public void Dispose() => arena.Dispose();

    [Fact]
    public void With_two_alive_and_the_stick_at_rest_the_centre_goes_to_the_nearer_one_not_the_midpoint()
    {
        // The centre starts at x 0.2, which is 0.8 from this body and 4.2 from the other. The
        // midpoint would be -1.5, so landing within 0.3 of the near body rules it out.
        var near = arena.Add(CharacterNameType.Pistol, new Vector2(1, 0));
        arena.Add(CharacterNameType.Ak47, new Vector2(-4, 0));
        arena.Mode.SetStartPosCentral(new Vector3(0.2f, 0, 0));
        arena.Mode.PlayGame();

        arena.Host.RunFrames(20);

        var c = arena.Mode.PosCentralCharacter;
        Assert.Equal(near.transform.position.X, c.X, 0.3f);
        Assert.False(arena.Mode.isPointFollowChange);
    }

    [Fact]
    public void With_five_alive_a_released_stick_makes_the_centre_jump_to_the_bounding_box_centre_in_one_step()
    {
        Vector2[] at = [new(-3, -1), new(5, 2), new(0, 4), new(1, -2), new(2, 0)];
        foreach (var p in at)
        {
            arena.Add(CharacterNameType.Pistol, p);
        }

        arena.Mode.PlayGame();
        // Starting far off at (40, 40) tells a jump from an eased move, because easing would leave
        // the centre short of (1, 1) after a single call.
        arena.Mode.SetStartPosCentral(new Vector3(40, 40, 0));
        arena.Mode.isPointFollowChange = true;

        arena.Mode.CalculateCentralPosCharacter();

        // Bounding box x -3..5, y -2..4 (the bodies have not moved yet).
        Assert.Equal(new Vector2(1, 1), arena.Mode.PosCentralCharacter);
        Assert.False(arena.Mode.isPointFollowChange);
    }

    [Fact]
    public void The_win_popup_opens_three_seconds_after_the_win_event_and_a_second_win_changes_nothing()
    {
        var pushes = new List<(string Id, float At)>();
        // The prefab has to be registered under the menu's resource path before the win, so that
        // the push finds something to open.
        arena.Host.World.Resources.Register(CanvasManager.DefaultUIPath + "Popup/WinPopup", new Prefab("WinPopup", go => go.AddComponent<ProbePopup>()._UILayer = eUILayer.Popup, rect: true));
        CanvasManager.EventOnMenuPushed += m => pushes.Add((m.UIIdentifier, Engine.Timing.Time.time));
        var pistol = arena.Add(CharacterNameType.Pistol, Vector2.Zero);
        arena.Mode.PlayGame();
        arena.Host.RunFrames(5);

        var start = Engine.Timing.Time.time;
        EventDispatcher.PostEvent(EventID.Win, arena.Mode);
        arena.Host.RunSeconds(1.5f);
        // These land halfway through the delay. The run then goes on to 5.5 seconds after the
        // first win, past the 4.5 at which a restarted or second timer would open a popup.
        EventDispatcher.PostEvent(EventID.Win, arena.Mode);
        EventDispatcher.PostEvent(EventID.Lose, arena.Mode);
        arena.Host.RunSeconds(4);

        var win = Assert.Single(pushes);
        Assert.Equal("Popup/WinPopup", win.Id);
        Assert.InRange(win.At - start, 3f, 3.05f);
        Assert.True(arena.Mode.isWin);
        Assert.False(arena.Mode.isLose);
        Assert.True(pistol.isWin);
        Assert.False(pistol.canShoot);
    }

    [Fact]
    public void A_revive_brings_back_only_the_last_to_fall_and_the_participants_keep_everyone()
    {
        var first = arena.Add(CharacterNameType.Pistol, new Vector2(-1, 0));
        var last = arena.Add(CharacterNameType.Shotgun, new Vector2(1, 0));
        arena.Mode.PlayGame();
        arena.Host.RunFrames(3);

        // The order of the hits matters, since the later one decides characterDeadFinal and so who
        // Revive brings back.
        first.Hit(10_000);
        last.Hit(10_000);
        arena.Host.RunFrames(2);
        Assert.True(arena.Mode.isLose);
        Assert.Empty(arena.Mode.listPlayerAlive);
        Assert.Same(last, arena.Mode.characterDeadFinal);

        arena.Mode.Revive();

        Assert.False(arena.Mode.isLose);
        Assert.Equal([last], arena.Mode.listPlayerAlive);
        Assert.Equal([last.transform], arena.Mode.listCharacterAliveTrans);
        Assert.True(first.isDead);
        Assert.False(last.isDead);
        Assert.Equal(last.maxHealth, last.currentHealth);
        Assert.Equal([first, last], arena.Mode.listPlayerParticipated);
    }

    /// <summary>
    /// The bonus loses its fraction before it is added: 101 × 0.3 = 30.3 gives 30 and a total of
    /// 131, while 3 × 0.25 = 0.75 gives nothing.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 101, 131)]
    [InlineData(0f, 50, 50)]
    [InlineData(0.25f, 3, 3)]
    public void End_of_level_coins_add_the_truncated_bonus(float percent, long collected, long expected)
    {
        arena.Mode.percentIncreaseCoinEndgame = percent;
        arena.Mode.CollectCoin(collected);
        Assert.Equal(expected, arena.Mode.coinCollectEndGame);
    }

    private sealed class ProbePopup : BaseUIMenu
    {
    }
}
