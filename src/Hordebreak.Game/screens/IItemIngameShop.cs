using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// What the item shop popup does for its slot widgets: look items up, let the player pick a slot to fill, and
/// equip or refuse the item picked. The slots talk to the popup only through this, so they can be built and
/// tried on their own.
/// </summary>
public interface IItemIngameShop
{
    ItemIngameInfo? GetItemIngameInfo(ItemIngameType type);

    /// <summary>The player pressed an equip slot: the next item picked goes into it.</summary>
    void WaitSetItemPos(int slotID);

    void ShowItemSelected(ItemIngameType type);

    /// <summary>The item picked has none in stock, so it cannot be equipped.</summary>
    void ClickItemNonEquip();

    void EquipItem(ItemIngameType type);
}
