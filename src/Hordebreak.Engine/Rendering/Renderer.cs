using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Rendering;

/// <summary>Something the host draws in the world. Live renderers are listed in the world's <see cref="RenderRegistry"/>.</summary>
public abstract class Renderer : Behaviour
{
    private string layerName = "Default";

    public string sortingLayerName
    {
        get => layerName;
        set
        {
            layerName = value;
            SortingLayerIndex = SortingLayers.IndexOf(value);
        }
    }

    public int sortingOrder { get; set; }

    public Color color { get; set; } = Color.white;

    /// <summary>How far the host lightens the drawing towards white, 0 to 1 (a hit flash).</summary>
    public float flash { get; set; }

    /// <summary>Skipped by the host's drawing while set; the object lives and updates on (an off-screen body keeps animating).</summary>
    public bool forceRenderingOff { get; set; }

    internal int SortingLayerIndex { get; private set; } = SortingLayers.IndexOf("Default");

    /// <summary>On the one layer the host draws after the canvases, over every screen.</summary>
    public bool IsAboveCanvas => SortingLayerIndex == AboveCanvasIndex;

    private static readonly int AboveCanvasIndex = SortingLayers.IndexOf(SortingLayers.AboveUI);

    /// <summary>Position in drawing order: layer first, then order (the host sorts by it).</summary>
    public long SortKey => ((long)SortingLayerIndex << 32) + sortingOrder + int.MaxValue / 2;

    internal override void KeepRoom(int change)
    {
        base.KeepRoom(change);
        RenderRegistry.Of(world).Count(change);
    }

    protected override void OnEnable() => RenderRegistry.Of(world).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(world).Remove(this);
}

/// <summary>The renderers that are live in a world, for the host to draw.</summary>
public sealed class RenderRegistry
{
    private readonly List<Renderer> renderers = new();
    private int awake;

    public IReadOnlyList<Renderer> Renderers => renderers;

    public static RenderRegistry Of(World world) => world.GetOrCreateService(static () => new RenderRegistry());

    internal void Count(int change)
    {
        awake += change;
        renderers.EnsureCapacity(awake);
    }

    internal void Add(Renderer r) => renderers.Add(r);

    internal void Remove(Renderer r) => renderers.Remove(r);
}
