using Hordebreak.Engine.Timing;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;

namespace Hordebreak.Showcase.Popup;

/// <summary>
/// What a screen is handed when it is opened on its own, so it shows something worth looking at: the end-of-level
/// popups a level just played, the new-skin popup a skin, the slot machine a boss's prize,
/// the login calendar its last day, the lucky wheel a spin. A screen with no entry
/// opens as a bare push would open it.
/// </summary>
public static class PopupParameters
{
    /// <summary>The level the win and lose popups report: 3:14 survived, 3870 points, 1240 coins and 5 diamonds picked up.</summary>
    public const float SurvivedSeconds = 194;
    public const int Score = 3870;
    public const long Coins = 1240;
    public const int Diamonds = 5;

    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal)
    {
        [WinPopup.Identifier] = new(LevelJustPlayed, []),
        [LosePopup.Identifier] = new(LevelJustPlayed, []),

        // The pistol's third skin, found in a level that was won.
        [NewUnlockItemPopup.Identifier] = new(null, [0, 3, true]),

        // The machine a boss drops, with its own title.
        [SlotMachineBoosterItemPopup.Identifier] = new(null, [true]),

        // Six days claimed and the seventh, the skin's, due today: every kind of card at once.
        [PopDailyRewardManager.Identifier] = new(SixDaysIn, []),

        // The wheel given a free spin as soon as it is up: the captures show it turning, then the prize.
        [SpinPopup.Identifier] = new(SpinPresser.Add, []),

        // A list with every kind of row: three to claim, two claimed, some part of the way, the bosses still hidden;
        // after a moment it scrolls down to the hidden and the claimed ones.
        [AchievementPopup.Identifier] = new(SomeAchievements, []),

        // The rocket rain offered by its empty button; the heal is what a push without parameters offers.
        [BuyItemPopup.Identifier] = new(null, [false]),

        // The black hole, as its booster offer's info mark opens it.
        [DetailItemPopup.Identifier] = new(null, [ItemResourceType.BlackHole]),

        // A stocked shop: two items equipped, one slot free, one item sold out.
        [ShopItemIngamePopup.Identifier] = new(StockedShop, []),

        // The same stock as the item shop's, as rows.
        [ShopItemInGamePopup.Identifier] = new(StockedShop, []),

        // Two levels done and the third to play: each kind of frame at once.
        [SelectLevelPopup.Identifier] = new(TwoLevelsDone, []),

        // The first four bosses beaten, the first of them three times; the rest still hidden.
        [BossListPopup.Identifier] = new(FourBossesBeaten, []),

        // Opened in the third level, where every way out shows: home, replay, skip and resume.
        [SettingPopup.Identifier] = new(ThirdLevel, [true]),

        // The roster toured: an owned character, one on sale, one locked, then a skin bought.
        [CharacterPopup.Identifier] = new(RosterTour.Prepare, []),

        // The shotgunner freed from his cage, offered for diamonds.
        [NewSkinPopup.Identifier] = new(null, [7]),

        // The lab's laptop mended: it grows, fades and comes back working (the rescues show in "missions:rescue" and "missions:crew").
        [MissionIngamePopup.Identifier] = new(null, [MissionType.NormalFixer, MissionCatalogue.Build().Find(MissionIngameName.LaptopLabRoom), new List<Action>()]),
    };

    public static IEnumerable<string> Listed => Entries.Keys;

    /// <summary>Sets up what the screen reads and gives the parameters of its push.</summary>
    public static object[] Prepare(string identifier)
    {
        if (!Entries.TryGetValue(identifier, out var entry))
        {
            return [];
        }

        entry.Prepare?.Invoke();
        return entry.InitParams;
    }

    private static void StockedShop()
    {
        var data = GameData.I!;
        (ItemIngameType Type, long Stock)[] stock = [(ItemIngameType.Heal, 3), (ItemIngameType.RocketRain, 2), (ItemIngameType.Shockware, 1), (ItemIngameType.BlackHole, 4), (ItemIngameType.Shield, 1)];
        foreach (var (type, amount) in stock)
        {
            data.SetAmountItemIngame(type, amount - data.AmountItemIngame(type));
        }

        data.Diamond = 25;
        data.EnsureItemIngameSlots(ShopItemIngamePopup.EquipSlotCount);
        data.SetItemIngameEquip(ItemIngameType.Heal, 0);
        data.SetItemIngameEquip(ItemIngameType.BlackHole, 2);
    }

    private static void LevelJustPlayed()
    {
        var mode = ZombieModeManager.Instance;
        mode.coinCollect = Coins;
        mode.diamonCollect = Diamonds;
        mode.InscreaseScore(Score - mode.score);
        if (PhaseManager.TryGet(out var phases))
        {
            phases.startSurvivalTime = Time.time - SurvivedSeconds;
        }
    }

    private static void TwoLevelsDone()
    {
        if (GameData.I is { } data)
        {
            data.LevelUnlocked = data.CurrentLevel = 2;
        }
    }

    private static void FourBossesBeaten()
    {
        if (GameData.I is { } data)
        {
            foreach (var boss in data.bossConfig.listBossInfo.Take(4))
            {
                data.SetBossDefeatInLevel(boss.id);
            }

            data.SetBossDefeatInLevel(data.bossConfig.listBossInfo[0].id);
            data.SetBossDefeatInLevel(data.bossConfig.listBossInfo[0].id);
        }
    }

    private static void SixDaysIn()
    {
        if (GameData.I is { } data)
        {
            data.IndexOfDayDaily = data.Day = DailyRewardCalendar.SkinDay;
            data.DayClamReward = 0;
        }
    }

    private static void ThirdLevel()
    {
        if (GameData.I is { } data)
        {
            (data.LevelUnlocked, data.CurrentLevel) = (2, 2);
        }
    }

    private static void SomeAchievements()
    {
        var keeper = AchivementController.Instance;
        foreach (var key in (string[])["12", "02", "24", "01", "06"])
        {
            keeper.Unlock(key);
        }

        // Claimed long ago: no reward flies now.
        var states = AchievementManager.Instance;
        states.States[states.FindAchievementIndex("01")].Collected = true;
        states.States[states.FindAchievementIndex("06")].Collected = true;
        keeper.SetAchievementProgress("03", 420);
        keeper.SetAchievementProgress("15", 35);
        ListScroller.Watch(AchievementPopup.Identifier);
    }

    private sealed record Entry(Action? Prepare, object[] InitParams);
}
