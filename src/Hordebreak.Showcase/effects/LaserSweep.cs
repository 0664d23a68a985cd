using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Showcase.Effects;

/// <summary>
/// A laser beam between two points that circle their centres: a wide soft glow under a streaked core
/// whose texture streams from the muzzle to the tip, repeating every few units so the streaks keep their
/// size as the beam stretches, and sparks where it hits.
/// </summary>
public sealed class LaserSweep : Behaviour
{
    /// <summary>World units the laser texture covers once.</summary>
    public const float TextureLength = 3f;

    /// <summary>Texture repeats per second the streaks stream by.</summary>
    public const float ScrollSpeed = 8f;

    private LineRenderer? glow;
    private LineRenderer? core;
    private Transform? muzzle;
    private Transform? tip;
    private float angle;

    public Vector2 centreA { get; set; }

    public Vector2 centreB { get; set; }

    public float radiusA { get; set; } = 0.7f;

    public float radiusB { get; set; } = 1.1f;

    public LineRenderer? Core => core;

    protected override void Awake()
    {
        glow = Line("Glow", "fx.beam", 0.6f, 0.45f, new Color(1f, 0.25f, 0.3f, 0.4f), 0);
        core = Line("Core", "fx.laser", 0.26f, 0.2f, new Color(1f, 0.75f, 0.78f), 1);
        glow.numCapVertices = 6;
        core.textureMode = LineTextureMode.Tile;
        core.textureScale = new Vector2(1 / TextureLength, 1);

        muzzle = Glow("Muzzle", 1.1f).transform;
        tip = Glow("Tip", 1.4f).transform;

        var hits = new GameObject("Hit sparks");
        hits.transform.SetParent(tip, false);
        var sparks = hits.AddComponent<ParticleSystem>();
        sparks.sprite = "fx.spark";
        sparks.sortingLayerName = "Effect";
        sparks.sortingOrder = 12;
        sparks.rateOverTime = 45;
        sparks.shape = ParticleShape.Circle;
        sparks.startLifetime = new FloatRange(0.15f, 0.35f);
        sparks.startSpeed = new FloatRange(2, 5);
        sparks.startSize = new FloatRange(0.08f, 0.14f);
        sparks.drag = 3;
        sparks.renderMode = ParticleRenderMode.Stretched;
        sparks.velocityScale = 0.06f;
        sparks.startColor = new Color(1f, 0.7f, 0.7f);
        sparks.colorOverLifetime = Gradient.Linear(Color.white, Color.white.WithAlpha(0));
        sparks.simulationSpace = ParticleSimulationSpace.World;
        sparks.additive = true;
        Place();
    }

    protected override void Update()
    {
        angle += Time.deltaTime;
        Place();

        // Moving the offset back pushes the pattern forward along the beam, from muzzle to tip.
        var o = core!.textureOffset;
        core.textureOffset = new Vector2((o.X - (ScrollSpeed * Time.deltaTime)) % 1f, o.Y);
    }

    private void Place()
    {
        var a = centreA + (new Vector2(MathF.Cos(angle * 1.3f), MathF.Sin(angle * 1.3f)) * radiusA);
        var b = centreB + (new Vector2(MathF.Cos(-angle), MathF.Sin(-angle)) * radiusB);
        var from = new Vector3(a, 0);
        var to = new Vector3(b, 0);
        LineShapes.Straight(glow!, from, to);
        LineShapes.Straight(core!, from, to);
        muzzle!.position = from;
        tip!.position = to;
    }

    private LineRenderer Line(string name, string sprite, float startWidth, float endWidth, Color color, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform, false);
        var line = go.AddComponent<LineRenderer>();
        line.sprite = sprite;
        line.startWidth = startWidth;
        line.endWidth = endWidth;
        line.startColor = color;
        line.endColor = color.WithAlpha(color.a * 0.85f);
        line.additive = true;
        line.sortingLayerName = "Effect";
        line.sortingOrder = 10 + order;
        return line;
    }

    private GameObject Glow(string name, float size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform, false);
        var art = go.AddComponent<SpriteRenderer>();
        art.sprite = "fx.glow";
        art.size = new Vector2(size, size);
        art.color = new Color(1f, 0.45f, 0.45f, 0.8f);
        art.sortingLayerName = "Effect";
        art.sortingOrder = 9;
        return go;
    }
}
