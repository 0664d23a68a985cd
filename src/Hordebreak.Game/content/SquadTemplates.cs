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
    public static readonly int BodyLayer = Layers.NameToLayer("CharacterMain");
    public static readonly int BulletLayer = Layers.NameToLayer("Bullet");

    /// <summary>A squad member of that kind at <paramref name="at"/>, awake in the current scene.</summary>
    public static CharacterZombieBase Spawn(CharacterNameType kind, Vector2 at)
    {
        var go = new GameObject(kind.ToString()) { layer = BodyLayer };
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
            skel.skeletonData = Body(kind);
            skel.Initialize(false);
        });
        Child(go, "DeadSkeleton", Vector3.Zero, c =>
        {
            var skel = c.AddComponent<SkeletonAnimation>();
            skel.sortingLayerName = "Character";
            skel.skeletonData = Body(kind);
            skel.Initialize(false);
            c.SetActive(false);
        });
        Child(go, "Magnet", Vector3.Zero, c =>
        {
            c.layer = Layers.NameToLayer("Trigger");
            c.AddComponent<CircleCollider2D>().isTrigger = true;
        });
        Child(go, "AimTrans", new Vector3(3, 1, 0), _ => { });
        var muzzle = Child(go, "PosSpawnBullet", new Vector3(0.75f, 0.85f, 0), _ => { });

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
                two.posSpawnBullet2 = Child(go, "PosSpawnBullet2", new Vector3(0.55f, 0.65f, 0), _ => { });
                break;
            case PlayerZombieWitchController witch:
                witch.posSpawnBullet2 = Child(go, "PosSpawnBullet2", new Vector3(0.5f, 1.1f, 0), _ => { });
                witch.posEndLaser1 = Child(go, "PosEndLaser1", new Vector3(4, 1, 0), _ => { });
                witch.posEndLaser2 = Child(go, "PosEndLaser2", new Vector3(4, 1, 0), _ => { });
                break;
        }

        _ = muzzle;
        go.SetActive(true);
        return character;
    }

    /// <summary>
    /// The rig of a squad member. Its skins count from "B0" (the first one every character owns), where the
    /// shared rig starts at "B1", so the squad's body gets the missing first skin here.
    /// </summary>
    private static SkeletonData Body(CharacterNameType kind)
    {
        var data = RigSkeletons.Build(kind.ToString());
        data.AddSkin(RigSkeletons.SquadSkinPrefix + 0);
        return data;
    }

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
            rows.Add(new PoolingInfo { name = name.ToString(), namePrefab = name, prefab = new Prefab(name.ToString(), build), countStartSpawn = count });

        (string Kind, NamePrefabPool Bullet, NamePrefabPool Flash, NamePrefabPool Hit, float Speed, Color Tint)[] guns =
        [
            ("pistol", NamePrefabPool.PistolBullet0, NamePrefabPool.PistolBulletMuzzleFlash0, NamePrefabPool.PistolBulletHit0, 22, Color.FromHex("#7FE3FF")),
            ("ak", NamePrefabPool.AKBullet0, NamePrefabPool.AKBulletMuzzleFlash0, NamePrefabPool.AKBulletHit0, 26, Color.FromHex("#FFD34D")),
            ("twopistol", NamePrefabPool.TwoPistolBullet0, NamePrefabPool.TwoPistolBulletMuzzleFlash0, NamePrefabPool.TwoPistolBulletHit0, 22, Color.FromHex("#B58CFF")),
            ("gatling", NamePrefabPool.GatlingBullet0, NamePrefabPool.GatlingBulletMuzzleFlash0, NamePrefabPool.GatlingBulletHit0, 28, Color.FromHex("#FF9F43")),
            ("shotgun", NamePrefabPool.ShotgunBullet0, NamePrefabPool.ShotgunBulletMuzzleFlash0, NamePrefabPool.ShotgunBulletHit0, 20, Color.FromHex("#FFF1A8")),
        ];
        foreach (var g in guns)
        {
            Row(g.Bullet, go => Projectile<BulletController>(go, g.Speed, "fx.spark", g.Tint, new Vector2(0.5f, 0.16f)));
            Row(g.Flash, go => Effect(go, "fx.glow", g.Tint, new Vector2(0.7f, 0.7f), "Effect"));
            Row(g.Hit, go => Effect(go, "fx.spark", g.Tint, new Vector2(0.6f, 0.6f), "Effect"));
        }

        for (var skin = 0; skin < 4; skin++)
        {
            Row(NamePrefabPool.BazookaRocketBullet0 + skin, go =>
            {
                var rocket = Projectile<RocketController>(go, 14, "fx.flame", Color.FromHex("#FF6B3D"), new Vector2(0.7f, 0.3f));
                rocket.nameHit = NamePrefabPool.BazookaRocketBulletHit0;
            });
            Row(NamePrefabPool.Arrow0 + skin, go => Projectile<BulletController>(go, 20, "fx.beam", Color.FromHex("#D9B27C"), new Vector2(0.8f, 0.12f)));
            Row(NamePrefabPool.Shuriken0 + skin, go =>
            {
                var star = Projectile<ShurikenController>(go, 16, "fx.spark", Color.FromHex("#C9D3E0"), new Vector2(0.05f, 0.05f));
                var child = new GameObject("Star");
                child.transform.SetParent(go.transform, false);
                var art = child.AddComponent<SpriteRenderer>();
                art.sprite = "fx.spark";
                art.color = Color.FromHex("#DDE6F0");
                art.size = new Vector2(0.5f, 0.5f);
                art.sortingLayerName = "Effect";
                star.childObject = child;
            });
            Row(NamePrefabPool.FlameThrowerBullet0 + skin, Flame);
        }

        Row(NamePrefabPool.BazookaRocketBulletMuzzleFlash0, go => Effect(go, "fx.glow", Color.FromHex("#FFB444"), new Vector2(1.0f, 1.0f), "Effect"));
        Row(NamePrefabPool.BazookaRocketBulletHit0, go => Effect(go, "fx.smoke", Color.FromHex("#FF7A3D"), new Vector2(3.2f, 3.2f), "Effect"));
        Row(NamePrefabPool.SmokePuffFlash, go => Effect(go, "fx.smoke", Color.FromHex("#D8D8D8").WithAlpha(0.6f), new Vector2(0.5f, 0.5f), "Effect"));
        Row(NamePrefabPool.LightningChain, go =>
        {
            var line = go.AddComponent<LineRenderer>();
            line.startWidth = 0.14f;
            line.endWidth = 0.08f;
            line.startColor = Color.FromHex("#D6A8FF");
            line.endColor = Color.FromHex("#8E5CFF");
            line.sortingLayerName = "Effect";
            go.AddComponent<WitchBeam>().line = line;
        });
        return rows;
    }

    private static T Projectile<T>(GameObject go, float speed, string sprite, Color tint, Vector2 size) where T : BulletBase, new()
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

    private static void Flame(GameObject go)
    {
        var flame = go.AddComponent<FlameThrowerBulletController>();
        var zone = new GameObject("ColliderFlame") { layer = BulletLayer };
        zone.transform.SetParent(go.transform, false);
        zone.transform.localPosition = new Vector3(1.6f, 0, 0);
        var rb = zone.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var box = zone.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(3f, 1f);
        var art = zone.AddComponent<SpriteRenderer>();
        art.sprite = "fx.flame";
        art.color = Color.FromHex("#FF8A3D").WithAlpha(0.85f);
        art.size = new Vector2(3f, 1f);
        art.sortingLayerName = "Effect";
        zone.AddComponent<FlameZone>().flame = flame;
        flame.colliderFlame = zone;
    }
}
