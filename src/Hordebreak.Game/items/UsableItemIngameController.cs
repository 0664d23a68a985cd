using Hordebreak.Engine.Physics;

namespace Hordebreak.Game.Items;

/// <summary>
/// A usable item lying in the level (out of a supply drop). Heal and rocket rain go to the player's stock;
/// the others are single-use and wait on the third item button, which holds one at a time.
/// </summary>
public abstract class UsableItemIngameController : ItemIngameControllerBase
{
    public const string MaxSlotText = "MAX SLOT";
    public const float MaxSlotRise = 1f;
    public const float MaxSlotSeconds = 1f;

    public override void SetupStart()
    {
        HideValueText();
        hasCollect = false;
        stillMovingMaxSlot = false;
        valueCollect = 1;
        SetTrigger(true);
        SetOrderLayer(LyingLayer);
    }

    protected override void CollectPrivate() => Mode?.CollectCoin(valueCollect);
}
