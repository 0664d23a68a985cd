namespace Hordebreak.Game.Platform;

/// <summary>How the last fetch of remote settings went.</summary>
public enum RemoteFetchStatus
{
    /// <summary>No fetch has finished yet.</summary>
    Pending,
    Success,
    Failure,
    Canceled,
}

/// <summary>What one fetch brought: its outcome, and for a failure why.</summary>
public sealed record RemoteFetchResult(RemoteFetchStatus Status, string Message, IReadOnlyDictionary<string, string> Values)
{
    public static readonly IReadOnlyDictionary<string, string> NoValues = new Dictionary<string, string>();

    public static RemoteFetchResult Failed(string message) => new(RemoteFetchStatus.Failure, message, NoValues);
}

/// <summary>
/// A remote configuration service: the game hands it defaults, asks it to fetch, activates what arrived and
/// reads string values by key (JSON text for every record). The fetch runs off the main thread; everything
/// else is called on it.
/// </summary>
public interface IRemoteConfigService : IDisposable
{
    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>Fetches the remote values; the task never faults, a failure is a result.</summary>
    Task<RemoteFetchResult> FetchAsync();

    /// <summary>Makes the fetched values the ones <see cref="GetString"/> answers; false when nothing new was fetched.</summary>
    bool Activate();

    /// <summary>The activated value of a key, else its default, else an empty text.</summary>
    string GetString(string key);

    /// <summary>True when the activated values hold the key (as opposed to falling back to a default).</summary>
    bool HasRemoteValue(string key);

    RemoteFetchStatus LastFetchStatus { get; }

    /// <summary>Wall-clock time (UTC) of the last successful fetch; <see cref="DateTime.MinValue"/> before one.</summary>
    DateTime LastFetchTime { get; }
}
