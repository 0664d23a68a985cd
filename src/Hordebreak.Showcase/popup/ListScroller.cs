using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Core;

namespace Hordebreak.Showcase.Popup;

/// <summary>
/// Scrolls the list of an opened screen to its end after a while, the way a player would look further down, so
/// one capture run shows both the top of a long list and its bottom.
/// </summary>
public sealed class ListScroller : Behaviour
{
    public const float AfterSeconds = 2.5f;

    public string identifier = string.Empty;
    private float startedAt = -1;

    protected override void Update()
    {
        startedAt = startedAt < 0 ? Time.unscaledTime : startedAt;
        if (Time.unscaledTime - startedAt < AfterSeconds || CanvasManager.GetCurrentMenu(eUILayer.AlwaysOnTop) is not { } menu || menu.UIIdentifier != identifier)
        {
            return;
        }

        if (menu.gameObject.GetComponentInChildren<ScrollRect>() is { } list)
        {
            list.normalizedPosition = Vector2.Zero;
        }

        enabled = false;
    }

    /// <summary>Starts a scroller for the screen <paramref name="screen"/>.</summary>
    public static void Watch(string screen) => new GameObject(nameof(ListScroller)).AddComponent<ListScroller>().identifier = screen;
}
