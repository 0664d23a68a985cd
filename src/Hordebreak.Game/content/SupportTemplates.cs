using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Squad;
using Hordebreak.Game.Support;

namespace Hordebreak.Game.Content;

/// <summary>
/// The turrets and drones the maps place, and the pool rows of what they fire: each turret type's round, flash and
/// impact, the drone's laser round, flash and impact, and its beam emitters.
/// </summary>
public static class SupportTemplates
{
    /// <summary>How near a squad member must come to a folded turret to switch it on.</summary>
    public const float ActivationRadius = 1.6f;

    /// <summary>Reach of the damage area on a drone beam's tip, and the damage it deals each hit.</summary>
    public const float BeamTipRadius = 0.45f;

    private static readonly int TriggerLayer = Layers.NameToLayer("Trigger");

    private static readonly (TypeTurret Type, string Look, BulletBase.BulletEffect Effect)[] Types =
    [
        (TypeTurret.Normal, "normal", BulletBase.BulletEffect.None),
        (TypeTurret.Slow, "slow", BulletBase.BulletEffect.Slow),
        (TypeTurret.Flame, "flame", BulletBase.BulletEffect.Flame),
    ];

    public static readonly Color[] RoundTints = [Color.FromHex("#FFE066"), Color.FromHex("#9FE8FF"), Color.FromHex("#FF7A2E")];

    public static List<PoolingInfo> PoolRows()
    {
        var rows = new List<PoolingInfo>();
        void Row(NamePrefabPool name, Action<GameObject> build, int count = 0) =>
            rows.Add(PoolingInfo.Of(name, build, count));

        foreach (var (type, look, effect) in Types)
        {
            var (bullet, flash, hit) = TurretController.BulletsOf(type);
            var tint = RoundTints[(int)type];
            Row(bullet, go =>
            {
                var round = SquadTemplates.Projectile<BulletController>(go, 24, "shot.turret." + look, Color.white, new Vector2(0.6f, 0.24f));
                round.bulletEffect = effect;
            });
            Row(flash, go => SquadTemplates.Pop(go, "flash.star", tint, 0.8f, life: 0.08f, 0.8f, 1.2f, spin: false));
            Row(hit, go => SquadTemplates.Pop(go, "hit.burst", tint, 0.7f, life: 0.2f, 0.5f, 1.25f, spin: true));
        }

        var laser = Color.FromHex("#FF5A6E");
        Row(NamePrefabPool.LaserDroneBullet, go => SquadTemplates.Projectile<BulletController>(go, 30, "shot.drone", Color.white, new Vector2(0.5f, 0.16f)));
        Row(NamePrefabPool.LaserDroneFlash, go => SquadTemplates.Pop(go, "flash.star", laser, 0.45f, life: 0.06f, 0.8f, 1.1f, spin: false));
        Row(NamePrefabPool.LaserDroneImpact, go => SquadTemplates.Pop(go, "hit.burst", laser, 0.5f, life: 0.18f, 0.5f, 1.2f, spin: true));
        Row(NamePrefabPool.LaserBeamDrone, Emitter);
        rows.AddRange(BeamTemplates.PoolRows());
        return rows;
    }

    /// <summary>One of the drone's beam emitters: the red streaming beam and, on its tip, the area that burns.</summary>
    private static void Emitter(GameObject go)
    {
        var emitter = go.AddComponent<LaserDroneController>();
        var line = Children.Add(go, "Beam", Vector3.Zero);
        emitter.beam = BeamTemplates.Laser(line, 0, Color.FromHex("#FFD0D6"), Color.FromHex("#FF3355"), 0.22f);
        var tip = emitter.beam.lightningRendererControl!.endLightningBeamObject!;
        tip.layer = SquadTemplates.BulletLayer;
        tip.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var area = tip.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        area.radius = BeamTipRadius;
        var damage = tip.AddComponent<TriggerDamageEnemyController>();
        damage.canHitStay = true;
        emitter.tipDamage = damage;
    }

    /// <summary>Turrets and drones at the map's turret and drone points.</summary>
    public static void Place(LevelMap index)
    {
        foreach (var point in index.GetPoints(MapPointKind.Turret))
        {
            var type = Enum.TryParse<TypeTurret>(point.GetComponent<MapMarker>()?.Properties.GetString("typeTurret", "Normal"), out var t) ? t : TypeTurret.Normal;
            Turret(Children.Add(point, "Turret", Vector3.Zero), type);
        }

        foreach (var point in index.GetPoints(MapPointKind.Drone))
        {
            Drone(Children.Add(point, "Drone", Vector3.Zero));
        }
    }

    public static TurretController Turret(GameObject go, TypeTurret type)
    {
        var turret = go.AddComponent<TurretController>();
        turret.typeTurret = type;
        go.layer = TriggerLayer;
        var area = go.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        area.radius = ActivationRadius;
        turret.circleTriggerCollider = area;

        var range = Children.Add(go, "DisplayRange", Vector3.Zero);
        Art(range, "turret.range", new Vector2(ActivationRadius * 2, ActivationRadius), "Floor");
        turret.displayRangeObj = range;
        var shadow = Children.Add(go, "Shadow", Vector3.Zero);
        Art(shadow, "fx.shadow", new Vector2(1.6f, 0.6f), "Decor");
        var stand = Children.Add(go, "Base", new Vector3(0, 0.45f, 0));
        Art(stand, "turret.base", new Vector2(1.25f, 1f), "Character");
        var folded = Children.Add(go, "Folded", new Vector3(0, 0.6f, 0));
        Art(folded, "turret.folded", new Vector2(1.25f, 1f), "Character").sortingOrder = 1;
        turret.foldedObj = folded;

        var head = Children.Add(go, "Head", new Vector3(0, 0.3f, 0));
        Art(head, "turret.head." + Types[(int)type].Look, new Vector2(1.5f, 0.75f), "Character").sortingOrder = 2;
        head.SetActive(false);
        turret.headTrans = head.transform;
        turret.posSpawnBullet = Children.Add(head, "PosSpawnBullet", new Vector3(0.7f, 0, 0)).transform;
        turret.posSpawnBullet.KeepRoomForChildren(4);
        turret.followTargetTrans = Children.Add(go, "FollowTarget", new Vector3(2, 1, 0)).transform;
        return turret;
    }

    public static DroneController Drone(GameObject go)
    {
        var drone = go.AddComponent<DroneController>();
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        drone.myBody = body;
        drone.rotateTrans = go.transform;
        Art(go, "drone.body", new Vector2(1.3f, 0.85f), "AboveCharacter");
        drone.posSpawnBullet = Children.Add(go, "PosSpawnBullet", new Vector3(0, -0.3f, 0)).transform;
        var glow = Children.Add(go, "LaserBeamStart", new Vector3(0, -0.3f, 0));
        Art(glow, "fx.glow", new Vector2(1.1f, 1.1f), "AboveCharacter").color = Color.FromHex("#FF5A6E").WithAlpha(0.8f);
        glow.SetActive(false);
        drone.laserBeamStartVFX = glow;
        return drone;
    }

    private static SpriteRenderer Art(GameObject go, string sprite, Vector2 size, string layer)
    {
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = sprite;
        art.size = size;
        art.sortingLayerName = layer;
        return art;
    }
}
