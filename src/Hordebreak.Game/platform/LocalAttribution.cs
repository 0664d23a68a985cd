using Hordebreak.Engine.Core;
using Hordebreak.Engine.Platform;
using Hordebreak.Game.Services;

namespace Hordebreak.Game.Platform;

/// <summary>An install-attribution service: a few named events and the revenue of every advertisement shown.</summary>
public interface IAttributionService
{
    bool IsStarted { get; }

    void TrackEvent(string eventName);

    void TrackAdRevenue(AdImpression impression);
}

/// <summary>
/// The desktop's attribution service: a second local sink, one JSON line per event in attribution.jsonl. Its app
/// key and secret are settings (<see cref="AttributionSettings"/>) that it holds for a real service and never
/// prints or writes: the file carries events, not credentials.
/// </summary>
public sealed class LocalAttribution : IAttributionService, IDisposable
{
    public const string FileName = "attribution.jsonl";

    private readonly LocalAnalytic sink;

    public LocalAttribution(DevicePlatform platform, AttributionSettings settings)
    {
        Settings = settings;
        sink = new LocalAnalytic(platform, FileName);
        sink.Init();
        Log.Info($"Attribution: writing {FileName} ({settings})");
    }

    public AttributionSettings Settings { get; }

    public bool IsStarted => sink.InitSuccess;

    public IReadOnlyCollection<TrackedEvent> RecentEvents => sink.RecentEvents;

    public void TrackEvent(string eventName) => sink.TrackEvent(eventName);

    public void Dispose() => sink.Dispose();

    public void TrackAdRevenue(AdImpression impression) => sink.TrackEvent("ad_revenue", new Dictionary<string, object>(StringComparer.Ordinal)
    {
        ["revenue"] = impression.Revenue,
        ["currency"] = impression.Currency,
        ["network"] = impression.Network,
        ["ad_unit"] = impression.AdUnit,
        ["placement"] = impression.Placement,
        ["instance"] = impression.Instance,
        ["format"] = impression.Format.ToString(),
    });
}
