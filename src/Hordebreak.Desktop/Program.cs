/*
 * Hands the arguments and the game's start hooks to DesktopApp, returning its exit code.
 */
using Hordebreak.Desktop.Hosting;
using Hordebreak.Game;

namespace Hordebreak.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        DesktopApp.Run(args, new GameStart(GameScenes.RegisterAll, GameBootstrap.CreateRunObjects, GameScenes.DefaultScene));
}
