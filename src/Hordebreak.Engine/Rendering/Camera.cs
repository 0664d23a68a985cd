using System.Numerics;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Rendering;

/// <summary>An orthographic camera: the half height of the view in world units, centred on the object's position.</summary>
public sealed class Camera : Behaviour
{
    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>The camera tagged "MainCamera", else the first live camera, in the current world.</summary>
    public static Camera? main
    {
        get
        {
            var list = CameraList.Of(World.Current).Cameras;
            foreach (var c in list)
            {
                if (c.CompareTag("MainCamera"))
                {
                    return c;
                }
            }

            return list.Count > 0 ? list[0] : null;
        }
    }

    /// <summary>Converts a point on a viewport of the given pixel size (y down) to world coordinates.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen, Vector2 viewport)
    {
        var unitsPerPixel = orthographicSize * 2f / viewport.Y;
        var p = transform.position;
        return new Vector2(p.X + ((screen.X - (viewport.X / 2)) * unitsPerPixel), p.Y - ((screen.Y - (viewport.Y / 2)) * unitsPerPixel));
    }

    public Vector2 WorldToScreenPoint(Vector2 world, Vector2 viewport)
    {
        var pixelsPerUnit = viewport.Y / (orthographicSize * 2f);
        var p = transform.position;
        return new Vector2((viewport.X / 2) + ((world.X - p.X) * pixelsPerUnit), (viewport.Y / 2) - ((world.Y - p.Y) * pixelsPerUnit));
    }

    protected override void OnEnable() => CameraList.Of(world).Cameras.Add(this);

    protected override void OnDisable() => CameraList.Of(world).Cameras.Remove(this);

    private sealed class CameraList
    {
        public List<Camera> Cameras { get; } = new();

        public static CameraList Of(World w) => w.GetOrCreateService(static () => new CameraList());
    }
}
