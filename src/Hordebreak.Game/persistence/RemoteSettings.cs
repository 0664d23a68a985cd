/*
 * Holds the game's remotely tunable settings as typed records, each kept as a default copy and a
 * current copy. RemoteDefaults carries the authored records and mends them in its own Repair; the
 * RemoteSettings constructor then takes them as defaults and deep-copies them into the current
 * fields. FetchRoutine hands the defaults to the service, waits for the fetch, activates the
 * result and passes fetched texts to ApplyRemoteValue, which parses and checks a whole record
 * before swapping it in. Record checks go through RemoteCheck, whose list of problem lines has two
 * uses: defaults are mended and logged, while a fetched record with any problem is refused.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Platform;

namespace Hordebreak.Game.Persistence;

/// <summary>A record of remote settings: it can say what is wrong with it and put the wrong values right.</summary>
public interface IRemoteRecord
{
    /// <summary>Replaces every value the game cannot use with a safe one and adds a line per repair to <paramref name="problems"/>.</summary>
    void Repair(List<string> problems);
}

/// <summary>
/// General game switches and coin and diamond amounts. The flags need no check because either value
/// is usable; only the four numbers can be refused.
/// </summary>
public sealed class RemoteGameConfig : IRemoteRecord
{
    public bool ShowInterSpl;
    public bool NoInternetBlock;
    public int CoinGetInReward;
    public int DiamondGetInReward;
    public int CoinCollect;
    public bool UseMinimap;
    public int ValueXCoinShopFollowUpgrade;
    public bool useAdmix;

    /// <summary>
    /// The order of these checks sets only the order of the problem lines. A new numeric field
    /// needs its own line here, or a negative remote value would come into force unnoticed.
    /// </summary>
    public void Repair(List<string> problems)
    {
        CoinGetInReward = RemoteCheck.NotNegative(problems, nameof(CoinGetInReward), CoinGetInReward);
        DiamondGetInReward = RemoteCheck.NotNegative(problems, nameof(DiamondGetInReward), DiamondGetInReward);
        CoinCollect = RemoteCheck.NotNegative(problems, nameof(CoinCollect), CoinCollect);
        ValueXCoinShopFollowUpgrade = RemoteCheck.NotNegative(problems, nameof(ValueXCoinShopFollowUpgrade), ValueXCoinShopFollowUpgrade);
    }
}

/// <summary>The lucky wheel: prize amounts, prize kinds (<see cref="ItemResourceType"/>) and weights, slot by slot.</summary>
public sealed class SpinConfig : IRemoteRecord
{
    public int TimeResetSpin;
    /// <summary>
    /// The three lists are parallel: index i in each describes the same wheel slot, so they must
    /// have equal lengths. Repair enforces that.
    /// </summary>
    public int[] ListValueSpin = [];
    public int[] ListTypeSpin = [];
    public float[] ListPercentageSpin = [];
    public int CoinOnUnlockedSkin;

    /// <summary>
    /// After this the three lists are present and equally long, with amounts of zero or more,
    /// defined prize kinds and finite weights of zero or more. The null and length steps must come
    /// before the loop, which indexes two lists with one counter.
    /// </summary>
    public void Repair(List<string> problems)
    {
        TimeResetSpin = RemoteCheck.NotNegative(problems, nameof(TimeResetSpin), TimeResetSpin);
        CoinOnUnlockedSkin = RemoteCheck.NotNegative(problems, nameof(CoinOnUnlockedSkin), CoinOnUnlockedSkin);
        ListValueSpin = RemoteCheck.Prices(problems, nameof(ListValueSpin), ListValueSpin);
        // Unlike Prices, these two lines add no problem when a list is missing. The gap still
        // shows up below as a length mismatch, unless the other lists are empty as well.
        ListTypeSpin ??= [];
        ListPercentageSpin ??= [];
        // The shortest list decides how many slots are complete. With lengths 8, 8 and 6 this
        // gives 6, and the last two amounts and kinds are dropped because they have no weight.
        var slots = Math.Min(ListValueSpin.Length, Math.Min(ListTypeSpin.Length, ListPercentageSpin.Length));
        if (slots != ListValueSpin.Length || slots != ListTypeSpin.Length || slots != ListPercentageSpin.Length)
        {
            // The message is built before the lists are cut, so it reports the lengths that were
            // delivered.
            problems.Add($"the spin lists have different lengths ({ListValueSpin.Length}, {ListTypeSpin.Length}, {ListPercentageSpin.Length}); keeping the first {slots} slots");
            ListValueSpin = ListValueSpin[..slots];
            ListTypeSpin = ListTypeSpin[..slots];
            ListPercentageSpin = ListPercentageSpin[..slots];
        }

        for (var i = 0; i < slots; i++)
        {
            // The stored kind is a plain integer, so a number without a matching ItemResourceType
            // member can arrive here. It becomes coins while the slot keeps its amount and weight.
            if (!Enum.IsDefined((ItemResourceType)ListTypeSpin[i]))
            {
                problems.Add($"{nameof(ListTypeSpin)}[{i}] = {ListTypeSpin[i]} is no prize kind; using coins");
                ListTypeSpin[i] = (int)ItemResourceType.Coin;
            }

            // The comparison is negated so that NaN is caught too: NaN >= 0 is false, just as -1
            // >= 0 is. Positive infinity passes that test and needs the second one. A weight of 0
            // is accepted.
            if (!(ListPercentageSpin[i] >= 0) || float.IsInfinity(ListPercentageSpin[i]))
            {
                problems.Add($"{nameof(ListPercentageSpin)}[{i}] = {ListPercentageSpin[i]} is not a weight; using 0");
                ListPercentageSpin[i] = 0;
            }
        }
    }
}

/// <summary>
/// Upgrade prices in diamonds, one list per character. An empty list is accepted here, with no
/// fallback entry as in BuyCharacterConfig.
/// </summary>
public sealed class UpgadeCharacterConfig : IRemoteRecord
{
    public int[] ListPriceDiamonUpgradeChar1 = [];
    public int[] ListPriceDiamonUpgradeChar2 = [];
    public int[] ListPriceDiamonUpgradeChar3 = [];
    public int[] ListPriceDiamonUpgradeChar4 = [];
    public int[] ListPriceDiamonUpgradeChar5 = [];
    public int[] ListPriceDiamonUpgradeChar6 = [];
    public int[] ListPriceDiamonUpgradeChar7 = [];
    public int[] ListPriceDiamonUpgradeChar8 = [];
    public int[] ListPriceDiamonUpgradeChar9 = [];
    public int[] ListPriceDiamonUpgradeChar10 = [];

    /// <summary>
    /// The results are assigned back because Prices returns a new empty array for a missing list;
    /// an existing array is corrected in place and comes back as the same object.
    /// </summary>
    public void Repair(List<string> problems)
    {
        ListPriceDiamonUpgradeChar1 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonUpgradeChar1), ListPriceDiamonUpgradeChar1);
        ListPriceDiamonUpgradeChar2 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonUpgradeChar2), ListPriceDiamonUpgradeChar2);
        ListPriceDiamonUpgradeChar3 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonUpgradeChar3), ListPriceDiamonUpgradeChar3);
        ListPriceDiamonUpgradeChar4 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonUpgradeChar4), ListPriceDiamonUpgradeChar4);
        ListPriceDiamonUpgradeChar5 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonUpgradeChar5), ListPriceDiamonUpgradeChar5);
        ListPriceDiamonUpgradeChar6 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonUpgradeChar6), ListPriceDiamonUpgradeChar6);
        ListPriceDiamonUpgradeChar7 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonUpgradeChar7), ListPriceDiamonUpgradeChar7);
        ListPriceDiamonUpgradeChar8 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonUpgradeChar8), ListPriceDiamonUpgradeChar8);
        ListPriceDiamonUpgradeChar9 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonUpgradeChar9), ListPriceDiamonUpgradeChar9);
        ListPriceDiamonUpgradeChar10 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonUpgradeChar10), ListPriceDiamonUpgradeChar10);
    }
}

/// <summary>Skin prices in coins and diamonds, one list per character id 0..9 indexed by skin id.</summary>
public sealed class BuyCharacterConfig : IRemoteRecord
{
    /// <summary>
    /// The number in the field name is the character id plus one: id 0 uses Char1 and id 9 uses
    /// Char10. CoinPrices and DiamondPrices hold that mapping, so callers need not repeat it.
    /// </summary>
    public int[] ListPriceCoinSkinChar1 = [];
    public int[] ListPriceCoinSkinChar2 = [];
    public int[] ListPriceCoinSkinChar3 = [];
    public int[] ListPriceCoinSkinChar4 = [];
    public int[] ListPriceCoinSkinChar5 = [];
    public int[] ListPriceCoinSkinChar6 = [];
    public int[] ListPriceCoinSkinChar7 = [];
    public int[] ListPriceCoinSkinChar8 = [];
    public int[] ListPriceCoinSkinChar9 = [];
    public int[] ListPriceCoinSkinChar10 = [];
    public int[] ListPriceDiamonSkinChar1 = [];
    public int[] ListPriceDiamonSkinChar2 = [];
    public int[] ListPriceDiamonSkinChar3 = [];
    public int[] ListPriceDiamonSkinChar4 = [];
    public int[] ListPriceDiamonSkinChar5 = [];
    public int[] ListPriceDiamonSkinChar6 = [];
    public int[] ListPriceDiamonSkinChar7 = [];
    public int[] ListPriceDiamonSkinChar8 = [];
    public int[] ListPriceDiamonSkinChar9 = [];
    public int[] ListPriceDiamonSkinChar10 = [];

    /// <summary>The coin prices of character <paramref name="id"/> (0..9), or null outside that range.</summary>
    public int[]? CoinPrices(int id) => id switch
    {
        0 => ListPriceCoinSkinChar1,
        1 => ListPriceCoinSkinChar2,
        2 => ListPriceCoinSkinChar3,
        3 => ListPriceCoinSkinChar4,
        4 => ListPriceCoinSkinChar5,
        5 => ListPriceCoinSkinChar6,
        6 => ListPriceCoinSkinChar7,
        7 => ListPriceCoinSkinChar8,
        8 => ListPriceCoinSkinChar9,
        9 => ListPriceCoinSkinChar10,
        _ => null,
    };

    /// <summary>
    /// Works like CoinPrices for the diamond lists: id 0 gives ListPriceDiamonSkinChar1, while -1
    /// or 10 gives null. The array returned is the record's own, not a copy, so a caller that
    /// writes to it changes the settings.
    /// </summary>
    public int[]? DiamondPrices(int id) => id switch
    {
        0 => ListPriceDiamonSkinChar1,
        1 => ListPriceDiamonSkinChar2,
        2 => ListPriceDiamonSkinChar3,
        3 => ListPriceDiamonSkinChar4,
        4 => ListPriceDiamonSkinChar5,
        5 => ListPriceDiamonSkinChar6,
        6 => ListPriceDiamonSkinChar7,
        7 => ListPriceDiamonSkinChar8,
        8 => ListPriceDiamonSkinChar9,
        9 => ListPriceDiamonSkinChar10,
        _ => null,
    };

    /// <summary>
    /// Cleans the twenty lists first, then makes sure the two Char1 lists have an entry. That order
    /// matters: Prices turns a missing list into an empty one, so the Length checks below can't
    /// meet null.
    /// </summary>
    public void Repair(List<string> problems)
    {
        ListPriceCoinSkinChar1 = RemoteCheck.Prices(problems, nameof(ListPriceCoinSkinChar1), ListPriceCoinSkinChar1);
        ListPriceCoinSkinChar2 = RemoteCheck.Prices(problems, nameof(ListPriceCoinSkinChar2), ListPriceCoinSkinChar2);
        ListPriceCoinSkinChar3 = RemoteCheck.Prices(problems, nameof(ListPriceCoinSkinChar3), ListPriceCoinSkinChar3);
        ListPriceCoinSkinChar4 = RemoteCheck.Prices(problems, nameof(ListPriceCoinSkinChar4), ListPriceCoinSkinChar4);
        ListPriceCoinSkinChar5 = RemoteCheck.Prices(problems, nameof(ListPriceCoinSkinChar5), ListPriceCoinSkinChar5);
        ListPriceCoinSkinChar6 = RemoteCheck.Prices(problems, nameof(ListPriceCoinSkinChar6), ListPriceCoinSkinChar6);
        ListPriceCoinSkinChar7 = RemoteCheck.Prices(problems, nameof(ListPriceCoinSkinChar7), ListPriceCoinSkinChar7);
        ListPriceCoinSkinChar8 = RemoteCheck.Prices(problems, nameof(ListPriceCoinSkinChar8), ListPriceCoinSkinChar8);
        ListPriceCoinSkinChar9 = RemoteCheck.Prices(problems, nameof(ListPriceCoinSkinChar9), ListPriceCoinSkinChar9);
        ListPriceCoinSkinChar10 = RemoteCheck.Prices(problems, nameof(ListPriceCoinSkinChar10), ListPriceCoinSkinChar10);
        ListPriceDiamonSkinChar1 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonSkinChar1), ListPriceDiamonSkinChar1);
        ListPriceDiamonSkinChar2 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonSkinChar2), ListPriceDiamonSkinChar2);
        ListPriceDiamonSkinChar3 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonSkinChar3), ListPriceDiamonSkinChar3);
        ListPriceDiamonSkinChar4 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonSkinChar4), ListPriceDiamonSkinChar4);
        ListPriceDiamonSkinChar5 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonSkinChar5), ListPriceDiamonSkinChar5);
        ListPriceDiamonSkinChar6 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonSkinChar6), ListPriceDiamonSkinChar6);
        ListPriceDiamonSkinChar7 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonSkinChar7), ListPriceDiamonSkinChar7);
        ListPriceDiamonSkinChar8 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonSkinChar8), ListPriceDiamonSkinChar8);
        ListPriceDiamonSkinChar9 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonSkinChar9), ListPriceDiamonSkinChar9);
        ListPriceDiamonSkinChar10 = RemoteCheck.Prices(problems, nameof(ListPriceDiamonSkinChar10), ListPriceDiamonSkinChar10);
        // Only the first character's list must have an entry, since it is the fallback for the
        // others. In the authored defaults an empty list becomes [1000]; in a fetched record the
        // added problem line makes TryTake refuse the whole record instead.
        if (ListPriceCoinSkinChar1.Length == 0)
        {
            problems.Add($"{nameof(ListPriceCoinSkinChar1)} is empty but every missing coin price falls back to its first entry; using 1000");
            ListPriceCoinSkinChar1 = [1000];
        }

        if (ListPriceDiamonSkinChar1.Length == 0)
        {
            problems.Add($"{nameof(ListPriceDiamonSkinChar1)} is empty but every missing diamond price falls back to its first entry; using 50");
            ListPriceDiamonSkinChar1 = [50];
        }
    }
}

/// <summary>The in-level power cycle: one squad member at a time is boosted for a phase.</summary>
public sealed class PowerIngame : IRemoteRecord
{
    /// <summary>
    /// Switches the cycle on or off. Repair leaves it alone, so a record that omits it has the
    /// cycle off even when its times are valid.
    /// </summary>
    public bool canPower;
    public float countTimePower;
    public float countTimeNormal;
    public float powerValue;

    public void Repair(List<string> problems)
    {
        countTimePower = RemoteCheck.Seconds(problems, nameof(countTimePower), countTimePower, 5f);
        countTimeNormal = RemoteCheck.Seconds(problems, nameof(countTimeNormal), countTimeNormal, 5f);
        // Both ends of the range are allowed, so 1 and 10 pass while 0.5 becomes 2. Writing the
        // test as a negated range also catches NaN, which fails both comparisons.
        if (!(powerValue >= 1f && powerValue <= 10f))
        {
            problems.Add($"{nameof(powerValue)} {powerValue} is outside [1, 10]; using 2");
            powerValue = 2f;
        }
    }
}

/// <summary>
/// Two item prices in diamonds. Zero is a valid price here; only negative values count as problems.
/// </summary>
public sealed class ShopItemIngame : IRemoteRecord
{
    public int HealthPackDiamond;
    public int RocketDiamond;

    public void Repair(List<string> problems)
    {
        HealthPackDiamond = RemoteCheck.NotNegative(problems, nameof(HealthPackDiamond), HealthPackDiamond);
        RocketDiamond = RemoteCheck.NotNegative(problems, nameof(RocketDiamond), RocketDiamond);
    }
}

/// <summary>The advertising settings, kept under "api_infor".</summary>
public sealed class ApiInfor : IRemoteRecord
{
    public bool IsEnableDebug;
    public bool IsUseBanner;
    public bool IsUseInterstitial;
    public bool IsUseReward;
    public bool IsMuteMaxAds;
    public string useAdaptiveBanner = "";
    /// <summary>
    /// Starting values such as this 60 and the 1 below stay when the JSON leaves the field out, so
    /// an omitted field is not a problem, whereas an explicit negative one is.
    /// </summary>
    public int InterstitialInterval = 60;
    public float TimeLoading = 1f;

    public void Repair(List<string> problems)
    {
        // A null text is replaced without a problem line, so it does not cause a fetched record to
        // be refused.
        useAdaptiveBanner ??= "";
        InterstitialInterval = RemoteCheck.NotNegative(problems, nameof(InterstitialInterval), InterstitialInterval);
        // The negated range catches NaN as well as values outside it. Zero is allowed here, unlike
        // the phase lengths in PowerIngame.
        if (!(TimeLoading >= 0f && TimeLoading <= 10f))
        {
            problems.Add($"{nameof(TimeLoading)} {TimeLoading} is outside [0, 10]; using 1");
            TimeLoading = 1f;
        }
    }
}

/// <summary>
/// Shared checks for the Repair methods. Each returns a usable value and adds a problem line
/// whenever it had to change something. TryTake decides by the number of lines alone, so a check
/// that corrected a value silently would let a faulty remote record through.
/// </summary>
internal static class RemoteCheck
{
    /// <summary>
    /// Zero passes unchanged; -5 gives 0 and one problem line naming the field.
    /// </summary>
    public static int NotNegative(List<string> problems, string field, int value)
    {
        if (value >= 0)
        {
            return value;
        }

        problems.Add($"{field} {value} is negative; using 0");
        return 0;
    }

    /// <summary>
    /// Corrects the given array in place and returns it, so the caller's array changes too. For
    /// example [100, -5, 300] becomes [100, 0, 300] with one line for index 1. Positions are kept
    /// because prices are looked up by index.
    /// </summary>
    public static int[] Prices(List<string> problems, string field, int[]? prices)
    {
        if (prices is null)
        {
            problems.Add($"{field} is missing; using no prices");
            return [];
        }

        for (var i = 0; i < prices.Length; i++)
        {
            if (prices[i] < 0)
            {
                problems.Add($"{field}[{i}] = {prices[i]} is a negative price; using 0");
                prices[i] = 0;
            }
        }

        return prices;
    }

    /// <summary>
    /// Accepts values above 0 and up to 3600, the upper end included. Zero, negative numbers,
    /// infinity and NaN go to the fallback, which is returned without being checked itself.
    /// </summary>
    public static float Seconds(List<string> problems, string field, float value, float fallback)
    {
        if (value > 0f && value <= 3600f)
        {
            return value;
        }

        problems.Add($"{field} {value} is not a phase length in seconds; using {fallback}");
        return fallback;
    }
}

/// <summary>
/// The remote settings of one world: for every record the current copy and the default copy. The defaults
/// come from content/config/remote_defaults.json and are in force until a fetch delivers something better.
/// </summary>
public sealed class RemoteSettings : Singleton<RemoteSettings>
{
    /// <summary>
    /// These strings are the names under which the service holds the values, so their spelling, odd
    /// as it may look, must match on both sides. A new record needs a key here and an entry in
    /// Keys, DefaultsAsJson and ApplyRemoteValue, a pair of fields set in the constructor, and a
    /// field in RemoteDefaults that its Repair also covers.
    /// </summary>
    public const string KeyApiInfor = "api_infor";
    public const string KeyGameConfig = "GameConfig";
    public const string KeySpinConfig = "SpinConfig";
    public const string KeyUpgadeCharacterConfig = "UpgadeCharacterConfig";
    public const string KeyBuyCharacterConfig = "BuyCharacterConfig";
    public const string KeyPowerIngame = "PowerIngame";
    public const string KeyShopItemIngame = "ShopItemIngame";

    /// <summary>
    /// Reads the content of the world that is current at this moment, so World.Current must already
    /// have its content when the instance is made.
    /// </summary>
    public RemoteSettings()
    {
        var defaults = GameContent.Of(World.Current).RemoteDefaults;
        // The default fields refer to the same objects that RemoteDefaults holds, not to copies,
        // so changing one through this class changes the loaded content too.
        defaultApiInfor = defaults.api_infor;
        defaultGameConfig = defaults.GameConfig;
        defaultSpinConfig = defaults.SpinConfig;
        defaultUpgadeCharacterConfig = defaults.UpgadeCharacterConfig;
        defaultBuyCharacterConfig = defaults.BuyCharacterConfig;
        defaultPowerIngame = defaults.PowerIngame;
        defaultShopItemIngame = defaults.ShopItemIngame;
        // The current records are deep copies, so a change to a current record or one of its
        // arrays can't leak into the defaults that are later sent to the service.
        apiInfor = Copy(defaultApiInfor);
        gameConfig = Copy(defaultGameConfig);
        spinConfig = Copy(defaultSpinConfig);
        upgadeCharacterConfig = Copy(defaultUpgadeCharacterConfig);
        buyCharacterConfig = Copy(defaultBuyCharacterConfig);
        powerIngame = Copy(defaultPowerIngame);
        shopItemIngame = Copy(defaultShopItemIngame);
    }

    /// <summary>
    /// A fetched value replaces the whole object in the current field rather than filling the old
    /// one. Code that keeps a reference to a record goes on seeing the old values, so read the
    /// field again after DataCompleted.
    /// </summary>
    public ApiInfor apiInfor;
    public ApiInfor defaultApiInfor;
    public RemoteGameConfig gameConfig;
    public RemoteGameConfig defaultGameConfig;
    public SpinConfig spinConfig;
    public SpinConfig defaultSpinConfig;
    public UpgadeCharacterConfig upgadeCharacterConfig;
    public UpgadeCharacterConfig defaultUpgadeCharacterConfig;
    public BuyCharacterConfig buyCharacterConfig;
    public BuyCharacterConfig defaultBuyCharacterConfig;
    public PowerIngame powerIngame;
    public PowerIngame defaultPowerIngame;
    public ShopItemIngame shopItemIngame;
    public ShopItemIngame defaultShopItemIngame;

    /// <summary>The keys of the records, in the order they are read back after a fetch.</summary>
    public static readonly string[] Keys =
    [
        KeyApiInfor, KeyGameConfig, KeySpinConfig, KeyUpgadeCharacterConfig, KeyBuyCharacterConfig, KeyPowerIngame, KeyShopItemIngame,
    ];

    /// <summary>Runs while the defaults are collected for the remote service; subscribers add their own.</summary>
    public event Action<Dictionary<string, string>>? DefaultsCollecting;

    /// <summary>Runs once the records have been read back after a fetch, whatever its outcome.</summary>
    public event Action? DataCompleted;

    /// <summary>True once a fetch cycle has finished and the records were read back.</summary>
    public bool IsDataReady { get; private set; }

    /// <summary>
    /// One fetch cycle, run as a routine on the main thread: the defaults go to the service, the fetch runs off
    /// the thread and is waited for frame by frame, the outcome is logged, fetched values are activated, and every
    /// record is read back from its key. A value that does not parse leaves the record in force.
    /// </summary>
    public IEnumerator FetchRoutine(IRemoteConfigService service)
    {
        // Subscribers must run before SetDefaults, because they write their own entries into this
        // same dictionary.
        var defaults = DefaultsAsJson();
        Notify(DefaultsCollecting, defaults);
        service.SetDefaults(defaults);

        var fetch = service.FetchAsync();
        // The routine gives up control until the task ends in any way: success, failure or
        // cancellation. Everything after this line runs when the routine is resumed.
        yield return new WaitUntil(() => fetch.IsCompleted);
        // The task's state is checked before Result is read, since reading Result of a failed task
        // would throw here and end the routine before DataCompleted. GetBaseException unwraps the
        // AggregateException to the real cause; a cancelled task has no exception, which is when
        // the fixed text is used.
        var result = fetch.IsCompletedSuccessfully
            ? fetch.Result
            : RemoteFetchResult.Failed(fetch.Exception?.GetBaseException().Message ?? "the fetch was stopped");

        // This switch only logs what the fetch call reported. Whether values are activated is
        // decided below from the service's own status.
        switch (result.Status)
        {
            case RemoteFetchStatus.Canceled:
                Log.Info("Fetch canceled.");
                break;
            case RemoteFetchStatus.Failure:
                Log.Warning("Fetch encountered an error.");
                break;
            default:
                Log.Info("Fetch completed successfully!");
                break;
        }

        switch (service.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                // Activation has to come before the loop over Keys, so that the loop reads the
                // newly fetched values.
                service.Activate();
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", service.LastFetchTime.ToString("u", CultureInfo.InvariantCulture)));
                if (result.Message.Length > 0)
                {
                    Log.Info($"Remote settings: {result.Message}");
                }

                break;
            case RemoteFetchStatus.Failure:
                Log.Warning(result.Message.Length > 0 ? $"Remote settings not fetched ({result.Message}); the settings in force stay" : "Fetch failed for unknown reason");
                break;
            case RemoteFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }

        // This runs after every outcome, not just success, so whatever the service reports as a
        // remote value is applied even if this fetch failed. The result of ApplyRemoteValue is
        // ignored on purpose of independence: one refused record does not stop the next.
        foreach (var key in Keys)
        {
            // Only values that came from the service replace a record: a key the service does not hold
            // leaves what is in force, which before any fetch is the default.
            if (service.HasRemoteValue(key))
            {
                ApplyRemoteValue(key, service.GetString(key));
            }
        }

        // Set before the handlers run, so a handler that checks it sees true. It is also set after
        // a failed fetch, so it means the cycle is over, not that remote values arrived.
        IsDataReady = true;
        var completed = DataCompleted;
        if (completed is not null)
        {
            // Handlers are called one at a time because a plain event call would stop at the first
            // exception and leave the remaining subscribers uninformed.
            foreach (var handler in completed.GetInvocationList())
            {
                try
                {
                    ((Action)handler)();
                }
                catch (Exception e)
                {
                    Log.Error($"Remote settings: a subscriber failed: {e.Message}");
                }
            }
        }
    }

    /// <summary>
    /// Calls the subscribers one by one, for the same reason as the DataCompleted loop. The
    /// dictionary is shared, so entries a handler added before it failed stay in, and a later
    /// handler can overwrite an earlier one's key.
    /// </summary>
    private static void Notify(Action<Dictionary<string, string>>? handlers, Dictionary<string, string> defaults)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Dictionary<string, string>>)handler)(defaults);
            }
            catch (Exception e)
            {
                Log.Error($"Remote settings: a subscriber failed while adding defaults: {e.Message}");
            }
        }
    }

    /// <summary>Every default copy as JSON under its remote key, the set handed to the remote service as its defaults.</summary>
    public Dictionary<string, string> DefaultsAsJson() => new(StringComparer.Ordinal)
    {
        [KeyApiInfor] = SaveJson.Serialize(defaultApiInfor),
        [KeyGameConfig] = SaveJson.Serialize(defaultGameConfig),
        [KeySpinConfig] = SaveJson.Serialize(defaultSpinConfig),
        [KeyUpgadeCharacterConfig] = SaveJson.Serialize(defaultUpgadeCharacterConfig),
        [KeyBuyCharacterConfig] = SaveJson.Serialize(defaultBuyCharacterConfig),
        [KeyPowerIngame] = SaveJson.Serialize(defaultPowerIngame),
        [KeyShopItemIngame] = SaveJson.Serialize(defaultShopItemIngame),
    };

    /// <summary>
    /// Takes a fetched value (JSON, carriage returns ignored) as the current record of <paramref name="key"/>.
    /// A value that does not parse, or holds anything the game cannot use, is refused with an error and the
    /// record in force stays. False for an unknown key or a refused value.
    /// </summary>
    public bool ApplyRemoteValue(string key, string json)
    {
        // A null text is treated as an empty one, so it ends as a logged parse error rather than a
        // null reference.
        var text = (json ?? string.Empty).Replace("\r", string.Empty);
        switch (key)
        {
            // Each case passes its field by ref, which lets TryTake replace the record itself. The
            // type of the field also picks the type the text is parsed into.
            case KeyApiInfor: return TryTake(key, text, ref apiInfor);
            case KeyGameConfig: return TryTake(key, text, ref gameConfig);
            case KeySpinConfig: return TryTake(key, text, ref spinConfig);
            case KeyUpgadeCharacterConfig: return TryTake(key, text, ref upgadeCharacterConfig);
            case KeyBuyCharacterConfig: return TryTake(key, text, ref buyCharacterConfig);
            case KeyPowerIngame: return TryTake(key, text, ref powerIngame);
            case KeyShopItemIngame: return TryTake(key, text, ref shopItemIngame);
            default:
                Log.Warning($"Remote setting '{key}' is not one the game knows");
                return false;
        }
    }

    /// <summary>
    /// Takes a record completely or not at all: parse, reject null, check, and only then assign.
    /// Each earlier exit returns false with current untouched, so a bad value can't leave
    /// half-applied settings.
    /// </summary>
    private static bool TryTake<T>(string key, string text, ref T current) where T : class, IRemoteRecord
    {
        T? parsed;
        try
        {
            parsed = SaveJson.Deserialize<T>(text);
        }
        catch (JsonException e)
        {
            Log.Error($"Remote setting '{key}' does not parse ({e.Message}); keeping the settings in force");
            return false;
        }

        // The JSON text null parses without an exception but yields no object, so it needs this
        // separate test.
        if (parsed is null)
        {
            Log.Error($"Remote setting '{key}' is empty; keeping the settings in force");
            return false;
        }

        // Repair serves purely as a check here; its corrections are thrown away with the record. A
        // GameConfig with CoinCollect at -5 is refused as a whole, even though Repair has already
        // set it to 0 and the other fields are fine.
        var problems = new List<string>();
        parsed.Repair(problems);
        if (problems.Count > 0)
        {
            Log.Error($"Remote setting '{key}' is refused, keeping the settings in force: {string.Join("; ", problems)}");
            return false;
        }

        current = parsed;
        return true;
    }

    /// <summary>
    /// Copies by writing the record to JSON and reading it back, so only what SaveJson stores is
    /// carried over. A null record would come back as null and throw, which is why
    /// RemoteDefaults.Repair fills in missing records.
    /// </summary>
    private static T Copy<T>(T record) where T : class =>
        SaveJson.Deserialize<T>(SaveJson.Serialize(record)) ?? throw new InvalidOperationException("A record failed to copy itself");
}

/// <summary>The authored defaults of every remote record, as one file.</summary>
public sealed class RemoteDefaults
{
    /// <summary>
    /// The field names equal the remote keys, for example api_infor and KeyApiInfor. The initial
    /// values remain when the defaults file leaves a record out.
    /// </summary>
    public ApiInfor api_infor = new();
    public RemoteGameConfig GameConfig = new();
    public SpinConfig SpinConfig = new();
    public UpgadeCharacterConfig UpgadeCharacterConfig = new();
    public BuyCharacterConfig BuyCharacterConfig = new();
    /// <summary>
    /// The values are spelled out because a plain new record has the cycle off and zeros in its
    /// numbers, and those zeros would be reported as problems. The same values are repeated in
    /// Repair and should be changed together.
    /// </summary>
    public PowerIngame PowerIngame = new() { canPower = true, countTimePower = 5f, countTimeNormal = 5f, powerValue = 2f };
    public ShopItemIngame ShopItemIngame = new();

    /// <summary>
    /// Makes the authored defaults usable in every case. Unlike TryTake it keeps the corrected
    /// values and only logs the problems, because there is nothing further to fall back on. The
    /// source text is used just as a prefix in the log.
    /// </summary>
    internal void Repair(string source)
    {
        // Null records are replaced first, as the loop below calls Repair on each one. A record
        // created here is checked as well: a new BuyCharacterConfig has empty lists and so gets
        // its 1000 and 50 fallback prices in that loop.
        api_infor ??= new();
        GameConfig ??= new();
        SpinConfig ??= new();
        UpgadeCharacterConfig ??= new();
        BuyCharacterConfig ??= new();
        PowerIngame ??= new() { canPower = true, countTimePower = 5f, countTimeNormal = 5f, powerValue = 2f };
        ShopItemIngame ??= new();
        IRemoteRecord[] records = [api_infor, GameConfig, SpinConfig, UpgadeCharacterConfig, BuyCharacterConfig, PowerIngame, ShopItemIngame];
        var problems = new List<string>();
        foreach (var record in records)
        {
            record.Repair(problems);
        }

        foreach (var problem in problems)
        {
            Log.Error($"{source}: {problem}");
        }
    }
}
