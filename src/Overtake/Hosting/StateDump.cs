using System.Text.Json;
using Overtake.Platform;

namespace Overtake;

/// <summary>
/// The state of a run as one JSON object: scene, frame and time, every stored setting, every shared
/// value, every object in hierarchy order, and the run's log lines.
/// </summary>
public static class StateDump
{
    /// <summary>Writes the dump of a world to a file, in place as a shell would (its folder is created if needed).</summary>
    public static void WriteFile(string path, World world, IReadOnlyList<string> log)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var stream = File.Create(full);
        Write(stream, world, log);
    }

    /// <summary>
    /// Writes the dump to a new file beside <paramref name="path"/> and then puts it in the path's place:
    /// a dump is whole or absent even if the run is killed, and a link or second name at the path is
    /// replaced, never written through.
    /// </summary>
    public static void ReplaceFile(string path, World world, IReadOnlyList<string> log)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string fresh = OutputFile.TryName(full);
        try
        {
            using (var stream = new FileStream(fresh, FileMode.Create, FileAccess.Write, FileShare.None))
                Write(stream, world, log);
            File.Move(fresh, full, overwrite: true);
        }
        finally
        {
            File.Delete(fresh);
        }
    }

    /// <summary>Writes the dump of a world to a stream.</summary>
    public static void Write(Stream stream, World world, IReadOnlyList<string> log)
    {
        using var writer = new Utf8JsonWriter(stream, JsonFormat.Options(indented: true));
        writer.WriteStartObject();
        writer.WriteString("scene", world.ActiveSceneName);
        writer.WriteNumber("sceneIndex", world.ActiveSceneIndex);
        writer.WriteNumber("frame", world.Time.Frame);
        writer.WritePropertyName("time");
        JsonFormat.WriteSeconds(writer, world.Time.UnscaledTime);
        writer.WritePropertyName("timeScale");
        JsonFormat.WriteFloat(writer, world.Time.TimeScale);

        writer.WritePropertyName("settings");
        WriteSettings(writer, world.Settings);
        writer.WritePropertyName("shared");
        JsonFormat.WriteShared(writer, world.SharedState);

        writer.WriteStartArray("objects");
        world.Walk((obj, _) => WriteObject(writer, obj));
        writer.WriteEndArray();

        writer.WriteStartArray("log");
        foreach (string line in log) writer.WriteStringValue(line);
        writer.WriteEndArray();
        writer.WriteEndObject();
        writer.Flush();
        stream.WriteByte((byte)'\n');
    }

    static void WriteSettings(Utf8JsonWriter writer, ISettingsStore settings)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in settings.Entries())
        {
            writer.WritePropertyName(key);
            switch (value.Type)
            {
                case StoredType.Int: writer.WriteNumberValue(value.Int); break;
                case StoredType.Float: JsonFormat.WriteFloat(writer, value.Float); break;
                default: writer.WriteStringValue(value.String); break;
            }
        }
        writer.WriteEndObject();
    }

    static void WriteObject(Utf8JsonWriter writer, GameObject obj)
    {
        writer.WriteStartObject();
        writer.WriteString("name", obj.Name);
        writer.WriteString("tag", obj.Tag);
        writer.WriteBoolean("active", obj.ActiveInHierarchy);
        writer.WritePropertyName("position");
        JsonFormat.WriteVector(writer, obj.Transform.Position);
        if (obj.GetComponent<UiText>() is { } text) writer.WriteString("text", text.Text);
        if (obj.GetComponent<UiButton>() is { } button) writer.WriteBoolean("interactable", button.Interactable);
        writer.WriteEndObject();
    }
}
