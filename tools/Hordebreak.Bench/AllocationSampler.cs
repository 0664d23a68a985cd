using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Hordebreak.Bench;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB allocated) and counts them by type, to
/// tell which objects a steady stretch keeps allocating. A sample stands for roughly 100 KB of that type.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly ConcurrentDictionary<string, int> samples = new(StringComparer.Ordinal);
    private volatile bool listening;

    public void Start() => listening = true;

    public IEnumerable<(string Type, int Samples)> Stop()
    {
        listening = false;
        return samples.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || !e.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
        {
            return;
        }

        var at = e.PayloadNames.IndexOf("TypeName");
        if (at >= 0 && e.Payload![at] is string type)
        {
            samples.AddOrUpdate(type, 1, (_, n) => n + 1);
        }
    }
}
