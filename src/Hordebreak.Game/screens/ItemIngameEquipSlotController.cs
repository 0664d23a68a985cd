using System.Globalization;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>An equip slot of the item shop: shows the item saved in slot <see cref="slotID"/> and its count.</summary>
public sealed class ItemIngameEquipSlotController : Behaviour
{
    public int slotID;
    public ItemIngameType itemType;
    public Text? amountItemText;
    public Image? iconImage;
    public Button? equipButton;

    /// <summary>The highlight shown while this slot is the one being filled.</summary>
    public GameObject? eqObject;

    public ItemIngameInfo? itemIngameInfo;
    public IItemIngameShop? shop;

    protected override void Awake() => equipButton?.onClick.AddListener(OnClickEquip);

    public void UpdateStartDisplay()
    {
        itemType = GameData.I?.GetTypeItemInSlot(slotID) ?? ItemIngameType.None;
        itemIngameInfo = itemType == ItemIngameType.None ? null : shop?.GetItemIngameInfo(itemType);
        if (iconImage is not null)
        {
            iconImage.sprite = itemIngameInfo?.icon;
            iconImage.gameObject.SetActive(itemIngameInfo is not null);
        }

        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        if (amountItemText is not null)
        {
            amountItemText.text = itemType == ItemIngameType.None
                ? string.Empty
                : (GameData.I?.AmountItemIngame(itemType) ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The slot's press: the shop waits for the item to put here.</summary>
    public void OnClickEquip() => shop?.WaitSetItemPos(slotID);

    public void ShowClickEqSlot(bool show) => eqObject?.SetActive(show);
}
