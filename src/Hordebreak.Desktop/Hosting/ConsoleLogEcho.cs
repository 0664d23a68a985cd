using Hordebreak.Engine.Core;

namespace Hordebreak.Desktop.Hosting;

/// <summary>
/// Copies the world's warnings and errors to standard error, so a player or a CI log sees what went wrong;
/// information lines only on request, since a running level writes plenty of them.
/// </summary>
public static class ConsoleLogEcho
{
    public static void Attach(Logger logger, TextWriter error, bool verbose)
    {
        logger.EchoToConsole = false;
        logger.Written += entry =>
        {
            if (verbose || entry.Level != LogLevel.Info)
            {
                error.WriteLine($"[{entry.Level}] (frame {entry.Frame}) {entry.Message}");
            }
        };
    }
}
