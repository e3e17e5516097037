using System.Text;

namespace Overtake;

/// <summary>
/// A console stream opened when it is first written to: setting up the console (its encoding, its handle) takes a
/// window run's main thread a good 15 ms before the display can be asked for, and a window run mostly writes nothing.
/// </summary>
sealed class LazyConsoleWriter(Func<TextWriter> open) : TextWriter
{
    readonly Lazy<TextWriter> writer = new(open, LazyThreadSafetyMode.ExecutionAndPublication);

    public override Encoding Encoding => writer.Value.Encoding;

    public override void Write(char value) => writer.Value.Write(value);

    public override void Write(string? value) => writer.Value.Write(value);

    public override void WriteLine(string? value) => writer.Value.WriteLine(value);

    public override void Flush()
    {
        if (writer.IsValueCreated) writer.Value.Flush();
    }
}
