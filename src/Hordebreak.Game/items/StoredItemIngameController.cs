/*
 * Turns the touch of a living squad member into valueCollect more of itemIngameType in the saved
 * stock; the subclasses differ only in the type they set.
 */
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Items;

/// <summary>Heal and rocket rain pick-ups: one more in the saved stock, and the item buttons recount.</summary>
public abstract class StoredItemIngameController : UsableItemIngameController
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (hasCollect || SquadMemberOf(other) is null)
        {
            return;
        }

        // Set first, so a second member touching the pick-up cannot add to the stock again.
        hasCollect = true;
        SetOrderLayer(CollectedLayer);
        GameData.I?.SetAmountItemIngame(itemIngameType, valueCollect);
        Collect();
        // Posted after the stock update, so a recount sees the new amount.
        this.PostEvent(EventID.UpdateItem);
    }
}

public sealed class HealIngameController : StoredItemIngameController
{
    public HealIngameController() => itemIngameType = ItemIngameType.Heal;
}

public sealed class RocketRainIngameController : StoredItemIngameController
{
    public RocketRainIngameController() => itemIngameType = ItemIngameType.RocketRain;
}
