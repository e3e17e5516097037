namespace Overtake.Platform;

/// <summary>
/// A log that keeps its lines in memory (tests, and the dump of headless runs) and forwards them; safe to
/// write from any thread. A bounded one keeps its latest lines, dropping the oldest quarter when full, and
/// cuts overlong lines.
/// </summary>
public sealed class MemoryLog : ILog
{
    readonly ILog? next;
    readonly int maxLines;
    readonly int maxLineLength;
    readonly List<string> lines = new();
    readonly Lock gate = new();
    int dropped;

    /// <summary>
    /// Creates a log that keeps lines and also passes each to <paramref name="next"/> when given, keeping at
    /// most <paramref name="maxLines"/> lines of at most <paramref name="maxLineLength"/> characters.
    /// </summary>
    public MemoryLog(ILog? next = null, int maxLines = int.MaxValue, int maxLineLength = int.MaxValue)
    {
        this.next = next;
        this.maxLines = Math.Max(maxLines, 4);
        this.maxLineLength = maxLineLength;
    }

    /// <summary>A copy of every line kept so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate) return lines.ToArray();
        }
    }

    /// <summary>How many of the oldest lines were dropped to keep the bound.</summary>
    public int DroppedLines
    {
        get
        {
            lock (gate) return dropped;
        }
    }

    /// <inheritdoc/>
    public void Write(string line)
    {
        lock (gate)
        {
            if (lines.Count >= maxLines)
            {
                int drop = maxLines / 4;
                lines.RemoveRange(0, drop);
                dropped += drop;
            }
            lines.Add(line.Length > maxLineLength ? $"{line[..maxLineLength]}… ({line.Length - maxLineLength} more characters)" : line);
        }
        next?.Write(line);
    }
}
