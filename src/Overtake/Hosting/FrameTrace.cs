using System.Text.Json;
using Overtake.Game;
using Overtake.Platform;

namespace Overtake;

/// <summary>One JSON line per frame: frame, unscaled time, scene, the shared values and the player's position.</summary>
public sealed class FrameTrace : IDisposable
{
    readonly FileStream stream;
    readonly Utf8JsonWriter writer;

    FrameTrace(FileStream stream)
    {
        this.stream = stream;
        writer = new Utf8JsonWriter(stream, JsonFormat.Options(indented: false));
    }

    /// <summary>Creates (or empties) the trace file; its folder is created if needed.</summary>
    public static FrameTrace Create(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return new FrameTrace(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16));
    }

    /// <summary>Writes the line of the frame just run.</summary>
    public void Write(World world)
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

    /// <summary>Flushes and closes the file.</summary>
    public void Dispose()
    {
        writer.Dispose();
        stream.Dispose();
    }
}
