using Hordebreak.Engine.Core;

namespace Hordebreak.Desktop.Hosting;

/// <summary>The entry of the desktop host: reads the command line and runs the game headless or in a window.</summary>
public static class DesktopApp
{
    /// <param name="registerScenes">Registers the scenes a run may start in (the game's own).</param>
    /// <param name="defaultScene">The scene a run starts in when --scene is not given.</param>
    public static int Run(string[] args, Action<World> registerScenes, string defaultScene)
    {
        var command = HostCommand.Build(
            options => options.Headless && options.Levels is not null
                ? LevelRunner.Run(options, registerScenes, defaultScene, Console.Out, Console.Error)
                : options.Headless
                ? HeadlessRunner.Run(options, registerScenes, defaultScene, Console.Out, Console.Error)
                : WindowRunner.Run(options, registerScenes, defaultScene, Console.Error),
            Console.Error);
        return command.Parse(args).Invoke();
    }
}
