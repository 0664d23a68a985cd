using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Items;

/// <summary>Which pick-up template a drop of an item type takes; anything that is not a usable item drops as a coin.</summary>
public static class ItemIngamePools
{
    public static NamePrefabPool PickUpOf(ItemIngameType type) => type switch
    {
        ItemIngameType.Heal => NamePrefabPool.HealIngame,
        ItemIngameType.Shockware => NamePrefabPool.ShockwareIngame,
        ItemIngameType.RocketRain => NamePrefabPool.RocketRainIngame,
        ItemIngameType.BlackHole => NamePrefabPool.BlackHoleIngame,
        ItemIngameType.FreezeArea => NamePrefabPool.FreezeAreaIngame,
        ItemIngameType.Shield => NamePrefabPool.ShieldIngame,
        _ => NamePrefabPool.CoinIngame,
    };
}
