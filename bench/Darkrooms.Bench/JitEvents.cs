using System.Diagnostics.Tracing;

namespace Darkrooms.Bench;

/// <summary>
/// Methods the runtime compiles while <see cref="On"/> is set (the JIT's "method load" events, on any thread), each
/// with its time and thread, so that a slow frame can be matched with what its own thread compiled while it ran
/// (the runtime also compiles on a worker of its own, recompiling hot methods, which stops nobody).
/// </summary>
internal sealed class JitEvents : EventListener
{
    private const EventKeywords Jit = (EventKeywords)0x10;
    private readonly List<(DateTime At, long Thread, string Method)> _loads = new();

    public bool On { get; set; }

    /// <summary>The methods a thread compiled between two times (UTC), as "Type.Method" names.</summary>
    public List<string> Between(long thread, DateTime from, DateTime to)
    {
        lock (_loads)
        {
            return _loads.Where(l => l.Thread == thread && l.At >= from && l.At <= to).Select(l => l.Method).ToList();
        }
    }

    /// <summary>Methods one thread compiled.</summary>
    public int CountOn(long thread)
    {
        lock (_loads)
        {
            return _loads.Count(l => l.Thread == thread);
        }
    }

    public int Count
    {
        get
        {
            lock (_loads)
            {
                return _loads.Count;
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, Jit);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is not { } name || !name.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) || e.PayloadNames is null || e.Payload is null)
        {
            return;
        }

        var ns = e.PayloadNames.IndexOf("MethodNamespace");
        var method = e.PayloadNames.IndexOf("MethodName");
        var text = (ns >= 0 ? e.Payload[ns] + "." : "") + (method >= 0 ? e.Payload[method] : "?");
        lock (_loads)
        {
            _loads.Add((e.TimeStamp.ToUniversalTime(), e.OSThreadId, text));
        }
    }
}
