namespace Hordebreak.Game.Content;

/// <summary>The pictures of the gameplay menu and the HUD, by sprite id (the desktop paints them).</summary>
public static class HudIcons
{
    public const string Bomb = "ui.icon.bomb";
    public const string Zombie = Screens.GamePlayUI.DefaultZombieIcon;
    public const string Gear = "ui.icon.gear";
    public const string Trophy = "ui.icon.trophy";
    public const string Power = "ui.icon.power";
    public const string Mission = "ui.icon.mission";
    public const string Hand = "ui.icon.hand";
    public const string Play = "ui.icon.play";
    public const string Crew = "ui.icon.crew";
    public const string Shop = "ui.icon.shop";
    public const string Spin = "ui.icon.spin";
    public const string Gift = "ui.icon.gift";
    public const string Medal = "ui.icon.medal";
    public const string Map = "ui.icon.map";
    public const string Boss = "ui.icon.boss";
    public const string Plus = "ui.icon.plus";
    public const string Decor = "ui.icon.decor";
    public const string Coin = "item.coin";
    public const string Diamond = "item.diamond";

    /// <summary>The pictures of the item table that the item buttons can show.</summary>
    public const string ItemHeal = "UI/Items/Heal";
    public const string ItemRocketRain = "UI/Items/RocketRain";
    public const string ItemShockware = "UI/Items/Shockware";
    public const string ItemBlackHole = "UI/Items/BlackHole";
    public const string ItemFreezeArea = "UI/Items/FreezeArea";
    public const string ItemShield = "UI/Items/Shield";

    /// <summary>The boss table's pictures follow this pattern, numbered from 1.</summary>
    public const string BossIconPrefix = "UI/Boss/Boss";
}
