using System.Numerics;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;

namespace Hordebreak.Game.Items;

/// <summary>A dynamite crate: broken, it blows up, striking every enemy and crate within <see cref="radius"/>.</summary>
public sealed class DynamiteBoxController : BreakableBox
{
    public const float FireSeconds = 3f;

    public float radius = 3;
    public int detectLayermask = CrateBlast.EnemiesAndCrates;
    public long dame = 50;

    private readonly CrateBlast blast = new();

    protected override void OnBreak()
    {
        ItemSound.Shot("DynamicExplosion");
        if (Pool?.GetObject(NamePrefabPool.ExplosionFire, new Vector3(Spot, 0)) is { } fire)
        {
            Pool.DisableObject(fire, FireSeconds);
        }

        CameraController.ShakeForBlast();
        blast.Strike(Spot, radius, dame, detectLayermask);
    }
}
