/*
 * Turns a thrown area item into a pull on enemies. Enabling it loads force and lifetime from the
 * config, and ActiveBlackHole starts the throw. Take gives an enemy its resting spot, the trigger
 * callback then applies the force, and Release ends the suck-in.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Items;

/// <summary>A black hole: every enemy that comes inside, bosses too, is dragged to its own resting spot near the centre.</summary>
public sealed class BlackHoleItemController : ThrownAreaItemController
{
    /// <summary>How far from the centre the resting spots may lie.</summary>
    public const float RestSpread = 0.5f;

    public ParticleSystem? blackHoleVFX;
    public float magnetForce = 50f;
    public float timeActiveBlackHole = 5f;

    protected override NamePrefabPool BallName => NamePrefabPool.BlackHoleBall;

    protected override NamePrefabPool ExplosionName => NamePrefabPool.BlackHoleExplosion;

    protected override ParticleSystem? AreaVFX => blackHoleVFX;

    protected override string ActiveLoopSound => "BlackHoleActive";

    protected override float ActiveSeconds => timeActiveBlackHole;

    protected override void OnEnable()
    {
        // Each enable overwrites both fields, so values set on them beforehand do not last.
        magnetForce = ItemIngameStatsConfig.BlackHoleItemMagnetForce;
        timeActiveBlackHole = ItemIngameStatsConfig.BlackHoleItemTimeActive;
    }

    public void ActiveBlackHole() => Throw();

    protected override void OnBallLanded() => characterAudioController?.ShotAudioClip("ItemThrowBreak");

    protected override void Take(ZombieBase zombie)
    {
        var c = transform.position;
        // The random offset is scaled by RestSpread: with the centre at (4, 2), a draw of (0.6,
        // -0.8) gives (4.3, 1.6).
        var spot = new System.Numerics.Vector2(c.X, c.Y) + (RestSpread * Rng.Game.InsideUnitCircle());
        zombie.SetSuckIn(true, spot);
    }

    protected override void Release(ZombieBase zombie) => zombie.SetSuckIn(false, default);

    protected override void OnTriggerStay2D(Engine.Physics.Collider2D other)
    {
        // Overlapping the trigger is not enough: an enemy absent from held gets no force.
        if (isMagnet && other.GetComponent<ZombieBase>() is { } zombie && held.Contains(zombie))
        {
            zombie.SuckInForce(magnetForce);
        }
    }
}
