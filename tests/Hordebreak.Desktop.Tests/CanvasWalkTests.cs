/*
 * Checks that CanvasWalker visits UI nodes in drawing order with the right rectangles and alphas,
 * and that repeated walks allocate nothing. The tests build a canvas tree, walk it with a small
 * subclass and compare what OnNode received with the engine's own answers or with worked values.
 * Recorder keeps the visits for inspection, while CountingWalker only counts them, so that the
 * allocation test measures the walker and not a growing list.
 */
using System.Numerics;
using Hordebreak.Desktop.Drawing;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;

namespace Hordebreak.Desktop.Tests;

[Collection(AllocationMeasurements.Name)]
public sealed class CanvasWalkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees objects left in
    /// another's world.
    /// </summary>
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private sealed class Recorder : CanvasWalker
    {
        public List<(GameObject Go, Rect Bounds, float Alpha)> Seen { get; } = new();

        protected override bool OnNode(GameObject go, Rect rect, in Matrix3x2 toCanvas, float alpha)
        {
            // The node's rectangle is in its own space; Bounds takes it through the matrix to an
            // axis-aligned box, the form in which GetCanvasRect can be compared.
            Seen.Add((go, Rect.Bounds(rect, toCanvas), alpha));
            return true;
        }
    }

    private static GameObject Ui(string name, Transform parent, Action<RectTransform> setup)
    {
        var go = GameObject.CreateUI(name, parent);
        setup(go.rectTransform!);
        return go;
    }

    /// <summary>
    /// The array lists nodes depth first, parents before children and siblings in creation order.
    /// Tests rely on both the order and the indices: 3 is the spinner, 5 the corner.
    /// </summary>
    private (Canvas Canvas, GameObject[] Nodes) BuildTree()
    {
        var canvas = Canvas.Create("UI");
        var panel = Ui("panel", canvas.transform, rt =>
        {
            rt.Place(new Vector2(0.5f, 0.5f), new Vector2(800, 500), new Vector2(100, -50));
            rt.localScale = new Vector3(0.8f, 0.8f, 1);
        });
        var header = Ui("header", panel.transform, rt =>
        {
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            // The anchors span the panel's width, so a sizeDelta of -40 means 40 less than the
            // parent: 800 - 40 = 760 units before scaling.
            rt.sizeDelta = new Vector2(-40, 120);
            rt.anchoredPosition = new Vector2(0, -10);
        });
        var spinner = Ui("spinner", header.transform, rt =>
        {
            rt.Place(new Vector2(1, 0.5f), new Vector2(90, 90), new Vector2(-60, 0));
            // Rotation and scale here, under the scaled panel, make the child's box depend on the
            // whole chain of matrices, not just on added offsets.
            rt.localRotationZ = 30;
            rt.localScale = new Vector3(1.5f, 1.5f, 1);
        });
        var child = Ui("spinner child", spinner.transform, rt => rt.Stretch(10));
        var corner = Ui("corner", canvas.transform, rt =>
        {
            rt.Place(Vector2.Zero, new Vector2(200, 80), new Vector2(120, 60));
            rt.pivot = Vector2.Zero;
        });
        return (canvas, [canvas.gameObject, panel, header, spinner, child, corner]);
    }

    [Fact]
    public void TheWalkLaysOutEveryRectangleAsTheEngineDoesInDrawingOrder()
    {
        var (canvas, nodes) = BuildTree();
        var recorder = new Recorder();
        recorder.Walk(canvas);

        // Compares order as well as content, so a missing, extra or misplaced node fails before
        // any rectangle is looked at.
        Assert.Equal(nodes, recorder.Seen.Select(s => s.Go));
        foreach (var (go, bounds, _) in recorder.Seen)
        {
            var engine = go.rectTransform!.GetCanvasRect();
            Assert.Equal(engine.x, bounds.x, 2);
            Assert.Equal(engine.y, bounds.y, 2);
            Assert.Equal(engine.width, bounds.width, 2);
            Assert.Equal(engine.height, bounds.height, 2);
        }
    }

    [Fact]
    public void InactiveObjectsAndFadedOutGroupsAreSkippedWithTheirChildren()
    {
        var (canvas, nodes) = BuildTree();
        nodes[3].SetActive(false); // the spinner and its child go
        var corner = nodes[5];
        corner.AddComponent<CanvasGroup>().alpha = 0;
        var under = Ui("under corner", corner.transform, rt => rt.Stretch());

        var recorder = new Recorder();
        recorder.Walk(canvas);
        // Of the six nodes, spinner and child go with the inactive object and the corner with its
        // zero alpha, which leaves canvas, panel and header.
        Assert.Equal([nodes[0], nodes[1], nodes[2]], recorder.Seen.Select(s => s.Go));
        Assert.DoesNotContain(recorder.Seen, s => s.Go == under);
    }

    [Fact]
    public void GroupAlphasMultiplyDownTheTreeIncludingGroupsAboveTheCanvas()
    {
        var holder = GameObject.CreateUI("holder");
        holder.AddComponent<CanvasGroup>().alpha = 0.5f;
        var canvas = Canvas.Create("UI");
        canvas.transform.SetParent(holder.transform, false);
        canvas.gameObject.rectTransform!.Stretch();
        var a = Ui("a", canvas.transform, rt => rt.Stretch());
        a.AddComponent<CanvasGroup>().alpha = 0.5f;
        var b = Ui("b", a.transform, rt => rt.Stretch());
        var disabled = b.AddComponent<CanvasGroup>();
        disabled.alpha = 0.1f;
        disabled.enabled = false; // a switched-off group fades nothing

        var recorder = new Recorder();
        recorder.Walk(canvas);
        // The canvas inherits 0.5 from the holder, and a makes it 0.5 * 0.5 = 0.25. b keeps 0.25;
        // were its disabled group counted, it would be 0.025.
        Assert.Equal([0.5f, 0.25f, 0.25f], recorder.Seen.Select(s => s.Alpha));
        foreach (var (go, _, alpha) in recorder.Seen)
        {
            Assert.Equal(CanvasGroup.EffectiveAlpha(go), alpha, 5);
        }
    }

    [Fact]
    public void LaterSiblingsComeLaterAfterReordering()
    {
        var canvas = Canvas.Create("UI");
        var first = Ui("first", canvas.transform, rt => rt.Stretch());
        var second = Ui("second", canvas.transform, rt => rt.Stretch());
        // Moves first behind second, so creation order and sibling order differ and only the
        // latter gives the expected result.
        first.transform.SetAsLastSibling();
        var recorder = new Recorder();
        recorder.Walk(canvas);
        Assert.Equal([canvas.gameObject, second, first], recorder.Seen.Select(s => s.Go));
    }

    [Fact]
    public void WalkingASteadyCanvasAllocatesNothing()
    {
        var (canvas, _) = BuildTree();
        var walker = new CountingWalker();
        // This walk warms up the walker, so first-use allocations fall before the starting count
        // is read.
        walker.Walk(canvas);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            walker.Walk(canvas);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up walk and 50 measured ones over six nodes make 306 visits, which proves the
        // measured walks did not skip the tree.
        Assert.Equal(51 * 6, walker.Count);
    }

    private sealed class CountingWalker : CanvasWalker
    {
        public int Count { get; private set; }

        protected override bool OnNode(GameObject go, Rect rect, in Matrix3x2 toCanvas, float alpha)
        {
            Count++;
            return true;
        }
    }
}
