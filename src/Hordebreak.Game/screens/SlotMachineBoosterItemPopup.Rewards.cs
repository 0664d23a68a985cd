using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Screens;

/// <summary>The prizes of the slot machine: the authored lists, the working copies of one showing, and paying out.</summary>
public sealed partial class SlotMachineBoosterItemPopup
{
    public const string ItemRollEvent = "mission_item_roll";
    public const string FreeRollKey = "item_name";
    public const string AdsRollKey = "item_name_vip";

    /// <summary>One prize of a reel; <see cref="id"/> is its position in its list, since drawn ids are used as positions.</summary>
    public sealed class BoosterItemRewardConfig
    {
        public int id;
        public ItemResourceType itemResourceType;

        /// <summary>Candidate amounts; a showing draws one of them.</summary>
        public List<long> valueReward = [];
        public bool canAddToSlotMachine = true;
    }

    /// <summary>The authored prizes of the two plain reels.</summary>
    public List<BoosterItemRewardConfig> normalRewardConfig = [];

    /// <summary>The authored prizes of the premium reel.</summary>
    public List<BoosterItemRewardConfig> premiumRewardConfig = [];

    public List<BoosterItemRewardConfig> currentNormalRewardConfig = [];
    public List<BoosterItemRewardConfig> currentPremiumRewardConfig = [];
    public List<int> listIdRewardNormal = [];
    public List<int> listIdRewardPremium = [];

    /// <summary>The analytics label of each prize kind.</summary>
    public static string RollLabel(ItemResourceType type) => type switch
    {
        ItemResourceType.Coin => "roll_items_coin",
        ItemResourceType.Diamond => "roll_items_diamond",
        ItemResourceType.Heal => "roll_items_health",
        ItemResourceType.Shockware => "roll_items_shockwave",
        ItemResourceType.BlackHole => "roll_items_blackhole",
        ItemResourceType.FreezeArea => "roll_items_snowstorm",
        ItemResourceType.Shield => "roll_items_barriers",
        ItemResourceType.RocketRain => "roll_items_missile",
        ItemResourceType.BigPowerUp => "roll_items_big_power_up",
        ItemResourceType.BigHpUp => "roll_items_big_hp_up",
        ItemResourceType.ExtraIncome => "roll_items_extra_income",
        _ => string.Empty,
    };

    /// <summary>The in-level item a prize kind puts on the third item button; <see cref="ItemIngameType.None"/> for the others.</summary>
    public static ItemIngameType Slot3Item(ItemResourceType type) => type switch
    {
        ItemResourceType.Shockware => ItemIngameType.Shockware,
        ItemResourceType.BlackHole => ItemIngameType.BlackHole,
        ItemResourceType.FreezeArea => ItemIngameType.FreezeArea,
        ItemResourceType.Shield => ItemIngameType.Shield,
        _ => ItemIngameType.None,
    };

    /// <summary>
    /// Copies both authored lists for this showing, each entry with one of its amounts drawn, and leaves out what
    /// the squad cannot take now: third-button items while that button is full, and a squad bonus already won.
    /// </summary>
    public void BuildWorkingConfigs(ZombieModeManager? mode)
    {
        RefillWorkingCopy(currentNormalRewardConfig, normalRewardConfig, mode);
        RefillWorkingCopy(currentPremiumRewardConfig, premiumRewardConfig, mode);
        RefillDrawableIds(listIdRewardNormal, currentNormalRewardConfig);
        RefillDrawableIds(listIdRewardPremium, currentPremiumRewardConfig);
    }

    /// <summary>
    /// Makes room, when the popup is built, for the working copies of the authored lists, so that its first
    /// showing after a boss fills them instead of making them mid-level.
    /// </summary>
    public void ReserveWorkingCopies()
    {
        Reserve(currentNormalRewardConfig, listIdRewardNormal, normalRewardConfig.Count);
        Reserve(currentPremiumRewardConfig, listIdRewardPremium, premiumRewardConfig.Count);
        normalIdsLeft.Capacity = Math.Max(normalIdsLeft.Capacity, normalRewardConfig.Count);
    }

    private static void Reserve(List<BoosterItemRewardConfig> copies, List<int> ids, int count)
    {
        while (copies.Count < count)
        {
            copies.Add(new BoosterItemRewardConfig { valueReward = new List<long>(1) });
        }

        ids.Capacity = Math.Max(ids.Capacity, Math.Max(count, 1));
    }

    /// <summary>The prize reel <paramref name="reel"/> stopped on, from its own list; null if the reel has none.</summary>
    public BoosterItemRewardConfig? RewardOf(int reel)
    {
        var list = reel == PremiumReel ? currentPremiumRewardConfig : currentNormalRewardConfig;
        var id = reel >= 0 && reel < answer.Length ? answer[reel] : -1;
        return id >= 0 && id < list.Count ? list[id] : null;
    }

    /// <summary>Pays the prize of <paramref name="reel"/> once and reports it.</summary>
    public void GetReward(int reel)
    {
        if (rewardTaken || RewardOf(reel) is not { } entry)
        {
            return;
        }

        rewardTaken = true;
        TrackingManager.Send(ItemRollEvent, reel == PremiumReel ? AdsRollKey : FreeRollKey, RollLabel(entry.itemResourceType));
        Pay(entry.itemResourceType, entry.valueReward.Count > 0 ? entry.valueReward[0] : 0);
        this.PostEvent(EventID.UpdateData);
        this.PostEvent(EventID.UpdateItem);
    }

    private static void Pay(ItemResourceType type, long amount)
    {
        var mode = ZombieModeManager.InstanceOrNull;
        var data = GameData.I;
        switch (type)
        {
            case ItemResourceType.Coin:
                // Level coins are paid with the rest of the level's takings when it ends.
                mode?.CollectCoin(amount);
                break;
            case ItemResourceType.Diamond when data is not null:
                data.Diamond += amount;
                break;
            case ItemResourceType.Heal:
                data?.SetAmountItemIngame(ItemIngameType.Heal, amount);
                break;
            case ItemResourceType.RocketRain:
                data?.SetAmountItemIngame(ItemIngameType.RocketRain, amount);
                break;
            case ItemResourceType.Shockware or ItemResourceType.BlackHole or ItemResourceType.FreezeArea or ItemResourceType.Shield:
                mode?.CollectItemSlot3(Slot3Item(type));
                break;
            case ItemResourceType.BigPowerUp:
                mode?.SetPercentIncreaseTotalDamageTeamate();
                break;
            case ItemResourceType.BigHpUp:
                mode?.SetPercentIncreaseHPTeamate();
                break;
            case ItemResourceType.ExtraIncome:
                mode?.SetPercentIncreaseCoinEndgame();
                break;
        }
    }

    // The popup comes up after a boss in the middle of a level; the copies of one showing are refilled for the
    // next rather than made anew.
    private static void RefillWorkingCopy(List<BoosterItemRewardConfig> copies, List<BoosterItemRewardConfig> authored, ZombieModeManager? mode)
    {
        if (copies.Count > authored.Count)
        {
            copies.RemoveRange(authored.Count, copies.Count - authored.Count);
        }

        for (var i = 0; i < authored.Count; i++)
        {
            if (i == copies.Count)
            {
                copies.Add(new BoosterItemRewardConfig());
            }

            var entry = authored[i];
            var copy = copies[i];
            copy.id = entry.id;
            copy.itemResourceType = entry.itemResourceType;
            copy.canAddToSlotMachine = entry.canAddToSlotMachine;
            copy.valueReward.Clear();
            if (entry.valueReward.Count > 0)
            {
                copy.valueReward.Add(entry.valueReward[Rng.Game.Range(0, entry.valueReward.Count)]);
            }

            if (mode is not null && IsTakenAlready(entry.itemResourceType, mode))
            {
                copy.canAddToSlotMachine = false;
            }
        }
    }

    private static bool IsTakenAlready(ItemResourceType type, ZombieModeManager mode) => type switch
    {
        ItemResourceType.Shockware or ItemResourceType.BlackHole or ItemResourceType.FreezeArea or ItemResourceType.Shield => mode.CheckItemSlot3Available(),
        ItemResourceType.BigPowerUp => mode.percentIncreaseTotalDamageTeamate > 0,
        ItemResourceType.BigHpUp => mode.percentIncreaseHPTeamate > 0,
        ItemResourceType.ExtraIncome => mode.percentIncreaseCoinEndgame > 0,
        _ => false,
    };

    private static void RefillDrawableIds(List<int> ids, List<BoosterItemRewardConfig> copies)
    {
        ids.Clear();
        foreach (var copy in copies)
        {
            if (copy.canAddToSlotMachine)
            {
                ids.Add(copy.id);
            }
        }

        if (ids.Count == 0)
        {
            ids.Add(0);
        }
    }
}
