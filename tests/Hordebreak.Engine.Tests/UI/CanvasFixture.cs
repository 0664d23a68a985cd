using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;

namespace Hordebreak.Engine.Tests.UI;

/// <summary>A headless world with a canvas and a scripted pointer: each frame feeds it the position, button and wheel set here.</summary>
public abstract class CanvasFixture : IDisposable
{
    protected readonly HeadlessHost host = new();
    protected readonly Canvas canvas;
    protected Vector2 pointer;
    protected bool held;
    protected float wheel;

    protected CanvasFixture()
    {
        PointerRouter.Of(host.World);
        canvas = Canvas.Create("Canvas");
        host.BeforeFrame += () =>
        {
            var input = InputState.Of(host.World);
            input.PointerPosition = pointer;
            input.SetButton(0, held);
            input.ScrollDelta = wheel;
            wheel = 0;
        };
    }

    public void Dispose() => host.Dispose();

    protected GameObject Box(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Place(anchor, size, offset);
        go.AddComponent<Image>();
        return go;
    }

    protected void Press(Vector2 at)
    {
        pointer = at;
        held = true;
        host.RunFrames(1);
    }

    /// <summary>Moves the held (or hovering) pointer in even steps, one frame each.</summary>
    protected void MoveTo(Vector2 at, int frames = 1)
    {
        var from = pointer;
        for (var i = 1; i <= frames; i++)
        {
            pointer = Vector2.Lerp(from, at, i / (float)frames);
            host.RunFrames(1);
        }
    }

    protected void Release()
    {
        held = false;
        host.RunFrames(1);
    }

    /// <summary>Hover, press and release at one spot, a frame each.</summary>
    protected void Click(Vector2 at)
    {
        pointer = at;
        host.RunFrames(1);
        Press(at);
        Release();
    }
}
