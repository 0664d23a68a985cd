namespace Hordebreak.Engine.Platform;

/// <summary>
/// Where the game keeps what must survive a restart (device id, preferences).
/// The place is worked out when the platform is built, so a bad setup shows at start;
/// the directory itself is only made when something is first written, so a run that saves
/// nothing leaves nothing behind.
/// </summary>
public sealed class DataDirectory
{
    public const string ApplicationFolder = "hordebreak";

    public DataDirectory(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>
    /// The desktop's choice, in order: an explicit override (<c>--data-dir</c>), then
    /// <c>$XDG_DATA_HOME/hordebreak</c>, then <c>$HOME/.local/share/hordebreak</c>, then (where neither is set, as
    /// on Windows) <c>%LOCALAPPDATA%\hordebreak</c>.
    /// </summary>
    public static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrEmpty(overridePath))
        {
            // The override names the directory itself, not a parent to put our folder into.
            return System.IO.Path.GetFullPath(overridePath);
        }

        // The base directory rules say a relative XDG_DATA_HOME is invalid and must be ignored,
        // which also keeps our saves from following the current directory around.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, ApplicationFolder);
        }

        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && System.IO.Path.IsPathRooted(home))
        {
            return System.IO.Path.Combine(home, ".local", "share", ApplicationFolder);
        }

        // Last, so a home that has its saves already keeps them even where this is set too.
        var localAppData = environment("LOCALAPPDATA");
        if (!string.IsNullOrEmpty(localAppData) && System.IO.Path.IsPathRooted(localAppData))
        {
            return System.IO.Path.Combine(localAppData, ApplicationFolder);
        }

        throw new InvalidOperationException(
            "No place for the game's data: set HOME, XDG_DATA_HOME or LOCALAPPDATA to an absolute path, or pass --data-dir DIR.");
    }

    /// <summary>Makes the directory when it is missing and returns its path.</summary>
    public string EnsureExists()
    {
        // Saves and analytics come in the middle of play: asking costs nothing, while making sure builds the
        // path anew every time.
        if (!Directory.Exists(Path))
        {
            Directory.CreateDirectory(Path);
        }

        return Path;
    }
}
