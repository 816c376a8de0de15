/*
 * Tallies the runtime's allocation tick events by type name in one static table; each tick is a
 * sample, so the numbers compare types and do not count objects.
 */
using System.Diagnostics.Tracing;
namespace Farm.Bench;
internal sealed class AllocSpy : EventListener
{
    public static readonly System.Collections.Concurrent.ConcurrentDictionary<string, long> Types = new();
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The prefix test also accepts versioned event names such as GCAllocationTick_V4.
        if (e.EventName?.StartsWith("GCAllocationTick") != true || e.Payload is null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        Types.AddOrUpdate(name, 1, (_, v) => v + 1);
    }
}
