using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Items;

/// <summary>One rocket of the rocket rain: it falls from the sky onto its spot and blasts what stands around it.</summary>
public sealed class RocketItemIngameController : Behaviour
{
    public const float FallSpeed = 50f;
    public const float AfterBlastSeconds = 2f;

    public int dectectLayermask = Layers.GetMask("Character", "Enemy", "Decor");
    public CharacterAudioController? characterAudioController;
    public long dame = 100;
    public float radius = 2f;

    /// <summary>
    /// Reused by each blast and emptied afterwards, so colliders from an old blast do not stay
    /// referenced.
    /// </summary>
    private readonly List<Collider2D> blastHits = new();
    private readonly Action<GameObject?> landed;

    public RocketItemIngameController() => landed = Landed;

    /// <summary>
    /// Replaces the initial 100 whenever the rocket is enabled; squad damage that changes during
    /// the fall does not alter the blast.
    /// </summary>
    protected override void OnEnable() => dame = ItemDamage.OfSquad(ItemIngameStatsConfig.RocketItemDamePercent);

    public void Active() => FallingBall.Drop(NamePrefabPool.Fireball, transform.position, FallSpeed, Ease.InOutQuart, landed);

    private void Landed(GameObject? fireball)
    {
        var pool = PoolingManager.InstanceOrNull;
        pool?.DisableObject(fireball, AfterBlastSeconds);

        // The game mode may have taken the rocket back already; a blast from a pooled rocket would land twice.
        if (!isActiveAndEnabled)
        {
            return;
        }

        var spot = transform.position;
        ItemSound.Shot("RocketRainExplosion");
        CameraController.ShakeForBlast();
        Physics2D.OverlapCircleNonAlloc(new Vector2(spot.X, spot.Y), radius, blastHits, dectectLayermask);
        foreach (var c in blastHits)
        {
            if (c.CompareTag("Enemy"))
            {
                if (c.GetComponent<ZombieBase>() is { } zombie && zombie.GetZombieType() != ZombieType.Boss)
                {
                    zombie.Hit(dame, false);
                }
            }
            else if (c.CompareTag("WoodBoxBuff") || c.CompareTag("DynamiteBox"))
            {
                c.GetComponent<ICrateTarget>()?.Hit(dame);
            }
        }

        blastHits.Clear();
        pool?.DisableObject(pool.GetObject(NamePrefabPool.FireballExplosion, spot), AfterBlastSeconds);
        pool?.DisableObject(gameObject, AfterBlastSeconds);
    }
}
