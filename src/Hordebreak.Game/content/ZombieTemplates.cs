using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Audio;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Items;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Content;

/// <summary>
/// Builds the enemy kinds (one template per pool name, with the children every enemy binds by name) and the
/// pool rows of what they leave behind: green blood, acid balls and their puddles, the burning look, the
/// dynamite's blast, the coin burst, and the heal and poison looks on squad members.
/// </summary>
public static class ZombieTemplates
{
    public static readonly int EnemyLayer = Layers.NameToLayer("Enemy");

    /// <summary>Melee reaches and puddles: they touch the squad's bodies and nothing else cares about them.</summary>
    public static readonly int StrikeLayer = Layers.NameToLayer("EnemyBullet");

    /// <summary>How high a kind's head (or its hat) reaches over its feet, in its skeleton's own units.</summary>
    public static float HeadTop(ZombieType type) => type switch
    {
        ZombieType.CoinZombie => 1.35f,
        ZombieType.TankZombie => 0.95f,
        ZombieType.JumpZombie => 0.9f,
        _ => 1.1f,
    };

    public const float MainScale = 0.6f;

    /// <summary>The collision capsule of the ordinary kinds, standing up from the feet.</summary>
    public static readonly Vector2 BodySize = new(0.7f, 1.1f);

    /// <summary>The tank's capsule: the widest and tallest body of the horde, the one the path grid is laid for.</summary>
    public static readonly Vector2 TankBodySize = new(0.9f, 1.3f);

    /// <summary>Sizes the path grid for the horde, so no zombie is sent where the tank's body could not stand; scan it afterwards.</summary>
    public static void FitGrid(NavGrid grid)
    {
        grid.collisionDiameter = TankBodySize.X;
        grid.collisionHeight = TankBodySize.Y;
    }

    /// <summary>The tank stands a size larger than the other kinds.</summary>
    public static float BodyScale(ZombieType type) => type == ZombieType.TankZombie ? MainScale * 1.2f : MainScale;

    /// <summary>
    /// The kinds with a template of their own, by the pool row the rooms take them from; the dog zombie walks
    /// in the ordinary one's body, and bosses have templates of their own.
    /// </summary>
    public static readonly (NamePrefabPool Pool, ZombieType Type)[] Kinds =
    [
        .. new[]
        {
            ZombieType.Normal, ZombieType.SpeedZombie, ZombieType.BoomZombie, ZombieType.TankZombie,
            ZombieType.JumpZombie, ZombieType.CoinZombie, ZombieType.ItemZombie, ZombieType.AxitZombie,
        }.Select(t => (PhaseManager.GetNameZombiePooling(t), t)),
    ];

    public static readonly NamePrefabPool[] BloodGreen =
    [
        NamePrefabPool.BloodGreen, NamePrefabPool.BloodGreen0, NamePrefabPool.BloodGreen1,
        NamePrefabPool.BloodGreen2, NamePrefabPool.BloodGreen3, NamePrefabPool.BloodGreen4,
    ];

    /// <summary>The skin each kind wears over its body ("Char/zombie1" … "Char/zombie6").</summary>
    public static string SkinOf(ZombieType type) => RigSkeletons.ZombieSkinPrefix + type switch
    {
        ZombieType.SpeedZombie => 3,
        ZombieType.BoomZombie => 4,
        ZombieType.TankZombie => 5,
        ZombieType.JumpZombie => 6,
        ZombieType.ItemZombie => 2,
        ZombieType.AxitZombie => 3,
        _ => 1,
    };

    /// <summary>Builds one enemy of a kind into <paramref name="go"/> (its template's recipe).</summary>
    public static void Build(GameObject go, NamePrefabPool pool, ZombieType type)
    {
        var big = type == ZombieType.TankZombie;
        go.layer = EnemyLayer;
        go.tag = "Enemy";
        var rb = go.AddComponent<Rigidbody2D>();
        rb.freezeRotation = true;
        rb.mass = big ? 12 : 6;
        var body = go.AddComponent<CapsuleCollider2D>();
        body.size = big ? TankBodySize : BodySize;
        body.offset = new Vector2(0, body.size.Y / 2);
        go.AddComponent<AIPath>().canMove = false;
        go.AddComponent<AIDestinationSetter>();

        var shadow = Children.Add(go, "Shadow", Vector3.Zero).AddComponent<SpriteRenderer>();
        shadow.sprite = "fx.shadow";
        shadow.size = big ? new Vector2(1.3f, 0.48f) : new Vector2(1.0f, 0.38f);
        shadow.sortingLayerName = "Decor";

        var main = Children.Add(go, "MainSkeleton", Vector3.Zero);
        var scale = BodyScale(type);
        main.transform.localScale = new Vector3(scale, scale, scale);
        var skel = main.AddComponent<SkeletonAnimation>();
        skel.sortingLayerName = "Character";
        skel.skeletonData = SharedRigs.Get(pool.ToString(), RigSkeletons.Build);
        skel.initialSkinName = SkinOf(type);
        skel.Initialize(false);
        main.AddComponent<CharacterAnimationController>();
        HitFeedback.AddTo(go, skel, HeadTop(type) * scale);

        CanvasCharacterTemplate.Build(go, CanvasCharacterTemplate.OverHead(HeadTop(type) * scale));
        var audio = Children.Add(go, "CharacterAudioSource", Vector3.Zero);
        audio.AddComponent<AudioSource>();
        audio.AddComponent<CharacterAudioController>().audioSource = audio.GetComponent<AudioSource>()!;

        // A soft penalty: the horde spreads round one another instead of queueing, yet never walls a target off.
        var obstacle = Children.Add(go, "DynamicObstacle", Vector3.Zero).AddComponent<DynamicObstacle>();
        obstacle.radius = 0.4f;
        obstacle.penalty = 30;

        var reach = Children.Add(go, "AttackArea", new Vector3(0, 0.5f, 0));
        reach.layer = StrikeLayer;
        var area = reach.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        area.radius = big ? 1.1f : 0.9f;
        reach.AddComponent<ZombieAttackCollider>();

        ZombieBase zombie = type switch
        {
            ZombieType.CoinZombie => go.AddComponent<ZombieCoinController>(),
            ZombieType.JumpZombie => go.AddComponent<JumpZombie>(),
            ZombieType.AxitZombie => go.AddComponent<ZombieFireAxitController>(),
            _ => go.AddComponent<ZombieController>(),
        };
        zombie.type = type;
        zombie.zombieStatsBaseData = StatsOf(type);
        switch (zombie)
        {
            case ZombieController normal when type == ZombieType.Normal:
                // Two looks of one body: the rig tells them apart by skin, so a respawn only changes the skin.
                normal.skeletonDataAssets = [skel.skeletonData!, skel.skeletonData!];
                normal.skeletonSkins = [RigSkeletons.ZombieSkinPrefix + 1, RigSkeletons.ZombieSkinPrefix + 2];
                break;
            case ZombieFireAxitController thrower:
                thrower.posFire = Children.Add(go, "PosFire", new Vector3(0.3f, 1.3f, 0)).transform;
                break;
            case JumpZombie jumper:
                jumper.jumpForce = 1.6f;
                jumper.jumpDuration = 0.6f;
                break;
        }
    }

    /// <summary>The authored stats table of a kind (the first of that kind), or none when the content has none.</summary>
    public static ZombieStatsBaseData? StatsOf(ZombieType type)
    {
        foreach (var table in GameContent.Of(World.Current).listZombieStatsBase)
        {
            if (table.type == type)
            {
                return table;
            }
        }

        return null;
    }

    /// <summary>Pool rows for every enemy kind and everything they leave behind.</summary>
    public static List<PoolingInfo> PoolRows()
    {
        var rows = new List<PoolingInfo>();
        void Row(NamePrefabPool name, Action<GameObject> build, int count = 0) =>
            rows.Add(PoolingInfo.Of(name, build, count));

        foreach (var (pool, type) in Kinds)
        {
            Row(pool, go => Build(go, pool, type), pool == NamePrefabPool.ZombieNormal ? 8 : 2);
        }

        foreach (var blood in BloodGreen)
        {
            Row(blood, Blood, 2);
        }

        Row(NamePrefabPool.AxitFire, AcidBall, 2);
        Row(NamePrefabPool.FlameDebuffVFX, go => Looping(go, "fx.flame", Color.white, rate: 16, size: (0.35f, 0.6f), rise: 1.1f, spread: 0.25f));

        // A heal reaches the whole squad at once: one look for each member a squad can have.
        var squadMost = SquadSize.Most;
        Row(NamePrefabPool.BuffHealthVFX, go => Looping(go, "fx.glow", Color.FromHex("#7CFF8A").WithAlpha(0.8f), rate: 10, size: (0.2f, 0.35f), rise: 1.2f, spread: 0.35f), squadMost);
        Row(NamePrefabPool.PoisonDebuffVFX, go => Looping(go, "fx.glow", Color.FromHex("#B36BFF").WithAlpha(0.8f), rate: 10, size: (0.2f, 0.35f), rise: 0.9f, spread: 0.35f), squadMost);
        Row(NamePrefabPool.Dynamite, Dynamite, 1);
        Row(NamePrefabPool.CoinBlast, go => Pop(go, "hit.burst", Color.FromHex("#FFD34D"), 1.4f, life: 0.35f));
        return rows;
    }

    /// <summary>
    /// A splat of green blood. The dying enemy puts it two units over its feet; the splat itself lies where the body
    /// falls, below that point, on the floor under everyone.
    /// </summary>
    private static void Blood(GameObject go)
    {
        var splat = Children.Add(go, "Splat", new Vector3(0, -1.85f, 0));
        var art = splat.AddComponent<SpriteRenderer>();
        art.sprite = "fx.blood.green";
        art.size = new Vector2(1.3f, 0.9f);
        art.sortingLayerName = "Decor";
        art.sortingOrder = 1;
        var pop = splat.AddComponent<EffectPop>();
        pop.life = 2;
        pop.startScale = 0.5f;
        pop.endScale = 1.05f;
        pop.hold = 0.7f;
        pop.randomSpin = false;
    }

    private static void AcidBall(GameObject go)
    {
        var acid = go.AddComponent<AxitFireController>();
        var ball = Children.Add(go, "FireBallMissile", Vector3.Zero);
        var art = ball.AddComponent<SpriteRenderer>();
        art.sprite = "fx.acid.ball";
        art.size = new Vector2(0.5f, 0.5f);
        art.sortingLayerName = "Effect";
        acid.fireBallMissile = ball;

        var burst = Children.Add(go, "Exploxion", Vector3.Zero);
        Pop(burst, "hit.burst", Color.FromHex("#9CFF57"), 1.3f, life: 0.3f);
        acid.exploxion = burst;

        var puddle = Children.Add(go, "Axit", Vector3.Zero);
        var pool = puddle.AddComponent<SpriteRenderer>();
        pool.sprite = "fx.acid.puddle";
        pool.size = new Vector2(2.0f, 1.1f);
        pool.sortingLayerName = "Decor";
        puddle.layer = StrikeLayer;
        var trigger = puddle.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = 0.75f;
        acid.debuffHeathItemController = puddle.AddComponent<DebuffHeathItemController>();
        acid.axit = puddle;

        var bubbles = Children.Add(go, "AxitParticle", Vector3.Zero).AddComponent<ParticleSystem>();
        bubbles.sprite = "fx.glow";
        bubbles.sortingLayerName = "Effect";
        bubbles.playOnAwake = false;
        bubbles.shape = ParticleShape.Circle;
        bubbles.shapeRadius = 0.7f;
        bubbles.rateOverTime = 9;
        bubbles.startLifetime = new FloatRange(0.5f, 0.9f);
        bubbles.startSpeed = new FloatRange(0.2f, 0.5f);
        bubbles.startSize = new FloatRange(0.12f, 0.24f);
        bubbles.startColor = Color.FromHex("#B8FF6A");
        bubbles.colorOverLifetime = Gradient.Linear(Color.white, Color.white.WithAlpha(0));
        bubbles.gravity = new Vector2(0, 0.6f);
        bubbles.maxParticles = 16;
        acid.axitParticle = bubbles;
    }

    private static void Dynamite(GameObject go)
    {
        var dynamite = go.AddComponent<DynamiteController>();
        var fire = go.AddComponent<ParticleSystem>();
        fire.sprite = "fx.smoke";
        fire.sortingLayerName = "Effect";
        fire.playOnAwake = false;
        fire.loop = false;
        fire.duration = 1;
        fire.rateOverTime = 0;
        fire.SetBursts(new ParticleBurst(0, 18));
        fire.shape = ParticleShape.Circle;
        fire.shapeRadius = 0.4f;
        fire.startLifetime = new FloatRange(0.5f, 0.9f);
        fire.startSpeed = new FloatRange(1.5f, 3.2f);
        fire.startSize = new FloatRange(0.5f, 0.9f);
        fire.startColor = Color.FromHex("#FFB444");
        fire.sizeOverLifetime = Curve.Linear(0.8f, 1.8f);
        fire.colorOverLifetime = Gradient.Linear(Color.white, Color.FromHex("#4A4A4A").WithAlpha(0));
        fire.drag = 2;
        fire.maxParticles = 24;
        dynamite.mainParticle = fire;

        var flash = Children.Add(go, "Blast", new Vector3(0, 0.4f, 0));
        Pop(flash, "hit.blast", Color.white, 3.2f, life: 0.45f);
        var audio = Children.Add(go, "CharacterAudioSource", Vector3.Zero);
        audio.AddComponent<AudioSource>();
        dynamite.characterAudioController = audio.AddComponent<CharacterAudioController>();
        dynamite.characterAudioController.audioSource = audio.GetComponent<AudioSource>()!;
    }

    /// <summary>A looping effect that starts on its own when taken from the pool and rises off its holder.</summary>
    private static void Looping(GameObject go, string sprite, Color tint, float rate, (float Min, float Max) size, float rise, float spread)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = sprite;
        ps.sortingLayerName = "Effect";
        ps.playOnAwake = true;
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = spread;
        ps.rateOverTime = rate;
        ps.startLifetime = new FloatRange(0.4f, 0.7f);
        ps.startSpeed = 0;
        ps.gravity = new Vector2(0, rise);
        ps.startSize = new FloatRange(size.Min, size.Max);
        ps.startColor = tint;
        ps.sizeOverLifetime = Curve.Linear(1, 0.4f);
        ps.colorOverLifetime = Gradient.Linear(Color.white, Color.white.WithAlpha(0));
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.maxParticles = 16;
    }

    private static void Pop(GameObject go, string sprite, Color tint, float size, float life)
    {
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = sprite;
        art.color = tint;
        art.size = new Vector2(size, size);
        art.sortingLayerName = "Effect";
        var pop = go.AddComponent<EffectPop>();
        pop.life = life;
        pop.startScale = 0.4f;
        pop.endScale = 1.15f;
        pop.randomSpin = true;
    }
}
