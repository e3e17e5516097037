using Raylib_cs;

namespace Overtake.Window;

/// <summary>Saves the frame drawn so far as a PNG (call before the frame is shown).</summary>
static unsafe class ScreenshotWriter
{
    /// <summary>Writes the window's pixels to <paramref name="path"/>, making its folder when needed.</summary>
    public static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The framebuffer's alpha is whatever blending left there; a screenshot is opaque.
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0) throw new IOException($"the screenshot could not be encoded: {path}");
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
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
}
