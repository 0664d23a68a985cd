/*
 * Drives the shop's item tiles and equip slots without the real shop screen. The constructor
 * starts a world on a temporary save, creates the game data and hands its item list to a
 * RecordingShop. Build then makes a slot with its icon and text, the test assigns the shop, calls
 * UpdateStartDisplay and clicks the button. What the slot asked of the shop is read from Calls, in
 * order, and what it shows from its image and text.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Tests.Persistence;

namespace Hordebreak.Game.Tests.Screens;

/// <summary>The item shop's equip slots and item tiles against a shop that writes down what it is asked.</summary>
public sealed class ShopSlotTests : IDisposable
{
    private readonly SaveDirectory save = new();
    private readonly Engine.Timing.HeadlessHost host;
    private readonly GameData data;
    private readonly RecordingShop shop = new();

    public ShopSlotTests()
    {
        host = save.StartWorld();
        data = GameData.Create();
        // The shop looks items up in the same list the saved amounts live in, so a slot's icon and
        // its count come from one source.
        shop.Items = data.itemIngameData;
    }

    public void Dispose()
    {
        // Teardown runs in reverse of the set-up: the world was started on the save directory, so
        // it ends before the directory goes.
        host.Dispose();
        save.Dispose();
    }

    [Theory]
    [InlineData(0, "ClickItemNonEquip")]
    [InlineData(2, "EquipItem Shield")]
    public void A_tile_equips_an_item_in_stock_and_refuses_one_out_of_stock(int stock, string answer)
    {
        // SetAmountItemIngame takes a change, not a total, so the current amount is subtracted
        // first. With 3 held and a wanted stock of 2 the call passes -1.
        data.SetAmountItemIngame(ItemIngameType.Shield, stock - data.AmountItemIngame(ItemIngameType.Shield));
        var tile = Build<ItemIngameBuySlotController>(t =>
        {
            t.itemType = ItemIngameType.Shield;
            t.btnSelect = t.gameObject.AddComponent<Button>();
        });
        tile.shop = shop;
        tile.UpdateStartDisplay();

        tile.btnSelect!.onClick.Invoke();

        // The tile first asks the shop to show the item, whatever the stock, and only then equips
        // it or reports that it cannot.
        Assert.Equal(["ShowItemSelected Shield", answer], shop.Calls);
        Assert.Equal("UI/Items/Shield", tile.iconImage!.sprite);
        Assert.Equal(stock.ToString(System.Globalization.CultureInfo.InvariantCulture), tile.txtAmountItem!.text);
    }

    [Fact]
    public void An_equip_slot_shows_the_saved_item_and_its_count_or_nothing_and_asks_to_be_filled()
    {
        data.SetAmountItemIngame(ItemIngameType.FreezeArea, 4 - data.AmountItemIngame(ItemIngameType.FreezeArea));
        // Fills slot 0, which is also the slot of the first controller below, as its slotID is
        // left at the default.
        data.SetItemIngameEquip(ItemIngameType.FreezeArea, 0);
        var filled = Build<ItemIngameEquipSlotController>(s => s.equipButton = s.gameObject.AddComponent<Button>());
        // Nothing was equipped in slot 1, so this one must hide its icon and leave the amount
        // blank.
        var empty = Build<ItemIngameEquipSlotController>(s => s.slotID = 1);
        filled.shop = empty.shop = shop;

        filled.UpdateStartDisplay();
        empty.UpdateStartDisplay();
        filled.equipButton!.onClick.Invoke();

        Assert.Equal("UI/Items/FreezeArea", filled.iconImage!.sprite);
        Assert.True(filled.iconImage.gameObject.activeSelf);
        Assert.Equal("4", filled.amountItemText!.text);
        Assert.False(empty.iconImage!.gameObject.activeSelf);
        Assert.Equal(string.Empty, empty.amountItemText!.text);
        // A single entry: refreshing the two displays asks nothing of the shop, only the click
        // does, and it passes the slot's own number.
        Assert.Equal(["WaitSetItemPos 0"], shop.Calls);
    }

    private static T Build<T>(Action<T> setUp) where T : Behaviour, new()
    {
        var go = GameObject.CreateUI(typeof(T).Name);
        // Inactive while it is put together, so the component does not become active before its
        // icon, text and button are assigned.
        go.SetActive(false);
        var slot = go.AddComponent<T>();
        var icon = GameObject.CreateUI("Icon", go.transform).AddComponent<Image>();
        var text = GameObject.CreateUI("Amount", go.transform).AddComponent<Text>();
        // The two controllers share no base member for the icon and text, so each kind is wired by
        // its own field names.
        switch (slot)
        {
            case ItemIngameBuySlotController tile:
                tile.iconImage = icon;
                tile.txtAmountItem = text;
                break;
            case ItemIngameEquipSlotController equip:
                equip.iconImage = icon;
                equip.amountItemText = text;
                break;
        }

        // Runs after the icon and text are wired and before activation, the last moment to add a
        // button or choose a slot number.
        setUp(slot);
        go.SetActive(true);
        return slot;
    }

    /// <summary>
    /// Writes each request down as text and changes nothing, so a test can compare the calls and
    /// their order in one assertion.
    /// </summary>
    private sealed class RecordingShop : IItemIngameShop
    {
        public ItemIngameData Items { get; set; } = new();

        public List<string> Calls { get; } = new();

        /// <summary>
        /// Gives null for a type that is not in the list.
        /// </summary>
        public ItemIngameInfo? GetItemIngameInfo(ItemIngameType type) => Items.listItemIngame.FirstOrDefault(i => i.type == type);

        public void WaitSetItemPos(int slotID) => Calls.Add($"WaitSetItemPos {slotID}");

        public void ShowItemSelected(ItemIngameType type) => Calls.Add($"ShowItemSelected {type}");

        public void ClickItemNonEquip() => Calls.Add("ClickItemNonEquip");

        public void EquipItem(ItemIngameType type) => Calls.Add($"EquipItem {type}");
    }
}
