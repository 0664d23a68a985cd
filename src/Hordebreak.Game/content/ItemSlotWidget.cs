using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>Builds one round item button of the HUD: ring, coloured disc, picture, cooldown sweep, count and "+" badge.</summary>
public static class ItemSlotWidget
{
    public static UseItemIngameSlotController Build(Transform parent, string name, Vector2 anchor, float size, Vector2 offset, Color disc, bool withCount)
    {
        var frame = Widgets.Panel(parent, name, anchor, new Vector2(size, size), offset, Color.white, radius: size / 2, outline: 6);
        var slot = frame.gameObject.AddComponent<UseItemIngameSlotController>();
        slot.circleFrameImage = frame;
        slot.useButton = frame.gameObject.AddComponent<Button>();
        slot.useButton.targetGraphic = frame;

        var insideSize = new Vector2(size - 22, size - 22);
        slot.circleInsideImage = Widgets.Panel(frame.transform, "Inside", new Vector2(0.5f, 0.5f), insideSize, Vector2.Zero, disc, radius: insideSize.X / 2, outline: 4);
        slot.circleInsideImage.raycastTarget = false;
        slot.iconImage = HudWidgets.Picture(frame.transform, "Icon", HudIcons.ItemHeal, new Vector2(0.5f, 0.5f), insideSize * 0.74f, Vector2.Zero);

        slot.fillImage = Widgets.Panel(frame.transform, "Cooldown", new Vector2(0.5f, 0.5f), insideSize, Vector2.Zero, new Color(0, 0, 0, 0.62f), radius: insideSize.X / 2, outline: 0);
        slot.fillImage.type = ImageType.Filled;
        slot.fillImage.fillMethod = FillMethod.Radial360;
        slot.fillImage.raycastTarget = false;
        slot.fillImage.gameObject.SetActive(false);

        slot.countdownText = Widgets.Label(frame.transform, "Countdown", string.Empty, size * 0.3f, Widgets.TextLight);
        slot.countdownText.raycastTarget = false;
        slot.countdownText.gameObject.SetActive(false);

        if (withCount)
        {
            var pill = Widgets.Panel(frame.transform, "Amount", new Vector2(0.5f, 0), new Vector2(size * 0.56f, size * 0.36f), new Vector2(0, -4), HudWidgets.Track.WithAlpha(1), radius: size * 0.18f, outline: 4);
            pill.raycastTarget = false;
            slot.amountText = Widgets.Label(pill.transform, "Text", string.Empty, MathF.Max(size * 0.3f, Widgets.MinReadableFontSize), Widgets.TextLight);
            slot.amountText.raycastTarget = false;
        }

        slot.plusIconImage = Widgets.Panel(frame.transform, "Plus", new Vector2(1, 1), new Vector2(size * 0.32f, size * 0.32f), new Vector2(-size * 0.1f, -size * 0.1f), Widgets.ButtonGreen, radius: size * 0.16f, outline: 4);
        slot.plusIconImage.raycastTarget = false;
        HudWidgets.Picture(slot.plusIconImage.transform, "Mark", HudIcons.Plus, new Vector2(0.5f, 0.5f), new Vector2(size * 0.2f, size * 0.2f), Vector2.Zero);
        slot.plusIconImage.gameObject.SetActive(false);

        // Hidden until the slot gets an item; empty slots keep the layout's ring so the player knows it is there.
        slot.iconImage.sprite = null;
        return slot;
    }
}
