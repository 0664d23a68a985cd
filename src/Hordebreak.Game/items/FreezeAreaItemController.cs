using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Items;

/// <summary>A patch of ice: every enemy inside, bosses too, crawls at a fifth of its speed until it leaves or the ice melts.</summary>
public sealed class FreezeAreaItemController : ThrownAreaItemController
{
    public ParticleSystem? iceVFX;
    public float freezeForcePecent = 80f;
    public float timeActiveIce = 5f;

    protected override NamePrefabPool BallName => NamePrefabPool.FreezeAreaBall;

    protected override NamePrefabPool ExplosionName => NamePrefabPool.FreezeAreaExplosion;

    protected override ParticleSystem? AreaVFX => iceVFX;

    protected override string ActiveLoopSound => "FreezeAreaActive";

    protected override float ActiveSeconds => timeActiveIce;

    protected override void OnEnable()
    {
        freezeForcePecent = ItemIngameStatsConfig.FreezeAreaItemFreezeForcePecent;
        timeActiveIce = ItemIngameStatsConfig.FreezeAreaItemTimeActive;
    }

    public void ActiveFreeze() => Throw();

    // The burst is heard over the throw, as the ball shatters on the floor.
    protected override void OnBallLanded() => characterAudioController?.ShotAudioClipNoAdd("FreezeExplosion");

    protected override void Take(ZombieBase zombie) => zombie.ChangeSpeedMoveWithPercent(false, freezeForcePecent);

    protected override void Release(ZombieBase zombie) => zombie.ResetSpeedMove();
}
