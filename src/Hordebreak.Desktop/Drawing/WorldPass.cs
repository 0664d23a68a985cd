using System.Numerics;
using Hordebreak.Desktop.Display;
using Hordebreak.Desktop.Rig;
using Hordebreak.Desktop.Text;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;

namespace Hordebreak.Desktop.Drawing;

/// <summary>
/// Draws the world through the main camera: sprites from the painted textures, world text, particles and
/// lines, in sorting order, each through its transform's matrix (position, rotation, scale) and flipped
/// about its pivot. The "AboveUI" layer, last in that order, is held back for a second call after the canvases:
/// a tutorial's dimming covers the screen, and what it points at must stay in sight above it.
/// </summary>
public sealed class WorldPass
{
    /// <summary>Outline of world text as a share of its size: damage numbers must read over any floor.</summary>
    public const float TextOutlineShare = 0.07f;

    private readonly SpriteAtlas atlas;
    private readonly TextPainter text;
    private readonly RenderOrder order = new();
    private readonly TextLayout layout = new();
    private readonly EffectPass effects;
    private readonly SkeletonDrawer skeletons;

    public WorldPass(SpriteAtlas atlas, TextPainter text)
    {
        this.atlas = atlas;
        this.text = text;
        effects = new EffectPass(atlas);
        skeletons = new SkeletonDrawer(atlas);
    }

    private Matrix3x2 worldToWindow;
    private int firstAboveCanvas;
    private bool haveCamera;

    /// <summary>Draws every layer below "AboveUI", in order, and keeps the frame's order for <see cref="DrawAboveCanvas"/>.</summary>
    public void Draw(World world, Camera? camera, in Viewport viewport, float windowWidth, float windowHeight)
    {
        haveCamera = camera is not null;
        if (camera is null)
        {
            return;
        }

        var p = camera.transform.position;
        worldToWindow = viewport.WorldToWindowMatrix(new Vector2(p.X, p.Y), camera.orthographicSize);
        order.Build(RenderRegistry.Of(world).Renderers);
        firstAboveCanvas = order.Count;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].IsAboveCanvas)
            {
                firstAboveCanvas = i;
                break;
            }

            DrawOne(order[i], windowWidth, windowHeight);
        }
    }

    /// <summary>Draws the "AboveUI" layer of the frame <see cref="Draw"/> sorted; call it after the canvases.</summary>
    public void DrawAboveCanvas(float windowWidth, float windowHeight)
    {
        if (!haveCamera)
        {
            return;
        }

        for (var i = firstAboveCanvas; i < order.Count; i++)
        {
            DrawOne(order[i], windowWidth, windowHeight);
        }
    }

    private void DrawOne(Renderer r, float windowWidth, float windowHeight)
    {
        if (r.forceRenderingOff)
        {
            return;
        }

        switch (r)
        {
            case SpriteRenderer s:
                DrawSprite(s, worldToWindow, windowWidth, windowHeight);
                break;
            case TextMesh t:
                DrawText(t, worldToWindow);
                break;
            case ParticleSystem ps:
                effects.DrawParticles(ps, worldToWindow, windowWidth, windowHeight);
                break;
            case LineRenderer line:
                effects.DrawLine(line, worldToWindow);
                break;
            case SkeletonAnimation k:
                skeletons.DrawWorld(k, worldToWindow, windowWidth, windowHeight);
                break;
        }
    }

    private void DrawSprite(SpriteRenderer s, in Matrix3x2 worldToWindow, float windowWidth, float windowHeight)
    {
        if (s.sprite is not { Length: > 0 } id || s.color.a <= 0)
        {
            return;
        }

        var size = s.size;
        var pivot = s.pivot;

        // Flipping mirrors about the pivot, so a sprite turning round stays on its feet and its spot.
        var x0 = -(s.flipX ? 1 - pivot.X : pivot.X) * size.X;
        // With size.Y 2 and pivot.Y 0.25 the sprite spans -0.5 to 1.5, and flipped -1.5 to 0.5;
        // local 0, the pivot, stays inside at the same spot.
        var y0 = -(s.flipY ? 1 - pivot.Y : pivot.Y) * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        // System.Numerics multiplies row vectors, so the left matrix applies first: local to
        // world, then world to window. Swapping the factors would misplace the sprite.
        var m = s.transform.LocalToWorld * worldToWindow;
        var tl = Vector2.Transform(new Vector2(x0, y1), m);
        var bl = Vector2.Transform(new Vector2(x0, y0), m);
        var br = Vector2.Transform(new Vector2(x1, y0), m);
        var tr = Vector2.Transform(new Vector2(x1, y1), m);

        // Rotation can make any corner the outermost one, so the bounds are taken over all four.
        var minX = MathF.Min(MathF.Min(tl.X, bl.X), MathF.Min(br.X, tr.X));
        var maxX = MathF.Max(MathF.Max(tl.X, bl.X), MathF.Max(br.X, tr.X));
        var minY = MathF.Min(MathF.Min(tl.Y, bl.Y), MathF.Min(br.Y, tr.Y));
        var maxY = MathF.Max(MathF.Max(tl.Y, bl.Y), MathF.Max(br.Y, tr.Y));
        // Comes before the atlas lookup, so a sprite wholly outside the window never asks for its
        // texture.
        if (maxX < 0 || maxY < 0 || minX > windowWidth || minY > windowHeight)
        {
            return;
        }

        var sprite = atlas.Get(id);

        // A surface repeats its texture across the sprite; a picture stretches over it once.
        var repeatU = sprite.TileHeight > 0 ? size.X / (sprite.TileHeight * sprite.Aspect) : 1f;
        // A 6 by 4 sprite with TileHeight 2 and Aspect 1.5 repeats 6 / (2 × 1.5) = 2 times across
        // and 4 / 2 = 2 times up.
        var repeatV = sprite.TileHeight > 0 ? size.Y / sprite.TileHeight : 1f;
        // The corners above only shift the rectangle about the pivot; exchanging the texture
        // coordinates is what mirrors the picture, so both must follow the same flip flags.
        var uL = s.flipX ? repeatU : 0f;
        var uR = repeatU - uL;
        var vT = s.flipY ? 0f : repeatV;
        var vB = repeatV - vT;
        Gfx.Use(Blend.Premultiplied);
        Gfx.Quad(sprite.TextureId, tl, new Vector2(uL, vT), bl, new Vector2(uL, vB), br, new Vector2(uR, vB), tr, new Vector2(uR, vT), Gfx.Premultiplied(s.color));
    }

    private void DrawText(TextMesh t, in Matrix3x2 worldToWindow)
    {
        if (string.IsNullOrEmpty(t.text) || t.characterSize <= 0)
        {
            return;
        }

        var size = t.characterSize;
        layout.Build(t.text, size, float.PositiveInfinity, false, 1, text.Font);
        var m = t.transform.LocalToWorld * worldToWindow;
        var outline = t.outlineColor;
        // The outline's alpha is multiplied by the text's, so both fade together: 0.8 on text at
        // 0.5 gives 0.4. A fully transparent outline gets width 0.
        text.Draw(t.text, layout, size, Vector2.Zero, Vector2.Zero, t.anchor, m,
            Gfx.Straight(t.color), Gfx.Straight(outline.WithAlpha(outline.a * t.color.a)), outline.a > 0 ? size * TextOutlineShare : 0);
    }
}
