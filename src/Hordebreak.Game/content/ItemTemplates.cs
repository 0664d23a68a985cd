using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Core;
using Hordebreak.Game.Items;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Content;

/// <summary>
/// Pool rows of everything the squad picks up in a level (coins, coin piles, usable items, buff pick-ups) and of
/// the item effects (the shock wave, the rockets of the rain, the black hole, the freeze area, their falling
/// balls and bursts, the heal and power-up glows).
/// </summary>
public static class ItemTemplates
{
    /// <summary>
    /// Both layer numbers are looked up by name once, when the class initialises, and are then
    /// reused by every builder that sets a layer.
    /// </summary>
    public static readonly int ItemLayer = Layers.NameToLayer("Item");
    public static readonly int TriggerLayer = Layers.NameToLayer("Trigger");

    private static readonly Color ValueOutline = Color.FromHex("#1F1A24");
    private static readonly Color BlackHoleTint = Color.FromHex("#B07CFF");
    private static readonly Color IceTint = Color.FromHex("#9FE8FF");

    public static List<PoolingInfo> PoolRows()
    {
        var rows = new List<PoolingInfo>();
        void Row(NamePrefabPool name, Action<GameObject> build, int count = 0) =>
            rows.Add(PoolingInfo.Of(name, build, count));

        // The whole roster of ten on level 5 keeps up to 30 coins on the floor at once (the bench's level 5).
        Row(NamePrefabPool.CoinIngame, go => PickUp<CoinIngameController>(go, "item.coin", 0.42f, new Vector2(0.5f, 0.5f)), 32);
        Row(NamePrefabPool.BossCoinIngame, go => PickUp<CoinIngameController>(go, "item.coin", 0.58f, new Vector2(0.6f, 0.6f)), 10);
        Row(NamePrefabPool.SmallCoin, go => Pile<SmallCoinIngameController>(go, "item.coinpile.small", new Vector2(1.0f, 0.8f), 2.2f), 8);
        Row(NamePrefabPool.BigCoin, go => Pile<BigCoinIngameController>(go, "item.coinpile.big", new Vector2(1.4f, 1.05f), 3.0f), 1);
        // A supply drop gives two of these five at once: one of each is made with the level rather than on the first drop.
        Row(NamePrefabPool.HealIngame, go => PickUp<HealIngameController>(go, "item.heal", 0.8f, new Vector2(0.8f, 0.8f)), 1);
        Row(NamePrefabPool.RocketRainIngame, go => PickUp<RocketRainIngameController>(go, "item.rocketrain", 0.8f, new Vector2(0.8f, 0.8f)), 1);
        Row(NamePrefabPool.ShieldIngame, go => PickUp<ShieldIngameController>(go, "item.shield", 0.8f, new Vector2(0.8f, 0.8f)), 1);
        Row(NamePrefabPool.ShockwareIngame, go => PickUp<ShockwareIngameController>(go, "item.shockware", 0.8f, new Vector2(0.8f, 0.8f)), 1);
        Row(NamePrefabPool.BlackHoleIngame, go => PickUp<BlackHoleIngameController>(go, "item.blackhole", 0.8f, new Vector2(0.8f, 0.8f)));
        Row(NamePrefabPool.FreezeAreaIngame, go => PickUp<FreezeAreaIngameController>(go, "item.freeze", 0.8f, new Vector2(0.8f, 0.8f)), 1);
        // The buff pick-ups are worth no coins, so they carry no value label to rise with.
        Row(NamePrefabPool.BuffHealthItem, go => PickUp<BuffHealthItemController>(go, "item.buffheal", 0.7f, new Vector2(0.7f, 0.7f), withValue: false), 2);
        Row(NamePrefabPool.BuffSpeedItem, go => PickUp<BuffSpeedItemController>(go, "item.buffspeed", 0.7f, new Vector2(0.7f, 0.7f), withValue: false), 4);

        // What a used item puts out is made with the level, not by its first use in the middle of a fight: one
        // of each for an item out at a time, and one look for each member a squad can have.
        Row(NamePrefabPool.Shockware, Shockwave, 1);
        Row(NamePrefabPool.RocketIngame, go => go.AddComponent<RocketItemIngameController>(), 20);
        Row(NamePrefabPool.Fireball, go => Ball(go, "fx.fallrocket", new Vector2(0.5f, 1.1f), Color.FromHex("#FFB444")), 20);
        Row(NamePrefabPool.FireballExplosion, go => Pop(go, "hit.blast", Color.white, 4.2f, life: 0.55f), 20);

        Row(NamePrefabPool.BlackHole, go => Area<BlackHoleItemController>(go, "fx.blackhole", BlackHoleTint, inward: true), 1);
        Row(NamePrefabPool.BlackHoleBall, go => Ball(go, "fx.blackholeball", new Vector2(0.8f, 0.8f), BlackHoleTint), 1);
        Row(NamePrefabPool.BlackHoleExplosion, go => Pop(go, "hit.burst", BlackHoleTint, 3.4f, life: 0.5f), 1);
        Row(NamePrefabPool.FreezeAreaItem, go => Area<FreezeAreaItemController>(go, "fx.ice", IceTint, inward: false), 1);
        Row(NamePrefabPool.FreezeAreaBall, go => Ball(go, "fx.iceball", new Vector2(0.8f, 0.8f), IceTint), 1);
        Row(NamePrefabPool.FreezeAreaExplosion, go => Pop(go, "hit.burst", IceTint, 3.4f, life: 0.5f), 1);

        Row(NamePrefabPool.BuffHealthOnceVFX, go => Glow(go, "fx.plus", Color.FromHex("#7CFF8A"), loop: false), SquadSize.Most);
        Row(NamePrefabPool.BuffPowOnceVFX, go => Glow(go, "fx.glow", Color.FromHex("#FFC83D").WithAlpha(0.6f), loop: true), SquadSize.Most);
        return rows;
    }

    /// <summary>A pick-up lying on the floor: its art, a shadow, a trigger for the squad and a value label above it.</summary>
    private static T PickUp<T>(GameObject go, string sprite, float size, Vector2 trigger, bool withValue = true) where T : ItemIngameControllerBase, new()
    {
        go.layer = ItemLayer;
        // Kinematic, so gravity and contacts do not push the pick-up around while its trigger
        // still reports overlaps.
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = trigger;
        // Centres the trigger on the art. With the pivot at a tenth of the height, a size of 0.8
        // spans -0.08 to 0.72, whose middle is 0.32, which is 0.8 * 0.4.
        box.offset = new Vector2(0, size * 0.4f);
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = sprite;
        art.size = new Vector2(size, size);
        art.pivot = new Vector2(0.5f, 0.1f);
        art.sortingLayerName = ItemIngameControllerBase.LyingLayer;

        // The shadow is its own child and is handed to the item below, so the controller can
        // handle it apart from the art.
        var shadow = Children.Add(go, "Shadow", new Vector3(0, 0.02f, 0));
        var shade = shadow.AddComponent<SpriteRenderer>();
        shade.sprite = "fx.shadow";
        shade.size = new Vector2(size * 0.9f, size * 0.3f);
        shade.sortingLayerName = "Decor";

        // The fields are filled only after AddComponent returns, so nothing that runs inside that
        // call can count on them being set.
        var item = go.AddComponent<T>();
        item.myCollider = box;
        item.spriteRender = art;
        item.shadowFakeObj = shadow;
        if (withValue)
        {
            // The label sits above the art and starts hidden: for a coin of 0.42 it is at 0.67,
            // while the art ends at 0.378. With withValue false, valueText is left unassigned.
            var label = Children.Add(go, "ValueText", new Vector3(0, size + 0.25f, 0)).AddComponent<TextMesh>();
            label.sortingLayerName = "AboveCharacter";
            label.characterSize = 0.34f;
            label.color = Color.FromHex("#FFE48A");
            label.outlineColor = ValueOutline;
            label.gameObject.SetActive(false);
            item.valueText = label;
        }

        return item;
    }

    /// <summary>A coin pile: a pick-up drawn wider than tall, with its range ring on the floor under it.</summary>
    private static void Pile<T>(GameObject go, string sprite, Vector2 size, float ring) where T : CoinPileIngameController, new()
    {
        // PickUp draws a square from the width alone, so the art is resized on the next line. The
        // trigger gets the real width and height, but its offset, the shadow and the label height
        // still follow the width: a big pile of 1.4 by 1.05 has its label at 1.65.
        var pile = PickUp<T>(go, sprite, size.X, new Vector2(size.X, size.Y));
        pile.spriteRender!.size = size;
        var mark = Children.Add(go, "Range", Vector3.Zero);
        var art = mark.AddComponent<SpriteRenderer>();
        art.sprite = "item.range";
        // Flattened to 0.62 of its width so the ring seems to lie on the floor: 2.2 wide becomes
        // 1.364 high. Area uses the same ratio for its ground art.
        art.size = new Vector2(ring, ring * 0.62f);
        art.sortingLayerName = "Decor";
        pile.displayRangeObj = mark;
    }

    private static void Shockwave(GameObject go)
    {
        go.layer = TriggerLayer;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        // The circle's radius and the ring's size are not set here; ShockwareController receives
        // both objects through waveArea and ring.
        var area = go.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        var ring = Children.Add(go, "Ring", Vector3.Zero).AddComponent<SpriteRenderer>();
        ring.sprite = "fx.shockring";
        ring.sortingLayerName = "Effect";
        var sparks = Children.Add(go, "Sparks", Vector3.Zero).AddComponent<ParticleSystem>();
        sparks.sprite = "fx.spark";
        sparks.playOnAwake = false;
        sparks.loop = false;
        sparks.duration = 0.3f;
        sparks.shape = ParticleShape.Circle;
        sparks.shapeRadius = 0.4f;
        sparks.startSpeed = new FloatRange(7, 10);
        sparks.startLifetime = new FloatRange(0.35f, 0.6f);
        sparks.startSize = new FloatRange(0.3f, 0.5f);
        // No steady stream: the 36 sparks come from the single burst at time zero. The cap of 40
        // leaves room for them, so a larger burst needs a larger cap too.
        sparks.rateOverTime = 0;
        sparks.SetBursts(new ParticleBurst(0, 36));
        sparks.maxParticles = 40;
        sparks.renderMode = ParticleRenderMode.Stretched;
        sparks.startColor = Color.FromHex("#BFF4FF");
        sparks.colorOverLifetime = Gradient.Linear(Color.white, Color.white.WithAlpha(0));
        sparks.sortingLayerName = "Effect";
        var wave = go.AddComponent<ShockwareController>();
        wave.waveArea = area;
        wave.ring = ring;
        wave.mainParticle = sparks;
    }

    /// <summary>The black hole or the ice: a trigger circle, a ground art that shows while it works, and its particles.</summary>
    private static void Area<T>(GameObject go, string sprite, Color tint, bool inward) where T : ThrownAreaItemController, new()
    {
        // Common body of both thrown areas; the inward flag picks the hole's values when true and
        // the ice's when false.
        go.layer = TriggerLayer;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        Children.Add(go, "CharacterAudioSource", Vector3.Zero).AddComponent<CharacterAudioController>();
        var ground = Children.Add(go, "Ground", Vector3.Zero);
        var art = ground.AddComponent<SpriteRenderer>();
        art.sprite = sprite;
        art.size = new Vector2(6.4f, 6.4f * 0.62f);
        art.sortingLayerName = "Decor";
        art.sortingOrder = 5;

        var fx = Children.Add(go, "VFX", Vector3.Zero).AddComponent<ParticleSystem>();
        fx.sprite = inward ? "fx.glow" : "fx.snowflake";
        fx.playOnAwake = false;
        fx.shape = ParticleShape.Circle;
        // Motes start within 2.8 of the centre, inside the 3.2 half-width of the ground art.
        fx.shapeRadius = 2.8f;
        // Rate times longest lifetime gives the most motes alive at once: 40 * 0.9 = 36 for the
        // hole and 18 * 1.4 = 25.2 for the ice, both under the cap of 80.
        fx.rateOverTime = inward ? 40 : 18;
        fx.maxParticles = 80;
        // The hole's motes stream in towards its centre; snow drifts up off the ice.
        fx.startSpeed = inward ? new FloatRange(-3.5f, -2.5f) : new FloatRange(0.05f, 0.2f);
        fx.gravity = inward ? Vector2.Zero : new Vector2(0, 0.4f);
        // Lifetime limits how far a mote travels. The hole's cover between 2.5 * 0.7 = 1.75 and
        // 3.5 * 0.9 = 3.15 units, close to the 2.8 start radius, so raising speed or lifetime
        // makes them overshoot the centre.
        fx.startLifetime = inward ? new FloatRange(0.7f, 0.9f) : new FloatRange(0.9f, 1.4f);
        fx.startSize = inward ? new FloatRange(0.18f, 0.34f) : new FloatRange(0.16f, 0.3f);
        fx.startColor = tint;
        fx.colorOverLifetime = Gradient.Linear(Color.white, Color.white.WithAlpha(0));
        fx.sortingLayerName = "Effect";

        var area = go.AddComponent<T>();
        area.myCollider = circle;
        // The two controllers keep their particles in differently named fields, so the assignment
        // needs the concrete type. Another subclass would pass through without its particles
        // assigned and needs its own case.
        switch (area)
        {
            case BlackHoleItemController hole:
                hole.blackHoleVFX = fx;
                break;
            case FreezeAreaItemController ice:
                ice.iceVFX = fx;
                break;
        }

        var view = ground.AddComponent<ThrownAreaView>();
        view.area = area;
        view.art = art;
        // Opposite signs for the two areas, with the hole's figure about 27 times larger than the
        // ice's.
        view.degreesPerSecond = inward ? -160f : 6f;
    }

    /// <summary>A ball that falls onto its spot, with a short trail behind it.</summary>
    private static void Ball(GameObject go, string sprite, Vector2 size, Color trailTint)
    {
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = sprite;
        art.size = size;
        art.sortingLayerName = "AboveCharacter";
        // Starts the trail above the ball's origin: a height of 1.1 puts it at 0.44.
        var trail = Children.Add(go, "Trail", new Vector3(0, size.Y * 0.4f, 0)).AddComponent<ParticleSystem>();
        trail.sprite = "fx.smoke";
        // World space keeps emitted smoke where it was left while the ball moves on; in local
        // space the smoke would travel with the ball and no trail would show.
        trail.simulationSpace = ParticleSimulationSpace.World;
        trail.playOnAwake = false;
        trail.startSpeed = new FloatRange(0.1f, 0.4f);
        trail.startLifetime = new FloatRange(0.3f, 0.5f);
        trail.startSize = new FloatRange(0.2f, 0.35f);
        // At most 50 * 0.5 = 25 puffs live at once, under the cap of 40.
        trail.rateOverTime = 50;
        trail.maxParticles = 40;
        trail.sizeOverLifetime = Curve.Linear(0.8f, 2f);
        trail.startColor = trailTint;
        trail.colorOverLifetime = Gradient.Linear(Color.white.WithAlpha(0.8f), Color.white.WithAlpha(0));
        trail.sortingLayerName = "Effect";
        // The trail does not play on its own, so the view gets it along with the sprite and can
        // control both.
        var view = go.AddComponent<FallingBallView>();
        view.body = art;
        view.trail = trail;
    }

    internal static void Pop(GameObject go, string sprite, Color tint, float size, float life)
    {
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = sprite;
        art.color = tint;
        art.size = new Vector2(size, size);
        art.sortingLayerName = "Effect";
        var pop = go.AddComponent<EffectPop>();
        pop.life = life;
        pop.startScale = 0.35f;
        pop.endScale = 1.05f;
        pop.randomSpin = true;
    }

    /// <summary>Motes rising round a squad member: the heal's crosses once, the power-up's golden glow for as long as it lasts.</summary>
    private static void Glow(GameObject go, string sprite, Color tint, bool loop)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = sprite;
        // The one-shot heal starts by itself when the object wakes; the looping glow waits for an
        // explicit start.
        ps.playOnAwake = !loop;
        ps.loop = loop;
        // The heal emits for 0.8 seconds at 24 a second, about 19 motes, and the last fade by 0.8
        // + 0.9 = 1.7 seconds. For the loop, this is just the length of one cycle.
        ps.duration = loop ? 1f : 0.8f;
        // The power-up's motes stream up the member's body from its feet; the heal's burst round the head.
        ps.shape = loop ? ParticleShape.Cone : ParticleShape.Circle;
        ps.coneAngle = 8;
        ps.shapeRadius = loop ? 0.32f : 0.45f;
        ps.startSpeed = loop ? new FloatRange(0.7f, 1.1f) : new FloatRange(0.05f, 0.15f);
        // A positive Y lifts the motes. The heal's start almost still, so they rely on the
        // stronger 1.6 to rise, while the glow's already leave with speed.
        ps.gravity = new Vector2(0, loop ? 0.4f : 1.6f);
        ps.startLifetime = new FloatRange(0.6f, 0.9f);
        ps.startSize = new FloatRange(0.16f, 0.3f);
        ps.rateOverTime = loop ? 26 : 24;
        ps.maxParticles = 40;
        ps.startColor = tint;
        ps.colorOverLifetime = Gradient.Linear(Color.white, Color.white.WithAlpha(0));

        // The power-up glows: its motes add light over the member instead of covering it.
        ps.additive = loop;
        ps.sortingLayerName = "AboveCharacter";
    }
}
