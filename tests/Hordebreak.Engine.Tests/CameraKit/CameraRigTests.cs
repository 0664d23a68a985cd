/*
 * Drives a follow camera through a headless world and checks where its view ends up. Rig builds an
 * orthographic camera of half height 5 that follows an empty target object. The tests then move
 * the target, step frames and read the view back, because the rig catches up while frames run.
 * They cover easing, weighted following, map bounds and shaking.
 */
using System.Numerics;
using Hordebreak.Engine.CameraKit;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.CameraKit;

public sealed class CameraRigTests
{
    private static (CameraRig2D rig, Transform target) Rig(HeadlessHost host, float smoothness)
    {
        var cam = new GameObject("camera");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().orthographicSize = 5;
        var rig = cam.AddComponent<CameraRig2D>();
        rig.smoothness = smoothness;
        var target = new GameObject("squad centre").transform;
        rig.SetFollowTarget(target);
        return (rig, target);
    }

    [Fact]
    public void The_view_eases_onto_its_target_snaps_without_smoothing_and_weighs_influence()
    {
        using var host = new HeadlessHost();
        var (rig, target) = Rig(host, smoothness: 0.2f);
        target.position = new Vector3(10, -4, 0);
        host.RunFrames(1);
        // After one smoothed frame the view must have left 0 but still be short of 10, which rules
        // out both a stuck camera and a snap.
        Assert.InRange(rig.ViewPosition.X, 0.1f, 9f);
        host.RunSeconds(3);
        Assert.Equal(10f, rig.ViewPosition.X, 2);
        Assert.Equal(-4f, rig.ViewPosition.Y, 2);
        // Following is flat: the camera keeps the depth of -10 it was given in Rig.
        Assert.Equal(-10f, rig.transform.position.Z);

        rig.smoothness = 0;
        target.position = new Vector3(-3, 2, 0);
        host.RunFrames(1);
        Assert.Equal(new Vector2(-3, 2), rig.ViewPosition);

        // The two factors scale the target per axis: x is -3 * 0.5 = -1.5 and y is 2 * 0 = 0.
        rig.SetFollowTarget(target, 0.5f, 0f);
        host.RunFrames(1);
        Assert.Equal(new Vector2(-1.5f, 0), rig.ViewPosition);

        rig.SetFollow(false);
        target.position = new Vector3(50, 50, 0);
        host.RunFrames(1);
        Assert.Equal(new Vector2(-1.5f, 0), rig.ViewPosition);
    }

    [Theory]
    // bounds left, right, bottom, top; target; expected view centre (view is 16:9 with half height 5)
    [InlineData(-20f, 20f, -10f, 10f, 100f, 100f, 11.1111f, 5f)]
    [InlineData(-20f, 20f, -10f, 10f, -100f, 0f, -11.1111f, 0f)]
    [InlineData(-20f, 20f, -10f, 10f, 3f, -2f, 3f, -2f)]
    [InlineData(-4f, 6f, -2f, 2f, 30f, 30f, 1f, 0f)] // a map smaller than the view: centred on it
    public void Bounds_keep_the_whole_view_inside_the_map(float left, float right, float bottom, float top, float tx, float ty, float ex, float ey)
    {
        // The view is 17.78 wide, so its centre must stay 8.89 from the sides: 20 - 8.89 = 11.11.
        // Vertically it is 10 - 5 = 5.
        using var host = new HeadlessHost();
        var (rig, target) = Rig(host, smoothness: 0);
        rig.bounds = new CameraBounds2D(left, right, bottom, top);
        target.position = new Vector3(tx, ty, 0);
        host.RunFrames(2);
        Assert.Equal(ex, rig.ViewPosition.X, 3);
        Assert.Equal(ey, rig.ViewPosition.Y, 3);
        Assert.Equal(10f, rig.ViewHeight);
        Assert.Equal(10f * 16 / 9, rig.ViewWidth, 4);
        var (min, max) = rig.ViewRect;
        Assert.Equal(ex - (rig.ViewWidth / 2), min.X, 3);
        Assert.Equal(ey + 5, max.Y, 3);
    }

    [Fact]
    public void A_shake_jolts_the_view_and_leaves_it_exactly_where_it_was()
    {
        using var host = new HeadlessHost();
        var (rig, target) = Rig(host, smoothness: 0);
        target.position = new Vector3(2, 1, 0);
        host.RunFrames(1);
        rig.Shake();
        var farthest = 0f;
        for (var i = 0; i < 10; i++)
        {
            host.RunFrames(1);
            // The largest offset over ten frames is kept, since a single frame could happen to
            // fall near the rest position.
            farthest = MathF.Max(farthest, Vector2.Distance(rig.ViewPosition, new Vector2(2, 1)));
        }

        Assert.True(rig.IsShaking);
        Assert.InRange(farthest, 0.05f, 0.5f);
        host.RunSeconds(0.5f);
        Assert.False(rig.IsShaking);
        Assert.Equal(new Vector2(2, 1), rig.ViewPosition);

        rig.orthographicSize = 8;
        Assert.Equal(8f, rig.Camera!.orthographicSize);
        Assert.Equal(16f, rig.ViewHeight);
    }
}
