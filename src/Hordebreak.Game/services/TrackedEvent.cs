namespace Hordebreak.Game.Services;

/// <summary>
/// One event as the local sink saw it. The sink keeps its last events in memory in a fixed set of these and
/// writes each new event over the oldest, since events come in the middle of play: hold on to one only until
/// <see cref="LocalAnalytic.KeptEvents"/> more have come.
/// </summary>
public sealed class TrackedEvent
{
    // Room for the most parameters an event of the game has, so that filling one makes nothing.
    private const int ParameterRoom = 8;

    private readonly Dictionary<string, object> parameters = new(ParameterRoom, StringComparer.Ordinal);

    internal TrackedEvent()
    {
    }

    public string Name { get; private set; } = string.Empty;

    public IReadOnlyDictionary<string, object> Parameters => parameters;

    public DateTime UtcTime { get; private set; }

    /// <summary>The parameters as the sink writes them, without going through an interface.</summary>
    internal Dictionary<string, object> Values => parameters;

    internal void Fill(string name, IReadOnlyDictionary<string, object> from, DateTime utcTime)
    {
        Name = name;
        UtcTime = utcTime;
        parameters.Clear();
        if (from is Dictionary<string, object> known)
        {
            foreach (var (key, value) in known)
            {
                parameters[key] = value;
            }

            return;
        }

        foreach (var (key, value) in from)
        {
            parameters[key] = value;
        }
    }
}
