using System.Diagnostics.Tracing;


namespace Hotwire.Desktop.Bench;

/// <summary>
/// Counts the runtime's allocation samples by type while on; the benchmark turns it on for the phase
/// named in HOTWIRE_ALLOC_TRACE, to show what a phase's bytes per frame are made of.
/// </summary>
internal sealed class AllocTrace : EventListener
{
    public readonly Dictionary<string, long> Types = [];
    public bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
        {
            return;
        }
        var i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (Types)
        {
            Types[name] = Types.GetValueOrDefault(name) + 1;
        }
    }
}
