using System.Numerics;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.UI;

/// <summary>
/// A rectangle on the canvas, anchored to its parent's rectangle. Canvas units have y up and the origin at
/// the bottom left, as the screens' layouts were authored.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchoredPosition { get; set; }

    /// <summary>Size added to the anchors' span (the plain size when both anchors meet).</summary>
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>Stretches to fill the parent, with an optional inset on every side.</summary>
    public void Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * inset, -2 * inset);
    }

    /// <summary>Centres a fixed-size rectangle on an anchor point of the parent.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        sizeDelta = size;
        anchoredPosition = offset;
    }

    /// <summary>The rectangle in canvas units (x, y of the bottom-left corner, width, height), after every ancestor's scale.</summary>
    public Rect GetCanvasRect()
    {
        var (r, m) = Layout();
        return Rect.Bounds(r, OwnTransform(r) * m);
    }

    /// <summary>
    /// This rectangle laid out in its parent's unscaled space, and the matrix from that space to the canvas.
    /// Scale and rotation act about the pivot and carry down to the children, so a popup scaling in shrinks whole.
    /// </summary>
    internal (Rect Rect, Matrix3x2 ToCanvas) Layout()
    {
        Rect parentRect;
        Matrix3x2 parentToCanvas;
        if (parent is RectTransform p)
        {
            var (pr, pm) = p.Layout();
            parentRect = pr;
            parentToCanvas = p.OwnTransform(pr) * pm;
        }
        else
        {
            var size = gameObject.GetComponent<Canvas>()?.referenceResolution ?? Canvas.DefaultReferenceResolution;
            if (parent is null && gameObject.GetComponent<Canvas>() is not null)
            {
                return (new Rect(0, 0, size.X, size.Y), Matrix3x2.Identity);
            }

            parentRect = new Rect(0, 0, size.X, size.Y);
            parentToCanvas = Matrix3x2.Identity;
        }

        return (PlaceIn(parentRect), parentToCanvas);
    }

    /// <summary>
    /// This rectangle laid out from its parent's (unscaled) rectangle. A drawer walking the tree top-down lays
    /// out each child from its parent this way, in one pass, instead of a walk to the root per element.
    /// </summary>
    public Rect PlaceIn(Rect parentRect)
    {
        var minX = parentRect.x + (parentRect.width * anchorMin.X);
        var maxX = parentRect.x + (parentRect.width * anchorMax.X);
        var minY = parentRect.y + (parentRect.height * anchorMin.Y);
        var maxY = parentRect.y + (parentRect.height * anchorMax.Y);
        var w = (maxX - minX) + sizeDelta.X;
        var h = (maxY - minY) + sizeDelta.Y;
        var px = minX + ((maxX - minX) * pivot.X) + anchoredPosition.X;
        var py = minY + ((maxY - minY) * pivot.Y) + anchoredPosition.Y;
        return new Rect(px - (w * pivot.X), py - (h * pivot.Y), w, h);
    }

    /// <summary>This rectangle's own scale and rotation about its pivot point.</summary>
    public Matrix3x2 OwnTransform(Rect laidOut)
    {
        var s = localScale;
        if (s.X == 1 && s.Y == 1 && localRotationZ == 0)
        {
            return Matrix3x2.Identity;
        }

        var pivotPoint = new Vector2(laidOut.x + (laidOut.width * pivot.X), laidOut.y + (laidOut.height * pivot.Y));
        return Matrix3x2.CreateTranslation(-pivotPoint)
            * Matrix3x2.CreateScale(s.X, s.Y)
            * Matrix3x2.CreateRotation(localRotationZ * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(pivotPoint);
    }

    /// <summary>The matrix from this rectangle's own layout space to the canvas, for drawing its contents.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            var (r, m) = Layout();
            return OwnTransform(r) * m;
        }
    }

    public Vector2 rectSize
    {
        get
        {
            var r = GetCanvasRect();
            return new Vector2(r.width, r.height);
        }
    }
}

public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 center => new(x + (width / 2), y + (height / 2));

    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>The axis-aligned box around a rectangle carried through a matrix (scaled or rotated).</summary>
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
