using System.Numerics;
using Hordebreak.Desktop.Drawing;
using Hordebreak.Engine.Animation;
using Hordebreak.Game.Content;
using Hordebreak.Game.Items;
using Color = Hordebreak.Engine.Rendering.Color;

namespace Hordebreak.Desktop.Rig;

/// <summary>How the ship stands at a moment of its animation: its height over its shadow, its engines' strength, its hatch.</summary>
public readonly record struct ShipPose(float Altitude, float Thrust, bool HatchOpen)
{
    /// <summary>Height at which the ship cruises over the map, in world units.</summary>
    public const float Cruise = 3.2f;

    /// <summary>Height of the hull over the floor while it stands on its legs.</summary>
    public const float Landed = 0.35f;

    /// <summary>
    /// "idle" cruises with a slow bob and full engines; "fly" sets down until the landing sound, stands with its
    /// hatch open until the lift sound, and climbs back for the rest of the animation.
    /// </summary>
    public static ShipPose Of(IReadOnlyList<PoseLayer> pose)
    {
        for (var i = 0; i < pose.Count; i++)
        {
            var layer = pose[i];
            if (layer.Track != 0)
            {
                continue;
            }

            if (layer.Animation == PlaneController.AnimFly)
            {
                var down = PlaneController.LandingSoundDelay;
                var up = down + PlaneController.LiftSoundDelay;
                if (layer.Time < down)
                {
                    var k = EaseOut(layer.Time / down);
                    return new ShipPose(Lerp(Cruise, Landed, k), Lerp(1, 0.35f, k), false);
                }

                if (layer.Time < up)
                {
                    return new ShipPose(Landed, 0.3f, true);
                }

                var rise = Math.Clamp((layer.Time - up) / (TeammateTemplates.ShipFlySeconds - up), 0, 1);
                return new ShipPose(Lerp(Landed, Cruise, rise * rise), Lerp(0.6f, 1, rise), false);
            }

            if (layer.Animation == PlaneController.AnimIdle)
            {
                var phase = layer.Time % TeammateTemplates.ShipIdleSeconds / TeammateTemplates.ShipIdleSeconds;
                return new ShipPose(Cruise + (0.12f * MathF.Sin(phase * MathF.Tau)), 0.85f + (0.15f * MathF.Sin(phase * MathF.Tau * 3)), false);
            }
        }

        return new ShipPose(Cruise, 1, false);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float EaseOut(float t) => 1 - ((1 - t) * (1 - t));
}

/// <summary>Draws the delivery ship's skeleton: its shadow on the floor, the hull at its height, flames behind its pods.</summary>
public sealed class ShipDrawer
{
    /// <summary>Size of the hull in world units: a little wider than a room's doorway.</summary>
    public const float Width = 3.4f;
    public const float Height = Width * 200 / 240;

    private const string HullSprite = "ship.hull";
    private const string HatchSprite = "ship.hatch";
    private const string FlameSprite = "ship.flame";
    private const string ShadowSprite = "fx.shadow";

    private static readonly float[] Sides = [-1, 1];

    private readonly SpriteAtlas atlas;

    public ShipDrawer(SpriteAtlas atlas) => this.atlas = atlas;

    public static bool Draws(Skeleton skeleton) => skeleton.Data.Name == TeammateTemplates.ShipRigName;

    public void DrawWorld(SkeletonAnimation body, Skeleton skeleton, in Matrix3x2 worldToWindow)
    {
        var look = ShipPose.Of(skeleton.Pose);
        var toWindow = body.transform.LocalToWorld * worldToWindow;
        Gfx.Use(Blend.Premultiplied);

        // The shadow shrinks and fades as the ship climbs, so its height reads from above.
        var shade = 1 - (0.45f * (look.Altitude / ShipPose.Cruise));
        Sprite(ShadowSprite, new Vector2(0, 0), new Vector2(Width * 0.8f * shade, Width * 0.3f * shade), toWindow, body.color.WithAlpha(body.color.a * 0.8f * shade));

        var hull = new Vector2(0, look.Altitude + (Height / 2));
        // Out of the back of each pod (its top on screen), the flames' roots tucked under the hull.
        var flame = new Vector2(0.5f, 1.1f * look.Thrust);
        foreach (var side in Sides)
        {
            var pod = hull + new Vector2(side * Width * 0.375f, (Height * 0.34f) + (flame.Y * 0.5f));
            Sprite(FlameSprite, pod, flame, toWindow, body.color);
        }

        Sprite(HullSprite, hull, new Vector2(Width, Height), toWindow, body.color);
        if (look.HatchOpen)
        {
            Sprite(HatchSprite, hull, new Vector2(Width, Height), toWindow, body.color);
        }
    }

    private void Sprite(string sprite, Vector2 centre, Vector2 size, in Matrix3x2 toWindow, Color tint) =>
        SpriteQuad.Draw(atlas, sprite, centre, size / 2, 0, toWindow, tint);
}
