using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// The winged boss: its wings beat on a track of their own over whatever the body does, fold as it falls, and
/// it bursts in green as its fall ends.
/// </summary>
public class Boss12ZombieController : BossZombieBase
{
    /// <summary>The track the wings beat on, over the body's own.</summary>
    public const int WingTrack = 1;

    /// <summary>How high over the feet the burst shows.</summary>
    public const float BurstHeight = 2;

    public string wingAnimationReference = RigSkeletons.Wing;

    private GameObject? burstEffect;

    public override void InitZombiePrivate()
    {
        base.InitZombiePrivate();
        characterAnimationControl?.AddAnimation(wingAnimationReference, true, WingTrack, 1);
    }

    public override void Attack()
    {
        base.Attack();
        PlayStrike(Rng.Game.Range(0, 2) == 1 ? RigSkeletons.Attack2 : RigSkeletons.Attack);
        Sound("Boss1ZombieAttack1");
    }

    protected override void BeforeDie() => characterAnimationControl?.ClearTrack(WingTrack);

    protected override void AfterDie()
    {
        burstEffect = Pool?.GetObject(NamePrefabPool.BossHitGreen, Above(BurstHeight));
        base.AfterDie();
    }

    protected override void AfterFade()
    {
        if (burstEffect is not null)
        {
            Pool?.DisableObject(burstEffect, 0);
            burstEffect = null;
        }
    }

    /// <summary>Every fall in a first play is reported.</summary>
    protected override bool SendsDefeatEvent(GameData data) => data.FirstPlay;
}
