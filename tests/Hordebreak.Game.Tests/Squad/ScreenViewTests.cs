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
        var view = ScreenView.Of(world);
        Assert.Same(view, ScreenView.Of(world));
        Assert.True(view.Contains(new Vector2(100, 0), 0));

        var first = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = first.AddComponent<Camera>();
        camera.orthographicSize = 5;
        var rig = first.AddComponent<CameraRig2D>();
        rig.aspect = 1;
        host.RunFrames(1);
        var point = new Vector2(7, 0);
        Assert.False(view.Contains(point, 0));

        // The same frame: the rig widens the view, then the camera moves off the point, then another takes over.
        rig.aspect = 2;
        Assert.True(view.Contains(point, 0));
        first.transform.position = new Vector3(20, 0, 0);
        Assert.False(view.Contains(point, 0));
        first.SetActive(false);
        var second = new GameObject("Main Camera") { tag = "MainCamera" };
        second.AddComponent<Camera>().orthographicSize = 1;
        Assert.False(view.Contains(point, 0));
        Assert.True(view.Contains(new Vector2(1, 0), 0.2f));
    }

    [Fact]
    public void Each_world_has_its_own_view_even_in_the_same_frame_on_the_same_thread()
    {
        using var first = new HeadlessHost();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = 1;
        first.RunFrames(1);
        var far = new Vector2(50, 0);
        Assert.False(ScreenView.Of(first.World).Contains(far, 0));

        // A second world at the same frame count, with no camera of its own: the first one's camera is not its view.
        using (var second = new HeadlessHost())
        {
            second.RunFrames(1);
            Assert.Equal(first.World.Time.FrameCount, second.World.Time.FrameCount);
            Assert.NotSame(ScreenView.Of(first.World), ScreenView.Of(second.World));
            Assert.True(ScreenView.Of(second.World).Contains(far, 0));
        }

        Assert.False(ScreenView.Of(first.World).Contains(far, 0));
    }
}
