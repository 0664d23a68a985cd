using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Tests.Persistence;

/// <summary>The tables in content/ as the game reads them: complete, consistent, and read without a single error.</summary>
public sealed class AuthoredContentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameContent content;

    public AuthoredContentTests()
    {
        // The content is looked up through the world, so the host field must be initialised first;
        // field initialisers run before this body.
        content = GameContent.Of(host.World);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_shipped_content_reads_without_errors()
    {
        // Selecting the messages makes a failure print the offending texts instead of a bare
        // count. Warnings fail the test as well as errors.
        Assert.Empty(host.World.Logger.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
    }

    [Fact]
    public void Ten_characters_with_four_named_skins_a_stats_table_and_every_kind_of_unlock_condition()
    {
        var roster = content.charaterConfig.charConfig;
        // Compared unsorted, so each id must equal its position in the list: 0 first and 9 last.
        Assert.Equal(Enumerable.Range(0, 10), roster.Select(c => c.id));
        Assert.All(roster, c =>
        {
            Assert.Equal(c.id, (int)c.type);
            Assert.False(string.IsNullOrWhiteSpace(c.nameCharater));
            Assert.Equal(4, c.skinCount);
            Assert.Equal(4, c.skinStatsBaseData.listSkinStatsInfoData.Count);
            Assert.All(c.skinStatsBaseData.listSkinStatsInfoData, s => Assert.False(string.IsNullOrWhiteSpace(s.skinName)));
            // The lower bound is 1, so skin 0 may not be listed as an ad skin, and with four skins
            // the highest index allowed is 3.
            Assert.All(c.listIdSkinAds, s => Assert.InRange(s, 1, c.skinCount - 1));
            Assert.True(c.characterStatsBaseData.LevelMax >= 1);
            Assert.Contains(c.characterStatsBaseData, content.listCharacterStatsBase);
        });
        // Order sorts by enum value, so the expected array has to stand in that order too. A kind
        // that no character uses would be missing from the distinct list and fail the test.
        Assert.Equal(
            [TypeConditionCharacterUnlock.None, TypeConditionCharacterUnlock.CompleteWorld, TypeConditionCharacterUnlock.DefeatBoss],
            roster.Select(c => c.conditionCharacterUnlock.typeCondition).Distinct().Order());
        Assert.All(roster.Where(c => c.conditionCharacterUnlock.typeCondition == TypeConditionCharacterUnlock.CompleteWorld),
            c => Assert.InRange(c.conditionCharacterUnlock.worldCompleteID, 0, GameConfig.TotalLevel));
        // Both sides are sorted, so the roster may show the characters in another order, but it
        // must hold each id exactly once.
        Assert.Equal(roster.Select(c => c.id).Order(), GameConfig.listIDCharacter.Order());
        Assert.True(roster.Single(c => c.id == GameConfig.listIDCharacter[0]).isFreeChar, "the first character of the roster costs nothing");
    }

    [Fact]
    public void Every_enemy_kind_and_each_of_the_twelve_bosses_has_stats()
    {
        var kinds = content.listZombieStatsBase.Select(t => t.type).ToList();
        // Bosses keep their stats in bossConfig, so their kind is left out here. Sorting allows
        // any file order, while a missing or doubled table still breaks the equality.
        Assert.Equal(Enum.GetValues<ZombieType>().Where(k => k != ZombieType.Boss), kinds.Order());
        Assert.All(content.listZombieStatsBase, t => Assert.All(t.characterStatsInfos, r => Assert.Equal(t.type, r.type)));

        var bosses = content.bossConfig.listBossInfo;
        // Not sorted: the boss list must follow the enum's order, and the ids below must run from
        // 0 to 11 in step with it.
        Assert.Equal(Enum.GetValues<BossType>(), bosses.Select(b => b.type));
        Assert.Equal(Enumerable.Range(0, 12), bosses.Select(b => b.id));
        Assert.All(bosses, b =>
        {
            Assert.False(string.IsNullOrWhiteSpace(b.nameBoss));
            Assert.True(b.zombieStatsBaseData.LevelMax >= 1);
            Assert.Equal(ZombieType.Boss, b.zombieStatsBaseData.characterStatsInfos[0].type);
        });

        // Later bosses are tougher: each boss has more health than the one before.
        var health = bosses.Select(b => b.zombieStatsBaseData.characterStatsInfos[0].maxHealth).ToList();
        // Any drop shows up as a difference from the sorted copy: 500, 400 would sort to 400, 500.
        // Equal neighbours pass.
        Assert.Equal(health.Order(), health);
    }

    [Fact]
    public void Item_catalogues_cover_every_reward_and_every_usable_item_with_a_cooldown()
    {
        // The resource catalogue must follow the enum's order, whereas the in-game items further
        // down are sorted before comparing and may stand in any order.
        Assert.Equal(Enum.GetValues<ItemResourceType>().Where(t => t != ItemResourceType.None), content.itemResourceData.listItemResource.Select(i => i.type));
        ItemIngameType[] usable = [ItemIngameType.Heal, ItemIngameType.Shockware, ItemIngameType.RocketRain, ItemIngameType.BlackHole, ItemIngameType.FreezeArea, ItemIngameType.Shield];
        var items = content.itemIngameData.listItemIngame;
        // Single throws if a type is missing or listed twice, so this checks uniqueness along with
        // the cooldown.
        Assert.All(usable, t => Assert.True(items.Single(i => i.type == t).timeCountdownUse > 0));
        Assert.Equal(Enum.GetValues<ItemIngameType>().Where(t => t != ItemIngameType.None), items.Select(i => i.type).Order());
    }

    [Fact]
    public void Remote_defaults_price_every_skin_and_run_the_power_cycle()
    {
        var remote = RemoteSettings.I;
        Assert.Equal((true, 5f, 5f, 2f), (remote.powerIngame.canPower, remote.powerIngame.countTimePower, remote.powerIngame.countTimeNormal, remote.powerIngame.powerValue));
        foreach (var c in content.charaterConfig.charConfig)
        {
            // A price is looked up by skin index, so a list shorter than skinCount would leave the
            // last skins without a price of their own.
            Assert.Equal(c.skinCount, remote.buyCharacterConfig.CoinPrices(c.id)!.Length);
            Assert.Equal(c.skinCount, remote.buyCharacterConfig.DiamondPrices(c.id)!.Length);
        }

        var spin = remote.spinConfig;
        // The three spin lists are parallel: one index names the value, the type and the weight of
        // the same slot, so their lengths must agree.
        Assert.Equal(spin.ListValueSpin.Length, spin.ListTypeSpin.Length);
        Assert.Equal(spin.ListValueSpin.Length, spin.ListPercentageSpin.Length);
        Assert.True(spin.ListPercentageSpin.Sum() > 0);
        Assert.True(remote.shopItemIngame.HealthPackDiamond > 0 && remote.shopItemIngame.RocketDiamond > 0);
        Assert.Equal(60, remote.apiInfor.InterstitialInterval);
        // The live record and its default must be two objects. If they were shared, a remote value
        // applied to one would overwrite the default as well.
        Assert.NotSame(remote.defaultPowerIngame, remote.powerIngame);
    }

    [Fact]
    public void A_remote_value_is_taken_when_usable_and_refused_otherwise()
    {
        var remote = RemoteSettings.I;
        var before = remote.spinConfig;

        // The three lists have equal lengths here, so the refusal cannot come from a length
        // mismatch; -5 is the odd value.
        Assert.False(remote.ApplyRemoteValue(RemoteSettings.KeySpinConfig, "{\"ListValueSpin\":[1,-5],\"ListTypeSpin\":[1,2],\"ListPercentageSpin\":[1,1]}"));
        Assert.False(remote.ApplyRemoteValue(RemoteSettings.KeySpinConfig, "{not json"));
        Assert.False(remote.ApplyRemoteValue("NoSuchKey", "{}"));
        // Same object, not just equal values: a refused update leaves the current record in place
        // and does not swap in a partial one.
        Assert.Same(before, remote.spinConfig);

        Assert.True(remote.ApplyRemoteValue(RemoteSettings.KeyPowerIngame, "{\"canPower\":false,\r\n\"countTimePower\":3,\"countTimeNormal\":9,\"powerValue\":1.5}"));
        Assert.Equal((false, 3f, 9f, 1.5f), (remote.powerIngame.canPower, remote.powerIngame.countTimePower, remote.powerIngame.countTimeNormal, remote.powerIngame.powerValue));
        Assert.True(remote.defaultPowerIngame.canPower);
        // Three updates were refused but two errors are logged, so one of the refusals is silent.
        // An error while loading the content would also raise this count.
        Assert.Equal(2, host.World.Logger.Count(LogLevel.Error));

        // The defaults handed to the remote service read back as the records they came from.
        var defaults = remote.DefaultsAsJson();
        Assert.Equal(7, defaults.Count);
        // A default that did not survive the trip through JSON would be refused here or come back
        // with other prices.
        Assert.True(remote.ApplyRemoteValue(RemoteSettings.KeyBuyCharacterConfig, defaults[RemoteSettings.KeyBuyCharacterConfig]));
        Assert.Equal(remote.defaultBuyCharacterConfig.ListPriceCoinSkinChar5, remote.buyCharacterConfig.ListPriceCoinSkinChar5);
    }

    [Fact]
    public void Broken_content_files_give_clear_errors_and_safe_values()
    {
        var root = Path.Combine(Path.GetTempPath(), "hordebreak-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "config"));
        Directory.CreateDirectory(Path.Combine(root, "stats"));
        try
        {
            File.WriteAllText(Path.Combine(root, GameContent.CharactersFile), "{\"charConfig\":[{\"id\":0,\"skinCount\":0,\"characterStatsBaseData\":{\"id\":\"gone\"}}]}");
            File.WriteAllText(Path.Combine(root, GameContent.ZombiesFile), "{\"tables\":[{\"id\":\"coin\",\"type\":\"CoinZombie\"}]}");
            File.WriteAllText(Path.Combine(root, "stats", "coin.csv"), "h\n1,60,0,1,2.4,1,0,0,20,100,-3,0,0,0\n");
            File.WriteAllText(Path.Combine(root, GameContent.BossesFile), "{ broken");
            File.WriteAllText(Path.Combine(root, GameContent.RemoteDefaultsFile), "{\"ShopItemIngame\":{\"HealthPackDiamond\":-4}}");

            var loaded = GameContent.Load(root);

            Assert.Equal(1, loaded.charaterConfig.charConfig[0].skinCount);
            Assert.Equal(1, loaded.charaterConfig.charConfig[0].characterStatsBaseData.LevelMax);
            Assert.Equal(1f, loaded.listZombieStatsBase[0].characterStatsInfos[0].factorCoin);
            Assert.Empty(loaded.bossConfig.listBossInfo);
            Assert.Equal(0, loaded.RemoteDefaults.ShopItemIngame.HealthPackDiamond);
            Assert.Equal(1000, loaded.RemoteDefaults.BuyCharacterConfig.ListPriceCoinSkinChar1[0]);
            var errors = host.World.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
            Assert.Contains(errors, m => m.Contains("character 0 has 0 skins"));
            Assert.Contains(errors, m => m.StartsWith("Stats table 'gone' could not be read"));
            Assert.Contains(errors, m => m.Contains("factorCoin -3"));
            Assert.Contains(errors, m => m.StartsWith("Content file 'config/bosses.json' could not be read"));
            Assert.Contains(errors, m => m.StartsWith("Content file 'config/item_resources.json' could not be read"));
            Assert.Contains(errors, m => m.Contains("HealthPackDiamond -4 is negative"));
            Assert.Contains(host.World.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Stats table 'coin' (stats/coin.csv): the header does not match", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
