using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// The boss of ten of the twelve: it walks up and strikes with one of two blows, each landing on both of its
/// hit areas, and roars its own sounds.
/// </summary>
public class BossZombieController : BossZombieBase
{
    /// <summary>The second hit area (a cleaver's reach, a second fist): it always carries the boss's damage.</summary>
    public ZombieAttackCollider? bossCollider2;

    protected override void Awake()
    {
        var core = valueCoreMoveSpeedAnim;
        base.Awake();

        // Only a template of the boss kind runs at the bosses' rate.
        if (type != ZombieType.Boss)
        {
            valueCoreMoveSpeedAnim = core;
        }
    }

    public override void SetDamePrivate()
    {
        if (bossCollider2 is not null)
        {
            bossCollider2.dame = dame;
        }
    }

    public override void Attack()
    {
        base.Attack();
        var second = Rng.Game.Range(0, 2) == 1;
        PlayStrike(second ? RigSkeletons.Attack2 : RigSkeletons.Attack);
        Sound(AttackSoundOf(BossType, second));
    }

    /// <summary>The sound of a blow: most bosses share the third boss's pair.</summary>
    public static string AttackSoundOf(BossType type, bool second) => type switch
    {
        BossType.Boss_1 => second ? "Boss1ZombieAttack2" : "Boss1ZombieAttack1",
        BossType.Boss_2 => second ? "Boss2ZombieAttack2" : "Boss2ZombieAttack1",
        BossType.Boss_4 => second ? "Boss4ZombieAttack2" : "Boss4ZombieAttack1",
        BossType.Boss_11 => second ? "Boss11ZombieAttack2" : "Boss2ZombieAttack2",
        _ => second ? "Boss3ZombieAttack2" : "Boss3ZombieAttack1",
    };

    protected override void OnAttackStrike()
    {
        base.OnAttackStrike();
        bossCollider2?.Strike();
        CameraController.ShakeForBlast();
    }

    public override void Dead()
    {
        bossCollider2?.EndStrike();
        base.Dead();
    }

    /// <summary>Only the first defeat of this boss in a first play is reported, and only for a boss with its row.</summary>
    protected override bool SendsDefeatEvent(GameData data) =>
        data.FirstPlay && bossInfoConfig is not null && !data.IsBossInLevelDefeated(bossInfoConfig.id);
}
