using System.Numerics;
using Hordebreak.Engine.UI;

namespace Hordebreak.Desktop.Drawing;

/// <summary>
/// Lays out the canvas top-down while it is drawn: each rectangle from its parent's, with the parent's
/// matrix handed down, so a whole tree costs one pass instead of a walk to the root per element. It follows
/// the engine's <see cref="RectTransform.GetCanvasRect"/> rule for rule (a test holds the two together).
/// </summary>
public static class UiLayout
{
    /// <summary>A rectangle laid out in its parent's space from the parent's rectangle.</summary>
    public static Rect Place(RectTransform rt, Rect parent)
    {
        var minX = parent.x + (parent.width * rt.anchorMin.X);
        var maxX = parent.x + (parent.width * rt.anchorMax.X);
        var minY = parent.y + (parent.height * rt.anchorMin.Y);
        var maxY = parent.y + (parent.height * rt.anchorMax.Y);
        var w = (maxX - minX) + rt.sizeDelta.X;
        var h = (maxY - minY) + rt.sizeDelta.Y;
        var px = minX + ((maxX - minX) * rt.pivot.X) + rt.anchoredPosition.X;
        var py = minY + ((maxY - minY) * rt.pivot.Y) + rt.anchoredPosition.Y;
        return new Rect(px - (w * rt.pivot.X), py - (h * rt.pivot.Y), w, h);
    }

    /// <summary>A rectangle's own scale and rotation about its pivot.</summary>
    public static Matrix3x2 Own(RectTransform rt, Rect laidOut)
    {
        var s = rt.localScale;
        var angle = rt.localRotationZ;
        if (s.X == 1 && s.Y == 1 && angle == 0)
        {
            return Matrix3x2.Identity;
        }

        var pivot = new Vector2(laidOut.x + (laidOut.width * rt.pivot.X), laidOut.y + (laidOut.height * rt.pivot.Y));
        return Matrix3x2.CreateTranslation(-pivot)
            * Matrix3x2.CreateScale(s.X, s.Y)
            * Matrix3x2.CreateRotation(angle * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(pivot);
    }

    /// <summary>The canvas-space bounding box of a laid-out rectangle under a matrix (what GetCanvasRect reports).</summary>
    public static Rect Bounds(Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.x, r.y), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        var c = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
