using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Content;

/// <summary>
/// The twelve bosses' templates: a body several times a zombie's size with the children every enemy binds by
/// name, its stats table from the authored boss list, its reach, and the class that gives it its attacks.
/// </summary>
public static class BossTemplates
{
    public static readonly int BodyLayer = Layers.NameToLayer("Enemy");
    public static readonly int ReachLayer = Layers.NameToLayer("Trigger");

    /// <summary>How far a boss's blow reaches when its stats give no attack range.</summary>
    public const float DefaultReach = 1.8f;

    /// <summary>How much larger than a zombie a boss stands; the hulks stand larger still.</summary>
    public static float BodyScale(BossType type) => type switch
    {
        BossType.Boss_11 => 2.9f,
        BossType.Boss_3 or BossType.Boss_5 or BossType.Boss_8 => 2.7f,
        BossType.Boss_7 or BossType.Boss_12 => 2.35f,
        _ => 2.5f,
    };

    /// <summary>The pool row a room takes for <paramref name="type"/>.</summary>
    public static NamePrefabPool PoolName(BossType type) => type switch
    {
        <= BossType.Boss_5 => NamePrefabPool.Boss1 + (int)type,
        <= BossType.Boss_10 => NamePrefabPool.Boss6 + ((int)type - (int)BossType.Boss_6),
        BossType.Boss_11 => NamePrefabPool.Boss11,
        _ => NamePrefabPool.Boss12,
    };

    /// <summary>The boss's skeleton, named after its pool row; the winged boss carries its wing beat too.</summary>
    public static SkeletonData Skeleton(BossType type)
    {
        var data = RigSkeletons.Build(PoolName(type).ToString());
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
            var name = PoolName(type);
            rows.Add(new PoolingInfo { name = name.ToString(), namePrefab = name, prefab = new Prefab(name.ToString(), go => Build(go, type)) });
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
        var k = BodyScale(type);
        go.layer = BodyLayer;
        go.tag = "Enemy";
        var rb = go.AddComponent<Rigidbody2D>();
        rb.freezeRotation = true;
        rb.mass = 4 * k;
        var body = go.AddComponent<CapsuleCollider2D>();
        body.size = new Vector2(0.5f * k, 0.8f * k);
        body.offset = new Vector2(0, 0.4f * k);
        go.AddComponent<AIPath>().endReachedDistance = 0.3f * k;
        go.AddComponent<AIDestinationSetter>();

        Child(go, "Shadow", Vector3.Zero, c =>
        {
            var s = c.AddComponent<SpriteRenderer>();
            s.sprite = "fx.shadow";
            s.size = new Vector2(0.95f * k, 0.36f * k);
            s.sortingLayerName = "Decor";
        });
        Child(go, "MainSkeleton", Vector3.Zero, c =>
        {
            c.transform.localScale = new Vector3(k, k, 1);
            var skel = c.AddComponent<SkeletonAnimation>();
            skel.sortingLayerName = "Character";
            skel.skeletonData = Skeleton(type);
            skel.Initialize(false);
            c.AddComponent<CharacterAnimationController>();
        });
        CanvasCharacterTemplate.Build(go, 1.3f * k, isBoss: true);
        Child(go, "CharacterAudioSource", Vector3.Zero, c =>
        {
            var player = c.AddComponent<CharacterAudioController>();
            player.audioSource = c.AddComponent<AudioSource>();
        });
        Child(go, "DynamicObstacle", Vector3.Zero, c => c.AddComponent<DynamicObstacle>().radius = 0.3f * k);

        var config = GameContent.Of(go.World).bossConfig.listBossInfo.Find(b => b.type == type);
        var reach = config?.zombieStatsBaseData.characterStatsInfos is { Count: > 0 } rows && rows[0].attackRange > 0 ? rows[0].attackRange : DefaultReach;

        BossZombieBase boss = type switch
        {
            BossType.Boss_10 => go.AddComponent<Boss10ZombieController>(),
            BossType.Boss_12 => go.AddComponent<Boss12ZombieController>(),
            _ => go.AddComponent<BossZombieController>(),
        };

        // A boss turns to face its target before each blow, so its reach is laid out round it, not ahead: the
        // first area on one side and, for the bosses with a second one, the other side, so nobody takes two hits.
        if (boss is BossZombieController two)
        {
            Reach(go, "AttackCollider", new Vector2(reach * 0.55f, 0.4f * k), reach * 0.6f);
            two.bossCollider2 = Reach(go, "AttackCollider2", new Vector2(-reach * 0.55f, 0.4f * k), reach * 0.6f);
        }
        else
        {
            Reach(go, "AttackCollider", new Vector2(0, 0.4f * k), reach + (0.2f * k));
        }

        boss.type = ZombieType.Boss;
        boss.BossType = type;
        boss.zombieStatsBaseData = config?.zombieStatsBaseData;
    }

    private static ZombieAttackCollider Reach(GameObject boss, string name, Vector2 at, float radius)
    {
        ZombieAttackCollider? area = null;
        Child(boss, name, new Vector3(at, 0), c =>
        {
            c.layer = ReachLayer;
            var circle = c.AddComponent<CircleCollider2D>();
            circle.isTrigger = true;
            circle.radius = radius;
            area = c.AddComponent<ZombieAttackCollider>();
        });
        return area!;
    }

    private static void GreenBurst(GameObject go)
    {
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = "fx.blood_green";
        art.size = new Vector2(3.2f, 3.2f);
        art.sortingLayerName = "Effect";
        var pop = go.AddComponent<EffectPop>();
        pop.life = 0.9f;
        pop.startScale = 0.3f;
        pop.endScale = 1.3f;
        pop.randomSpin = true;
    }

    private static void Child(GameObject parent, string name, Vector3 local, Action<GameObject> build)
    {
        var c = new GameObject(name);
        c.transform.SetParent(parent.transform, false);
        c.transform.localPosition = local;
        build(c);
    }
}
