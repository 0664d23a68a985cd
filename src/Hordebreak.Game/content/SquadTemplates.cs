using System.Numerics;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Content;

/// <summary>
/// Builds the squad's bodies (one per weapon kind, with the children the character binds by name) and the
/// pool rows of their projectiles, muzzle flashes, smoke and hit effects.
/// </summary>
public static class SquadTemplates
{
    /// <summary>
    /// Resolved once, when the class is first used, so the layer name must already be known to
    /// Layers by then.
    /// </summary>
    public static readonly int BodyLayer = Layers.NameToLayer("CharacterMain");
    /// <summary>
    /// Shared by the flying rounds and the flame's collider child, so both meet the same set of
    /// layers.
    /// </summary>
    public static readonly int BulletLayer = Layers.NameToLayer("Bullet");

    /// <summary>A squad member of that kind at <paramref name="at"/>, awake in the current scene.</summary>
    public static CharacterZombieBase Spawn(CharacterNameType kind, Vector2 at)
    {
        var go = new GameObject(kind.ToString()) { layer = BodyLayer, tag = "Player" };
        go.SetActive(false);
        go.transform.position = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.freezeRotation = true;
        rb.mass = 8;
        var body = go.AddComponent<CapsuleCollider2D>();
        body.size = new Vector2(0.7f, 1.1f);
        body.offset = new Vector2(0, 0.5f);
        var path = go.AddComponent<AIPath>();
        path.canMove = false;
        go.AddComponent<AIDestinationSetter>();

        Child(go, "Shadow", Vector3.Zero, c =>
        {
            var s = c.AddComponent<SpriteRenderer>();
            s.sprite = "fx.shadow";
            s.size = new Vector2(1.0f, 0.38f);
            s.sortingLayerName = "Decor";
        });
        Child(go, "MainSkeleton", Vector3.Zero, c =>
        {
            c.transform.localScale = new Vector3(CharacterZombieBase.MainScale, CharacterZombieBase.MainScale, CharacterZombieBase.MainScale);
            var skel = c.AddComponent<SkeletonAnimation>();
            skel.sortingLayerName = "Character";
            skel.skeletonData = Rig(kind);
            skel.Initialize(false);
            c.AddComponent<CharacterAnimationController>();
        });
        Child(go, "DeadSkeleton", Vector3.Zero, c =>
        {
            var skel = c.AddComponent<SkeletonAnimation>();
            skel.sortingLayerName = "Character";
            skel.skeletonData = Rig(kind);
            skel.Initialize(false);
            c.SetActive(false);
        });
        Child(go, "Magnet", Vector3.Zero, c =>
        {
            c.layer = Layers.NameToLayer("Trigger");
            c.tag = "Player";
            c.AddComponent<CircleCollider2D>().isTrigger = true;
        });
        ShieldBubbleTemplate.Build(go);
        CanvasCharacterTemplate.Build(go, OverheadHeight);
        Child(go, "AimTrans", new Vector3(3, 1, 0), _ => { });
        var muzzle = Child(go, "PosSpawnBullet", new Vector3(MuzzleOf(kind), 0), _ => { });

        CharacterZombieBase character = kind switch
        {
            CharacterNameType.Pistol => go.AddComponent<PlayerZombieController>(),
            CharacterNameType.Ak47 => go.AddComponent<PlayerZombieAkController>(),
            CharacterNameType.TwoPistol => go.AddComponent<PlayerZombieTwoPistolController>(),
            CharacterNameType.Archer => go.AddComponent<PlayerZombieArcherController>(),
            CharacterNameType.Bazoka => go.AddComponent<PlayerZombieBazokaController>(),
            CharacterNameType.Gatling => go.AddComponent<PlayerZombieGatlingController>(),
            CharacterNameType.Flamethrower => go.AddComponent<PlayerZombieFlamethrowerController>(),
            CharacterNameType.Shotgun => go.AddComponent<PlayerZombieShotgunController>(),
            CharacterNameType.Shuriken => go.AddComponent<PlayerZombieShurikenController>(),
            _ => go.AddComponent<PlayerZombieWitchController>(),
        };

        switch (character)
        {
            case PlayerZombieTwoPistolController two:
                two.posSpawnBullet2 = Child(go, "PosSpawnBullet2", new Vector3(0.2f, 0.34f, 0), _ => { });
                break;
            case PlayerZombieAkController ak:
                ak.akHead = AkHead(go);
                break;
            case PlayerZombieWitchController witch:
                witch.posSpawnBullet2 = Child(go, "PosSpawnBullet2", new Vector3(0.22f, 0.36f, 0), _ => { });
                witch.posEndLaser1 = Child(go, "PosEndLaser1", new Vector3(4, 1, 0), _ => { });
                witch.posEndLaser2 = Child(go, "PosEndLaser2", new Vector3(4, 1, 0), _ => { });
                break;
        }

        _ = muzzle;
        go.SetActive(true);
        return character;
    }

    // A waiting teammate looks its rig up each time it is placed, in the middle of play: the names are made once.
    private static readonly string[] RigNames = Enum.GetValues<CharacterNameType>().Select(k => k.ToString()).ToArray();

    /// <summary>The rig of a squad member of <paramref name="kind"/>, shared by every body of that kind and the roster's preview.</summary>
    public static SkeletonData Rig(CharacterNameType kind) => SharedRigs.Get(RigNames[(int)kind], static name => Body(Enum.Parse<CharacterNameType>(name)));

    /// <summary>The rifleman's own head for its third skin, hidden until that skin is worn.</summary>
    public static GameObject AkHead(GameObject member)
    {
        var head = Children.Add(member, "AkHead");
        var gear = head.AddComponent<WornHeadgear>();
        gear.hat = RigSkeletons.HatSkinPrefix + RigSkeletons.TacticalHat;
        gear.body = member.transform.Find("MainSkeleton")?.GetComponent<CharacterAnimationController>();
        head.SetActive(false);
        return head;
    }

    /// <summary>
    /// Where each weapon's shot leaves, from the feet of a body facing right: the end of the barrel as the rig
    /// draws it held level (the witch's from her staff's orb). A body facing left mirrors it.
    /// </summary>
    public static Vector2 MuzzleOf(CharacterNameType kind) => kind switch
    {
        CharacterNameType.Pistol => new Vector2(0.3f, 0.37f),
        CharacterNameType.TwoPistol => new Vector2(0.3f, 0.37f),
        CharacterNameType.Ak47 => new Vector2(0.5f, 0.38f),
        CharacterNameType.Gatling => new Vector2(0.52f, 0.38f),
        CharacterNameType.Shotgun => new Vector2(0.48f, 0.39f),
        CharacterNameType.Bazoka => new Vector2(0.48f, 0.44f),
        CharacterNameType.Flamethrower => new Vector2(0.5f, 0.38f),
        CharacterNameType.Archer => new Vector2(0.36f, 0.36f),
        CharacterNameType.Shuriken => new Vector2(0.24f, 0.38f),
        _ => new Vector2(0.24f, 0.66f),
    };

    /// <summary>Where the health bar floats: just over the head of a member, hat included.</summary>
    public const float OverheadHeight = 1.2f;

    /// <summary>The animation a fallen member's corpse plays.</summary>
    public const string CorpseFall = "die_red";

    /// <summary>
    /// The rig of a squad member. Its skins count from "B0" (the first one every character owns), where the
    /// shared rig starts at "B1", so the squad's body gets the missing first skin here.
    /// </summary>
    private static SkeletonData Body(CharacterNameType kind)
    {
        var data = RigSkeletons.Build(kind.ToString());
        data.AddSkin(RigSkeletons.SquadSkinPrefix + 0);

        // The corpse wears its own skins, one per skin of the living body.
        for (var i = 0; i <= RigSkeletons.SquadSkinCount; i++)
        {
            data.AddSkin(CharacterSkinPath.CorpseSkin(kind, i));
        }

        // The corpse falls with its own animation, the fall of a member rather than of a zombie.
        data.AddAnimation(CorpseFall, 0.9f);

        // The witch steps out of her portal on the roster before she greets.
        if (kind == CharacterNameType.Witch)
        {
            data.AddAnimation(RigSkeletons.WitchIntro, 1.0f);
        }

        return data;
    }

    /// <summary>
    /// Parents the new object without keeping its world placement, then sets the local position, so
    /// the offset is read in the parent's space. The callback runs before the method returns and
    /// sees an object already attached; bare markers pass an empty one. The returned transform lets
    /// the caller store the child in a field.
    /// </summary>
    private static Transform Child(GameObject parent, string name, Vector3 local, Action<GameObject> build)
    {
        var c = new GameObject(name);
        c.transform.SetParent(parent.transform, false);
        c.transform.localPosition = local;
        build(c);
        return c.transform;
    }

    /// <summary>Pool rows for every projectile, flash, smoke, hit, beam and flame the ten weapons name.</summary>
    public static List<PoolingInfo> PoolRows()
    {
        var rows = new List<PoolingInfo>();
        void Row(NamePrefabPool name, Action<GameObject> build, int count = 0) =>
            rows.Add(PoolingInfo.Of(name, build, count));

        // Each gun's round has its own art; flash and impact share a shape, tinted in the gun's colour, so a
        // player can tell whose shot landed where.
        (NamePrefabPool Bullet, NamePrefabPool Flash, NamePrefabPool Hit, float Speed, string Sprite, Vector2 Size, Color Tint, float FlashSize)[] guns =
        [
            (NamePrefabPool.PistolBullet0, NamePrefabPool.PistolBulletMuzzleFlash0, NamePrefabPool.PistolBulletHit0, 22, "shot.plasma", new Vector2(0.46f, 0.2f), Color.FromHex("#7FE3FF"), 0.5f),
            (NamePrefabPool.AKBullet0, NamePrefabPool.AKBulletMuzzleFlash0, NamePrefabPool.AKBulletHit0, 26, "shot.tracer", new Vector2(0.7f, 0.1f), Color.FromHex("#FFD34D"), 0.6f),
            (NamePrefabPool.TwoPistolBullet0, NamePrefabPool.TwoPistolBulletMuzzleFlash0, NamePrefabPool.TwoPistolBulletHit0, 22, "shot.twin", new Vector2(0.4f, 0.22f), Color.FromHex("#C49CFF"), 0.45f),
            (NamePrefabPool.GatlingBullet0, NamePrefabPool.GatlingBulletMuzzleFlash0, NamePrefabPool.GatlingBulletHit0, 28, "shot.slug", new Vector2(0.5f, 0.14f), Color.FromHex("#FF9F43"), 0.7f),
            (NamePrefabPool.ShotgunBullet0, NamePrefabPool.ShotgunBulletMuzzleFlash0, NamePrefabPool.ShotgunBulletHit0, 20, "shot.pellet", new Vector2(0.17f, 0.17f), Color.FromHex("#FFF1A8"), 0.8f),
        ];
        foreach (var g in guns)
        {
            Row(g.Bullet, go => Projectile<BulletController>(go, g.Speed, g.Sprite, Color.white, g.Size));
            Row(g.Flash, go => Pop(go, "flash.star", g.Tint, g.FlashSize, life: 0.07f, 0.8f, 1.15f, spin: false));
            Row(g.Hit, go => Pop(go, "hit.burst", g.Tint, 0.55f, life: 0.18f, 0.5f, 1.2f, spin: true));
        }

        for (var skin = 0; skin < 4; skin++)
        {
            var n = skin;
            Row(NamePrefabPool.BazookaRocketBullet0 + skin, go =>
            {
                var rocket = Projectile<RocketController>(go, 14, "shot.rocket" + n, Color.white, new Vector2(0.62f, 0.26f));
                rocket.nameHit = NamePrefabPool.BazookaRocketBulletHit0;
                rocket.listParticle.Add(RocketTrail(go));
            });
            Row(NamePrefabPool.Arrow0 + skin, go => Projectile<BulletController>(go, 20, "shot.arrow" + n, Color.white, new Vector2(0.7f, 0.16f)));
            Row(NamePrefabPool.Shuriken0 + skin, go =>
            {
                // The star is drawn by its spinning child; the body's own sprite stays off.
                var star = Projectile<ShurikenController>(go, 16, "shot.star" + n, Color.white, new Vector2(0.36f, 0.36f));
                star.art = null;
                go.GetComponent<SpriteRenderer>()!.enabled = false;
                var child = new GameObject("Star");
                child.transform.SetParent(go.transform, false);
                var art = child.AddComponent<SpriteRenderer>();
                art.sprite = "shot.star" + n;
                art.size = new Vector2(0.36f, 0.36f);
                art.sortingLayerName = "Effect";
                star.childObject = child;
            });
            Row(NamePrefabPool.FlameThrowerBullet0 + skin, go => Flame(go, n));
        }

        Row(NamePrefabPool.BazookaRocketBulletMuzzleFlash0, go => Pop(go, "flash.star", Color.FromHex("#FFB444"), 0.9f, life: 0.1f, 0.8f, 1.3f, spin: false));
        Row(NamePrefabPool.BazookaRocketBulletHit0, go => Pop(go, "hit.blast", Color.white, 2.6f, life: 0.45f, 0.35f, 1.1f, spin: true));
        Row(NamePrefabPool.SmokePuffFlash, go => Pop(go, "fx.smoke", Color.FromHex("#D8D8D8").WithAlpha(0.75f), 0.32f, life: 0.5f, 0.6f, 1.5f, spin: true));
        // A fallen member's spurt of blood, and the spark of a hit the revive shield turns away.
        foreach (var blood in new[] { NamePrefabPool.Blood, NamePrefabPool.Blood0, NamePrefabPool.Blood1, NamePrefabPool.Blood2, NamePrefabPool.Blood3, NamePrefabPool.Blood4 })
        {
            Row(blood, go => Pop(go, "fx.blood", Color.white, 0.9f, life: 0.45f, 0.4f, 1.1f, spin: true));
        }

        Row(NamePrefabPool.ShieldBreak, ShieldBurst, SquadSize.Most);
        Row(NamePrefabPool.LightningChain, BeamTemplates.Chain, 2);
        Row(NamePrefabPool.SkinItemIngame, SkinPrize);
        return rows;
    }

    /// <summary>
    /// The bubble popping: its shards fly apart from the bubble's own place. The effect is put at a member's chest,
    /// so the burst hangs below that point, round the bubble's centre; a hit the shield turns away shows the same.
    /// </summary>
    private static void ShieldBurst(GameObject go)
    {
        var burst = Children.Add(go, "Burst", new Vector3(0, ShieldBubbleTemplate.CentreHeight - 1, 0));
        Pop(burst, "fx.shield_burst", Color.white, ShieldBubbleTemplate.Diameter, life: 0.35f, 0.95f, 1.45f, spin: true);
    }

    /// <summary>A skin prize: the skin's icon, with a label under it, drawn over the characters while it flies to them.</summary>
    private static void SkinPrize(GameObject go)
    {
        var icon = go.AddComponent<SpriteRenderer>();
        icon.sprite = LoadIconByID.GetIconByCharacter(0, 0);
        icon.size = new Vector2(0.9f, 0.9f);
        icon.sortingLayerName = "AboveCharacter";
        var label = new GameObject("InfoText");
        label.transform.SetParent(go.transform, false);
        label.transform.localPosition = new Vector3(0, -0.65f, 0);
        var text = label.AddComponent<TextMesh>();
        text.text = "NEW SKIN";
        text.characterSize = 0.28f;
        text.color = Color.FromHex("#FFC83D");
        text.outlineColor = Color.FromHex("#1F1A24");
        text.sortingLayerName = "AboveCharacter";
        var prize = go.AddComponent<SkinIngameItemController>();
        prize.skinDisplaySpriteRender = icon;
        prize.infoText = text;
    }

    internal static void Pop(GameObject go, string sprite, Color tint, float size, float life, float from, float to, bool spin)
    {
        Effect(go, sprite, tint, new Vector2(size, size), "Effect");
        var pop = go.AddComponent<EffectPop>();
        pop.life = life;
        pop.startScale = from;
        pop.endScale = to;
        pop.randomSpin = spin;
    }

    /// <summary>Grey puffs left behind the rocket as it flies, each swelling and thinning out.</summary>
    private static ParticleSystem RocketTrail(GameObject rocket)
    {
        var trail = new GameObject("Trail");
        trail.transform.SetParent(rocket.transform, false);
        // The rocket's sprite is 0.62 long and centred, so its tail lies at -0.31 and the smoke
        // starts almost exactly there.
        trail.transform.localPosition = new Vector3(-0.3f, 0, 0);
        var ps = trail.AddComponent<ParticleSystem>();
        ps.sprite = "fx.smoke";
        // In world space the puffs stay where they were emitted; in local space they would be
        // dragged along with the rocket.
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.startSpeed = new FloatRange(0.1f, 0.4f);
        ps.startLifetime = new FloatRange(0.35f, 0.55f);
        ps.startSize = new FloatRange(0.16f, 0.26f);
        ps.rateOverTime = 45;
        // At 45 puffs a second living at most 0.55 seconds, about 25 are alive at once, so this
        // cap leaves room before it would thin the trail.
        ps.maxParticles = 40;
        ps.sizeOverLifetime = Curve.Linear(0.8f, 2.2f);
        ps.colorOverLifetime = Gradient.Linear(Color.white.WithAlpha(0.8f), Color.white.WithAlpha(0));
        ps.sortingLayerName = "Effect";
        // Does not start by itself; the caller puts the returned system in the rocket's particle
        // list.
        ps.playOnAwake = false;
        return ps;
    }

    internal static T Projectile<T>(GameObject go, float speed, string sprite, Color tint, Vector2 size) where T : BulletBase, new()
    {
        go.layer = BulletLayer;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.mass = 1;
        rb.freezeRotation = true;
        rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.3f, 0.15f);
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = sprite;
        art.color = tint;
        art.size = size;
        art.sortingLayerName = "Effect";
        var bullet = go.AddComponent<T>();
        bullet.speed = speed;
        bullet.art = art;
        return bullet;
    }

    private static void Effect(GameObject go, string sprite, Color tint, Vector2 size, string layer)
    {
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = sprite;
        art.color = tint;
        art.size = size;
        art.sortingLayerName = layer;
    }

    private static void Flame(GameObject go, int skin)
    {
        var flame = go.AddComponent<FlameThrowerBulletController>();
        var zone = new GameObject("ColliderFlame") { layer = BulletLayer };
        zone.transform.SetParent(go.transform, false);
        zone.transform.localPosition = new Vector3(1.5f, 0, 0);
        var rb = zone.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var box = zone.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(3f, 1f);
        var art = zone.AddComponent<SpriteRenderer>();
        art.sprite = "shot.flame" + skin;
        art.size = new Vector2(3f, 0.9f);
        art.sortingLayerName = "Effect";
        // The flame keeps burning what stays in it, in pulses, from the moment it is made.
        flame.flameTriggerDame = zone.AddComponent<TriggerDamageEnemyController>();
        flame.flameTriggerDame.canHitStay = true;
        flame.colliderFlame = zone;
        flame.flameAudioSource = SoundSource(go);
    }

    /// <summary>A sound player of the object's own, on a child, for a sound that lasts as long as the object works.</summary>
    private static CharacterAudioController SoundSource(GameObject go) =>
        Children.Add(go, "CharacterAudioSource", Vector3.Zero).AddComponent<CharacterAudioController>();
}
