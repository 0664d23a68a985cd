using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>What an item does: its picture, name and description, opened from the info mark of a booster offer.</summary>
public sealed class DetailItemPopup : AnimatedPopup
{
    public const string Identifier = BoosterItemPopup.DetailItemPopup;

    public ItemResourceType itemResourceType;
    public Image? iconItemImage;
    public Text? nameText;
    public Text? detailText;
    public Button? closeButton;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, DetailItemPopupScreen.Build, active: false, rect: true);

    public override void Init(object[] initParams)
    {
        itemResourceType = initParams is [ItemResourceType type, ..] ? type : ItemResourceType.Heal;
        var info = GameData.I?.GetItemResourceInfo(itemResourceType);
        if (iconItemImage is not null)
        {
            iconItemImage.sprite = info?.icon ?? string.Empty;
        }

        if (nameText is not null)
        {
            nameText.text = info?.nameItem.ToUpperInvariant() ?? string.Empty;
        }

        if (detailText is not null)
        {
            detailText.text = info?.detail ?? string.Empty;
        }
    }

    public void CloseClick() => Pop();
}
