using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Screens;

/// <summary>
/// Lifts one widget above everything on screen (a tutorial's dimming included) and puts it back where it was.
/// The widget moves into the topmost layer of the menu stack; both that layer and the HUD cover the whole
/// screen, so its anchors keep it on the same spot.
/// </summary>
public sealed class TutorialRaise
{
    private readonly Transform widget;
    private Transform? homeParent;
    private int homeIndex;

    public TutorialRaise(Transform widget) => this.widget = widget;

    public bool IsRaised => homeParent is not null;

    public void Set(bool raised)
    {
        if (raised == IsRaised)
        {
            return;
        }

        if (raised)
        {
            homeParent = widget.parent;
            homeIndex = widget.GetSiblingIndex();
            widget.SetParent(CanvasManager.I.GetLayerContainer(eUILayer.AlwaysOnTop), false);
            widget.SetAsLastSibling();
            Rewake(widget.gameObject);
        }
        else if (!homeParent!.IsDestroyed)
        {
            widget.SetParent(homeParent, false);
            widget.SetSiblingIndex(homeIndex);
            homeParent = null;
            Rewake(widget.gameObject);
        }
        else
        {
            // The screen it came from is gone (its scene ended): there is nowhere to put it back.
            homeParent = null;
        }
    }

    /// <summary>
    /// A screen's tutorial check runs while the screen wakes up, and a widget taken out of it then leaves the
    /// wake-up before the wake-up has come to it: it would stay on screen asleep and undrawn. Switching it off
    /// and on again wakes whatever of it still sleeps.
    /// </summary>
    private static void Rewake(GameObject go)
    {
        if (go.activeSelf)
        {
            go.SetActive(false);
            go.SetActive(true);
        }
    }
}
