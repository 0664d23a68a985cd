using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// One piece of the lucky wheel: its wedge (the two backgrounds alternate round the wheel), the prize's icon and
/// its abbreviated amount, standing upright on the piece's centre line.
/// </summary>
public sealed class PieceController : Behaviour
{
    public const float IconSize = 100f;

    /// <summary>The wedge: a full disc, filled round from the top for one piece's share.</summary>
    public Image? background;
    public Image? iconImage;
    public Text? labelText;

    /// <summary>The icon and the label together, scaled with the piece count.</summary>
    public Transform? content;

    /// <summary>The two piece backgrounds, used in turn.</summary>
    public Color[] listBgColorPiece = [Color.white, Color.white];

    public ItemResourceData? itemResourceData;

    private ItemSpinInfo? item;

    public ItemSpinInfo? Item => item;

    public void Setup(int index, float pieceAngle, float size)
    {
        if (background is not null)
        {
            background.type = ImageType.Filled;
            background.fillMethod = FillMethod.Radial360;
            background.fillOrigin = 0;
            background.fillClockwise = true;
            background.fillAmount = pieceAngle / PickerWheel.MaxAngle;

            // The fill runs clockwise from the top: turned back by half a piece, the wedge sits astride the centre line.
            background.rectTransform.localRotationZ = pieceAngle / 2f;
            background.color = listBgColorPiece[index % 2 == 0 ? 0 : 1];
        }

        if (content is not null)
        {
            content.localScale = new Vector3(size, size, 1);
        }
    }

    public void SetItem(ItemSpinInfo info)
    {
        item = info;
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        if (item is null)
        {
            return;
        }

        var catalogue = itemResourceData ?? GameData.I?.itemResourceData;
        var index = catalogue?.GetIndexItemByType(item.itemType) ?? -1;
        if (iconImage is not null)
        {
            iconImage.sprite = index >= 0 ? catalogue!.listItemResource[index].icon : null;
        }

        if (labelText is not null)
        {
            labelText.text = AbbrevationUtility.AbbreviateNumber(item.rewardValue);
        }
    }
}
