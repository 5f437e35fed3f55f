using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Darkrooms.Bench.Render;

/// <summary>
/// Lists the methods the JIT compiles on the main thread while it is on (the runtime's JIT events, kept when they
/// come from the thread that made the listener): what is left of first-use compiling after the warm-up.
/// </summary>
internal sealed partial class MainThreadJit : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private readonly long _mainThread = GetTid();
    private readonly ConcurrentQueue<string> _methods = new();

    public bool On { get; set; }

    /// <summary>Put before each method compiled from now on (which frame it was compiled in).</summary>
    public string Tag { get; set; } = "";

    public IReadOnlyCollection<string> Methods => _methods;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, JitKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName != "MethodLoadVerbose_V2" || e.OSThreadId != _mainThread || e.Payload is null)
        {
            return;
        }

        var ns = e.Payload[e.PayloadNames!.IndexOf("MethodNamespace")];
        var name = e.Payload[e.PayloadNames.IndexOf("MethodName")];
        _methods.Enqueue($"{Tag}{ns}::{name}");
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();
}
