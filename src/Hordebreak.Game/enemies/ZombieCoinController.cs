using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// The coin carrier: it strolls and never goes after the squad by itself, sheds a coin with every hit it takes,
/// and may burst into a handful more when it falls.
/// </summary>
public sealed class ZombieCoinController : ZombieBase
{
    public const float CoinBlastSeconds = 2;

    private readonly Action<TrackEntry> onAttackDone;

    public ZombieCoinController()
    {
        onAttackDone = _ =>
        {
            if (!isDead)
            {
                SetAnimation(RigSkeletons.Idle, true, 1);
                DelayFollowPlayerLater();
            }
        };
    }

    /// <summary>A revive of the squad only resets its flags: it still does not come hunting.</summary>
    protected override void OnPlayerRevive()
    {
        if (!isDead && gameObject.activeInHierarchy)
        {
            InitZombiePrivate();
        }
    }

    public override void InitZombie()
    {
        base.InitZombie();
        canFindPlayer = false;
        SetFollowPlayer(false);
        if (aiPath is not null)
        {
            aiPath.maxSpeed = speedMove;
        }

        SetMoveRandom();
    }

    public override void SpawnCoinDead()
    {
        if (isIdleZombieInHome || info is null || Rng.Game.value > info.coinPercentage / 100)
        {
            return;
        }

        var p = transform.position;
        var blast = Pool?.GetObject(NamePrefabPool.CoinBlast, new Vector3(p.X, p.Y + 1, p.Z));
        Pool?.DisableObject(blast, CoinBlastSeconds);
        SpawnCoin(3, 5);
    }

    public override void Attack()
    {
        base.Attack();
        SetAnimationWithEvent(RigSkeletons.Attack, false, attackSpeed, StrikeEvent, onAttackDone);
        Sound("CoinZombieAttack");
    }

    public override void ActionDeadPrivate()
    {
        if (!isIdleZombieInHome)
        {
            AchievementProgress.Add("12");
            AchievementProgress.Add("03");
        }

        SetAnimation(RigSkeletons.Idle, false, 1);
        Sound("ZombieDie");
        FadeOutAndLeave();
    }
}
