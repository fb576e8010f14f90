using System.Diagnostics.Tracing;

namespace Tollo.WindowHarness;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB) and counts them by type, so a frame's garbage
/// can be traced to what makes it.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> byType = new();
    private readonly object gate = new();

    /// <summary>Counting starts only when this is set, after the scene has settled.</summary>
    public volatile bool Counting;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // the GC keyword
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Counting || e.EventName is not "GCAllocationTick_V4" and not "GCAllocationTick_V3" || e.Payload is null)
            return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
        lock (gate)
            byType[name] = byType.GetValueOrDefault(name) + 1;
    }

    public IEnumerable<(string type, int samples)> Top(int n)
    {
        lock (gate)
            return byType.OrderByDescending(p => p.Value).Take(n).Select(p => (p.Key, p.Value)).ToArray();
    }
}
