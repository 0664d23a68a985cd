using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Items;

/// <summary>
/// A pile of coins lying on the map, worth a share of what the squad's next upgrades cost, with a ring on the
/// floor showing where to walk. Taking it asks the phase manager for the next pile.
/// </summary>
public abstract class CoinPileIngameController : ItemIngameControllerBase
{
    public GameObject? displayRangeObj;

    /// <summary>The pile is worth the next upgrade prices of all owned characters divided by this.</summary>
    protected abstract long ShareOfUpgrades { get; }

    protected abstract void AskForNextPile(PhaseManager phases);

    public override void SetupStart()
    {
        HideValueText();
        valueCollect = (GameData.I?.TotalCoinUpgradeCharacterCurrent() ?? 0) / ShareOfUpgrades;
        hasCollect = false;
        displayRangeObj?.SetActive(true);
        SetTrigger(true);
        SetOrderLayer(LyingLayer);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (hasCollect || SquadMemberOf(other) is null)
        {
            return;
        }

        hasCollect = true;
        SetOrderLayer(CollectedLayer);
        ItemSound.Shot("CollectCoin");
        Collect();
    }

    protected override void CollectPrivate()
    {
        Mode?.CollectCoin(valueCollect);
        displayRangeObj?.SetActive(false);
        if (PhaseManager.TryGet(out var phase))
        {
            AskForNextPile(phase);
        }
    }
}

/// <summary>A small pile on one of the map's small-coin points; a new one comes back to the same point later.</summary>
public sealed class SmallCoinIngameController : CoinPileIngameController, IMapPointPickup
{
    public SmallCoinIngameController() => itemIngameType = ItemIngameType.SmallCoin;

    public Transform? transSpawn { get; set; }

    protected override long ShareOfUpgrades => 10;

    protected override void AskForNextPile(PhaseManager phases)
    {
        if (transSpawn is not null)
        {
            phases.RespawnSmallCoin(transSpawn);
        }
    }
}

/// <summary>The one big pile of the map; once taken, the next appears somewhere out of view.</summary>
public sealed class BigCoinIngameController : CoinPileIngameController
{
    public BigCoinIngameController() => itemIngameType = ItemIngameType.BigCoin;

    protected override long ShareOfUpgrades => 5;

    protected override void AskForNextPile(PhaseManager phases) => phases.SpawnBigCoin();
}
