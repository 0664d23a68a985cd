using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Content;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The camp's decorations, opened from the home view's Decor button. Nothing is sold here yet: the screen shows
/// what is coming and closes again, so the button never leads nowhere.
/// </summary>
public sealed class DecorPopup : AnimatedPopup
{
    public const string Identifier = HomeViewLayout.DecorPopup;

    public Button? closeButton;

    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + Identifier, DecorScreen.Build, active: false, rect: true);

    public void CloseClick() => Pop();
}
