using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>The layout of "Popup/NewCharacterPopup": the freed character on a stage, its name, and the diamond buy over the no-thanks.</summary>
public static class NewSkinPopupScreen
{
    public const string Title = "新角色";
    public static readonly Vector2 WindowSize = new(900, 900);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, Title, EndLevelLook.Unlock, out NewSkinPopup popup, EndLevelLook.BelowWallet);
        var t = card.transform;

        var stage = Widgets.Panel(t, "Stage", Centre, new Vector2(520, 440), new Vector2(0, 90), Color.FromHex("#2D3A57"), radius: 40, outline: 6);
        stage.raycastTarget = false;
        var body = GameObject.CreateUI("Character", stage.transform);
        body.rectTransform!.Place(Centre, new Vector2(340, 400), new Vector2(0, -10));
        var skeleton = body.AddComponent<SkeletonGraphic>();
        skeleton.raycastTarget = false;
        skeleton.unscaledTime = true;
        popup.skeletonGraphic = skeleton;

        popup.nameText = Widgets.PlacedLabel(t, "Name", string.Empty, 60, Widgets.TextLight, Centre, new Vector2(700, 74), new Vector2(0, -160));
        popup.nameText.raycastTarget = false;

        var face = Widgets.Panel(t, "BuyWithDiamond", Centre, new Vector2(420, 112), new Vector2(0, -262), Color.FromHex("#3FB6E8"), radius: 34, outline: 6);
        var buy = face.gameObject.AddComponent<Button>();
        buy.targetGraphic = face;
        buy.onClick.AddListener(popup.BuyWithDiamond);
        HudWidgets.Picture(face.transform, "Icon", HudIcons.Diamond, new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(64, 0)).raycastTarget = false;
        popup.valueDiamondText = Widgets.PlacedLabel(face.transform, "Price", "0", 56, Widgets.TextLight, Centre, new Vector2(260, 100), new Vector2(40, 0));
        popup.valueDiamondText.raycastTarget = false;
        popup.buyWithDiamondButton = buy;

        var noThanks = Widgets.TextButton(t, "NoThanks", "No thanks", Centre, new Vector2(340, 108), new Vector2(0, -392), Color.FromHex("#8A93A6"), popup.NoThanks);
        noThanks.gameObject.SetActive(false);
        popup.nothanksButton = noThanks;
        popup.backButton = noThanks;
    }
}
