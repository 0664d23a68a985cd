using Hordebreak.Desktop.Hosting;
using Hordebreak.Game;
using Hordebreak.Showcase;

namespace Hordebreak.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        DesktopApp.Run(args, new GameStart(ShowcaseScenes.RegisterWithGame, GameBootstrap.CreateRunObjects, GameScenes.DefaultScene));
}
