using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>The layout of "Popup/NewUnlockItemPopup": the crew member in the new skin over a burst of light, and the claim button.</summary>
public static class NewUnlockItemPopupScreen
{
    public static readonly Vector2 WindowSize = new(1000, 820);

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, "NEW SKIN!", EndLevelLook.Unlock, out NewUnlockItemPopup popup, EndLevelLook.AboveBanner);

        var burst = HudWidgets.Picture(card.transform, "Burst", EndLevelLook.Burst, new Vector2(0.5f, 0.5f), new Vector2(600, 600), new Vector2(0, 60));
        burst.color = Color.white.WithAlpha(0.85f);
        burst.rectTransform.TweenLocalRotate(-360f, 15f).SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true);

        var body = GameObject.CreateUI("Character", card.transform);
        body.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(340, 420), new Vector2(0, 60));
        var skeleton = body.AddComponent<SkeletonGraphic>();
        skeleton.raycastTarget = false;
        skeleton.unscaledTime = true;
        popup.characterSkeleton = skeleton;

        var line = Widgets.PlacedLabel(card.transform, "Line", "You found a new look for your crew!", Widgets.MinReadableFontSize, EndLevelLook.Ink, new Vector2(0.5f, 0), new Vector2(820, 60), new Vector2(0, 228));
        line.outlineWidth = 0;
        line.raycastTarget = false;

        popup.claimButton = Widgets.TextButton(card.transform, "Claim", "Claim", new Vector2(0.5f, 0), new Vector2(380, 124), new Vector2(0, 128), Widgets.ButtonGreen, popup.ClaimButtonClick);
        popup.backButton = popup.claimButton;
    }
}
