using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Core;

/// <summary>
/// What the game needs of a haptic motor: play the pattern of a given name. The vibration manager is the
/// only caller; it has already decided that the player wants vibration.
/// </summary>
public interface IHaptics
{
    void PlayPattern(string patternName);
}

/// <summary>
/// The desktop's haptics: there is no motor to drive, so each pattern is kept (the most recent ones) and
/// written to the log, which is how a tester sees that a boss death or a win would have buzzed.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    /// <summary>How many patterns are kept; older ones drop off so a long session does not grow the list.</summary>
    public const int KeptPatterns = 64;

    private readonly Logger? logger;
    private readonly List<string> played = new(KeptPatterns);

    // The log line of each of the game's own patterns, written once: a vibration comes in the middle of a fight.
    private readonly Dictionary<string, string> lines = new(StringComparer.Ordinal);

    public RecordingHaptics(Logger? logger = null)
    {
        this.logger = logger;
        foreach (var name in Enum.GetNames<HapticType>())
        {
            lines[name] = LineOf(name);
        }
    }

    /// <summary>The patterns asked for, oldest first (at most <see cref="KeptPatterns"/>).</summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>Every pattern asked for since the start, including those no longer kept.</summary>
    public int TotalPlayed { get; private set; }

    /// <summary>The facility of a world: whatever the host registered, else this desktop recorder on the world's log.</summary>
    public static IHaptics Of(World world) => world.GetService<IHaptics>() ?? MadeFor(world);

    public void PlayPattern(string patternName)
    {
        if (played.Count == KeptPatterns)
        {
            played.RemoveAt(0);
        }

        played.Add(patternName);
        TotalPlayed++;
        logger?.Write(LogLevel.Info, lines.TryGetValue(patternName, out var line) ? line : LineOf(patternName));
    }

    // Apart from the look-up: a lambda taking the world would make its closure on every look-up.
    private static RecordingHaptics MadeFor(World world)
    {
        var made = new RecordingHaptics(world.Logger);
        world.SetService<IHaptics>(made);
        return made;
    }

    private static string LineOf(string patternName) => "Haptic pattern " + patternName + " (no motor on this device)";
}
