using System.Numerics;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Items;

/// <summary>
/// Shield, shock wave, black hole and freeze area pick-ups: they go to the third item button. With that button
/// taken the pick-up stays on the ground and says so, and can be picked up once the button is free again.
/// </summary>
public abstract class Slot3ItemIngameController : UsableItemIngameController
{
    private Vector3 maxSlotRestPos;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (hasCollect || SquadMemberOf(other) is null)
        {
            return;
        }

        var mode = Mode;
        if (mode is not null && mode.CheckItemSlot3Available())
        {
            ActiveMaxSlotValueText();
            return;
        }

        hasCollect = true;
        SetOrderLayer(CollectedLayer);
        Collect();
        mode?.CollectItemSlot3(itemIngameType);
    }

    public void ActiveMaxSlotValueText()
    {
        if (stillMovingMaxSlot || valueText is null)
        {
            return;
        }

        stillMovingMaxSlot = true;
        var label = valueText.transform;
        valueText.text = MaxSlotText;
        valueText.gameObject.SetActive(true);
        maxSlotRestPos = label.localPosition;
        label.TweenLocalMove(maxSlotRestPos + new Vector3(0, MaxSlotRise, 0), MaxSlotSeconds).SetEase(Ease.Linear).OnComplete(EndMaxSlot);
    }

    // The label's tween dies with the pick-up when it goes back to the pool; put the label back for the next loan.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (stillMovingMaxSlot && valueText is not null)
        {
            valueText.transform.KillTweens();
            EndMaxSlot();
        }
    }

    private void EndMaxSlot()
    {
        stillMovingMaxSlot = false;
        if (valueText is not null)
        {
            valueText.gameObject.SetActive(false);
            valueText.transform.localPosition = maxSlotRestPos;
        }
    }
}

public sealed class ShieldIngameController : Slot3ItemIngameController
{
    public ShieldIngameController() => itemIngameType = ItemIngameType.Shield;
}

public sealed class ShockwareIngameController : Slot3ItemIngameController
{
    public ShockwareIngameController() => itemIngameType = ItemIngameType.Shockware;
}

public sealed class BlackHoleIngameController : Slot3ItemIngameController
{
    public BlackHoleIngameController() => itemIngameType = ItemIngameType.BlackHole;
}

public sealed class FreezeAreaIngameController : Slot3ItemIngameController
{
    public FreezeAreaIngameController() => itemIngameType = ItemIngameType.FreezeArea;
}
