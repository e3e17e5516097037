using System.Diagnostics.Tracing;

namespace Overtake.Bench;

/// <summary>
/// Samples the runtime's allocation events (one about every 100 KB allocated) by type, to show what a
/// steady drive still allocates. The events arrive late and on another thread, so each sample is kept
/// with its time and counted only when it falls inside a window passed to <see cref="Listen"/>.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1;
    readonly List<(DateTime At, string Type, long Bytes)> samples = new();
    readonly List<(DateTime From, DateTime To)> windows = new();
    DateTime openedAt;

    /// <summary>Opens (true) or closes (false) a window of counted allocations.</summary>
    public void Listen(bool on)
    {
        if (on) openedAt = DateTime.UtcNow;
        else lock (samples) windows.Add((openedAt, DateTime.UtcNow));
    }

    /// <summary>Approximate bytes per allocated type inside the windows, largest first (waits for late events first).</summary>
    public IReadOnlyList<KeyValuePair<string, long>> Top(int count)
    {
        Thread.Sleep(TimeSpan.FromSeconds(2));
        lock (samples)
        {
            return samples
                .Where(s => windows.Any(w => s.At >= w.From && s.At <= w.To))
                .GroupBy(s => s.Type, (type, group) => new KeyValuePair<string, long>(type, group.Sum(g => g.Bytes)))
                .OrderByDescending(p => p.Value)
                .Take(count)
                .ToList();
        }
    }

    /// <inheritdoc/>
    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
    }

    /// <inheritdoc/>
    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload is null) return;
        int nameAt = eventData.PayloadNames!.IndexOf("TypeName");
        int sizeAt = eventData.PayloadNames.IndexOf("AllocationAmount64");
        if (nameAt < 0 || sizeAt < 0) return;
        lock (samples) samples.Add((eventData.TimeStamp.ToUniversalTime(), eventData.Payload[nameAt] as string ?? "?", Convert.ToInt64(eventData.Payload[sizeAt])));
    }
}
