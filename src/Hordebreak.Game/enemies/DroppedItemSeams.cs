using System.Numerics;

namespace Hordebreak.Game.Enemies;

/// <summary>A pick-up an enemy leaves behind: it is given its worth, then hops out beside the enemy.</summary>
public interface IDroppedItem
{
    long valueCollect { get; set; }

    /// <summary>Hops out to a random spot near <paramref name="point"/> (the dropper's position).</summary>
    void EffectMoveItem(Vector2 point);
}

/// <summary>A coin that can fly on its own to the nearest squad member (a boss's coins do).</summary>
public interface IDroppedCoin : IDroppedItem
{
    void SetFollow();
}
