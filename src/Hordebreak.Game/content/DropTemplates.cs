using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Items;
using Hordebreak.Game.Level;

namespace Hordebreak.Game.Content;

/// <summary>
/// The supply drop, the chest and their effects as pool rows, and the map's crates, bombs and bomb targets as
/// scene objects: what the squad opens, breaks and blows up on a level.
/// </summary>
public static class DropTemplates
{
    public const float DropHeight = 9f;
    public const float OpenRadius = 1.6f;
    public const float CrateSize = 1.1f;
    public const float BombTargetReach = 1.2f;

    /// <summary>What a planted bomb's blast does to the zombies round its target, and how far it reaches.</summary>
    public const long BombDame = 500;
    public const float BombRadius = 4f;

    private static readonly int TriggerLayer = Layers.NameToLayer("Trigger");
    private static readonly int DecorLayer = Layers.NameToLayer("Decor");

    public static List<PoolingInfo> PoolRows()
    {
        var rows = new List<PoolingInfo>();
        void Row(NamePrefabPool name, Action<GameObject> build, int count) =>
            rows.Add(PoolingInfo.Of(name, build, count));

        // One drop is out at a time; the next is asked for only once this one is opened.
        Row(NamePrefabPool.Airdrop, Airdrop, 1);
        Row(NamePrefabPool.ChestInGame, Chest, 1);

        // A dynamite crate can set off its neighbours, and each blast lasts seconds: room for a pair going up together.
        Row(NamePrefabPool.DustDirtySmoke, go => Puff(go, Color.FromHex("#B49A7A"), 14, 0.5f), 2);
        Row(NamePrefabPool.ExplosionFire, FireBlast, 2);
        Row(NamePrefabPool.Explosion, go => ItemTemplates.Pop(go, "hit.blast", Color.white, 5f, life: 0.6f), 1);
        return rows;
    }

    /// <summary>
    /// Puts the map's crates, chests, bombs and bomb targets on their points (each on a child, so the point keeps
    /// its own tag for whoever looks points up by kind), and starts the level's counts afresh.
    /// </summary>
    public static void Place(GameObject root, LevelMap index)
    {
        DropSites.Of(root.World).NewLevel();
        foreach (var point in index.GetPoints(MapPointKind.Box))
        {
            var dynamite = point.GetComponent<MapMarker>()?.Properties.GetString("kind") == "Dynamite";
            Crate(Children.Add(point, dynamite ? "DynamiteBox" : "WoodBox"), dynamite);
        }

        foreach (var point in index.GetPoints(MapPointKind.Chest))
        {
            point.gameObject.AddComponent<ChestPoint>();
        }

        foreach (var point in index.GetPoints(MapPointKind.Bomb))
        {
            Bomb(Children.Add(point, "Bomb"));
        }

        foreach (var point in index.GetPoints(MapPointKind.BombTarget))
        {
            BombTarget(Children.Add(point, "BombTarget"));
        }
    }

    /// <summary>A crate on its point: its art, a body that stops feet and bullets, a health bar, splinters for when it breaks.</summary>
    public static BreakableBox Crate(GameObject go, bool dynamite)
    {
        go.tag = dynamite ? BreakableBox.DynamiteTag : BreakableBox.WoodTag;
        go.layer = DecorLayer;
        var body = go.AddComponent<BoxCollider2D>();
        body.size = new Vector2(CrateSize, CrateSize * 0.7f);
        body.offset = new Vector2(0, CrateSize * 0.35f);

        // A wooden crate is shut to the squad's guns until play starts (its own rule takes over from there).
        body.enabled = dynamite;

        var shake = Children.Add(go, "Box", Vector3.Zero);
        var art = Art(shake, dynamite ? "crate.dynamite" : "crate.wood", new Vector2(CrateSize, CrateSize));
        go.AddComponent<SetOrderLayerSpriteWithPos>().listSpriteRender.Add(art);

        var broken = Children.Add(go, "Broken", Vector3.Zero);
        var splinters = broken.AddComponent<SpriteRenderer>();
        splinters.sprite = "crate.broken";
        splinters.size = new Vector2(CrateSize * 1.3f, CrateSize * 0.65f);
        splinters.pivot = new Vector2(0.5f, 0.2f);
        splinters.sortingLayerName = "Decor";
        broken.SetActive(false);

        BreakableBox box = dynamite ? go.AddComponent<DynamiteBoxController>() : go.AddComponent<WoodBoxBuffController>();
        box.myCollider = body;
        box.boxAnimation = shake.transform;
        box.listObjShow.Add(shake);
        box.brokenObj = broken;
        box.canvasItemControl = Bar(go, CrateSize + 0.3f);
        return box;
    }

    /// <summary>The crate's bar: a dark back, the pale trailing strip, the red front, hidden until the first hit.</summary>
    private static CanvasItemController Bar(GameObject owner, float height)
    {
        var go = Children.Add(owner, "CanvasItem", new Vector3(0, height, 0));
        go.SetActive(false);
        var size = new Vector2(1.1f, 0.16f);
        var bar = Children.Add(go, "Health", Vector3.Zero);
        var back = bar.AddComponent<SpriteRenderer>();
        back.sprite = "squad.bar";
        back.color = Color.FromHex("#1F1A24");
        back.size = size + new Vector2(0.08f, 0.08f);
        back.sortingLayerName = "AboveCharacter";
        var canvas = go.AddComponent<CanvasItemController>();
        canvas.healthParentObj = bar;
        canvas.fillHealthFakeImage = Strip(bar, "FillFake", size, Color.FromHex("#FFB444"), 1);
        canvas.fillHealthImage = Strip(bar, "Fill", size, Color.white, 2);
        canvas.fillHealthImage.sprite = "bar.health.red";
        go.SetActive(true);
        return canvas;
    }

    private static SpriteRenderer Strip(GameObject bar, string name, Vector2 size, Color tint, int order)
    {
        var strip = Children.Add(bar, name, new Vector3(-size.X / 2, 0, 0)).AddComponent<SpriteRenderer>();
        strip.sprite = "squad.bar";
        strip.color = tint;
        strip.pivot = new Vector2(0, 0.5f);
        strip.size = size;
        strip.sortingLayerName = "AboveCharacter";
        strip.sortingOrder = order;
        return strip;
    }

    private static void Airdrop(GameObject go)
    {
        var holder = Children.Add(go, "AirDrop", Vector3.Zero);
        holder.layer = TriggerLayer;
        var zone = holder.AddComponent<CircleCollider2D>();
        zone.isTrigger = true;
        zone.radius = OpenRadius;
        var drop = holder.AddComponent<AirDrop>();
        drop.openTrigger = zone;
        drop.flyPos = Children.Add(holder, "FlyPos", new Vector3(0, DropHeight, 0)).transform;
        drop.brokenPos = Children.Add(holder, "BrokenPos", new Vector3(0, 0.35f, 0)).transform;
        drop.standingPos = Children.Add(holder, "StandingPos", Vector3.Zero).transform;

        Shadow(holder, 1.4f);
        var box = Children.Add(holder, "Box", Vector3.Zero);
        var crate = Art(box, "airdrop.crate", new Vector2(1.3f, 1.3f));
        drop.box = box.transform;
        drop.mesh = crate;
        var chute = Children.Add(box, "Parachute", new Vector3(0, 1.2f, 0));
        var canopy = chute.AddComponent<SpriteRenderer>();
        canopy.sprite = "airdrop.parachute";
        canopy.size = new Vector2(2.6f, 2.2f);
        canopy.pivot = new Vector2(0.5f, 0);
        canopy.sortingLayerName = "AboveCharacter";
        drop.parachute = chute;

        drop.landingDust = Puff(Children.Add(holder, "LandingDust", new Vector3(0, 0.1f, 0)), Color.FromHex("#C9B79C"), 18, 0.7f);
        drop.landingDust.playOnAwake = false;
        drop.smokeFX = SignalSmoke(Children.Add(holder, "Smoke", new Vector3(0.35f, 1.1f, 0)));

        var landing = Children.Add(holder, "Landing", Vector3.Zero);
        landing.layer = TriggerLayer;
        var pad = landing.AddComponent<CircleCollider2D>();
        pad.isTrigger = true;
        pad.radius = OpenRadius;
        landing.AddComponent<AirDropCollider>().airDrop = drop;
        drop.flyingTrigger = pad;

        var mark = holder.AddComponent<WaypointIndicator>();
        mark.icon = WaypointIndicator.AirDropIcon;
        drop.waypoint = mark;
    }

    private static void Chest(GameObject go)
    {
        go.layer = TriggerLayer;
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(1.6f, 1.2f);
        trigger.offset = new Vector2(0, 0.5f);
        Shadow(go, 1.5f);
        var lid = Children.Add(go, "Chest", Vector3.Zero);
        var chest = go.AddComponent<ChestInGame>();
        chest.openTrigger = trigger;
        chest.lid = lid.transform;
        chest.closedArt = Art(lid, "chest.closed", new Vector2(1.4f, 1.2f));
        chest.openArt = Art(Children.Add(go, "Open", Vector3.Zero), "chest.open", new Vector2(1.4f, 1.4f));
    }

    private static void Bomb(GameObject go)
    {
        go.layer = TriggerLayer;
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = 0.7f;
        Art(go, "bomb.item", new Vector2(0.9f, 0.9f));
        go.AddComponent<ItemBoom>();
    }

    /// <summary>A bomb target on <paramref name="go"/>: the painted mark, the count over it, and its blast.</summary>
    public static TargetBoom BombTarget(GameObject go)
    {
        go.layer = TriggerLayer;
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = BombTargetReach;
        var mark = Children.Add(go, "Target", Vector3.Zero).AddComponent<SpriteRenderer>();
        mark.sprite = "bomb.target";
        mark.size = new Vector2(2.6f, 1.6f);
        mark.sortingLayerName = "Decor";
        mark.color = Color.white.WithAlpha(0.65f);
        var count = Children.Add(go, "CountDown", new Vector3(0, 1.9f, 0)).AddComponent<TextMesh>();
        count.characterSize = 0.9f;
        count.color = Color.FromHex("#FF5A4A");
        count.outlineColor = Color.FromHex("#1F1A24");
        count.sortingLayerName = "AboveCharacter";
        count.gameObject.SetActive(false);
        var target = go.AddComponent<TargetBoom>();
        target.imgBoom = mark;
        target.txt_CountDown = count;
        var blast = new CrateBlast();
        target.compeledBoom += t =>
        {
            CameraController.ShakeForBlast();
            var p = t.transform.position;
            blast.Strike(new Vector2(p.X, p.Y), BombRadius, BombDame, CrateBlast.EnemiesAndCrates);
        };
        return target;
    }

    private static void Shadow(GameObject go, float width)
    {
        var shadow = Children.Add(go, "Shadow", new Vector3(0, 0.02f, 0)).AddComponent<SpriteRenderer>();
        shadow.sprite = "fx.shadow";
        shadow.size = new Vector2(width, 0.45f);
        shadow.sortingLayerName = "Decor";
    }

    private static SpriteRenderer Art(GameObject go, string sprite, Vector2 size)
    {
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = sprite;
        art.size = size;
        art.pivot = new Vector2(0.5f, 0.05f);
        art.sortingLayerName = "Character";
        return art;
    }

    /// <summary>A burst of dust or smoke that rolls out along the floor and fades.</summary>
    private static ParticleSystem Puff(GameObject go, Color tint, int count, float size)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = "fx.smoke";
        ps.sortingLayerName = "Effect";
        ps.playOnAwake = true;
        ps.loop = false;
        ps.duration = 1;
        ps.rateOverTime = 0;
        ps.SetBursts(new ParticleBurst(0, count));
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = 0.4f;
        ps.startLifetime = new FloatRange(0.7f, 1.3f);
        ps.startSpeed = new FloatRange(0.8f, 2f);
        ps.startSize = new FloatRange(size * 0.7f, size * 1.2f);
        ps.startColor = tint;
        ps.sizeOverLifetime = Curve.Linear(0.8f, 2f);
        ps.colorOverLifetime = Gradient.Linear(Color.white, Color.white.WithAlpha(0));
        ps.drag = 2.5f;
        ps.maxParticles = count + 4;
        return ps;
    }

    /// <summary>The crate's signal smoke: a red column rising off it while it waits to be opened.</summary>
    private static ParticleSystem SignalSmoke(GameObject go)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = "fx.smoke";
        ps.sortingLayerName = "Effect";
        ps.playOnAwake = false;
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = 0.25f;
        ps.rateOverTime = 9;
        ps.startLifetime = new FloatRange(1.6f, 2.2f);
        ps.startSpeed = new FloatRange(0.1f, 0.3f);
        ps.gravity = new Vector2(0.25f, 1.6f);
        ps.startSize = new FloatRange(0.8f, 1.2f);
        ps.startColor = Color.FromHex("#FF6B5A").WithAlpha(0.85f);
        ps.sizeOverLifetime = Curve.Linear(0.7f, 2.2f);
        ps.colorOverLifetime = Gradient.Linear(Color.white, Color.white.WithAlpha(0));
        ps.maxParticles = 24;

        // Left on in the template, so that it wakes with the copy as the pool fills and makes its particles
        // then: woken at the first landing in play, it made them in the middle of the level. The drop's setup
        // switches it off until it lands.
        return ps;
    }

    /// <summary>A dynamite crate's blast: the flash and a ball of fire that rolls up into smoke.</summary>
    private static void FireBlast(GameObject go)
    {
        var fire = Puff(go, Color.FromHex("#FF9A3C"), 26, 0.9f);
        fire.startSpeed = new FloatRange(1.5f, 3.5f);
        fire.colorOverLifetime = Gradient.Linear(Color.white, Color.FromHex("#3A3440").WithAlpha(0));
        ItemTemplates.Pop(Children.Add(go, "Blast", new Vector3(0, 0.5f, 0)), "hit.blast", Color.white, 4.2f, life: 0.5f);
    }
}
