using System.Numerics;
using Hordebreak.Desktop.Display;
using Hordebreak.Desktop.Rig;
using Hordebreak.Desktop.Text;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using EngineColor = Hordebreak.Engine.Rendering.Color;

namespace Hordebreak.Desktop.Drawing;

/// <summary>
/// Draws the canvases back to front: panels with rounded corners and outlines, filled bars and radial
/// cooldowns, sprite images and text, each through its rectangle's matrix so popups that scale or spin
/// draw whole. Buffers are kept between frames.
/// </summary>
public sealed class CanvasPass : CanvasWalker
{
    private readonly SpriteAtlas atlas;
    private readonly TextPainter text;
    private readonly TextLayout layout = new();
    private readonly SkeletonDrawer skeletons;
    private readonly Vector2[] path = new Vector2[FillGeometry.MaxPathPoints];
    private readonly Vector2[] inner = new Vector2[FillGeometry.MaxPathPoints];
    private readonly Vector2[] poly = new Vector2[FillGeometry.MaxPolygonPoints];
    private readonly Vector2[] screen = new Vector2[FillGeometry.MaxPolygonPoints];
    private readonly Vector2[] screenInner = new Vector2[FillGeometry.MaxPathPoints];
    private readonly Vector2[] uvs = new Vector2[FillGeometry.MaxPolygonPoints];
    private readonly Rect[] clips = new Rect[MaxNestedMasks];
    private readonly GameObject?[] clipOwners = new GameObject?[MaxNestedMasks];
    private int clipDepth;
    private Matrix3x2 canvasToWindow;

    private const int MaxNestedMasks = 16;

    public CanvasPass(SpriteAtlas atlas, TextPainter text)
    {
        this.atlas = atlas;
        this.text = text;
        skeletons = new SkeletonDrawer(atlas);
    }

    public void Draw(World world, in Viewport viewport)
    {
        var canvases = CanvasRegistry.Of(world).Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            canvasToWindow = viewport.CanvasToWindowMatrix(canvas.referenceResolution);
            Walk(canvas);
        }
    }

    protected override bool OnNode(GameObject go, Rect rect, in Matrix3x2 toCanvas, float alpha)
    {
        var m = toCanvas * canvasToWindow;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectMask2D mask when mask.isActiveAndEnabled:
                    PushClip(go, rect, m);
                    break;
                case Image image when image.isActiveAndEnabled:
                    DrawImage(image, rect, m, alpha);
                    break;
                case Hordebreak.Engine.UI.Text label when label.isActiveAndEnabled:
                    DrawText(label, rect, m, alpha);
                    break;
                case SkeletonGraphic body when body.isActiveAndEnabled:
                    skeletons.DrawUi(body, rect, m, alpha);
                    break;
            }
        }

        return true;
    }

    protected override void OnNodeDone(GameObject go)
    {
        if (clipDepth == 0 || !ReferenceEquals(clipOwners[clipDepth - 1], go))
        {
            return;
        }

        clipOwners[--clipDepth] = null;
        Gfx.Clip(clipDepth > 0 ? clips[clipDepth - 1] : null);
    }

    /// <summary>Clips the object's subtree to its rectangle, inside any mask already in force.</summary>
    private void PushClip(GameObject owner, Rect r, in Matrix3x2 m)
    {
        if (clipDepth == MaxNestedMasks)
        {
            return;
        }

        var a = Vector2.Transform(new Vector2(r.x, r.y), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var area = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        if (clipDepth > 0)
        {
            area = Intersect(area, clips[clipDepth - 1]);
        }

        clips[clipDepth] = area;
        clipOwners[clipDepth] = owner;
        clipDepth++;
        Gfx.Clip(area);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.x, b.x);
        var y = MathF.Max(a.y, b.y);
        var w = MathF.Max(MathF.Min(a.xMax, b.xMax) - x, 0);
        var h = MathF.Max(MathF.Min(a.yMax, b.yMax) - y, 0);
        return new Rect(x, y, w, h);
    }

    private void DrawImage(Image image, Rect r, in Matrix3x2 m, float alpha)
    {
        if (r.width <= 0 || r.height <= 0)
        {
            return;
        }

        var color = image.color * image.StateTint;
        color = color.WithAlpha(color.a * alpha);
        if (image.sprite is { Length: > 0 } id)
        {
            DrawSpriteImage(image, atlas.Get(id), r, m, color);
        }
        else
        {
            DrawPanel(image, r, m, color, alpha);
        }
    }

    private void DrawPanel(Image image, Rect r, in Matrix3x2 m, EngineColor color, float alpha)
    {
        var pixelsPerUnit = PixelsPerUnit(m);
        var radius = MathF.Max(image.cornerRadius, 0);
        var segments = FillGeometry.SegmentsFor(radius * pixelsPerUnit);
        var outlineWidth = MathF.Min(MathF.Max(image.outlineWidth, 0), MathF.Min(r.width, r.height) / 2);
        var outlined = outlineWidth > 0 && image.type == ImageType.Simple;
        var outline = image.outlineColor * image.StateTint;
        outline = outline.WithAlpha(outline.a * alpha);

        var n = FillGeometry.RoundedRect(r, radius, segments, path);
        var body = r;
        if (outlined)
        {
            // The fill sits inside the outline, so a see-through panel does not show the outline twice.
            body = new Rect(r.x + outlineWidth, r.y + outlineWidth, r.width - (2 * outlineWidth), r.height - (2 * outlineWidth));
            FillGeometry.RoundedRect(body, MathF.Max(radius - outlineWidth, 0), segments, inner);
        }

        // Flat panels blend premultiplied like the sprites between them: every change of blend flushes the
        // batch, and a screen of panels and icons switching back and forth flushed it for each widget.
        Gfx.Use(Blend.Premultiplied);
        if (color.a > 0)
        {
            var shape = outlined ? inner.AsSpan(0, n) : path.AsSpan(0, n);
            var count = Region(image, shape, r);
            Transform(poly.AsSpan(0, count), m, screen);
            Gfx.Fan(screen.AsSpan(0, count), ReadOnlySpan<Vector2>.Empty, 0, Gfx.Premultiplied(color));
        }

        if (outlined && outline.a > 0)
        {
            Transform(path.AsSpan(0, n), m, screen);
            Transform(inner.AsSpan(0, n), m, screenInner);
            Gfx.Band(screen.AsSpan(0, n), screenInner.AsSpan(0, n), Gfx.Premultiplied(outline));
        }
    }

    private void DrawSpriteImage(Image image, SpriteTexture sprite, Rect r, in Matrix3x2 m, EngineColor color)
    {
        if (color.a <= 0)
        {
            return;
        }

        if (image.preserveAspect)
        {
            r = FitAspect(r, sprite.Aspect);
        }

        path[0] = new Vector2(r.xMax, r.y);
        path[1] = new Vector2(r.xMax, r.yMax);
        path[2] = new Vector2(r.x, r.yMax);
        path[3] = new Vector2(r.x, r.y);
        var count = Region(image, path.AsSpan(0, 4), r);
        for (var i = 0; i < count; i++)
        {
            // The painted textures keep the top of the picture at v = 1, which is y up already.
            uvs[i] = new Vector2((poly[i].X - r.x) / r.width, (poly[i].Y - r.y) / r.height);
        }

        Transform(poly.AsSpan(0, count), m, screen);
        Gfx.Use(Blend.Premultiplied);
        Gfx.Fan(screen.AsSpan(0, count), uvs.AsSpan(0, count), sprite.TextureId, Gfx.Premultiplied(color));
    }

    /// <summary>The part of a shape an image shows, into <see cref="poly"/>: all of it, or what its fill keeps.</summary>
    private int Region(Image image, ReadOnlySpan<Vector2> shape, Rect r)
    {
        if (image.type != ImageType.Filled || image.fillAmount >= 1 && image.fillMethod != FillMethod.Radial360)
        {
            shape.CopyTo(poly);
            return shape.Length;
        }

        if (image.fillMethod == FillMethod.Radial360)
        {
            if (image.fillAmount >= 1)
            {
                shape.CopyTo(poly);
                return shape.Length;
            }

            return FillGeometry.RadialFan(shape, r.center, FillGeometry.RadialStartDegrees(image.fillOrigin), image.fillClockwise, image.fillAmount, poly);
        }

        return FillGeometry.LinearFill(shape, r, image.fillMethod, image.fillOrigin, image.fillAmount, poly);
    }

    private void DrawText(Hordebreak.Engine.UI.Text label, Rect r, in Matrix3x2 m, float alpha)
    {
        var shown = label.shown;
        if (shown.IsEmpty || label.fontSize <= 0)
        {
            return;
        }

        var color = label.color * label.StateTint;
        color = color.WithAlpha(color.a * alpha);
        var outline = label.outlineColor.WithAlpha(label.outlineColor.a * color.a);
        var size = label.resizeTextForBestFit
            ? TextFit.BestSize(layout, label, r.width, r.height, text.Font)
            : label.fontSize;
        layout.Build(shown, size, r.width, label.wrap, label.lineSpacing, text.Font);
        text.Draw(shown, layout, size, new Vector2(r.x, r.yMax), new Vector2(r.width, r.height), label.alignment,
            m, Gfx.Straight(color), Gfx.Straight(outline), label.outlineWidth);
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.x + ((r.width - w) / 2), r.y, w, r.height);
        }

        var h = r.width / aspect;
        return new Rect(r.x, r.y + ((r.height - h) / 2), r.width, h);
    }

    private static float PixelsPerUnit(in Matrix3x2 m) =>
        (MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12)) + MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22))) / 2;

    private static void Transform(ReadOnlySpan<Vector2> src, in Matrix3x2 m, Span<Vector2> dst)
    {
        for (var i = 0; i < src.Length; i++)
        {
            dst[i] = Vector2.Transform(src[i], m);
        }
    }
}
