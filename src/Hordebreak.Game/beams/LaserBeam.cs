using System.Numerics;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Game.Beams;

/// <summary>A straight beam whose texture streams from its source to its target, a repeat every few units.</summary>
public sealed class LaserBeam
{
    public const float DefaultTextureLengthScale = 3;
    public const float DefaultTextureScrollSpeed = 8;

    public LineRenderer? lineRenderer;
    public LightningRendererController? lightningRendererControl;
    public float textureLengthScale = DefaultTextureLengthScale;
    public float textureScrollSpeed = DefaultTextureScrollSpeed;

    public LaserBeam(int index) => Index = index;

    public int Index { get; }

    public bool IsActive { get; private set; }

    /// <summary>Takes the beam's line (made with the emitter's template), hidden until the beam is switched on.</summary>
    public void Init(LineRenderer line, LightningRendererController? tip)
    {
        lineRenderer = line;
        lightningRendererControl = tip;
        line.positionCount = 0;
        line.enabled = false;
    }

    public void InitLineRenderer()
    {
        if (lightningRendererControl is not null)
        {
            lightningRendererControl.enabled = true;
        }
    }

    public void Activate()
    {
        IsActive = true;
        if (lineRenderer is not null)
        {
            lineRenderer.enabled = true;
        }
    }

    public void Deactive()
    {
        IsActive = false;
        if (lineRenderer is not null)
        {
            lineRenderer.enabled = false;
            lineRenderer.positionCount = 0;
        }

        lightningRendererControl?.Show(false);
    }

    public void DrawLightning(Vector3 source, Vector3 target)
    {
        if (lineRenderer is not { } line)
        {
            return;
        }

        source.Z = 0;
        target.Z = 0;
        line.positionCount = 2;
        line.SetPosition(0, source);
        line.SetPosition(1, target);
        var repeats = Vector3.Distance(source, target) / textureLengthScale;
        var offset = line.textureOffset.X - (textureScrollSpeed * Engine.Timing.Time.deltaTime);
        line.textureScale = new Vector2(repeats, line.textureScale.Y);
        line.textureOffset = new Vector2(offset - MathF.Floor(offset), line.textureOffset.Y);
    }

    public void SortingOrderLinerender(int order)
    {
        if (lineRenderer is not null)
        {
            lineRenderer.sortingOrder = order;
        }
    }
}
