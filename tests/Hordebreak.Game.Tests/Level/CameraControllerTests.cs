/*
 * Checks how the level camera takes on a map's bounds and darkness and how it changes size. The
 * constructor builds a camera object by hand in a SquadArena; each test then feeds the controller
 * an Info record through SetCameraMinimapZoom and reads its answers. OnPlayGame acts on the info
 * given last, so that call has to come first.
 */
using Hordebreak.Engine.CameraKit;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Level;
using Hordebreak.Game.Tests.Squad;

namespace Hordebreak.Game.Tests.Level;

public sealed class CameraControllerTests : IDisposable
{
    private readonly SquadArena arena = new();
    private readonly CameraController controller;

    public CameraControllerTests()
    {
        var go = new GameObject("Level Camera");
        // Half the visible height: the 10 and the 5 in the checks on height and lowest point
        // follow from it.
        go.AddComponent<Camera>().orthographicSize = 5;
        go.AddComponent<CameraRig2D>();
        controller = go.AddComponent<CameraController>();
        arena.Host.RunFrames(1);
    }

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// The four numbers are top, bottom, left and right, in that order; null stands for a map
    /// without bounds.
    /// </summary>
    private sealed record Info((float, float, float, float)? CameraBounds, bool IsDark) : ILevelCameraInfo;

    [Fact]
    public void A_map_without_bounds_answers_zero_for_every_edge_and_one_with_bounds_clamps_the_rig()
    {
        controller.SetCameraMinimapZoom(new Info(null, false));
        Assert.Equal([0f, 0f, 0f, 0f], [controller.TopBoundarie(), controller.BottomBoundarie(), controller.LeftBoundarie(), controller.RightBoundarie()]);
        Assert.False(controller.rig!.bounds.enabled);

        controller.SetCameraMinimapZoom(new Info((12, -8, -20, 30), false));
        Assert.Equal([12f, -8f, -20f, 30f], [controller.TopBoundarie(), controller.BottomBoundarie(), controller.LeftBoundarie(), controller.RightBoundarie()]);
        // The rig takes the same edges in another order, left, right, bottom, top, so a mix-up
        // between the two shows here.
        Assert.Equal(new CameraBounds2D(-20, 30, -8, 12), controller.rig.bounds);
        Assert.Equal(10f, controller.CurrentHeightCam());
        Assert.Equal(controller.CurrentCamPos().Y - 5, controller.CurrentMinPosY(), 3);
    }

    [Fact]
    public void Only_a_dark_map_asks_for_darkness_when_play_starts_and_the_size_change_takes_half_a_second()
    {
        var dark = DarkModeControl.Instance;
        controller.SetCameraMinimapZoom(new Info(null, false));
        controller.OnPlayGame();
        Assert.False(dark.isDark);
        controller.SetCameraMinimapZoom(new Info(null, true));
        controller.OnPlayGame();
        Assert.True(dark.isDark);

        controller.ChangeSizeCamera(8);
        arena.Host.RunSeconds(0.25f);
        // Half way through, a straight change from 5 to 8 would stand at 6.5; the range allows for
        // easing but rejects a jump or a standstill.
        Assert.InRange(controller.CurrentOrthoSizeCam(), 5.8f, 7.2f);
        arena.Host.RunSeconds(0.4f);
        Assert.Equal(8f, controller.CurrentOrthoSizeCam(), 3);
    }
}
