using System.Runtime.CompilerServices;
using System.Text.Json;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake;

/// <summary>
/// One JSON line per frame: frame, unscaled time, scene, the shared values and the player's position. A
/// write that fails (a full disk) ends the trace with one log line; the run and its other outputs go on.
/// </summary>
public sealed class FrameTrace : IDisposable
{
    readonly string path;
    readonly FileStream stream;
    readonly Utf8JsonWriter writer;
    readonly ILog log;

    FrameTrace(string path, FileStream stream, ILog log)
    {
        this.path = path;
        this.stream = stream;
        this.log = log;
        writer = new Utf8JsonWriter(stream, JsonFormat.Options(indented: false));
    }

    /// <summary>True once a write failed and the trace stopped.</summary>
    public bool Failed { get; private set; }

    /// <summary>Creates (or empties) the trace file; its folder is created if needed.</summary>
    public static FrameTrace Create(string path, ILog log)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return new FrameTrace(full, new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), log);
    }

    /// <summary>Writes the line of the frame just run.</summary>
    // Never inlined into the frame that calls it: compiling that frame would load the JSON writer in every run, traced or not.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Write(World world)
    {
        if (Failed) return;
        try
        {
            writer.WriteStartObject();
            writer.WriteNumber("frame", world.Time.Frame);
            writer.WritePropertyName("time");
            JsonFormat.WriteSeconds(writer, world.Time.UnscaledTime);
            writer.WriteString("scene", world.ActiveSceneName);
            writer.WritePropertyName("shared");
            JsonFormat.WriteShared(writer, world.SharedState);
            writer.WritePropertyName("player");
            if (world.FindWithTag(OvertakeGame.PlayerTag) is { } player) JsonFormat.WriteVector(writer, player.Transform.Position);
            else writer.WriteNullValue();
            writer.WriteEndObject();
            writer.Flush();
            writer.Reset();
            stream.WriteByte((byte)'\n');
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    /// <summary>Flushes and closes the file.</summary>
    public void Dispose()
    {
        try
        {
            writer.Dispose();
            stream.Dispose();
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    void Fail(IOException e)
    {
        if (Failed) return;
        Failed = true;
        log.Write($"trace: cannot write '{path}': {e.Message}; the trace stops here");
    }
}
