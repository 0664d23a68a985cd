/*
 * Checks the arithmetic between window, canvas and world, and the small rules for frame time and
 * captures. Viewport.Fit places a 1920 by 1080 canvas in a window, and the mapping tests start
 * from such a fit and compare its matrices with worked points, with each other or with the
 * engine's camera. The remaining tests call FrameClock and CaptureSchedule directly and share no
 * state.
 */
using System.Numerics;
using Hordebreak.Desktop.Display;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Tests;

public sealed class DisplayTests
{
    private static readonly Vector2 Reference = new(1920, 1080);

    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]      // the same shape: no bars
    [InlineData(1920, 720, 320, 0, 1280, 720)]    // wider: bars left and right
    [InlineData(1280, 1024, 0, 152, 1280, 720)]   // taller: bars above and below
    [InlineData(3840, 2160, 0, 0, 3840, 2160)]
    public void TheCanvasFitsTheWindowUniformlyAndCentred(float w, float h, float x, float y, float vw, float vh)
    {
        // The smaller of the two ratios sets the scale. For 1920 by 720 that is min(1, 0.667),
        // giving a view 1280 wide and bars of (1920 - 1280) / 2 = 320.
        var v = Viewport.Fit(w, h, Reference);
        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
        Assert.Equal(vw, v.Width, 3);
        Assert.Equal(vh, v.Height, 3);
        Assert.Equal(vw / 1920, v.Scale, 5);
    }

    [Fact]
    public void ThePointerMapsIntoCanvasUnitsWithYUp()
    {
        var v = Viewport.Fit(1920, 720, Reference); // view at x 320..1600
        Assert.Equal(new Vector2(0, 1080), v.WindowToCanvas(new Vector2(320, 0)));
        Assert.Equal(new Vector2(1920, 0), v.WindowToCanvas(new Vector2(1600, 720)));
        Assert.Equal(new Vector2(960, 540), v.WindowToCanvas(new Vector2(960, 360)));

        // A bar is outside the canvas, and the way back is exact.
        Assert.True(v.WindowToCanvas(new Vector2(100, 300)).X < 0);
        // At scale 2/3 this point lands in the window at x 320 + 823 = 1143 and y 720 - 51.5 =
        // 668.5, so both the bar and the flipped axis take part in the round trip.
        var p = new Vector2(1234.5f, 77.25f);
        var back = v.WindowToCanvas(v.CanvasToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);

        // The drawing matrix agrees with the pointer mapping.
        var m = v.CanvasToWindowMatrix(Reference);
        var drawn = Vector2.Transform(p, m);
        var mapped = v.CanvasToWindow(p);
        Assert.Equal(mapped.X, drawn.X, 3);
        Assert.Equal(mapped.Y, drawn.Y, 3);
    }

    [Fact]
    public void TheWorldCameraCentresOnItsPositionAndShowsTwiceItsSizeInHeight()
    {
        var v = Viewport.Fit(1920, 720, Reference);
        var m = v.WorldToWindowMatrix(new Vector2(3, -2), orthographicSize: 5);
        // The view is 720 pixels high and shows 2 * 5 units, hence 72 pixels per unit.
        Assert.Equal(72f, v.PixelsPerUnit(5), 3);

        var centre = Vector2.Transform(new Vector2(3, -2), m);
        Assert.Equal(960, centre.X, 3);
        Assert.Equal(360, centre.Y, 3);

        // Five units above the camera is the top of the view; one unit right is 72 pixels right.
        var top = Vector2.Transform(new Vector2(3, 3), m);
        Assert.Equal(0, top.Y, 3);
        var right = Vector2.Transform(new Vector2(4, -2), m);
        Assert.Equal(960 + 72, right.X, 3);
    }

    [Fact]
    public void TheWorldMappingMatchesTheEnginesCameraOnAFullWindowView()
    {
        using var world = new World();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.orthographicSize = 6;
        camera.transform.position = new Vector3(-1.5f, 4, 0);
        // This window has the canvas's shape, so there are no bars and view and screen coordinates
        // coincide; otherwise the two mappings would differ by the bar's offset.
        var v = Viewport.Fit(1280, 720, Reference);
        var m = v.WorldToWindowMatrix(new Vector2(-1.5f, 4), 6);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(7, -3), new Vector2(-9, 10) })
        {
            var ours = Vector2.Transform(p, m);
            var engine = camera.WorldToScreenPoint(p, new Vector2(1280, 720));
            Assert.Equal(engine.X, ours.X, 2);
            Assert.Equal(engine.Y, ours.Y, 2);
        }
    }

    /// <summary>
    /// NaN needs its own case because Math.Min and Math.Max pass it on, and it would then spread
    /// through any time summed from it.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3.5f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void AHitchCountsAsAQuarterSecondAtMost(float measured, float expected) =>
        Assert.Equal(expected, FrameClock.Clamp(measured));

    /// <summary>
    /// The expected frames are the quarters of the run, rounded, without zero or repeats: 10 gives
    /// 2.5, 5, 7.5 and 10, saved as 2, 5, 8 and 10.
    /// </summary>
    [Theory]
    [InlineData(120, new[] { 30, 60, 90, 120 })]
    [InlineData(10, new[] { 2, 5, 8, 10 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(0, new int[0])]
    public void ACaptureSavesAFewEvenlySpacedFramesAndAlwaysTheLast(int frames, int[] expected) =>
        Assert.Equal(expected, CaptureSchedule.FramesToSave(frames));

    [Fact]
    public void CaptureFilesAreNamedByTheirFrame()
    {
        Assert.Equal("frame_0060.png", CaptureSchedule.FileName(60));
        // Four digits are a minimum width, so longer frame numbers are kept whole.
        Assert.Equal("frame_12345.png", CaptureSchedule.FileName(12345));
    }
}
