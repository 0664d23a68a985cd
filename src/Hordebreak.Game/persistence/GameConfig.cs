using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Persistence;

/// <summary>
/// The game's fixed numbers and its price and stat formulas. Formulas run in single precision and truncate
/// towards zero, like the damage they feed, so a price shown on a screen is the price charged.
/// </summary>
public static class GameConfig
{
    public const int TotalLevel = 4;

    public const float TimeDoingMission = 0f;

    public const string SceneBeforeOpenKey = "SceneBeforeOpen";

    /// <summary>Character ids in roster order; an id missing here is shown as coming soon.</summary>
    public static IReadOnlyList<int> listIDCharacter { get; } = [0, 7, 3, 1, 8, 2, 6, 5, 4, 9];

    /// <summary>Kept in the device preferences, so it survives a restart without touching the save.</summary>
    public static string SceneBeforeOpen
    {
        get => World.Current.Platform.Preferences.GetString(SceneBeforeOpenKey, string.Empty);
        set
        {
            var preferences = World.Current.Platform.Preferences;
            preferences.SetString(SceneBeforeOpenKey, value ?? string.Empty);
            preferences.Save();
        }
    }

    public static bool IsCharacterCommingSoon(int id)
    {
        foreach (var listed in listIDCharacter)
        {
            if (listed == id)
            {
                return false;
            }
        }

        return true;
    }

    public static int GetIdCharacterByIdInList(int index) =>
        index >= 0 && index < listIDCharacter.Count ? listIDCharacter[index] : 0;

    /// <summary>Coins to take character <paramref name="id"/> past <paramref name="level"/>; 0 (and an error) for an unknown character.</summary>
    public static long GetCoinUpgradeChar(int id, int level)
    {
        var row = FirstStatsRow(id);
        return row is null ? 0 : CharacterStatsUpgradeFormula(row.baseUpgradeCost, row.upgradeCostCoefficient, level);
    }

    /// <summary>trunc(coefficient^(level − 1) × baseValue) in single precision; the exponent is 0 at level 1 or below.</summary>
    public static long CharacterStatsUpgradeFormula(long baseValue, float coefficient, int level)
    {
        var exponent = level <= 1 ? 0f : level - 1;
        return Truncate(MathF.Pow(coefficient, exponent) * (float)baseValue);
    }

    public static long GetDiamondUpgradeChar(int id, int level)
    {
        var row = FirstStatsRow(id);
        return row is null ? 0 : CharacterStatsUpgradeDiamondFormula(row.baseDiamondUpgradeCost, row.upgradeCostCoefficient, level);
    }

    /// <summary>Grows a tenth of a step per level, rounding (halves to even) after each of its two multiplications.</summary>
    public static long CharacterStatsUpgradeDiamondFormula(long baseValue, float coefficient, int level)
    {
        var l = Math.Max(level, 1);
        var a = MathF.Pow(coefficient, (l - 1) / 10f) * (float)baseValue;
        var r = MathF.Round(a, MidpointRounding.ToEven);
        var b = MathF.Pow(coefficient, l / 10f) * r;
        return Truncate(MathF.Round(b, MidpointRounding.ToEven));
    }

    /// <summary>Coin price of skin <paramref name="idSkin"/> of character <paramref name="id"/>; the first character's first price when there is none.</summary>
    public static int GetCoinUnlockChar(int id, int idSkin) => PriceOrFallback(Buy()?.CoinPrices(id), Buy()?.ListPriceCoinSkinChar1, idSkin);

    public static int GetDiamondUnlockChar(int id, int idSkin) => PriceOrFallback(Buy()?.DiamondPrices(id), Buy()?.ListPriceDiamonSkinChar1, idSkin);

    public static long PriceShopItemIngame(ItemIngameType type, bool isDiamond)
    {
        if (isDiamond)
        {
            var shop = RemoteSettings.I.shopItemIngame;
            return type switch
            {
                ItemIngameType.Heal => shop.HealthPackDiamond,
                ItemIngameType.RocketRain => shop.RocketDiamond,
                _ => 3,
            };
        }

        var highest = GameData.I?.HighestCoinUpgradeCharacterCurrent() ?? 0;
        return type switch
        {
            ItemIngameType.Heal => Truncate(highest * 0.4f),
            ItemIngameType.RocketRain => Truncate(highest * 0.8f),
            _ => highest,
        };
    }

    private static BuyCharacterConfig? Buy() => RemoteSettings.I.buyCharacterConfig;

    private static int PriceOrFallback(int[]? prices, int[]? fallbackList, int idSkin)
    {
        if (prices is not null && idSkin >= 0 && idSkin < prices.Length)
        {
            return prices[idSkin];
        }

        return fallbackList is { Length: > 0 } ? fallbackList[0] : 0;
    }

    private static CharacterStatsInfo? FirstStatsRow(int id)
    {
        var table = GameData.I?.GetConfigCharaterById(id)?.characterStatsBaseData;
        if (table is null || table.characterStatsInfos.Count == 0)
        {
            Log.Error($"Character {id} has no stats row; its price counts as 0");
            return null;
        }

        return table.characterStatsInfos[0];
    }

    /// <summary>Towards zero, saturating: a runaway product never wraps round to a negative price.</summary>
    internal static long Truncate(float value)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }

        if (value >= 9.2233715E18f)
        {
            return long.MaxValue;
        }

        if (value <= -9.2233715E18f)
        {
            return long.MinValue;
        }

        return (long)value;
    }
}
