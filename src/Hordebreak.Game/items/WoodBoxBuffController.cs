using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Items;

/// <summary>A wooden crate: shut to the squad's guns until play starts; broken, it leaves a heal or a speed buff and a puff of dust.</summary>
public sealed class WoodBoxBuffController : BreakableBox
{
    public const float DustSeconds = 3f;

    private readonly Action<Component, object?> onStartGame;

    public WoodBoxBuffController() => onStartGame = (_, _) => SetColliders(canAim);

    protected override void OnEnable()
    {
        base.OnEnable();
        SetColliders(false);
        this.RegisterListener(EventID.StartGame, onStartGame);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        this.RemoveListener(EventID.StartGame, onStartGame);
    }

    protected override void OnBreak()
    {
        var at = new Vector3(Spot, 0);
        ItemSound.Shot("ItemThrowBreak");
        Pool?.GetObject(Rng.Game.value < 0.5f ? NamePrefabPool.BuffHealthItem : NamePrefabPool.BuffSpeedItem, at);
        if (Pool?.GetObject(NamePrefabPool.DustDirtySmoke, at) is { } dust)
        {
            Pool.DisableObject(dust, DustSeconds);
        }
    }
}
