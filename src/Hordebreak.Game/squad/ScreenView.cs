using System.Numerics;
using Hordebreak.Engine.CameraKit;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Game.Squad;

/// <summary>
/// Whether a point is inside what the main camera shows: the squad's on-screen rule for targets. One per world;
/// the bodies that ask every frame keep theirs rather than look it up each time.
/// </summary>
public sealed class ScreenView
{
    private readonly World world;

    // Every body asks this every frame, so the camera and its rig are found once a frame rather than once a
    // question. Its place and size are still read each time: the rig moves the camera late in the frame.
    private int frame;
    private Camera? camera;
    private CameraRig2D? rig;

    private ScreenView(World world) => this.world = world;

    public static ScreenView Of(World world)
    {
        var view = world.GetService<ScreenView>();
        if (view is null)
        {
            // Made here rather than through a factory that would have to capture the world on every call.
            view = new ScreenView(world);
            world.SetService(view);
        }

        return view;
    }

    public bool Contains(Vector2 point, float margin)
    {
        var main = MainCamera();
        if (main is null)
        {
            // Nothing draws the world (a bare test or the headless host without a camera): all of it counts as shown.
            return true;
        }

        var aspect = rig?.aspect ?? (16f / 9f);
        var halfH = main.orthographicSize + margin;
        var halfW = (main.orthographicSize * aspect) + margin;
        var c = main.transform.position;
        return MathF.Abs(point.X - c.X) <= halfW && MathF.Abs(point.Y - c.Y) <= halfH;
    }

    private Camera? MainCamera()
    {
        var now = world.Time.FrameCount;
        if (camera is null || frame != now || !camera.isActiveAndEnabled)
        {
            // Camera.main answers for the running world, which is the one asking. A missing camera is looked for
            // again on the next question, as one made later in the frame counts at once.
            frame = now;
            camera = Camera.main;
            rig = camera?.GetComponent<CameraRig2D>();
        }

        return camera;
    }
}
