namespace Hordebreak.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The log of one world. Tests read <see cref="Entries"/>; hosts subscribe to <see cref="Written"/>
/// to print or to count errors for a run report.
/// </summary>
public sealed class Logger
{
    // A runaway warning inside a frame loop must not eat the memory of a long soak run.
    public const int MaxKeptEntries = 10_000;

    private readonly List<LogEntry> entries = new();
    private readonly Func<int> frameSource;

    public Logger(Func<int>? frameSource = null)
    {
        this.frameSource = frameSource ?? (() => 0);
    }

    public event Action<LogEntry>? Written;

    public IReadOnlyList<LogEntry> Entries => entries;

    /// <summary>Also copy every line to standard error (the desktop host turns this on).</summary>
    public bool EchoToConsole { get; set; }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, frameSource());
        if (entries.Count >= MaxKeptEntries)
        {
            entries.RemoveAt(0);
        }

        entries.Add(entry);
        if (EchoToConsole)
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }

        Written?.Invoke(entry);
    }

    public bool Contains(LogLevel level, string message)
    {
        foreach (var e in entries)
        {
            if (e.Level == level && e.Message == message)
            {
                return true;
            }
        }

        return false;
    }

    public int Count(LogLevel level)
    {
        var n = 0;
        foreach (var e in entries)
        {
            if (e.Level == level)
            {
                n++;
            }
        }

        return n;
    }

    public void Clear() => entries.Clear();
}

/// <summary>The ambient log: writes to the current world's logger, or to standard error when no world runs.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var world = World.CurrentOrNull;
        if (world is null)
        {
            Console.Error.WriteLine($"[{level}] {message}");
            return;
        }

        world.Logger.Write(level, message);
    }
}
