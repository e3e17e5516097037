/*
 * Turns a PNG file into a plain array of RGB bytes that tests can read by pixel. Load walks the
 * chunks, takes size and colour type from IHDR, joins the IDAT data and inflates it, then Unfilter
 * rebuilds the rows and drops any alpha. Formats it can't read end the test with a failed
 * assertion or an exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Overtake.Tests;

/// <summary>The pixels of an 8-bit RGB or RGBA PNG (what the window host saves), read without a graphics library.</summary>
sealed class WindowPng
{
    readonly byte[] rgb;

    WindowPng(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows run from the top, three bytes a pixel: with Width 4, pixel (2, 1) starts at (1
            // * 4 + 2) * 3 = 18.
            int i = (y * Width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    public static WindowPng Load(string path)
    {
        var file = File.ReadAllBytes(path);
        Assert.True(file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), $"{path} is not a PNG");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} not read here") };
                // Interlaced images are refused, because Unfilter expects the rows once each, in
                // order.
                Assert.Equal(0, data[12]);
            }
            else if (type == "IDAT") compressed.Write(data);
            // The 12 covers the length, type and checksum fields, four bytes each; the checksum is
            // not compared.
            at += 12 + length;
        }
        // All IDAT chunks form one zlib stream, so inflating waits until they are joined and the
        // stream is rewound.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        return new WindowPng(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var current = new byte[stride];
        // Stays all zero for the first row, which PNG filters as if a zero row lay above it.
        var previous = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(current);
            // Goes left to right in place, since left must be an already rebuilt byte. Sums wrap
            // at 256: 200 + 100 gives 44.
            for (int i = 0; i < stride; i++)
            {
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                current[i] = (byte)(current[i] + filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
                for (int c = 0; c < 3; c++) rgb[(y * width + x) * 3 + c] = current[x * channels + c];
            (previous, current) = (current, previous);
        }
        return rgb;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, so b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
