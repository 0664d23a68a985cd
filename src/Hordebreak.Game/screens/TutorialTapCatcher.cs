using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;

namespace Hordebreak.Game.Screens;

/// <summary>
/// Takes the touch that ends a hint panel. A touch where the floating stick lies is handed on to the stick, so
/// the player who starts to steer closes the hint and steers with one and the same touch.
/// </summary>
public sealed class TutorialTapCatcher : Behaviour, IPointerDownHandler
{
    public TutorialPopup? popup;

    public void OnPointerDown(PointerEventData data)
    {
        var stick = GamePlayUI.InstanceOrNull?.floatingJoystick;
        if (stick is { isActiveAndEnabled: true } && stick.gameObject.rectTransform is { } area && area.GetCanvasRect().Contains(data.position))
        {
            stick.OnPointerDown(data);
        }

        popup?.Close();
    }
}
