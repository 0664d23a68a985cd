using System.Numerics;
using Hordebreak.Engine.CameraKit;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Game.Squad;

/// <summary>Whether a point is inside what the main camera shows: the squad's on-screen rule for targets.</summary>
public static class ScreenView
{
    // Every body asks this every frame, so the camera and its rig are found once a frame rather than once a
    // question. Its place and size are still read each time: the rig moves the camera late in the frame.
    [ThreadStatic]
    private static World? viewWorld;

    [ThreadStatic]
    private static int viewFrame;

    [ThreadStatic]
    private static Camera? viewCamera;

    [ThreadStatic]
    private static CameraRig2D? viewRig;

    public static bool Contains(World world, Vector2 point, float margin)
    {
        var camera = MainCamera(world);
        if (camera is null)
        {
            // Nothing draws the world (a bare test or the headless host without a camera): all of it counts as shown.
            return true;
        }

        var aspect = viewRig?.aspect ?? (16f / 9f);
        var halfH = camera.orthographicSize + margin;
        var halfW = (camera.orthographicSize * aspect) + margin;
        var c = camera.transform.position;
        return MathF.Abs(point.X - c.X) <= halfW && MathF.Abs(point.Y - c.Y) <= halfH;
    }

    private static Camera? MainCamera(World world)
    {
        var frame = world.Time.FrameCount;
        if (viewCamera is null || !ReferenceEquals(viewWorld, world) || viewFrame != frame || !viewCamera.isActiveAndEnabled)
        {
            // Camera.main answers for the running world, which is the one asking. A missing camera is looked for
            // again on the next question, as one made later in the frame counts at once.
            viewWorld = world;
            viewFrame = frame;
            viewCamera = Camera.main;
            viewRig = viewCamera?.GetComponent<CameraRig2D>();
        }

        return viewCamera;
    }
}
