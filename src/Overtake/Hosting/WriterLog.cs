using Overtake.Platform;

namespace Overtake;

/// <summary>A log that writes each line to a text writer (standard error of a headless run) and passes it on.</summary>
public sealed class WriterLog(TextWriter writer, ILog? next = null) : ILog
{
    /// <inheritdoc/>
    public void Write(string line)
    {
        writer.WriteLine(line);
        next?.Write(line);
    }
}
