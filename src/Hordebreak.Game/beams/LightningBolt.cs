using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Game.Beams;

/// <summary>
/// One link of a lightning chain: a few jagged lines that flicker anew at every redraw, over one straight glow line.
/// </summary>
public sealed class LightningBolt
{
    /// <summary>How far each inner point of a jagged line strays from the straight line, either way on each axis.</summary>
    public const float Jitter = 0.15f;

    public readonly LineRenderer[] lineRenderer;
    public readonly LineRenderer lightRenderer;
    public readonly LightningRendererController? lightningRendererControl;

    public LightningBolt(float segmentLength, int index, LineRenderer[] lines, LineRenderer glow, LightningRendererController? tip)
    {
        SegmentLength = segmentLength;
        Index = index;
        lineRenderer = lines;
        lightRenderer = glow;
        lightningRendererControl = tip;
    }

    public float SegmentLength { get; }

    public int Index { get; }

    public bool IsActive { get; private set; }

    /// <summary>Points of each jagged line at the last draw.</summary>
    public int segments { get; private set; }

    /// <summary>Points of a jagged line <paramref name="distance"/> long: two for a short hop, one per segment and the two ends otherwise.</summary>
    public static int PointsFor(float distance, float segmentLength) =>
        distance <= segmentLength ? 2 : (int)MathF.Floor(distance / segmentLength) + 2;

    public void DrawLightning(Vector3 source, Vector3 target, Rng rng)
    {
        var n = PointsFor(Vector3.Distance(source, target), SegmentLength);
        segments = n;
        foreach (var line in lineRenderer)
        {
            line.positionCount = n;
            line.SetPosition(0, source);
            for (var j = 1; j < n - 1; j++)
            {
                var along = source + ((target - source) * MathF.Min(1, (float)j / n));
                line.SetPosition(j, along + new Vector3(rng.Range(-Jitter, Jitter), rng.Range(-Jitter, Jitter), 0));
            }

            line.SetPosition(n - 1, target);
        }

        lightRenderer.positionCount = 2;
        lightRenderer.SetPosition(0, source);
        lightRenderer.SetPosition(1, target);
    }

    public void Activate()
    {
        IsActive = true;
        foreach (var line in lineRenderer)
        {
            line.enabled = true;
        }

        lightRenderer.enabled = true;
    }

    public void Deactivate()
    {
        IsActive = false;
        foreach (var line in lineRenderer)
        {
            line.enabled = false;
        }

        lightRenderer.enabled = false;
        lightningRendererControl?.Show(false);
    }
}
