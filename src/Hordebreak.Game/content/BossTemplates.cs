using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Content;

/// <summary>
/// The twelve bosses' templates: a body several times a zombie's size with the children every enemy binds by
/// name, its stats table from the authored boss list, its reach, and the class that gives it its attacks.
/// </summary>
public static class BossTemplates
{
    /// <summary>How far a boss's blow reaches when its stats give no attack range.</summary>
    public const float DefaultReach = 1.8f;

    /// <summary>How high a boss's head (or its hat, or its horns) reaches over its feet, in its skeleton's own units.</summary>
    public static float HeadTop(BossType type) => type switch
    {
        BossType.Boss_6 or BossType.Boss_12 => 1.42f,
        BossType.Boss_3 or BossType.Boss_7 => 1.27f,
        BossType.Boss_11 => 1.08f,
        BossType.Boss_5 or BossType.Boss_10 => 1.0f,
        _ => 1.2f,
    };

    /// <summary>How many times a zombie's size a boss stands; the hulks stand larger still.</summary>
    public static float BodyScale(BossType type) => type switch
    {
        BossType.Boss_11 => 2.9f,
        BossType.Boss_3 or BossType.Boss_5 or BossType.Boss_8 => 2.7f,
        BossType.Boss_7 or BossType.Boss_12 => 2.35f,
        _ => 2.5f,
    };

    /// <summary>The boss's skeleton, named after its pool row; the winged boss carries its wing beat too.</summary>
    public static SkeletonData Skeleton(BossType type)
    {
        var data = RigSkeletons.Build(RoomController.BossPoolName(type).ToString());
        if (type == BossType.Boss_12)
        {
            data.AddAnimation(RigSkeletons.Wing, 0.6f, loop: true);
        }

        return data;
    }

    /// <summary>One pool row per boss, and the green burst the winged one leaves.</summary>
    public static List<PoolingInfo> PoolRows()
    {
        var rows = new List<PoolingInfo>();
        foreach (var type in Enum.GetValues<BossType>())
        {
            var name = RoomController.BossPoolName(type);
            rows.Add(PoolingInfo.Of(name, go => Build(go, type)));
        }

        rows.Add(new PoolingInfo
        {
            name = NamePrefabPool.BossHitGreen.ToString(),
            namePrefab = NamePrefabPool.BossHitGreen,
            prefab = new Prefab(NamePrefabPool.BossHitGreen.ToString(), GreenBurst),
        });
        return rows;
    }

    /// <summary>Builds a boss of <paramref name="type"/> into <paramref name="go"/> (inactive until the pool wakes it).</summary>
    public static void Build(GameObject go, BossType type)
    {
        // Sizes follow the body as drawn: a zombie's skeleton scale times the boss's size, 1.3 units tall at scale 1.
        var k = BodyScale(type);
        var scale = ZombieTemplates.MainScale * k;
        var height = 1.3f * scale;
        go.layer = ZombieTemplates.EnemyLayer;
        go.tag = "Enemy";
        var rb = go.AddComponent<Rigidbody2D>();
        rb.freezeRotation = true;
        rb.mass = 6 * k;
        var body = go.AddComponent<CapsuleCollider2D>();
        body.size = new Vector2(0.45f * height, 0.9f * height);
        body.offset = new Vector2(0, 0.45f * height);
        var path = go.AddComponent<AIPath>();
        path.canMove = false;
        path.endReachedDistance = 0.2f * k;
        go.AddComponent<AIDestinationSetter>();

        var shadow = Children.Add(go, "Shadow", Vector3.Zero).AddComponent<SpriteRenderer>();
        shadow.sprite = "fx.shadow";
        shadow.size = new Vector2(0.75f * height, 0.28f * height);
        shadow.sortingLayerName = "Decor";

        var main = Children.Add(go, "MainSkeleton", Vector3.Zero);
        main.transform.localScale = new Vector3(scale, scale, scale);
        var skel = main.AddComponent<SkeletonAnimation>();
        skel.sortingLayerName = "Character";
        skel.skeletonData = SharedRigs.Get(RoomController.BossPoolName(type).ToString(), _ => Skeleton(type));
        skel.Initialize(false);
        main.AddComponent<CharacterAnimationController>();
        HitFeedback.AddTo(go, skel, HeadTop(type) * scale);

        CanvasCharacterTemplate.Build(go, CanvasCharacterTemplate.OverHead(HeadTop(type) * scale), isBoss: true);
        var audio = Children.Add(go, "CharacterAudioSource", Vector3.Zero);
        audio.AddComponent<CharacterAudioController>().audioSource = audio.AddComponent<AudioSource>();
        var obstacle = Children.Add(go, "DynamicObstacle", Vector3.Zero).AddComponent<DynamicObstacle>();
        obstacle.radius = 0.25f * height;
        obstacle.penalty = 30;

        var config = GameContent.Of(go.World).bossConfig.listBossInfo.Find(b => b.type == type);
        var reach = config?.zombieStatsBaseData.characterStatsInfos is { Count: > 0 } rows && rows[0].attackRange > 0 ? rows[0].attackRange : DefaultReach;
        BossZombieBase boss = type switch
        {
            BossType.Boss_10 => go.AddComponent<Boss10ZombieController>(),
            BossType.Boss_12 => go.AddComponent<Boss12ZombieController>(),
            _ => go.AddComponent<BossZombieController>(),
        };

        // A boss turns to its target before each blow, so its reach is laid out round it rather than ahead: with
        // a second area, one on each side, so nobody standing close takes two hits from one blow.
        var chest = 0.35f * height;
        if (boss is BossZombieController two)
        {
            Reach(go, "AttackArea", new Vector2(reach * 0.5f, chest), reach * 0.55f);
            two.bossCollider2 = Reach(go, "AttackArea2", new Vector2(-reach * 0.5f, chest), reach * 0.55f);
        }
        else
        {
            Reach(go, "AttackArea", new Vector2(0, chest), reach + 0.2f);
        }

        boss.type = ZombieType.Boss;
        boss.BossType = type;
        boss.zombieStatsBaseData = config?.zombieStatsBaseData;
    }

    private static ZombieAttackCollider Reach(GameObject boss, string name, Vector2 at, float radius)
    {
        var reach = Children.Add(boss, name, new Vector3(at, 0));
        reach.layer = ZombieTemplates.StrikeLayer;
        var circle = reach.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        circle.radius = radius;
        return reach.AddComponent<ZombieAttackCollider>();
    }

    private static void GreenBurst(GameObject go)
    {
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = "fx.blood.green";
        art.size = new Vector2(3.2f, 3.2f);
        art.sortingLayerName = "Effect";
        var pop = go.AddComponent<EffectPop>();
        pop.life = 0.9f;
        pop.startScale = 0.3f;
        pop.endScale = 1.3f;
        pop.randomSpin = true;
    }
}
