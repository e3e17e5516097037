namespace Overtake.Platform;

/// <summary>A log that keeps its lines in memory (tests, and the dump of headless runs) and forwards them.</summary>
public sealed class MemoryLog : ILog
{
    readonly ILog? next;
    readonly List<string> lines = new();

    /// <summary>Creates a log that keeps lines and also passes each to <paramref name="next"/> when given.</summary>
    public MemoryLog(ILog? next = null) => this.next = next;

    /// <summary>Every line written so far.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <inheritdoc/>
    public void Write(string line)
    {
        lines.Add(line);
        next?.Write(line);
    }
}
