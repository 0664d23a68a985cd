using System.Numerics;
using Hordebreak.Desktop.Drawing;
using Hordebreak.Engine.Animation;
using Hordebreak.Game.Content;
using Hordebreak.Game.Squad;
using Color = Hordebreak.Engine.Rendering.Color;

namespace Hordebreak.Desktop.Rig;

/// <summary>How the bubble stands at a moment of its animation: its size against the full bubble, its strength, where its glint is.</summary>
public readonly record struct ShieldBubblePose(float Scale, float Alpha, float GlintDegrees)
{
    /// <summary>
    /// "spawn" swells the bubble from a third of its size past full and back, fading in; "idle" breathes a little
    /// and runs the glint once round the rim per loop. Any other name (the setup pose) shows the bubble at rest.
    /// </summary>
    public static ShieldBubblePose Of(IReadOnlyList<PoseLayer> pose)
    {
        for (var i = 0; i < pose.Count; i++)
        {
            var layer = pose[i];
            if (layer.Track != 0)
            {
                continue;
            }

            if (layer.Animation == CharacterState.ZombieSpawn)
            {
                var k = Math.Clamp(layer.Time / ShieldBubbleTemplate.SpawnSeconds, 0, 1);
                return new ShieldBubblePose(0.35f + (0.65f * EaseOutBack(k)), MathF.Min(1, k * 2), 0);
            }

            if (layer.Animation == CharacterState.Idle)
            {
                var phase = layer.Time % ShieldBubbleTemplate.IdleSeconds / ShieldBubbleTemplate.IdleSeconds;
                var breath = MathF.Sin(phase * MathF.Tau);
                return new ShieldBubblePose(1 + (0.03f * breath), 0.88f + (0.12f * breath), phase * 360);
            }
        }

        return new ShieldBubblePose(1, 1, 0);
    }

    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        var u = t - 1;
        return 1 + (c3 * u * u * u) + (c1 * u * u);
    }
}

/// <summary>Draws the shield bubble's skeleton as the bubble round its member, with the glint turning on its rim.</summary>
public sealed class ShieldBubbleDrawer
{
    private const string BubbleSprite = "fx.shield_bubble";
    private const string GlintSprite = "fx.shield_glint";

    private readonly SpriteAtlas atlas;

    public ShieldBubbleDrawer(SpriteAtlas atlas) => this.atlas = atlas;

    public static bool Draws(Skeleton skeleton) => skeleton.Data.Name == ShieldBubbleTemplate.RigName;

    public void DrawWorld(SkeletonAnimation body, Skeleton skeleton, in Matrix3x2 worldToWindow)
    {
        var look = ShieldBubblePose.Of(skeleton.Pose);
        var tint = body.color.WithAlpha(body.color.a * look.Alpha);
        if (tint.a <= 0)
        {
            return;
        }

        var toWindow = body.transform.LocalToWorld * worldToWindow;
        var half = ShieldBubbleTemplate.Diameter * 0.5f * look.Scale;
        var centre = new Vector2(0, ShieldBubbleTemplate.CentreHeight);
        Gfx.Use(Blend.Premultiplied);
        SpriteQuad.Draw(atlas, BubbleSprite, centre, new Vector2(half), 0, toWindow, tint);

        // Turning clockwise on screen, as the glint runs round the rim.
        SpriteQuad.Draw(atlas, GlintSprite, centre, new Vector2(half), look.GlintDegrees, toWindow, tint);
    }
}
