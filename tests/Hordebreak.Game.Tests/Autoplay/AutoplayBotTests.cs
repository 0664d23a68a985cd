using System.Numerics;
using Hordebreak.Autoplay;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Items;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Squad;
using Hordebreak.Game.Tests.Items;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Autoplay;

/// <summary>The bot in the real gameplay scene of a returning player, pressing what a player presses.</summary>
public sealed class AutoplayBotTests : IDisposable
{
    /// <summary>
    /// Pushed by this short path but registered with CanvasManager.DefaultUIPath in front of it;
    /// the two must match for Push to find the popup.
    /// </summary>
    private const string TestPopup = "Popup/AutoplayTestPopup";

    private readonly SaveDirectory save = new();
    private readonly HeadlessHost host;
    private readonly AutoplayBot bot;

    public AutoplayBotTests()
    {
        // A fixed seed, so that each run meets the same random choices.
        host = ReturningPlayerWorld.Start(save, seed: 5);
        bot = new AutoplayBot(host.World);
        host.BeforeFrame += bot.Tick;
    }

    public void Dispose()
    {
        // The world goes first, while the directory it saves to still exists.
        host.Dispose();
        save.Dispose();
    }

    private static ZombieModeManager Mode => ZombieModeManager.Instance;

    /// <summary>Takes the map's coins and pick-ups away, so nothing but the zombies draws the squad.</summary>
    private static void ClearPickups()
    {
        foreach (var pool in PoolingManager.Instance.listParrentPool)
        {
            // Pools are told apart by what their name means to the bot's senses. Only objects
            // already in the pools are switched off; whatever is dropped later still shows.
            if (SenseKinds.Of(pool.namePool) == SenseKind.Pickup)
            {
                pool.listObjectPool.ForEach(o => o.SetActive(false));
            }
        }
    }

    /// <summary>
    /// Goes through the bot, not around it: the game starts only once the bot has pressed the
    /// button itself. Tests that need a running level call this first.
    /// </summary>
    private void Play() => Assert.True(host.RunUntil(() => Mode.isPlayGame, 60 * 3), "the bot never pressed play");

    private ZombieBase Zombie(Vector2 at)
    {
        var zombie = PoolingManager.Instance.GetObject(NamePrefabPool.ZombieNormal, new Vector3(at, 0))!.GetComponent<ZombieBase>()!;
        zombie.SpawInRoom(null, 1, false, false);
        // Set after SpawInRoom so that it has the last word, and high enough that the squad's guns
        // cannot kill the zombie while the test is still watching the bot.
        zombie.health = zombie.currentHealth = 1_000_000;
        return zombie;
    }

    /// <summary>Open floor of the squad's own room, clear of its doorways, this far from its centre, in the first direction that has it.</summary>
    private Vector2 OpenPointAround(float distance)
    {
        var grid = NavGrid.Of(host.World);
        var map = host.World.FindObjectOfType<LevelMap>()!;
        var centre = Mode.PosCentralCharacter;
        var room = map.RoomAt(centre);
        // Tries 16 directions, 22.5 degrees apart, starting along +X; i = 4 with distance 2 is the
        // point two units up.
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16;
            var p = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * distance);
            // Doorways of all rooms count, not only those of the squad's own, as a neighbour's
            // entry can lie just as close.
            var byDoorway = map.rooms.SelectMany(r => r.entries).Any(e => Vector2.Distance(new Vector2(e.transform.position.X, e.transform.position.Y), p) < 3);
            // A clear line from the squad matters as much as open floor: behind a wall, the bot's
            // response would be to something other than the plain distance.
            if (grid.IsWalkable(p) && grid.LineOfSight(centre, p) && map.RoomAt(p) == room && !byDoorway)
            {
                return p;
            }
        }

        // Fails as a broken setup, so that a map without room is not mistaken for a bot that
        // steers wrongly.
        throw new InvalidOperationException("no open floor around the squad");
    }

    [Fact]
    public void From_the_home_view_the_bot_taps_play_then_pushes_away_from_a_zombie_that_comes_close()
    {
        Play();
        var centre = Mode.PosCentralCharacter;
        var zombieAt = OpenPointAround(2f);
        Zombie(zombieAt);
        host.RunSeconds(0.3f);

        var towardsZombie = Vector2.Normalize(zombieAt - centre);
        // For a fully pushed stick, below −0.5 means more than 120 degrees away from the zombie. A
        // stick at rest gives 0 and fails, so standing still is not enough.
        Assert.True(Vector2.Dot(bot.Stick, towardsZombie) < -0.5f, $"the stick is {bot.Stick} with the zombie towards {towardsZombie}");
    }

    [Fact]
    public void When_zombies_crowd_the_squad_the_bot_taps_the_lit_item_button_and_the_stock_goes_down()
    {
        GameData.I!.SetAmountItemIngame(ItemIngameType.RocketRain, 2);
        Play();
        var centre = Mode.PosCentralCharacter;
        // A ring with one zombie more than CrowdCount, evenly spread 2.5 units from the squad, so
        // the crowd is beyond doubt.
        for (var i = 0; i < ItemUse.CrowdCount + 1; i++)
        {
            var a = i * MathF.Tau / (ItemUse.CrowdCount + 1);
            Zombie(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.5f));
        }

        var before = GameData.I.AmountItemIngame(ItemIngameType.RocketRain);
        Assert.True(host.RunUntil(() => bot.ItemsUsed > 0, 60), "no item button was pressed");
        // Leaves the press two frames to take effect before the stock is read.
        host.RunFrames(2);

        Assert.Equal(before - 1, GameData.I.AmountItemIngame(ItemIngameType.RocketRain));
    }

    [Fact]
    public void The_topmost_popup_is_answered_with_its_no_thanks_and_a_popup_that_only_offers_an_ad_is_left_alone()
    {
        var pressed = new List<string>();
        // Assigned only when the popup is pushed further down. The button's callback captures the
        // variable, not its value, so it sees the popup by the time it is pressed.
        BaseUIMenu? popup = null;
        host.World.Resources.Register(CanvasManager.DefaultUIPath + TestPopup, root =>
        {
            root.AddComponent<BaseUIMenu>()._UILayer = eUILayer.Popup;
            Widgets.Backdrop(root.transform, "Dim", Color.black.WithAlpha(0.5f));
            Widgets.TextButton(root.transform, "X2Reward", "Watch an ad: x2", new Vector2(0.5f, 0.5f), new Vector2(400, 120), new Vector2(0, 100), Widgets.ButtonGreen, () => pressed.Add("ad"));
            Widgets.TextButton(root.transform, "LoseIt", "No thanks", new Vector2(0.5f, 0.5f), new Vector2(400, 120), new Vector2(0, -100), Widgets.ButtonGreen, () =>
            {
                pressed.Add("no thanks");
                CanvasManager.PopSelf(popup!, false);
            });
        }, active: false, rect: true);

        // Without its way out the popup keeps the bot waiting, and the play button under it is not touched either.
        popup = CanvasManager.Push(TestPopup)!;
        var noThanks = popup.transform.Find("LoseIt")!.gameObject;
        noThanks.SetActive(false);
        host.RunSeconds(1);
        Assert.Empty(pressed);
        // The play button lies under the popup, so a game that has started would mean the bot
        // pressed through it.
        Assert.False(Mode.isPlayGame);

        noThanks.SetActive(true);
        Assert.True(host.RunUntil(() => pressed.Count > 0, 60), "the no thanks that showed was never pressed");
        // The whole list is compared: one press on the way out, and none on the ad at any time.
        Assert.Equal(["no thanks"], pressed);
        Assert.False(popup.gameObject.activeSelf, "the popup is still up");
        // Shows that the bot is not stuck after the popup: with it gone, the play button is
        // pressed as usual.
        Play();
    }

    [Fact]
    public void The_settings_opened_as_a_pause_are_resumed_never_skipped_or_replayed()
    {
        Play();
        var level = GameData.I!.CurrentLevel;
        var popup = GameplayMenu.OpenSettting(true)!;
        var skips = 0;
        ((SettingPopup)popup).skipButton!.onClick.AddListener(() => skips++);

        Assert.True(host.RunUntil(() => !popup.gameObject.activeSelf, 60 * 3), "the settings were never closed");
        Assert.True(GameplayMenu.I!.gamePlayUI!.countdownPanel!.gameObject.activeSelf);
        Assert.Equal((0, level), (skips, GameData.I!.CurrentLevel));
        Assert.True(host.RunUntil(() => host.World.Time.TimeScale == 1, 60 * 5), "play never resumed");
    }

    [Fact]
    public void A_close_button_counting_down_is_pressed_once_its_cross_shows()
    {
        var pressed = 0;
        BaseUIMenu? popup = null;
        host.World.Resources.Register(CanvasManager.DefaultUIPath + TestPopup, root =>
        {
            root.AddComponent<BaseUIMenu>()._UILayer = eUILayer.Popup;
            Widgets.TextButton(root.transform, "Close", "3", new Vector2(0.5f, 0.5f), new Vector2(200, 120), Vector2.Zero, Widgets.ButtonGreen, () =>
            {
                pressed++;
                CanvasManager.PopSelf(popup!, false);
            });
        }, active: false, rect: true);

        popup = CanvasManager.Push(TestPopup)!;
        var caption = popup.GetComponentInChildren<Text>()!;
        host.RunSeconds(1);
        // A second passes with the digit still showing. The button is there and could be pressed,
        // so it is the caption that holds the bot back.
        Assert.Equal(0, pressed);

        caption.text = "×";
        Assert.True(host.RunUntil(() => pressed > 0, 60), "the cross was never pressed");
    }

    [Fact]
    public void A_coin_pile_in_sight_is_walked_to_and_picked_up()
    {
        Play();
        var pile = PoolingManager.Instance.GetObject(NamePrefabPool.SmallCoin, new Vector3(OpenPointAround(5f), 0))!.GetComponent<CoinPileIngameController>()!;

        // The bot has to walk the five units by itself; the message tells where the squad stopped
        // if it never arrives.
        Assert.True(host.RunUntil(() => pile.hasCollect, 60 * 6), $"the squad stopped at {Mode.PosCentralCharacter} with the pile at {pile.transform.position}");
        Assert.True(Mode.coinCollect > 0);
    }

    [Fact]
    public void A_zombie_far_off_is_hunted_down_to_gun_range()
    {
        Play();
        // Coins or pick-ups nearer than the zombie could draw the stick their way and spoil the
        // direction measured below.
        ClearPickups();
        var centre = Mode.PosCentralCharacter;
        // Two units beyond HuntDistance, so the bot has a reason to close in where the nearby
        // zombie of the first test made it back off.
        var zombieAt = OpenPointAround(AutoplayBot.HuntDistance + 2);
        Zombie(zombieAt);
        host.RunSeconds(0.3f);

        var towardsZombie = Vector2.Normalize(zombieAt - centre);
        // The mirror of the close zombie's check: above 0.5 means within 60 degrees of the zombie
        // for a full stick, and a resting stick fails here too.
        Assert.True(Vector2.Dot(bot.Stick, towardsZombie) > 0.5f, $"the stick is {bot.Stick} with the zombie towards {towardsZombie}");
    }

    [Fact]
    public void A_stalled_fight_s_last_zombie_standing_near_but_behind_furniture_is_walked_round_to()
    {
        Play();
        PhaseManager.Instance.CurrentRoom!.enabled = false;

        // As at the bench of the soak's stuck level 5: in gun range as the crow flies, and no shot can reach it.
        var centre = Mode.PosCentralCharacter;
        var bench = new GameObject("Bench") { layer = Layers.Wall };
        bench.transform.position = new Vector3(centre + new Vector2(2.5f, 0), 0);
        bench.AddComponent<BoxCollider2D>().size = new Vector2(1, 4);
        NavGrid.Of(host.World).Scan();
        var hidden = centre + new Vector2(4, 0);
        Assert.False(InSight(centre, hidden));
        Zombie(hidden).aiPath!.isStopped = true;

        // Until the fight has stalled the squad holds its ground, as it does for every zombie in range.
        var second = 0;
        for (; second < AutoplayBot.StallSeconds - 2; second++)
        {
            ClearGoals();
            host.RunSeconds(1);
        }

        Assert.False(InSight(Mode.PosCentralCharacter, hidden));
        for (; second < AutoplayBot.StallSeconds + 15 && !InSight(Mode.PosCentralCharacter, hidden); second++)
        {
            ClearGoals();
            host.RunSeconds(1);
        }

        Assert.True(InSight(Mode.PosCentralCharacter, hidden), $"the squad stayed at {Mode.PosCentralCharacter} with the zombie at {hidden}");
    }

    /// <summary>Whether a shot from a member standing at <paramref name="from"/> reaches a body at <paramref name="to"/>: no wall between their chests.</summary>
    private static bool InSight(Vector2 from, Vector2 to) => !Physics2D.Linecast(from + Vector2.UnitY, to + Vector2.UnitY, 1 << Layers.Wall);

    /// <summary>Takes away everything the squad may walk to (coins, pick-ups, teammates, drops), so only the zombies count.</summary>
    private static void ClearGoals()
    {
        foreach (var pool in PoolingManager.Instance.listParrentPool)
        {
            if (SenseKinds.Of(pool.namePool) is SenseKind.Pickup or SenseKind.Teammate or SenseKind.AirDrop)
            {
                pool.listObjectPool.ForEach(o => o.SetActive(false));
            }
        }
    }

    [Fact]
    public void The_rooms_not_started_and_their_doorways_are_fenced_off_until_the_squad_s_room_is_won_or_the_fight_stalls()
    {
        Play();
        var map = host.World.FindObjectOfType<LevelMap>()!;
        // A fence of the test's own, asked directly, so the answers do not depend on where the bot
        // happens to walk.
        var fence = new RoomFence(host.World);
        var next = map.rooms[1];
        var doorway = next.entries[0].transform.position;

        Assert.False(fence.Fenced(map.rooms[0].bounds.Center));
        Assert.True(fence.Fenced(next.bounds.Center));
        Assert.True(fence.Fenced(new Vector2(doorway.X, doorway.Y)));

        // Lifting opens rooms that were never started, and taking it back must restore the fence,
        // so the next check starts from a closed room.
        fence.Lifted = true;
        Assert.False(fence.Fenced(next.bounds.Center));
        fence.Lifted = false;

        PhaseManager.Instance.SetNextRoom(next.index);
        // Going back to room 0 makes the second room one that was started but is no longer
        // current, which shows that having been started is enough to open it.
        PhaseManager.Instance.SetNextRoom(0);
        Assert.False(fence.Fenced(next.bounds.Center), "a room already started is open floor");
    }

    [Fact]
    public void A_supply_crate_landed_in_the_squad_s_room_is_walked_to_and_opened_with_the_action_button()
    {
        Play();
        ClearPickups();
        var drop = PoolingManager.Instance.GetObject(NamePrefabPool.Airdrop, new Vector3(OpenPointAround(5f), 0))!.GetComponentInChildren<AirDrop>()!;
        drop.SetupAirDrop();

        Assert.True(host.RunUntil(() => drop.gotCoins, 60 * 12), $"the squad stopped at {Mode.PosCentralCharacter} with the crate at {drop.transform.position}");
        Assert.Equal(1, DropSites.Of(host.World).AirDropsOpened);
        Assert.False(GamePlayUI.Instance.IsMissionUsable);
    }

    [Fact]
    public void A_crate_is_left_alone_while_a_zombie_stands_and_shot_open_once_none_is_left()
    {
        Play();
        ClearPickups();
        var zombieAt = OpenPointAround(6f);
        var zombie = Zombie(zombieAt);
        Assert.True(host.RunUntil(() => !zombie.isSpawning, 60 * 3), "the zombie never rose");

        // The crate on the far side of the squad from the zombie, out of the line of fire.
        var centre = Mode.PosCentralCharacter;
        var go = new GameObject("Crate");
        go.transform.position = new Vector3(centre + (Vector2.Normalize(centre - zombieAt) * 2.5f), 0);
        Assert.True(NavGrid.Of(host.World).IsWalkable(new Vector2(go.transform.position.X, go.transform.position.Y)));
        var crate = DropTemplates.Crate(go, dynamite: false);
        EventDispatcher.PostEvent(EventID.StartGame, Mode);
        host.RunSeconds(3);

        Assert.False(crate.IsBroken);
        Assert.Equal(crate.maxHealth, crate.currentHealth);

        zombie.gameObject.SetActive(false);
        Assert.True(host.RunUntil(() => crate.IsBroken, 60 * 8), $"the crate still has {crate.currentHealth} health");
    }
}
