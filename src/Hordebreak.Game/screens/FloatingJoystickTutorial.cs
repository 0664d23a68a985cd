using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Game.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The floating stick's manners during the first-run tutorial: its pad stays out of sight until the player
/// first touches the screen, and that touch also dismisses the tutorial's hint. Afterwards the pad rests in
/// view at its start place.
/// </summary>
public sealed class FloatingJoystickTutorial : Behaviour
{
    public const string TutorialPopup = "Popup/TutorialPopup";

    public FloatingJoystick? joystick;

    private readonly Action onPressed;

    public FloatingJoystickTutorial() => onPressed = OnPressed;

    private static bool TutorialDone => GameData.I?.JoystickTut ?? true;

    protected override void Start()
    {
        if (!TutorialDone)
        {
            joystick?.background?.gameObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (joystick is not null)
        {
            joystick.Pressed += onPressed;
        }
    }

    protected override void OnDisable()
    {
        if (joystick is not null)
        {
            joystick.Pressed -= onPressed;
        }
    }

    private void OnPressed()
    {
        if (TutorialDone)
        {
            return;
        }

        joystick?.background?.gameObject.SetActive(true);

        // Through the popup's own close, which gives back the squad's layers and moves and the clock; popping it
        // bare left the squad frozen above a screen no longer dimmed.
        if (Screens.TutorialPopup.showingPopup)
        {
            Screens.TutorialPopup.I!.Close();
        }
    }
}
