using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>The layout of "Popup/LosePopup": the turned crew member, the level's numbers, the consolation and the replay.</summary>
public static class LosePopupScreen
{
    public static readonly Vector2 WindowSize = new(1240, 800);

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "DEFEATED", EndLevelLook.Defeat, out LosePopup popup, EndLevelLook.BelowWallet);

        var stage = Widgets.Panel(card.transform, "Stage", new Vector2(0, 0.5f), new Vector2(400, 470), new Vector2(250, 40), Color.FromHex("#4A3B4F"), radius: 30, outline: 6);
        stage.raycastTarget = false;
        var body = GameObject.CreateUI("Character", stage.transform);
        body.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(320, 380), new Vector2(0, 210));
        var skeleton = body.AddComponent<SkeletonGraphic>();
        skeleton.raycastTarget = false;
        skeleton.unscaledTime = true;
        skeleton.initialSkinName = RigSkeletons.ZombieSkinPrefix + "1";
        skeleton.skeletonData = RigSkeletons.Build("Zombie");
        popup.characterSkeleton = skeleton;

        var level = Widgets.PlacedLabel(card.transform, "Level", string.Empty, 46, EndLevelLook.Ink, new Vector2(0.5f, 1), new Vector2(600, 56), new Vector2(0, -112));
        level.outlineWidth = 0;
        level.raycastTarget = false;
        level.gameObject.AddComponent<TextData>().textType = TextType.Level;

        popup.txt_SuvialTime = EndLevelLook.StatLine(card.transform, "Time", EndLevelLook.Clock, "Survived", new Vector2(40, 200));
        popup.txt_Score = EndLevelLook.StatLine(card.transform, "Score", EndLevelLook.Skull, "Score", new Vector2(400, 200));

        var (coinIcon, coinText) = EndLevelLook.Reward(card.transform, "Coins", HudIcons.Coin, new Vector2(220, 60));
        popup.coinIconRect = coinIcon;
        popup.txtCoin = coinText;

        var (x2, caption) = EndLevelLook.AdButton(card.transform, "GetXCoin", new Vector2(0.5f, 0.5f), new Vector2(460, 120), new Vector2(220, -90), "+0");
        x2.onClick.AddListener(popup.GetXRewardClick);
        popup.getXCoinButton = x2;
        popup.txtCoinGetXReward = caption;
        HudWidgets.Picture(x2.transform, "Coin", HudIcons.Coin, new Vector2(1, 0.5f), new Vector2(64, 64), new Vector2(-50, 0));

        popup.upgradeButton = Widgets.TextButton(card.transform, "Upgrade", "Upgrade", new Vector2(0.5f, 0), new Vector2(330, 110), new Vector2(40, 120), Widgets.ButtonOrange, static () => { });
        popup.backButton = Widgets.TextButton(card.transform, "Replay", "Replay", new Vector2(0.5f, 0), new Vector2(330, 110), new Vector2(400, 120), HudWidgets.ButtonBlue, popup.Replay);
    }
}
