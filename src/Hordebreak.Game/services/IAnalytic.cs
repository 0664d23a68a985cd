namespace Hordebreak.Game.Services;

/// <summary>
/// An analytics sink. Parameter values are strings, 32- or 64-bit integers or floats; a sink writes
/// whatever else it is handed as text rather than failing.
/// </summary>
public interface IAnalytic
{
    bool InitSuccess { get; set; }

    void Init(params object[] args);

    void TrackEvent(string eventName);

    /// <summary>An event with its parameters, which are only lent for the call: a sink that keeps them copies them.</summary>
    void TrackEvent(string eventName, IReadOnlyDictionary<string, object> parameters);

    void ApplicationOnPause(bool paused);
}
