using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Tweening;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Missions;

namespace Hordebreak.Game.Content;

/// <summary>
/// The layout of "Popup/MissionIngamePopup": a card with the glow turning behind the centre, where either the
/// mended object or the freed crew member with its caption shows, and the continue button below.
/// </summary>
public static class MissionIngamePopupScreen
{
    public const string FlashSprite = "fx.glow";

    public static readonly Vector2 WindowSize = new(1000, 860);
    public static readonly Color Ribbon = Color.FromHex("#3FA34D");

    public static void Build(GameObject root)
    {
        var card = EndLevelLook.PopupCard(root, WindowSize, MissionIngamePopup.Title, Ribbon, out MissionIngamePopup popup, EndLevelLook.AboveBanner);
        popup.titleMissionText = card.transform.Find("Ribbon")?.Find("Title")?.GetComponent<Text>();

        var glow = HudWidgets.Picture(card.transform, "Light", EndLevelLook.Burst, new Vector2(0.5f, 0.5f), new Vector2(640, 640), new Vector2(0, 50));
        glow.color = Color.white.WithAlpha(0.85f);
        glow.raycastTarget = false;
        glow.rectTransform.TweenLocalRotate(-360f, 15f).SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true);
        popup.lightObject = glow.gameObject;

        var flash = HudWidgets.Picture(card.transform, "LightSuccess", FlashSprite, new Vector2(0.5f, 0.5f), new Vector2(700, 700), new Vector2(0, 50));
        flash.raycastTarget = false;
        popup.lightSuccessDoAnim = flash;

        var fixer = GameObject.CreateUI("NormalFixer", card.transform);
        fixer.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(800, 560), new Vector2(0, 20));
        var picture = HudWidgets.Picture(fixer.transform, "Picture", string.Empty, new Vector2(0.5f, 0.5f), new Vector2(340, 340), new Vector2(0, 40));
        picture.raycastTarget = false;
        popup.normalFixerObject = fixer;
        popup.normalMissionFixerImage = picture;
        popup.missionNameText = Caption(fixer.transform, "Name", 52, new Vector2(0, -180));

        var rescue = GameObject.CreateUI("Rescue", card.transform);
        rescue.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(800, 560), new Vector2(0, 20));
        var body = GameObject.CreateUI("Character", rescue.transform);
        body.rectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(340, 420), new Vector2(0, 50));
        var skeleton = body.AddComponent<SkeletonGraphic>();
        skeleton.raycastTarget = false;
        skeleton.unscaledTime = true;
        popup.characterSkeleton = skeleton;
        popup.rescueObject = rescue;
        popup.infoRescueText = Caption(rescue.transform, "Info", 64, new Vector2(0, -180));

        popup.continuesButton = Widgets.TextButton(card.transform, "Continue", "Continue", new Vector2(0.5f, 0), new Vector2(380, 124), new Vector2(0, 128), Widgets.ButtonGreen, popup.ContinuesButtonClick);
        popup.backButton = popup.continuesButton;
    }

    private static Text Caption(Transform parent, string name, float size, Vector2 offset)
    {
        var text = Widgets.PlacedLabel(parent, name, string.Empty, size, EndLevelLook.Ink, new Vector2(0.5f, 0.5f), new Vector2(760, 90), offset);
        text.outlineWidth = 0;
        text.raycastTarget = false;
        return text;
    }
}
