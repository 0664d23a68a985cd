using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>One prize of the lucky wheel.</summary>
public sealed class ItemSpinInfo
{
    public string name = string.Empty;
    public ItemResourceType itemType = ItemResourceType.Coin;
    public long rewardValue;
    public float probability;
}

/// <summary>
/// The wheel's prizes, one per piece, built from the spin settings. Coin prizes follow the squad's upgrade prices
/// (the first pays the average next upgrade, the second twice it, the third four times, any further one nothing),
/// so a prize keeps its worth as the squad grows; the others pay their set amount.
/// </summary>
public sealed class SpinInfo
{
    /// <summary>How many coin prizes grow with the upgrade price; a coin prize after them pays nothing.</summary>
    public const int PricedCoinPrizes = 3;

    public List<ItemSpinInfo> listItemSpin = [];

    /// <summary>Refills the list from <paramref name="config"/>, reusing the entries it has.</summary>
    public void Fill(SpinConfig config, long averageUpgradePrice)
    {
        var count = config.ListTypeSpin.Length;
        while (listItemSpin.Count < count)
        {
            listItemSpin.Add(new ItemSpinInfo());
        }

        if (listItemSpin.Count > count)
        {
            listItemSpin.RemoveRange(count, listItemSpin.Count - count);
        }

        var coins = 0;
        for (var i = 0; i < count; i++)
        {
            var item = listItemSpin[i];
            item.itemType = (ItemResourceType)config.ListTypeSpin[i];
            item.probability = i < config.ListPercentageSpin.Length ? config.ListPercentageSpin[i] : 0;
            item.name = item.itemType.ToString();
            if (item.itemType == ItemResourceType.Coin)
            {
                item.rewardValue = coins < PricedCoinPrizes ? averageUpgradePrice << coins : 0;
                coins++;
            }
            else
            {
                item.rewardValue = i < config.ListValueSpin.Length ? config.ListValueSpin[i] : 0;
            }
        }
    }
}
