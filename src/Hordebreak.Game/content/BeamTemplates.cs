using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Beams;
using Hordebreak.Game.Core;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Content;

/// <summary>The lightning and laser lines: the witch's chain with its bolts, and the straight streaming beams.</summary>
public static class BeamTemplates
{
    /// <summary>The longest link a chain draws (a hand to a far body); its lines keep room for that many points.</summary>
    public const float LongestLink = 50;

    public static readonly Color BoltCore = Color.FromHex("#F4E8FF");
    public static readonly Color BoltEdge = Color.FromHex("#9A66FF");
    public static readonly Color LaserCore = Color.FromHex("#D8FFF4");
    public static readonly Color LaserEdge = Color.FromHex("#2EE6B8");

    /// <summary>Reach of a lightning controller's damage object at each point of its chain.</summary>
    public const float MissleReach = 0.5f;

    /// <summary>The damage objects a lightning controller keeps at its points: one for each point after its source.</summary>
    public static List<PoolingInfo> PoolRows() =>
    [
        new PoolingInfo
        {
            name = NamePrefabPool.LightningMissleTrigger.ToString(),
            namePrefab = NamePrefabPool.LightningMissleTrigger,
            prefab = new Prefab(NamePrefabPool.LightningMissleTrigger.ToString(), MissleTrigger),
            countStartSpawn = new LightningController().countTargetEnemy + 1,
        },
    ];

    private static void MissleTrigger(GameObject go)
    {
        go.layer = SquadTemplates.BulletLayer;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var area = go.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        area.radius = MissleReach;
        go.AddComponent<TriggerDamageEnemyController>().canHitStay = true;
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = "fx.glow";
        art.color = BoltEdge.WithAlpha(0.7f);
        art.size = new Vector2(0.8f, 0.8f);
        art.sortingLayerName = "Effect";
    }

    /// <summary>A chain of straight streaming lasers, one for each link it can hold.</summary>
    public static ChainLaserBeam ChainLaser(GameObject go)
    {
        var chain = go.AddComponent<ChainLaserBeam>();
        for (var i = 0; i < chain.countTargetEnemy; i++)
        {
            chain.beams.Add(Laser(Children.Add(go, "Beam" + i, Vector3.Zero), i, LaserCore, LaserEdge, 0.2f));
        }

        return chain;
    }

    /// <summary>A chain drawn as one line through all its points.</summary>
    public static LightningController Lightning(GameObject go)
    {
        var chain = go.AddComponent<LightningController>();
        chain.lineRenderer = Line(Children.Add(go, "Line", Vector3.Zero), "fx.beam", 0.16f, BoltCore, BoltEdge, chain.countTargetEnemy + 2);
        chain.lineRenderer.enabled = true;
        return chain;
    }

    /// <summary>A witch's chain lightning: its bolts, its damage area (off until the witch says) and its crackle.</summary>
    public static void Chain(GameObject go)
    {
        var chain = go.AddComponent<ChainLightning>();
        chain.triggerDamageEnemyController = go.AddComponent<TriggerDamageEnemyController>();
        chain.triggerDamageEnemyController.canHit = false;
        var sound = Children.Add(go, "CharacterAudioSource", Vector3.Zero);
        chain.characterAudioController = sound.AddComponent<CharacterAudioController>();
        var room = LightningBolt.PointsFor(LongestLink, chain.segmentLength);
        for (var i = 0; i < chain.countTargetEnemy; i++)
        {
            var boltObject = Children.Add(go, "Bolt" + i, Vector3.Zero);
            var lines = new LineRenderer[chain.lightnings];
            for (var k = 0; k < lines.Length; k++)
            {
                lines[k] = Line(Children.Add(boltObject, "Line" + k, Vector3.Zero), "fx.beam", 0.09f - (k * 0.02f), BoltCore, BoltEdge, room);
            }

            var glow = Line(Children.Add(boltObject, "Glow", Vector3.Zero), "fx.laser", 0.42f, BoltEdge.WithAlpha(0.55f), BoltEdge.WithAlpha(0.35f), 2);
            var tip = lines[0].gameObject.AddComponent<LightningRendererController>();
            tip.lineRender = lines[0];
            tip.endLightningBeamObject = Spark(lines[0].gameObject);
            chain.LightningBolts.Add(new LightningBolt(chain.segmentLength, i, lines, glow, tip));
        }
    }

    /// <summary>A straight streaming beam's line, with a spark on its tip.</summary>
    public static LaserBeam Laser(GameObject go, int index, Color core, Color edge, float width)
    {
        var line = Line(go, "fx.laser", width, core, edge, 2);
        line.textureMode = LineTextureMode.Stretch;
        var tip = go.AddComponent<LightningRendererController>();
        tip.lineRender = line;
        tip.endLightningBeamObject = Spark(go);
        var beam = new LaserBeam(index);
        beam.Init(line, tip);
        return beam;
    }

    private static LineRenderer Line(GameObject go, string sprite, float width, Color start, Color end, int room)
    {
        var line = go.AddComponent<LineRenderer>();
        line.sprite = sprite;
        line.textureMode = LineTextureMode.Stretch;
        line.startWidth = width;
        line.endWidth = width;
        line.startColor = start;
        line.endColor = end;
        line.additive = true;
        line.sortingLayerName = "Effect";

        // Room for the longest line now, so a far link drawn mid-fight does not grow the line's points.
        line.positionCount = room;
        line.positionCount = 0;
        line.enabled = false;
        return line;
    }

    private static GameObject Spark(GameObject parent)
    {
        var spark = Children.Add(parent, "Tip", Vector3.Zero);
        var art = spark.AddComponent<SpriteRenderer>();
        art.sprite = "flash.star";
        art.color = BoltCore;
        art.size = new Vector2(0.45f, 0.45f);
        art.sortingLayerName = "Effect";
        spark.SetActive(false);
        return spark;
    }
}
