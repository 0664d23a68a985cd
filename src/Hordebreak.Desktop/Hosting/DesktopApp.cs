
namespace Hordebreak.Desktop.Hosting;

/// <summary>The entry of the desktop host: reads the command line and runs the game headless or in a window.</summary>
public static class DesktopApp
{
    public static int Run(string[] args, GameStart game)
    {
        var command = HostCommand.Build(
            options => options.Headless && options.Levels is not null
                ? LevelRunner.Run(options, game, Console.Out, Console.Error)
                : options.Headless
                ? HeadlessRunner.Run(options, game, Console.Out, Console.Error)
                : WindowRunner.Run(options, game, Console.Error),
            Console.Error);
        return command.Parse(args).Invoke();
    }
}
