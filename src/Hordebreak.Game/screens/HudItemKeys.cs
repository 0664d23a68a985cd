using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The keyboard's and the gamepad's way to the HUD's three item buttons and its action button: a bound key
/// presses the button as a tap would (an empty stock opens the quick-buy the same way). Each button carries a
/// small hint of its key while a keyboard or a pad was used last; with the mouse the hints stay out of the way.
/// </summary>
public sealed class HudItemKeys : Behaviour
{
    /// <summary>The buttons in the order of <see cref="BoundAction.Item1"/>, <see cref="BoundAction.Item2"/>, <see cref="BoundAction.Item3"/>, <see cref="BoundAction.Action"/>.</summary>
    public Button?[] buttons = [];

    /// <summary>The hint of each button, in the same order: a picture behind its text.</summary>
    public GameObject?[] hints = [];
    public Text?[] hintTexts = [];

    private InputDevice shownFor = InputDevice.Mouse;
    private int shownVersion = -1;

    protected override void Update()
    {
        var input = InputState.Of(world);
        var bindings = KeyBindings.Of(world);
        ShowHints(input.LastDevice, bindings);
        if (!CanPress())
        {
            return;
        }

        for (var i = 0; i < buttons.Length; i++)
        {
            var action = BoundAction.Item1 + i;
            if (input.GetKeyDown(bindings.Get(action)) || input.GetGamepadButtonDown(KeyBindings.PadButtonOf(action)))
            {
                Press(buttons[i]);
            }
        }
    }

    /// <summary>Only in a running level with nothing over the HUD: a key must not reach a button the player cannot see.</summary>
    private static bool CanPress() =>
        GameplayMenu.isGamePlay && Time.timeScale > 0
        && CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup) is null
        && CanvasManager.GetCurrentMenuByLayer(eUILayer.AlwaysOnTop) is null;

    private static void Press(Button? button)
    {
        if (button is not null && button.gameObject.activeInHierarchy && button.IsInteractable())
        {
            button.onClick.Invoke();
        }
    }

    private void ShowHints(InputDevice device, KeyBindings bindings)
    {
        if (device == shownFor && bindings.Version == shownVersion)
        {
            return;
        }

        shownFor = device;
        shownVersion = bindings.Version;
        for (var i = 0; i < hints.Length; i++)
        {
            hints[i]?.SetActive(device != InputDevice.Mouse);
            if (i < hintTexts.Length && hintTexts[i] is { } text)
            {
                var action = BoundAction.Item1 + i;
                text.text = device == InputDevice.Gamepad ? KeyNames.Of(KeyBindings.PadButtonOf(action)) : KeyNames.Of(bindings.Get(action));
            }
        }
    }
}
