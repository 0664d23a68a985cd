using System.Numerics;
using Hordebreak.Desktop.Drawing;
using Hordebreak.Engine.Animation;
using Hordebreak.Engine.UI;
using Color = Hordebreak.Engine.Rendering.Color;

namespace Hordebreak.Desktop.Rig;

/// <summary>
/// Draws skeleton components through the humanoid rig: a world body at its object's place, a UI body fitted
/// into its rectangle. Both read the same pose (from the skeleton's layers) and the same look (from its skin).
/// </summary>
public sealed class SkeletonDrawer
{
    /// <summary>Height of a body in world units at scale 1: the crew's sprite height, so both kinds mix in a scene.</summary>
    public const float WorldHeight = 1.3f;

    private const string ShadowSprite = "fx.shadow";

    private readonly SpriteAtlas atlas;
    private readonly RigLooks looks = new();
    private readonly EnemyLooks enemyLooks = new();
    private readonly HumanoidRig rig;
    private readonly EnemyRig enemyRig;
    private readonly EnemyFrameCache frames;
    private readonly ShieldBubbleDrawer bubbles;
    private readonly ShipDrawer ships;

    public SkeletonDrawer(SpriteAtlas atlas)
    {
        this.atlas = atlas;
        var painter = new RigPainter();
        rig = new HumanoidRig(painter);
        enemyRig = new EnemyRig(painter);
        frames = new EnemyFrameCache(enemyRig, painter);
        bubbles = new ShieldBubbleDrawer(atlas);
        ships = new ShipDrawer(atlas);
    }

    public void DrawWorld(SkeletonAnimation body, in Matrix3x2 worldToWindow, float windowWidth, float windowHeight)
    {
        if (body.skeleton is not { } skeleton || body.color.a <= 0)
        {
            return;
        }

        if (ShieldBubbleDrawer.Draws(skeleton))
        {
            bubbles.DrawWorld(body, skeleton, worldToWindow);
            return;
        }

        if (ShipDrawer.Draws(skeleton))
        {
            ships.DrawWorld(body, skeleton, worldToWindow);
            return;
        }

        var scale = WorldHeight / RigPose.Height;
        var toWindow = Flip(skeleton) * Matrix3x2.CreateScale(scale) * body.transform.LocalToWorld * worldToWindow;
        var enemy = enemyLooks.For(skeleton);
        var (min, max) = enemy is null ? (HumanoidRig.BoundsMin, HumanoidRig.BoundsMax) : (EnemyRig.BoundsMin, EnemyRig.BoundsMax);
        if (!OnScreen(toWindow, min, max, windowWidth, windowHeight))
        {
            return;
        }

        DrawBody(skeleton, enemy, toWindow, body.color);
        if (body.flash > 0)
        {
            // The body again, its light added twice over: mid colours go almost white, the dark outline stays.
            var light = Color.white.WithAlpha(MathF.Min(body.flash, 1));
            Gfx.Lightening = true;
            DrawBody(skeleton, enemy, toWindow, light);
            DrawBody(skeleton, enemy, toWindow, light);
            Gfx.Lightening = false;
            Gfx.Use(Blend.Premultiplied);
        }
    }

    private void DrawBody(Skeleton skeleton, EnemyLook? enemy, in Matrix3x2 toWindow, Color tint)
    {
        if (enemy is { } e && frames.TryDraw(skeleton, e, toWindow, tint, atlas.Get(ShadowSprite).TextureId))
        {
            return;
        }

        Draw(skeleton, enemy, toWindow, tint);
    }

    /// <summary>A UI body stands on the bottom of its rectangle, as large as fits it whole.</summary>
    public void DrawUi(SkeletonGraphic body, Rect r, in Matrix3x2 canvasToWindow, float alpha)
    {
        if (body.skeleton is not { } skeleton || r.width <= 0 || r.height <= 0)
        {
            return;
        }

        var color = body.color * body.StateTint;
        color = color.WithAlpha(color.a * alpha);
        if (color.a <= 0)
        {
            return;
        }

        var enemy = enemyLooks.For(skeleton);
        var (min, max) = enemy is null ? (HumanoidRig.BoundsMin, HumanoidRig.BoundsMax) : (EnemyRig.BoundsMin, EnemyRig.BoundsMax);
        var size = max - min;
        var k = MathF.Min(r.width / size.X, r.height / size.Y);
        var feet = new Vector2(r.x + (r.width / 2) - ((min.X + (size.X / 2)) * k), r.y - (min.Y * k));
        var toWindow = Flip(skeleton) * Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(feet) * canvasToWindow;
        Draw(skeleton, enemy, toWindow, color);
    }

    private void Draw(Skeleton skeleton, EnemyLook? enemy, in Matrix3x2 toWindow, Color tint)
    {
        var pose = RigPoses.Compose(skeleton.Pose, skeleton.Data);
        var shadow = atlas.Get(ShadowSprite).TextureId;
        if (enemy is { } e)
        {
            enemyRig.Draw(pose, e, toWindow, tint, shadow);
            return;
        }

        rig.Draw(pose, looks.For(skeleton), toWindow, tint, shadow);
    }

    private static Matrix3x2 Flip(Skeleton s) => Matrix3x2.CreateScale(s.flipX ? -1 : 1, s.flipY ? -1 : 1);

    private static bool OnScreen(in Matrix3x2 toWindow, Vector2 min, Vector2 max, float w, float h)
    {
        var a = Vector2.Transform(min, toWindow);
        var b = Vector2.Transform(max, toWindow);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), toWindow);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), toWindow);

        // The bounds are generous for the standing pose; a fallen body lies inside the same square round the hips.
        var pad = MathF.Max(Vector2.Distance(a, b), 1) * 0.5f;
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) - pad;
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) + pad;
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) - pad;
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) + pad;
        return maxX >= 0 && maxY >= 0 && minX <= w && minY <= h;
    }
}
