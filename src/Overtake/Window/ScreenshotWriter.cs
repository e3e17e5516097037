using Overtake.Platform;
using Raylib_cs;

namespace Overtake.Window;

/// <summary>
/// Saves frames as PNGs without holding up the game: the frame thread only reads the window's pixels; converting,
/// encoding and writing the file happen on a worker thread, one picture after another, and what became of each is
/// logged on the frame thread. Disposing waits for the pictures still being written.
/// </summary>
sealed unsafe class ScreenshotWriter : IDisposable
{
    /// <summary>A frame read back from the window, its pixels in memory of raylib's allocator, and where it goes.</summary>
    readonly record struct Shot(string Path, Image Image);

    // Plain queues under one lock: the concurrent collections' assembly would load in every drive for them alone.
    readonly Queue<Shot> queue = new();
    readonly Queue<string> outcomes = new();
    readonly object gate = new();
    readonly Thread worker;
    bool closed;

    public ScreenshotWriter()
    {
        worker = new Thread(WriteQueued) { IsBackground = true, Name = "Screenshots" };
        worker.Start();
    }

    /// <summary>Reads the frame drawn so far (call before it is shown) and hands it to the worker to be saved at <paramref name="path"/>.</summary>
    public void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        lock (gate)
        {
            if (image.Data is not null && !closed)
            {
                queue.Enqueue(new Shot(path, image));
                Monitor.Pulse(gate);
                return;
            }
        }
        Raylib.UnloadImage(image);
        Tell($"Screenshot failed: {path}: the window's pixels could not be read");
    }

    /// <summary>Writes what became of the pictures finished since the last call to <paramref name="log"/>.</summary>
    public void Report(ILog log)
    {
        lock (gate)
            while (outcomes.TryDequeue(out var line)) log.Write(line);
    }

    void Tell(string outcome)
    {
        lock (gate) outcomes.Enqueue(outcome);
    }

    void WriteQueued()
    {
        while (true)
        {
            Shot shot;
            lock (gate)
            {
                while (queue.Count == 0 && !closed) Monitor.Wait(gate);
                // Closing still writes what was queued before it.
                if (!queue.TryDequeue(out shot)) return;
            }
            try
            {
                Save(shot);
                Tell($"Screenshot saved: {shot.Path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Tell($"Screenshot failed: {shot.Path}: {e.Message}");
            }
        }
    }

    // Encoding is plain work on the picture's own memory, so it runs on the worker as well as anywhere.
    static void Save(Shot shot)
    {
        var image = shot.Image;
        try
        {
            // The framebuffer's alpha is whatever blending left there; a screenshot is opaque.
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0) throw new IOException($"the screenshot could not be encoded: {shot.Path}");
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(shot.Path));
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.WriteAllBytes(shot.Path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Waits for the pictures still queued to be written.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            Monitor.PulseAll(gate);
        }
        worker.Join();
    }
}
