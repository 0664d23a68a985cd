using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The shop's page of rows (<see cref="ContentShopItem"/>), one per item with what it does, opened from the item
/// shop's "All items" button. Kept in a file of another name than the item shop's: the two class names differ
/// only in case, and a case-insensitive disk would take them for one file.
/// </summary>
public sealed class ShopItemInGamePopup : AnimatedPopup
{
    public const string Identifier = "Popup/ShopItemListPopup";

    public readonly List<ContentShopItem> rows = new();
    public Button? closeButton;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, ShopItemListScreen.Build, active: false, rect: true);

    public void CloseClick() => Pop();
}
