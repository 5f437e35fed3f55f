using System.Diagnostics.Tracing;

namespace Darkrooms.Bench.Render;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated) and keeps the type named by each
/// while <see cref="On"/>: what a frame's bytes are made of, without a profiler.
/// </summary>
internal sealed class AllocationTicks : EventListener
{
    private readonly List<string> _types = new();

    public bool On { get; set; }

    public string Types
    {
        get
        {
            lock (_types)
            {
                return _types.Count == 0 ? "none" : string.Join(", ", _types.GroupBy(t => t).Select(g => $"{g.Key} × {g.Count()}"));
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || !(e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) ?? false) || e.PayloadNames is null || e.Payload is null)
        {
            return;
        }

        var at = e.PayloadNames.IndexOf("TypeName");
        if (at >= 0)
        {
            lock (_types)
            {
                _types.Add(e.Payload[at]?.ToString() ?? "?");
            }
        }
    }
}
