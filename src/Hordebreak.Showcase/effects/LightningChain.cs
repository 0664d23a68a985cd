using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Showcase.Effects;

/// <summary>
/// Lightning jumping along three points: each link is two jagged lines, drawn afresh several times a
/// second for the crackle, over a soft glow that runs straight through every point. The glow is one line,
/// so it bends at the middle point on a mitre instead of leaving a notch between two squared-off ends.
/// The middle point drifts, so the links stretch and turn as a chain to moving targets would.
/// </summary>
public sealed class LightningChain : Behaviour
{
    /// <summary>Seconds between redraws of the jagged lines.</summary>
    public const float RedrawInterval = 0.09f;

    public const float SegmentLength = 0.2f;

    public const float Jitter = 0.15f;

    private readonly Vector2[] nodes = new Vector2[3];
    private readonly Vector2[] basis = new Vector2[3];
    private readonly LineRenderer[] bolts = new LineRenderer[4];
    private LineRenderer? glow;
    private readonly Transform[] nodeGlows = new Transform[3];
    private float untilRedraw;
    private float drift;

    /// <summary>Times the jagged lines have been drawn.</summary>
    public int Redraws { get; private set; }

    public ReadOnlySpan<LineRenderer> Bolts => bolts;

    public void SetNodes(Vector2 a, Vector2 b, Vector2 c)
    {
        basis[0] = a;
        basis[1] = b;
        basis[2] = c;
        basis.CopyTo(nodes, 0);
    }

    protected override void Awake()
    {
        glow = Line("Glow", "fx.beam", 0.7f, new Color(0.3f, 0.6f, 1f, 0.5f), 0);
        glow.positionCount = nodes.Length;
        glow.numCapVertices = 6;
        for (var link = 0; link < 2; link++)
        {
            bolts[2 * link] = Line("Bolt " + link + "a", "fx.beam", 0.13f, new Color(0.85f, 0.95f, 1f), 2);
            bolts[(2 * link) + 1] = Line("Bolt " + link + "b", "fx.beam", 0.09f, new Color(0.55f, 0.8f, 1f, 0.9f), 1);
        }

        for (var i = 0; i < nodeGlows.Length; i++)
        {
            var go = new GameObject("Node " + i);
            go.transform.SetParent(transform, false);
            var art = go.AddComponent<SpriteRenderer>();
            art.sprite = "fx.glow";
            art.size = new Vector2(1.3f, 1.3f);
            art.color = new Color(0.55f, 0.8f, 1f, 0.85f);
            art.sortingLayerName = "Effect";
            art.sortingOrder = 19;
            nodeGlows[i] = go.transform;
        }
    }

    protected override void Update()
    {
        drift += Time.deltaTime;
        nodes[1] = basis[1] + new Vector2(MathF.Cos(drift * 0.9f) * 0.9f, MathF.Sin(drift * 1.4f) * 0.5f);
        nodes[2] = basis[2] + new Vector2(0, MathF.Sin(drift * 1.1f) * 0.4f);
        for (var i = 0; i < nodes.Length; i++)
        {
            nodeGlows[i].position = new Vector3(nodes[i], 0);
            glow!.SetPosition(i, new Vector3(nodes[i], 0));
        }

        untilRedraw -= Time.deltaTime;
        if (untilRedraw > 0)
        {
            return;
        }

        untilRedraw += RedrawInterval;
        if (untilRedraw <= 0)
        {
            untilRedraw = RedrawInterval;
        }

        var rng = Rng.Visual;
        for (var link = 0; link < 2; link++)
        {
            var from = new Vector3(nodes[link], 0);
            var to = new Vector3(nodes[link + 1], 0);
            LineShapes.Zigzag(bolts[2 * link], from, to, SegmentLength, Jitter, rng);
            LineShapes.Zigzag(bolts[(2 * link) + 1], from, to, SegmentLength, Jitter, rng);
        }

        Redraws++;
    }

    private LineRenderer Line(string name, string sprite, float width, Color color, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(transform, false);
        var line = go.AddComponent<LineRenderer>();
        line.sprite = sprite;
        line.startWidth = width;
        line.endWidth = width;
        line.startColor = color;
        line.endColor = color;
        line.additive = true;
        line.sortingLayerName = "Effect";
        line.sortingOrder = 20 + order;
        return line;
    }
}
