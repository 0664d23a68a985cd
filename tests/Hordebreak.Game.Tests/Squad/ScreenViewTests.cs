/*
 * Checks that the test for a point being on screen uses the camera as it is at the moment of the
 * call. After the first camera's only frame no further frame is run, so a view cached per frame
 * would give stale answers here.
 */
using System.Numerics;
using Hordebreak.Engine.CameraKit;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Tests.Squad;

public sealed class ScreenViewTests
{
    [Fact]
    public void Within_one_frame_the_view_follows_the_camera_moving_and_being_swapped()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        // With no camera in the world, even a point 100 units away counts as in view.
        Assert.True(ScreenView.Contains(world, new Vector2(100, 0), 0));

        var first = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = first.AddComponent<Camera>();
        camera.orthographicSize = 5;
        var rig = first.AddComponent<CameraRig2D>();
        rig.aspect = 1;
        host.RunFrames(1);
        var point = new Vector2(7, 0);
        // Half the height is 5, so aspect 1 reaches x 5 and misses the point at 7; aspect 2
        // reaches 10 and takes it in.
        Assert.False(ScreenView.Contains(world, point, 0));

        // The same frame: the rig widens the view, then the camera moves off the point, then another takes over.
        rig.aspect = 2;
        Assert.True(ScreenView.Contains(world, point, 0));
        first.transform.position = new Vector3(20, 0, 0);
        Assert.False(ScreenView.Contains(world, point, 0));
        first.SetActive(false);
        var second = new GameObject("Main Camera") { tag = "MainCamera" };
        second.AddComponent<Camera>().orthographicSize = 1;
        Assert.False(ScreenView.Contains(world, point, 0));
        Assert.True(ScreenView.Contains(world, new Vector2(1, 0), 0.2f));
    }
}
