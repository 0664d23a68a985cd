using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Level;
using Hordebreak.Game.Screens;

namespace Hordebreak.Showcase.Popup;

/// <summary>Waits for the home view to be up and settled, then opens the screen over it, once.</summary>
public sealed class PopupOpener : Behaviour
{
    public string identifier = string.Empty;

    /// <summary>The screen opened, once it is; null before, or when the push failed (logged by the menu stack).</summary>
    public BaseUIMenu? Opened { get; private set; }

    protected override void Update()
    {
        if (!HomeViewUp())
        {
            return;
        }

        enabled = false;
        Opened = AlreadyOpen(identifier) ?? CanvasManager.Push(identifier, PopupParameters.Prepare(identifier));
        Log.Info($"popup: {identifier} opened (frame {Time.frameCount})");
    }

    private static bool HomeViewUp() =>
        GameplayMenu.I is { menuContent.activeInHierarchy: true }
        && SceneLoadManager.InstanceOrNull is not { isLoading: true };

    // The home view's own menu is open already; a second push would build a second one under it.
    private static BaseUIMenu? AlreadyOpen(string identifier)
    {
        foreach (var layer in CanvasManager.OpenedUIStack)
        {
            foreach (var menu in layer)
            {
                if (menu.UIIdentifier == identifier)
                {
                    return menu;
                }
            }
        }

        return null;
    }
}
