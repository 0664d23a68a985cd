using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.UI;

namespace Hordebreak.Autoplay;

/// <summary>
/// Presses buttons the way a finger does: the pointer goes over the button, the button goes down for one
/// frame and comes up the next, and the pointer router turns that into a click; then the finger lifts away. A button hidden under something
/// else (a popup's input blocker while it animates) is not pressed, since the pointer would land on the cover.
/// </summary>
public sealed class PointerTapper
{
    private readonly World world;
    private Vector2 at;
    private int phase;

    public PointerTapper(World world) => this.world = world;

    /// <summary>True from the press until the release has gone out; the bot waits for it before the next tap.</summary>
    public bool Busy => phase != 0;

    /// <summary>Whether the pointer, put on the button's centre, would reach this button and nothing above it.</summary>
    public bool CanReach(Button button)
    {
        if (!button.IsInteractable() || button.gameObject.rectTransform is not { } rect)
        {
            return false;
        }

        var hit = PointerRouter.Of(world).Raycast(rect.GetCanvasRect().center);
        return hit is not null && ReferenceEquals(hit.gameObject.GetComponentInParent<Button>(), button);
    }

    /// <summary>Starts a tap on the button; false (nothing done) when it cannot be reached or a tap is under way.</summary>
    public bool Tap(Button button)
    {
        if (Busy || !CanReach(button))
        {
            return false;
        }

        at = button.gameObject.rectTransform!.GetCanvasRect().center;
        phase = 1;
        return true;
    }

    /// <summary>Writes this frame's pointer: down on the first frame of a tap, up on the next, gone on the third.</summary>
    public void Feed(InputState input)
    {
        switch (phase)
        {
            case 1:
                input.PointerPosition = at;
                input.PointerPresent = true;
                input.SetButton(0, true);
                phase = 2;
                break;
            case 2:
                input.PointerPosition = at;
                input.SetButton(0, false);
                phase = 3;
                break;
            case 3:
                // The finger leaves the glass: nothing is hovered, and the router stops looking under the pointer.
                input.PointerPresent = false;
                phase = 0;
                break;
        }
    }
}
