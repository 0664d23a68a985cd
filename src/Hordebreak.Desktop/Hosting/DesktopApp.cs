using System.CommandLine;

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
        return Invoke(command, args, new InvocationConfiguration());
    }

    /// <summary>
    /// Parses and runs the command line. An option the host does not know or a value of the wrong type is a usage
    /// error like any other, exit 2, where the parser on its own would print its help and exit 1 (the code of a
    /// missing display).
    /// </summary>
    public static int Invoke(RootCommand command, IReadOnlyList<string> args, InvocationConfiguration configuration)
    {
        var parsed = command.Parse(args);
        if (parsed.Errors.Count == 0)
        {
            return parsed.Invoke(configuration);
        }

        foreach (var problem in parsed.Errors)
        {
            configuration.Error.WriteLine(problem.Message);
        }

        configuration.Error.WriteLine("Run with --help to see the options.");
        return ExitCodes.Usage;
    }
}
