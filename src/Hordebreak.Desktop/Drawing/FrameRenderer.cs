using Hordebreak.Desktop.Display;
using Hordebreak.Desktop.Text;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Raylib_cs;
using EngineColor = Hordebreak.Engine.Rendering.Color;

namespace Hordebreak.Desktop.Drawing;

/// <summary>One frame on screen: the camera's background, the world, the canvases, the world's "AboveUI" layer over them, then the letterbox bars.</summary>
public sealed class FrameRenderer
{
    /// <summary>The bars beside a view that does not fill the window.</summary>
    public static readonly EngineColor BarColor = EngineColor.FromHex("#0A0A0F");

    private static readonly EngineColor NoCameraBackground = EngineColor.FromHex("#1A1A1F");

    private readonly WorldPass worldPass;
    private readonly CanvasPass canvasPass;

    public FrameRenderer(SpriteAtlas atlas, TextPainter text)
    {
        worldPass = new WorldPass(atlas, text);
        canvasPass = new CanvasPass(atlas, text);
    }

    public void Draw(World world, in Viewport viewport, int windowWidth, int windowHeight)
    {
        Gfx.BeginFrame();
        Raylib.ClearBackground(Gfx.Straight(BarColor));

        var camera = Camera.main;
        Gfx.Rect(viewport.X, viewport.Y, viewport.Width, viewport.Height, Gfx.Straight(camera?.backgroundColor.WithAlpha(1) ?? NoCameraBackground));

        worldPass.Draw(world, camera, viewport, windowWidth, windowHeight);
        canvasPass.Draw(world, viewport);
        worldPass.DrawAboveCanvas(windowWidth, windowHeight);

        // Whatever reached past the view is covered by the bars.
        Gfx.Use(Blend.Straight);
        var bar = Gfx.Straight(BarColor);
        Gfx.Rect(0, 0, viewport.X, windowHeight, bar);
        Gfx.Rect(viewport.X + viewport.Width, 0, windowWidth - (viewport.X + viewport.Width), windowHeight, bar);
        Gfx.Rect(0, 0, windowWidth, viewport.Y, bar);
        Gfx.Rect(0, viewport.Y + viewport.Height, windowWidth, windowHeight - (viewport.Y + viewport.Height), bar);
    }
}
