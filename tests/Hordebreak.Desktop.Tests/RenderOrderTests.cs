/*
 * Checks that RenderOrder sorts renderers by layer, then by sorting order, then by registration,
 * that it leaves out disabled ones, and that rebuilding allocates nothing. Sprite creates
 * renderers that register with the test's world, and Drawn builds an order from that world's
 * registry and reads it back as object names. The class belongs to a named xUnit collection, whose
 * tests do not run in parallel with one another.
 */
using Hordebreak.Desktop.Drawing;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Tests;

[Collection(AllocationMeasurements.Name)]
public sealed class RenderOrderTests : IDisposable
{
    /// <summary>
    /// Sprite never names a world, yet its objects turn up in this one's registry, so the world has
    /// to exist before the first of them is made.
    /// </summary>
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static SpriteRenderer Sprite(string name, string layer, int order)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    private List<string> Drawn()
    {
        var order = new RenderOrder();
        order.Build(RenderRegistry.Of(world).Renderers);
        var names = new List<string>();
        for (var i = 0; i < order.Count; i++)
        {
            names.Add(order[i].gameObject.name);
        }

        return names;
    }

    [Fact]
    public void LayersGoFirstThenOrderThenRegistration()
    {
        Sprite("hero", "Character", 0);
        Sprite("floor", "Floor", 100);
        Sprite("zombie low", "Character", -50);
        Sprite("tie a", "Item", 3);
        Sprite("label", "AboveCharacter", -1000);
        Sprite("tie b", "Item", 3);
        Sprite("tie c", "Item", 3);
        Sprite("typo layer", "Flor", 0); // unknown names draw as Default, between Floor and Decor

        // The layer outranks the order: "floor" comes first in spite of its 100, and "label" last
        // in spite of its -1000.
        Assert.Equal(["floor", "typo layer", "tie a", "tie b", "tie c", "zombie low", "hero", "label"], Drawn());
    }

    [Fact]
    public void EqualKeysKeepTheirOrderAcrossManyRenderers()
    {
        // Enough equal keys that an unstable sort would shuffle them.
        for (var i = 0; i < 300; i++)
        {
            Sprite($"s{i:000}", "Default", i % 3);
        }

        var drawn = Drawn();
        // Gives 0, 3, 6 and so on, then 1, 4, 7, then 2, 5, 8. The second sort key spells out the
        // tie-break, which is creation order.
        var expected = Enumerable.Range(0, 300).OrderBy(i => i % 3).ThenBy(i => i).Select(i => $"s{i:000}").ToList();
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void DisabledRenderersAreNotDrawnAndRebuildingAllocatesNothing()
    {
        var a = Sprite("a", "Default", 0);
        Sprite("b", "Default", 0);
        a.enabled = false;
        Assert.Equal(["b"], Drawn());

        var order = new RenderOrder();
        var renderers = RenderRegistry.Of(world).Renderers;
        // One build runs before measuring, so buffers that grow on first use are not counted.
        order.Build(renderers);
        // This counter covers the current thread only, so allocations on other threads do not
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            order.Build(renderers);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
