using Hordebreak.Engine.Timing;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Tests.Persistence;

public sealed class GameDataTests : IDisposable
{
    private readonly SaveDirectory dir = new();
    private readonly HeadlessHost host;
    private readonly TrackingManager tracking;
    private readonly GameData data;

    public GameDataTests()
    {
        // The world comes first, because the two Create calls below run against the thread's
        // current world.
        host = dir.StartWorld();
        tracking = TrackingManager.Create();
        data = GameData.Create();
    }

    public void Dispose()
    {
        // The world is shut down while its directory still exists; the files are deleted after
        // that.
        host.Dispose();
        dir.Dispose();
    }

    /// <summary>The record as the next start would read it from disk.</summary>
    private GameDataSave OnDisk() => dir.OnDisk();

    [Fact]
    public void A_fresh_install_starts_with_150_coins_and_character_0_at_level_1_and_is_stamped_once()
    {
        Assert.Equal(150, data.Coin);
        Assert.Equal(0, data.Diamond);
        var only = Assert.Single(data.ListCharacterData());
        Assert.Equal((0, 1, 0), (only.id, only.level, only.selectedSkin));
        Assert.Equal([0], only.UnlockedSkin);
        Assert.Equal([0], data.ListCharacterAvailableID());
        Assert.True(data.FirstOpen);
        Assert.True(StringFormat.TryParseStamp(data.FirstDate, out var first));
        // Exact equality works because the world's clock has not moved between creating the record
        // and this line.
        Assert.Equal(host.World.Platform.Clock.Now, first);
        Assert.Equal(GameDataSave.DefaultTimeSpinFree, data.TimeSpinFree);
        // No setter has run yet, so finding the record on disk shows that creating it already
        // wrote the file.
        Assert.True(OnDisk().FirstOpen);
    }

    [Fact]
    public void Level_setters_cap_at_the_last_level_and_write_the_file_in_every_case()
    {
        data.CurrentLevel = 2;
        SaveGameManager.I.Flush();
        File.Delete(dir.Primary);
        data.CurrentLevel = 5;
        Assert.Equal(2, data.CurrentLevel);
        SaveGameManager.I.Flush();
        Assert.True(File.Exists(dir.Primary));

        data.LevelUnlocked = 9;
        Assert.Equal(4, data.LevelUnlocked);
        Assert.Equal((2, 4), (OnDisk().CurrentLevel, OnDisk().LevelUnlocked));
    }

    [Fact]
    public void Spending_records_the_size_of_the_last_decrease_and_reports_it_raising_reports_nothing()
    {
        // The coin runs 150, 200, 170, 160, 660. Only the two decreases are reported, and
        // TotalUsedCoin ends at 10, the last decrease, not at the sum of 40.
        data.Coin = 200;
        data.Coin -= 30;
        Assert.Equal(30, data.TotalUsedCoin);
        data.Coin -= 10;
        Assert.Equal(10, data.TotalUsedCoin);
        data.Coin += 500;
        data.Diamond = 20;
        data.Diamond = 5;

        var sent = tracking.LocalSink!.RecentEvents.Select(e => (e.Name, string.Join(",", e.Parameters.Select(p => $"{p.Key}={p.Value}")))).ToList();
        Assert.Equal([("coin_tracking", "used_coin=30"), ("coin_tracking", "used_coin=10"), ("diamond_tracking", "used_diamond=15")], sent);
        // The joined text above would look the same for an int, so the type of the value is
        // checked separately.
        Assert.IsType<long>(tracking.LocalSink.RecentEvents.First().Parameters["used_coin"]);
        Assert.Equal((660L, 10L, 5L, 15L), (OnDisk().Coin, OnDisk().TotalUsedCoin, OnDisk().Diamond, OnDisk().TotalUsedDiamond));
    }

    [Fact]
    public void Characters_unlock_only_once_available_and_never_twice()
    {
        // Character 3 is not available yet, so the unlock is ignored and leaves no record behind.
        data.UnlockCharacter(3);
        Assert.False(data.IsCharacterUnlocked(3));
        Assert.Null(data.GetCharacterData(3));

        data.SetCharacterAvailable(3);
        data.SetCharacterAvailable(3);
        data.UnlockCharacter(3);
        data.UnlockCharacter(3);
        Assert.Equal([0, 3], data.ListCharacterAvailableID());
        Assert.Equal([0, 3], data.ListCharacterData().Select(c => c.id));

        // The level is taken over, but the selected skin still reads 0 although the argument says
        // 2.
        data.SetCharacterData(new CharacterData { id = 3, level = 6, selectedSkin = 2 });
        Assert.Equal((6, 0), (data.GetCharacterData(3)!.level, data.GetCharacterData(3)!.selectedSkin));

        data.LockCharacter(3);
        Assert.False(data.IsCharacterUnlocked(3));
        Assert.Equal([0], OnDisk().listCharacterData.Select(c => c.id));
    }

    [Fact]
    public void Skins_unlock_select_and_answer_per_character()
    {
        // This variant adds skin 2 and leaves skin 0 selected, whereas the call after it both adds
        // skin 3 and selects it.
        data.UnlockSkinByIdCharacterNotSelected(0, 2);
        Assert.Equal(0, data.GetSkinByIdCharacter(0));
        data.UnlockSkinByIdCharacter(0, 3);
        Assert.Equal(3, data.GetSkinByIdCharacter(0));
        Assert.True(data.CheckSkinUnlockByCharId(0, 2));
        Assert.False(data.CheckSkinUnlockByCharId(0, 1));
        Assert.False(data.CheckSkinUnlockByCharId(5, 0));

        // Setting or unlocking a skin for a character the player does not own must not create that
        // character as a side effect.
        data.SetSkinByIdCharacter(5, 2);
        data.UnlockSkinByIdCharacter(5, 2);
        Assert.False(data.IsCharacterUnlocked(5));

        var adSkin = data.GetConfigCharaterById(1)!.listIdSkinAds[0];
        Assert.True(data.CheckIdSkinBuyWithAds(CharacterNameType.Ak47, adSkin));
        Assert.False(data.CheckIdSkinBuyWithAds(CharacterNameType.Ak47, 0));

        data.UnlockAllCharacter();
        data.UnlockFullSkin();
        Assert.Equal(10, data.NumberCharaterUnlock);
        // Each of the ten characters ends with four skins and with skin 3 selected.
        Assert.All(data.ListCharacterData(), c => Assert.Equal((3, 4), (c.selectedSkin, c.UnlockedSkin.Count)));
        // The last character is the one to look at on disk: a save made before the loop reached it
        // would still show its old skin.
        Assert.Equal(3, OnDisk().listCharacterData[^1].selectedSkin);
    }

    [Fact]
    public void Item_stock_and_equip_slots_follow_their_rules()
    {
        // The amount is a change, not a new total: 0 - 1 stops at 0, then + 4 - 1 gives 3. Changes
        // to None are ignored.
        data.SetAmountItemIngame(ItemIngameType.Heal, -1);
        Assert.Equal(0, data.AmountItemIngame(ItemIngameType.Heal));
        data.SetAmountItemIngame(ItemIngameType.Heal, 4);
        data.SetAmountItemIngame(ItemIngameType.Heal, -1);
        data.SetAmountItemIngame(ItemIngameType.None, 9);
        Assert.Equal(3, data.AmountItemIngame(ItemIngameType.Heal));
        Assert.Equal(0, data.AmountItemIngame(ItemIngameType.None));

        data.SetItemIngameEquip(ItemIngameType.Heal, 0);
        // Equipping Heal a second time adds no second slot record.
        data.SetItemIngameEquip(ItemIngameType.Heal, 1);
        Assert.Single(data.ListItemIngameSlotEquiped());
        data.RemoveItemIngameEquiped(ItemIngameType.Heal);
        // Removing an item empties its slot record but keeps it in the list, so the count stays at
        // one.
        Assert.Equal(ItemIngameType.None, data.GetTypeItemInSlot(0));
        Assert.Single(data.ListItemIngameSlotEquiped());
        // An emptied slot holds None, yet None must not count as an equipped item.
        Assert.False(data.IsItemIngameEquiped(ItemIngameType.None));

        // Two slot records, one of them numbered 2: slot 2 is past the count, so it reads as empty.
        data.SetItemIngameEquip(ItemIngameType.Shield, 2);
        Assert.Equal(2, data.ListItemIngameSlotEquiped().Count);
        Assert.Equal(ItemIngameType.None, data.GetTypeItemInSlot(2));
        data.SetItemIngameEquip(ItemIngameType.RocketRain, 0);
        Assert.Equal(ItemIngameType.RocketRain, data.GetTypeItemInSlot(0));
        // Single also shows that the 9 given to None left no stock record.
        Assert.Equal(3, OnDisk().ListItemIngameData.Single().amount);
    }

    [Fact]
    public void Boss_defeats_count_up_in_one_record()
    {
        Assert.False(data.IsBossInLevelDefeated(3));
        data.SetBossDefeatInLevel(3);
        data.SetBossDefeatInLevel(3);
        // The second defeat raises the counter of the existing record and adds no other, so the
        // list holds one entry with a count of 2.
        var record = Assert.Single(OnDisk().ListBossDefeatInLevel);
        Assert.Equal((3, 2), (record.bossID, record.defeatTimes));
        Assert.True(data.IsBossInLevelDefeated(3));
    }

    [Fact]
    public void Totals_over_owned_characters_use_each_first_stats_row()
    {
        var pistol = data.GetConfigCharaterById(0)!.characterStatsBaseData.characterStatsInfos[0];
        // With one owned character the average comes out as half its cost, while the lowest price
        // is the full cost. At level 1 the price is the base cost itself.
        Assert.Equal(pistol.baseUpgradeCost / 2, data.AverageCoinUpgradeCharacter());
        Assert.Equal(pistol.baseUpgradeCost, data.LowestCoinUpgradeCharacterCurrent());

        data.SetCharacterAvailable(7);
        data.UnlockCharacter(7);
        data.SetCharacterData(new CharacterData { id = 7, level = 3 });
        var shotgun = data.GetConfigCharaterById(7)!.characterStatsBaseData.characterStatsInfos[0];
        var shotgunPrice = GameConfig.CharacterStatsUpgradeFormula(shotgun.baseUpgradeCost, shotgun.upgradeCostCoefficient, 3);
        Assert.Equal(pistol.baseUpgradeCost + shotgunPrice, data.TotalCoinUpgradeCharacterCurrent());
        Assert.Equal(Math.Max(pistol.baseUpgradeCost, shotgunPrice), data.HighestCoinUpgradeCharacterCurrent());
        Assert.Equal(
            pistol.damage + GameConfig.CharacterStatsUpgradeFormula(shotgun.damage, shotgun.upgradeDamageCoefficient, 3),
            data.TotalDameOfAllCharacter());

        // With no characters left both look-ups must answer 0, not throw or return a starting
        // value of the search.
        data.LockCharacter(0);
        data.LockCharacter(7);
        Assert.Equal((0L, 0L), (data.LowestCoinUpgradeCharacterCurrent(), data.HighestCoinUpgradeCharacterCurrent()));
    }

    [Fact]
    public void The_spin_stamp_reads_back_to_the_same_tick()
    {
        // The added ticks are 0.5358979 seconds, finer than a millisecond, so a stamp format that
        // drops digits would fail here.
        var at = new DateTime(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc).AddTicks(5358979);
        data.TimeSpinStart = at;
        Assert.Equal(at, data.TimeSpinStart);
        Assert.True(StringFormat.TryParseStamp(OnDisk().TimeSpin, out var stored));
        // DateTime equality ignores Kind, so the ticks and the kind are compared explicitly.
        Assert.Equal((at.Ticks, at.Kind), (stored.Ticks, stored.Kind));

        // Text that is not in the stamp format reads as null and does not throw.
        data.TimeSpin = "14/03/2026 3:09 PM";
        Assert.Null(data.TimeSpinStart);
        data.TimeSpinStart = null;
        Assert.Equal("", OnDisk().TimeSpin);
    }

    [Fact]
    public void Look_ups_find_the_first_match_or_none()
    {
        Assert.Equal(CharacterNameType.Witch, data.GetConfigCharaterById(9)!.type);
        Assert.Equal(4, data.GetConfigCharacterByType(CharacterNameType.Bazoka)!.id);
        Assert.Null(data.GetConfigCharaterById(42));
        Assert.Equal(9, data.GetConfigBossById(9)!.id);
        Assert.Equal(BossType.Boss_12, data.GetConfigBossByType(BossType.Boss_12)!.type);
        // Ids and types are separate keys: a boss of type Boss_12 exists, yet no boss has the id
        // 12.
        Assert.Null(data.GetConfigBossById(12));
        Assert.Equal(ItemResourceType.Diamond, data.GetItemResourceInfo(ItemResourceType.Diamond)!.type);
        Assert.Null(data.GetItemResourceInfo(ItemResourceType.None));
        Assert.Contains(data.GetConfigCharacterRandom(), data.ListCharacterConfig().charConfig);
        Assert.Equal(10, data.NumberCharater);
    }
}
