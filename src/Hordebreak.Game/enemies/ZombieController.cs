using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// The melee enemy of most kinds (normal, runner, tank, the one that blows itself up, and the rest): walks up,
/// strikes with its kind's animation and sound, and falls with the usual fade-out.
/// </summary>
public class ZombieController : ZombieBase
{
    /// <summary>The ordinary zombie's two bodies, one picked at random on every spawn.</summary>
    public SkeletonData[] skeletonDataAssets = [];

    /// <summary>The skin each of <see cref="skeletonDataAssets"/> is worn with.</summary>
    public string[] skeletonSkins = [];

    private readonly Action<TrackEntry> onAttackDone;
    private readonly Action<TrackEntry> onBoomDone;

    public ZombieController()
    {
        onAttackDone = _ =>
        {
            if (!isDead)
            {
                SetAnimation(RigSkeletons.Idle, true, 1);
                DelayFollowPlayerLater();
            }
        };
        onBoomDone = _ =>
        {
            if (!isDead)
            {
                SpawnDynamite(true);
                Dead();
            }
        };
    }

    public override void InitZombie()
    {
        base.InitZombie();
        SetFollowPlayer(false);
        if (type == ZombieType.Normal && skeletonDataAssets.Length > 0 && mainSkeleton is not null)
        {
            var pick = Rng.Game.Range(0, skeletonDataAssets.Length);
            var skin = pick < skeletonSkins.Length ? skeletonSkins[pick] : string.Empty;
            if (ReferenceEquals(mainSkeleton.skeletonData, skeletonDataAssets[pick]))
            {
                // The same body in another skin: no new skeleton to build.
                mainSkeleton.skeleton?.SetSkin(skin);
            }
            else
            {
                MixSkinManager.SetSkeletonDataAsset(mainSkeleton, skeletonDataAssets[pick], skin);
                characterAnimationControl?.ClearTrack();
                SetAnimation(RigSkeletons.Idle, true, 1);
            }
        }

        if (aiPath is not null)
        {
            aiPath.maxSpeed = speedMove;
        }

        SetAgentCanMove(true);
    }

    public override void Attack()
    {
        base.Attack();
        var second = Rng.Game.Range(0, 2) == 1;
        var (animation, sound) = type switch
        {
            ZombieType.Normal => second ? (RigSkeletons.Attack2, "NormalZombieAttack2") : (RigSkeletons.Attack, "NormalZombieAttack"),
            ZombieType.Boss => (RigSkeletons.Attack, "NormalZombieAttack"),
            ZombieType.SpeedZombie => (RigSkeletons.Attack1, "RunZombieAttack"),
            ZombieType.BoomZombie => (RigSkeletons.Attack, null),
            ZombieType.TankZombie => (RigSkeletons.Attack, "TankZombieAttack"),
            ZombieType.CoinZombie => (RigSkeletons.Attack, "CoinZombieAttack"),
            _ => second ? (RigSkeletons.Attack2, "ZombieAttackOneHand") : (RigSkeletons.Attack, "ZombieAttackTwoHand"),
        };

        // The one that blows itself up does not swing: its attack ends in the blast.
        var boom = type == ZombieType.BoomZombie;
        SetAnimationWithEvent(animation, false, attackSpeed, boom ? null : StrikeEvent, boom ? onBoomDone : onAttackDone);
        if (sound is not null)
        {
            Sound(sound);
        }
    }

    public override void ActionDeadPrivate()
    {
        SpawnBuffHealth();
        SpawnBuffSpeed();
        if (!isIdleZombieInHome)
        {
            AchievementProgress.Add("12");
            AchievementProgress.Add("03");
            if (type == ZombieType.TankZombie)
            {
                AchievementProgress.Add("15");
            }
            else if (type == ZombieType.JumpZombie)
            {
                AchievementProgress.Add("16");
            }
        }

        switch (type)
        {
            case ZombieType.BoomZombie:
                SpawnDynamite(false);
                Sound("ZombieDie");
                ReturnToPool();
                TellRoom();
                break;
            case ZombieType.CoinZombie:
                SetFadeOpacity(0);
                Sound("ZombieDie");
                ReturnToPool();
                TellRoom();
                break;
            default:
                FadeOutDeath(withSound: true);
                break;
        }
    }
}
