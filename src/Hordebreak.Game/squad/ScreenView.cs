using System.Numerics;
using Hordebreak.Engine.CameraKit;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Game.Squad;

/// <summary>Whether a point is inside what the main camera shows: the squad's on-screen rule for targets.</summary>
public static class ScreenView
{
    public static bool Contains(World world, Vector2 point, float margin)
    {
        _ = world;
        var camera = Camera.main;
        if (camera is null)
        {
            // Nothing draws the world (a bare test or the headless host without a camera): all of it counts as shown.
            return true;
        }

        var aspect = camera.GetComponent<CameraRig2D>()?.aspect ?? (16f / 9f);
        var halfH = camera.orthographicSize + margin;
        var halfW = (camera.orthographicSize * aspect) + margin;
        var c = camera.transform.position;
        return MathF.Abs(point.X - c.X) <= halfW && MathF.Abs(point.Y - c.Y) <= halfH;
    }
}
