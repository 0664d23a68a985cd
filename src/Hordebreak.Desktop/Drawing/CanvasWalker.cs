using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;

namespace Hordebreak.Desktop.Drawing;

/// <summary>
/// Walks a canvas the way it is drawn: depth first in sibling order, skipping inactive objects and
/// subtrees faded out by a canvas group, handing each object its laid-out rectangle, the matrix from its
/// layout space to the canvas, and the alpha of the groups above it.
/// </summary>
public abstract class CanvasWalker
{
    public void Walk(Canvas canvas)
    {
        var go = canvas.gameObject;
        if (!go.activeInHierarchy || go.transform is not RectTransform rt)
        {
            return;
        }

        // The groups above the canvas count too; from the canvas down they are multiplied in on the way.
        var alpha = CanvasGroup.EffectiveAlpha(go);
        var r = new Rect(0, 0, canvas.referenceResolution.X, canvas.referenceResolution.Y);
        if (rt.parent is not null)
        {
            r = rt.PlaceIn(ParentFallback(rt));
        }

        Visit(rt, r, rt.OwnTransform(r), alpha, canvas.referenceResolution);
    }

    /// <summary>Called for each visible object; return false to skip its children.</summary>
    protected abstract bool OnNode(GameObject go, Rect rect, in Matrix3x2 toCanvas, float alpha);

    /// <summary>Called after an object's children, when its <see cref="OnNode"/> returned true.</summary>
    protected virtual void OnNodeDone(GameObject go)
    {
    }

    private void Visit(Transform node, Rect rect, Matrix3x2 toCanvas, float alpha, Vector2 reference)
    {
        var go = node.gameObject;
        if (alpha <= 0 || !OnNode(go, rect, toCanvas, alpha))
        {
            return;
        }

        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            var cgo = child.gameObject;
            if (!cgo.activeSelf)
            {
                continue;
            }

            var childAlpha = alpha * OwnGroupAlpha(cgo);
            if (child is RectTransform crt)
            {
                var cr = crt.PlaceIn(rect);
                Visit(crt, cr, crt.OwnTransform(cr) * toCanvas, childAlpha, reference);
            }
            else
            {
                // A plain object in the tree: its rectangle children lay out against the reference area again.
                Visit(child, new Rect(0, 0, reference.X, reference.Y), Matrix3x2.Identity, childAlpha, reference);
            }
        }

        OnNodeDone(go);
    }

    private static float OwnGroupAlpha(GameObject go)
    {
        var components = go.Components;
        var a = 1f;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && g.isActiveAndEnabled)
            {
                a *= g.alpha;
            }
        }

        return a;
    }

    private static Rect ParentFallback(RectTransform rt)
    {
        if (rt.parent is RectTransform p)
        {
            return p.GetCanvasRect();
        }

        var size = Canvas.DefaultReferenceResolution;
        return new Rect(0, 0, size.X, size.Y);
    }
}
