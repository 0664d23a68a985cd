using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Items;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Missions;

/// <summary>
/// Lets a done mission's reward fall item by item, 0.1 s apart. It sits on its own object beside the mission:
/// the mission switches itself off when done, and a switched-off behaviour stops its work, which would cut the
/// drop short after its first item.
/// </summary>
public sealed class MissionRewardDrop : Behaviour
{
    public const float Interval = 0.1f;

    /// <summary>What one coin of a mission's reward is worth.</summary>
    public const long CoinValue = 5;

    private const string SortingLayer = "Character";

    private readonly List<ItemIngameType> queue = new(32);
    private int next;
    private float nextAt;
    private Vector3 coinPoint;
    private Vector3 buffPoint;

    /// <summary>Items still to fall.</summary>
    public int Pending => queue.Count - next;

    public void Drop(MissionIngameRewardCompleted[] lines, Vector3 coins, Vector3 buffs)
    {
        coinPoint = coins;
        buffPoint = buffs;
        foreach (var line in lines)
        {
            for (var i = 0; i < line.valueSpawn; i++)
            {
                queue.Add(line.itemType);
            }
        }

        nextAt = world.Time.Time;
    }

    protected override void Update()
    {
        if (next >= queue.Count || world.Time.Time < nextAt)
        {
            return;
        }

        Spawn(queue[next++]);
        nextAt = world.Time.Time + Interval;
        if (next >= queue.Count)
        {
            queue.Clear();
            next = 0;
        }
    }

    private void Spawn(ItemIngameType type)
    {
        var (name, toward) = type switch
        {
            ItemIngameType.Coin => (NamePrefabPool.CoinIngame, coinPoint),
            ItemIngameType.BuffHeal => (NamePrefabPool.BuffHealthItem, buffPoint),
            ItemIngameType.BuffSpeed => (NamePrefabPool.BuffSpeedItem, buffPoint),
            _ => (NamePrefabPool.None, coinPoint),
        };

        // Other kinds drop nothing, but still take their turn.
        if (name == NamePrefabPool.None || PoolingManager.InstanceOrNull?.GetObject(name, coinPoint) is not { } item)
        {
            return;
        }

        if (item.GetComponent<ItemIngameControllerBase>() is { } pickup)
        {
            pickup.SetOrderLayer(SortingLayer);
        }

        if (item.GetComponent<IDroppedItem>() is { } drop)
        {
            if (type == ItemIngameType.Coin)
            {
                drop.valueCollect = CoinValue;
            }

            drop.EffectMoveItem(new Vector2(toward.X, toward.Y));
        }
    }
}
