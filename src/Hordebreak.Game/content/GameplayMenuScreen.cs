/*
 * Registers the builder under the menu's UI path with a rect transform, which Build relies on,
 * then hangs both views under one root and has the layouts store their widgets in the shared menu
 * and hud.
 */
using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Content;

/// <summary>The template of "MainUI/GameplayMenu": the menu with its HUD, the home view and the level's view.</summary>
public static class GameplayMenuScreen
{
    public static void Register(ResourceRegistry resources) =>
        resources.Register(CanvasManager.DefaultUIPath + GameplayMenu.Identifier, Build, active: false, rect: true);

    private static void Build(GameObject root)
    {
        root.rectTransform!.Stretch();
        var menu = root.AddComponent<GameplayMenu>();
        menu._UILayer = eUILayer.Menu;
        var hud = root.AddComponent<GamePlayUI>();
        menu.gamePlayUI = hud;
        // Both components must exist by now, since the layouts write into their fields.
        menu.menuContent = HomeViewLayout.Build(root.transform, hud, menu);
        menu.gamePlayContent = HudLayout.Build(root.transform, hud, menu);
    }
}
