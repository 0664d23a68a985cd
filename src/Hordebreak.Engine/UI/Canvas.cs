using System.Numerics;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.UI;

/// <summary>A root of the UI: laid out at a 1920×1080 reference size and scaled by the host to the window.</summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920, 1080);

    public Vector2 referenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>Canvases draw in ascending order; a higher order is on top and gets the pointer first.</summary>
    public int sortingOrder { get; set; }

    internal int Sequence { get; private set; }

    protected override void OnEnable() => CanvasRegistry.Of(world).Add(this);

    protected override void OnDisable() => CanvasRegistry.Of(world).Remove(this);

    /// <summary>Makes a root object with a canvas, stretched over the whole reference area.</summary>
    public static Canvas Create(string name, int order = 0)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        go.rectTransform!.Stretch();
        return canvas;
    }

    internal void SetSequence(int value) => Sequence = value;
}

/// <summary>The live canvases of a world, in drawing order.</summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> canvases = new();
    private int sequence;

    public static CanvasRegistry Of(World world) => world.GetOrCreateService(static () => new CanvasRegistry());

    /// <summary>Canvases back to front.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Add(Canvas c)
    {
        c.SetSequence(sequence++);
        var i = canvases.Count;
        while (i > 0 && (canvases[i - 1].sortingOrder > c.sortingOrder))
        {
            i--;
        }

        canvases.Insert(i, c);
    }

    internal void Remove(Canvas c) => canvases.Remove(c);
}
