using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Overtake.Window;

/// <summary>
/// Writes the window's raylib calls to a file as <see cref="DrawOp"/>s (<c>--draw-log</c>), so that a bare raylib
/// program can make the same calls again: the window benchmark sets the game's frame rate against the bare
/// program's drawing of exactly the same frames.
/// </summary>
sealed unsafe class DrawLog : IDisposable
{
    readonly BinaryWriter writer;
    readonly List<(RlQuad Quad, Raylib_cs.Color Color)> quads = new();
    uint quadTexture;

    /// <summary>One quad of the batch: four corners of position and texture coordinate.</summary>
    public struct RlQuad
    {
        public Vector3 P0, P1, P2, P3;
        public Vector2 T0, T1, T2, T3;
    }

    /// <summary>Creates (or replaces) the log file; an unwritable path fails with an <see cref="IOException"/> naming the option.</summary>
    public DrawLog(string path)
    {
        try
        {
            // A small buffer: the log is the benchmark's instrument, and its memory is counted as the game's.
            writer = new BinaryWriter(new BufferedStream(File.Create(path), 1 << 16));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"--draw-log: cannot write '{path}': {e.Message}", e);
        }
    }

    /// <summary>Starts an op.</summary>
    public DrawLog Op(DrawOp op)
    {
        writer.Write((byte)op);
        return this;
    }

    public DrawLog Int(int value)
    {
        writer.Write(value);
        return this;
    }

    public DrawLog UInt(uint value)
    {
        writer.Write(value);
        return this;
    }

    public DrawLog Float(float value)
    {
        writer.Write(value);
        return this;
    }

    public DrawLog Double(double value)
    {
        writer.Write(value);
        return this;
    }

    public DrawLog Text(string value)
    {
        writer.Write(value);
        return this;
    }

    public DrawLog Vector(Vector2 v) => Float(v.X).Float(v.Y);

    public DrawLog Vector(Vector3 v) => Float(v.X).Float(v.Y).Float(v.Z);

    public DrawLog Rect(Rectangle r) => Float(r.X).Float(r.Y).Float(r.Width).Float(r.Height);

    public DrawLog Color(Raylib_cs.Color c)
    {
        writer.Write(c.R);
        writer.Write(c.G);
        writer.Write(c.B);
        writer.Write(c.A);
        return this;
    }

    public DrawLog Matrix(Matrix4x4 m)
    {
        ReadOnlySpan<float> values = [m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44];
        foreach (float v in values) writer.Write(v);
        return this;
    }

    /// <summary>A length and the bytes.</summary>
    public DrawLog Bytes(ReadOnlySpan<byte> bytes)
    {
        writer.Write(bytes.Length);
        writer.Write(bytes);
        return this;
    }

    /// <summary>Bytes at a native pointer.</summary>
    public DrawLog Bytes(void* data, int length) => Bytes(new ReadOnlySpan<byte>(data, length));

    /// <summary>The bytes of values.</summary>
    public DrawLog Values<T>(ReadOnlySpan<T> values) where T : unmanaged => Bytes(MemoryMarshal.AsBytes(values));

    /// <summary>Starts a run of quads with a texture; they are written at <see cref="EndQuads"/>.</summary>
    public void BeginQuads(uint texture)
    {
        quadTexture = texture;
        quads.Clear();
    }

    public void Quad(in RlQuad quad, Raylib_cs.Color color) => quads.Add((quad, color));

    public void EndQuads()
    {
        Op(DrawOp.Quads).UInt(quadTexture).Int(quads.Count);
        foreach (var (q, color) in quads)
        {
            Color(color);
            Vector(q.P0).Vector(q.T0).Vector(q.P1).Vector(q.T1).Vector(q.P2).Vector(q.T2).Vector(q.P3).Vector(q.T3);
        }
        quads.Clear();
    }

    public void Dispose()
    {
        writer.Write((byte)DrawOp.End);
        writer.Dispose();
    }
}
