using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The controls: each action with its key and its pad button. Pressing an action's key waits for the next key
/// pressed and binds it (Escape gives up waiting); Reset puts every key back.
/// </summary>
public sealed class ControlsPopup : AnimatedPopup
{
    public const string Identifier = DesktopSettingsTab.ControlsPopup;
    public const string Waiting = "Press a key…";

    public static readonly string[] ActionNames = ["Move up", "Move down", "Move left", "Move right", "Item 1", "Item 2", "Item 3", "Mission"];

    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    public Text?[] keyTexts = [];
    public Button? closeButton;

    /// <summary>The action waiting for its new key; -1 when none is.</summary>
    public int waitingFor = -1;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, ControlsScreen.Build, active: false, rect: true);

    public override void Init(object[] initParams)
    {
        waitingFor = -1;
        backButton = closeButton;
        Redraw();
    }

    /// <summary>The pad's button for an action, movement being the stick.</summary>
    public static string PadName(BoundAction action) =>
        KeyBindings.IsMovement(action) ? "Left stick" : KeyNames.Of(KeyBindings.PadButtonOf(action));

    public void Listen(int action)
    {
        waitingFor = action;

        // Escape is the way out of waiting here, not out of the screen.
        backButton = null;
        Redraw();
    }

    public void ResetClick()
    {
        KeyBindings.Of(world).Reset();
        StopWaiting();
    }

    public void CloseClick() => Pop();

    protected override void Update()
    {
        base.Update();
        if (waitingFor < 0)
        {
            return;
        }

        var input = InputState.Of(world);
        if (input.GetKeyDown(KeyCode.Escape))
        {
            StopWaiting();
            return;
        }

        foreach (var key in AllKeys)
        {
            if (input.GetKeyDown(key) && KeyBindings.Of(world).Rebind((BoundAction)waitingFor, key))
            {
                StopWaiting();
                return;
            }
        }
    }

    private void StopWaiting()
    {
        waitingFor = -1;
        backButton = closeButton;
        Redraw();
    }

    private void Redraw()
    {
        var bindings = KeyBindings.Of(world);
        for (var i = 0; i < keyTexts.Length; i++)
        {
            if (keyTexts[i] is { } text)
            {
                text.text = i == waitingFor ? Waiting : KeyNames.Of(bindings.Get((BoundAction)i));
            }
        }
    }
}
