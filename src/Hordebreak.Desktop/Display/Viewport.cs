using System.Numerics;

namespace Hordebreak.Desktop.Display;

/// <summary>
/// Where the 16:9 game view sits in the window: the reference canvas scaled uniformly to fit and centred,
/// with bars on the sides that do not match. The world camera draws into the same rectangle, so the UI
/// and the world always line up.
/// </summary>
public readonly record struct Viewport(float X, float Y, float Width, float Height, float Scale, Vector2 Reference)
{
    public static Viewport Fit(float windowWidth, float windowHeight, Vector2 reference)
    {
        var w = MathF.Max(windowWidth, 1);
        var h = MathF.Max(windowHeight, 1);
        var scale = MathF.Min(w / reference.X, h / reference.Y);
        var vw = reference.X * scale;
        var vh = reference.Y * scale;
        return new Viewport((w - vw) / 2, (h - vh) / 2, vw, vh, scale, reference);
    }

    /// <summary>A window pixel (y down) in canvas units (y up, origin bottom left).</summary>
    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - X) / Scale, Reference.Y - ((window.Y - Y) / Scale));

    public Vector2 CanvasToWindow(Vector2 canvas) => new(X + (canvas.X * Scale), Y + ((Reference.Y - canvas.Y) * Scale));

    /// <summary>From canvas units (y up) to window pixels (y down), for a canvas of the given reference size.</summary>
    public Matrix3x2 CanvasToWindowMatrix(Vector2 canvasReference)
    {
        var s = MathF.Min(Width / canvasReference.X, Height / canvasReference.Y);
        var offsetX = X + ((Width - (canvasReference.X * s)) / 2);
        var offsetY = Y + ((Height + (canvasReference.Y * s)) / 2);
        return new Matrix3x2(s, 0, 0, -s, offsetX, offsetY);
    }

    /// <summary>
    /// From world units to window pixels for an orthographic camera: pixels per unit are the view height over
    /// twice the camera's half height, the camera position sits at the centre, y points up.
    /// </summary>
    public Matrix3x2 WorldToWindowMatrix(Vector2 cameraPosition, float orthographicSize)
    {
        var ppu = PixelsPerUnit(orthographicSize);
        var cx = X + (Width / 2);
        var cy = Y + (Height / 2);
        return new Matrix3x2(ppu, 0, 0, -ppu, cx - (cameraPosition.X * ppu), cy + (cameraPosition.Y * ppu));
    }

    public float PixelsPerUnit(float orthographicSize) => Height / (2 * MathF.Max(orthographicSize, 1e-4f));
}
