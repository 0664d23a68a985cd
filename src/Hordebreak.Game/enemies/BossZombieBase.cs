using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Services;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// What the three boss classes share: which boss a template is and its configuration row, the appear and laugh
/// sounds, the end of a blow, and the fall: the room is told at once, the defeat is recorded and reported, the
/// first boss of a new player drops the tutorial skin, the banner goes, and the body fades out into the pool.
/// </summary>
public abstract class BossZombieBase : ZombieBase
{
    /// <summary>Run animations play at rate 1 whatever a boss's speed.</summary>
    public const float BossMoveSpeedAnim = 0.1f;

    /// <summary>The prize of the skin tutorial: character 0's skin 2.</summary>
    public const int TutorialSkinCharacter = 0;
    public const int TutorialSkin = 2;

    /// <summary>Seconds the body and its shadow take to fade out after "die".</summary>
    public const float FadeSeconds = 1;

    // Defeat event, death sound and achievement of each boss, by its type's number.
    private static readonly (string Event, string Sound, string Achievement)[] Deaths =
    [
        ("Boss_1_Defeat", "Boss1ZombieDie", "26"),
        ("Boss_2_Defeat", "Boss2ZombieDie", "27"),
        ("Boss_3_Defeat", "Boss3ZombieDie", "24"),
        ("Boss_4_Defeat", "Boss4ZombieDie", "25"),
        ("Boss_5_Defeat", "Boss1ZombieDie", "28"),
        ("Boss_6_Defeat", "Boss2ZombieDie", "29"),
        ("Boss_7_Defeat", "Boss3ZombieDie", "30"),
        ("Boss_8_Defeat", "Boss4ZombieDie", "31"),
        ("Boss_9_Defeat", "Boss3ZombieDie", "32"),
        ("Boss_10_Defeat", "Boss4ZombieDie", "33"),
        ("Boss_11_Defeat", "Boss4ZombieDie", "34"),
        ("Boss_12_Defeat", "Boss4ZombieDie", "35"),
    ];

    public BossType BossType;
    public BossInfoConfig? bossInfoConfig;

    private readonly Action<TrackEntry> onStrikeDone;
    private readonly Action<TrackEntry> onDieDone;
    private readonly Action onFaded;

    // This boss's row of the table, taken with the copy: the table itself is made the first time it is read,
    // which would otherwise be the first fall of a boss, in the middle of a fight.
    private (string Event, string Sound, string Achievement)? death;

    protected BossZombieBase()
    {
        onStrikeDone = _ =>
        {
            if (!isDead)
            {
                EndOfStrike();
            }
        };
        onDieDone = _ => AfterDie();
        onFaded = () =>
        {
            AfterFade();
            ReturnToPool();
        };
    }

    /// <summary>The analytics event a boss of <paramref name="type"/> sends when it falls; none outside the twelve.</summary>
    public static string? DefeatEventOf(BossType type) => InRange(type) ? Deaths[(int)type].Event : null;

    /// <summary>The achievement a boss of <paramref name="type"/> advances when it falls; none outside the twelve.</summary>
    public static string? AchievementOf(BossType type) => InRange(type) ? Deaths[(int)type].Achievement : null;

    public static string? DeathSoundOf(BossType type) => InRange(type) ? Deaths[(int)type].Sound : null;

    /// <summary>The global sound a boss of <paramref name="type"/> makes when it appears.</summary>
    public static string AppearSoundOf(BossType type) => type switch
    {
        BossType.Boss_2 => "Boss2ZombieAppear",
        BossType.Boss_3 => "Boss3ZombieAppear",
        BossType.Boss_4 => "Boss4ZombieAppear",
        _ => "Boss1ZombieAppear",
    };

    protected static bool InRange(BossType type) => type >= BossType.Boss_1 && type <= BossType.Boss_12;

    /// <summary>The answer to a strike's completion (a cached delegate: strikes allocate nothing).</summary>
    protected Action<TrackEntry> StrikeDone => onStrikeDone;

    protected override void Awake()
    {
        base.Awake();
        bossInfoConfig = GameData.I?.GetConfigBossByType(BossType);
        death = InRange(BossType) ? Deaths[(int)BossType] : null;
        valueCoreMoveSpeedAnim = BossMoveSpeedAnim;
    }

    /// <summary>
    /// A boss roars as it comes on. Pooled bosses are made once and come back many times, so the roar goes with
    /// each appearance rather than with the making of the object, which may happen while the pool fills.
    /// </summary>
    public override void SpawInRoom(RoomController? room, float levelZombie, bool tutorialZombie, bool idleInHomeZombie)
    {
        base.SpawInRoom(room, levelZombie, tutorialZombie, idleInHomeZombie);
        if (AudioManager.TryGet(out var audio))
        {
            audio.Shot(AppearSoundOf(BossType));
        }
    }

    protected override void OnLose()
    {
        base.OnLose();
        if (!isDead && gameObject.activeInHierarchy)
        {
            Sound("BossZombieLaugh");
        }
    }

    /// <summary>Plays one of the two blows once at rate 1 (bosses ignore their row's attack speed), the blow landing at its event.</summary>
    protected void PlayStrike(string animation) => SetAnimationWithEvent(animation, false, 1, StrikeEvent, StrikeDone);

    /// <summary>After a strike: stand, then chase again a moment later.</summary>
    protected virtual void EndOfStrike()
    {
        SetAnimation(RigSkeletons.Idle, true, 1);
        DelayFollowPlayerLater();
    }

    /// <summary>Whether this boss's fall goes to analytics; asked before the defeat is recorded.</summary>
    protected abstract bool SendsDefeatEvent(GameData data);

    /// <summary>What a boss does before it plays "die" (the winged one folds its wings).</summary>
    protected virtual void BeforeDie()
    {
    }

    /// <summary>When "die" has played, before the fade (the winged one bursts).</summary>
    protected virtual void AfterDie()
    {
        SetFadeOpacity(0);
        FadeShadow(FadeSeconds, onFaded);
    }

    /// <summary>When the fade has ended, just before the boss goes back to the pool.</summary>
    protected virtual void AfterFade()
    {
    }

    public override void ActionDeadPrivate()
    {
        if (VibrationManager.TryGet(out var vibration))
        {
            vibration.Vibrate(HapticType.MediumImpact);
        }

        BeforeDie();
        if (HasAnimation(RigSkeletons.Die))
        {
            SetAnimation(RigSkeletons.Die, false, 1, onDieDone);
        }
        else
        {
            onDieDone(null!);
        }

        var data = GameData.I;
        if (death is { } row)
        {
            if (data is not null && SendsDefeatEvent(data))
            {
                TrackingManager.Send(row.Event);
            }

            AchievementProgress.Add(row.Achievement);
            Sound(row.Sound);
        }

        if (bossInfoConfig is not null)
        {
            data?.SetBossDefeatInLevel(bossInfoConfig.id);
        }

        DropTutorialSkin(data);
        roomController?.RemoveBossInList(this);
        if (GamePlayUI.TryGet(out var hud))
        {
            hud.ActiveBossNotifi(false, null);
        }
    }

    /// <summary>A player who has not yet picked a skin in the tutorial gets one from the boss, flying to the squad.</summary>
    private void DropTutorialSkin(GameData? data)
    {
        if (data is null || data.SelectSkinTut || data.IdSelectSkinTut != -1)
        {
            return;
        }

        var prize = Pool?.GetObject(NamePrefabPool.SkinItemIngame, transform.position)?.GetComponent<SkinIngameItemController>();
        if (prize is null)
        {
            return;
        }

        prize.SetId(TutorialSkinCharacter, TutorialSkin);
        prize.isTutorial = true;
        prize.SetFollow();
    }

    /// <summary>The boss's position raised by <paramref name="up"/> (effects burst over the body, not at its feet).</summary>
    protected Vector3 Above(float up)
    {
        var p = transform.position;
        return new Vector3(p.X, p.Y + up, p.Z);
    }
}
