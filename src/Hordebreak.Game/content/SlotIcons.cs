namespace Hordebreak.Game.Content;

/// <summary>The pictures of the booster slot machine and the booster popup, by sprite id (the desktop paints them).</summary>
public static class SlotIcons
{
    public const string Frame = "ui.slot.frame";
    public const string FramePremium = "ui.slot.frame.premium";
    public const string FrameSelected = "ui.slot.frame.selected";

    /// <summary>The curved glass over a reel: dark at the top and bottom, so the strip reads as a drum.</summary>
    public const string Glass = "ui.slot.glass";
    public const string LeverBase = "ui.slot.lever.base";
    public const string LeverRod = "ui.slot.lever.rod";
    public const string LeverKnob = "ui.slot.lever.knob";
    public const string Crown = "ui.slot.crown";

    /// <summary>A soft golden halo.</summary>
    public const string Glow = "ui.slot.glow";
    public const string AdVideo = "ui.slot.ad";
    public const string Info = "ui.slot.info";

    /// <summary>The item table's pictures of the prizes that only the slot machine hands out.</summary>
    public const string ItemCoin = "UI/Items/Coin";
    public const string ItemDiamond = "UI/Items/Diamond";
    public const string ItemBigPowerUp = "UI/Items/BigPowerUp";
    public const string ItemBigHpUp = "UI/Items/BigHpUp";
    public const string ItemExtraIncome = "UI/Items/ExtraIncome";
}
