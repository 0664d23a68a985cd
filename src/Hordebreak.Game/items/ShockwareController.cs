using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Items;

/// <summary>
/// A ring of force that sweeps out from the squad: everything it passes over is struck once, crates included.
/// Bosses stand their ground and take nothing.
/// </summary>
public sealed class ShockwareController : Behaviour
{
    /// <summary>How wide the wave gets and how long it takes to get there.</summary>
    public const float StartRadius = 0.3f;
    public const float EndRadius = 6f;
    public const float GrowSeconds = 0.6f;

    public ParticleSystem? mainParticle;
    public CircleCollider2D? waveArea;
    public SpriteRenderer? ring;
    public long dame = 1000;
    public bool isCritical = true;

    private float age = float.PositiveInfinity;

    protected override void Awake()
    {
        waveArea ??= GetComponent<CircleCollider2D>();
        ring ??= GetComponentInChildren<SpriteRenderer>();
    }

    protected override void OnEnable()
    {
        dame = ItemDamage.OfSquad(ItemIngameStatsConfig.ShockwareItemDamePercent);
        age = float.PositiveInfinity;
        Grow(0);
    }

    public void Active()
    {
        ItemSound.Shot("ShockwareImpact");
        mainParticle?.Play();
        age = 0;
        Grow(0);
    }

    protected override void Update()
    {
        if (age > GrowSeconds)
        {
            return;
        }

        age += Time.deltaTime;
        Grow(MathF.Min(1, age / GrowSeconds));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Enemy"))
        {
            if (other.GetComponent<ZombieBase>() is { } zombie && zombie.GetZombieType() != ZombieType.Boss)
            {
                zombie.Hit(dame, isCritical);
            }
        }
        else if (other.CompareTag("WoodBoxBuff") || other.CompareTag("DynamiteBox"))
        {
            other.GetComponent<ICrateTarget>()?.Hit(dame);
        }
    }

    /// <summary>The area and its ring at share <paramref name="t"/> of the sweep; the ring fades out as it spreads and is hidden before the wave starts.</summary>
    private void Grow(float t)
    {
        var eased = 1 - ((1 - t) * (1 - t));
        var r = StartRadius + ((EndRadius - StartRadius) * eased);
        if (waveArea is not null)
        {
            waveArea.radius = r;
        }

        if (ring is not null)
        {
            ring.size = new System.Numerics.Vector2(r * 2, r * 2);
            ring.color = ring.color.WithAlpha(float.IsPositiveInfinity(age) ? 0 : 1 - t);
        }
    }
}
