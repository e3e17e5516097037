/*
 * Times a raylib window either by replaying a binary draw log or by clearing an empty one. Main
 * parses the options, opens the window and hands over to Replay or Empty, since both need a live
 * graphics context. Replay.Run reads one op byte at a time, handles frame starts and mesh draws
 * itself because they feed its timing and counts, and passes the other ops to Do, which reads that
 * op's arguments and makes the call. Resources are found through dictionaries keyed by the ids in
 * the log, so a load op must come before the ops that use its id. The log has no per-op length, so
 * each handler must consume exactly the bytes its op was written with, in the same order.
 */
using System.Globalization;
using System.Numerics;
using Overtake.Window;
using Raylib_cs;

namespace Overtake.Bench;

/// <summary>
/// The window benchmark's yardstick: a bare raylib program with nothing of the game in it.
///   Overtake.BareWindow --replay FILE [--skip-seconds S] [--picture FRAME PNG]
/// makes again, as fast as it can, every raylib call a game window wrote with --draw-log (the same shaders,
/// meshes, textures, fonts, uniforms and draw calls at the same size, frame by frame), then prints its own
/// frame times beside the game's for the frames after the first S seconds (default 4). --picture saves the
/// frame of that number as drawn, to set beside the game's own screenshot of it.
///   Overtake.BareWindow --empty --seconds S
/// only clears an empty window, the yardstick of start-up time and memory.
/// </summary>
static unsafe class Program
{
    /// <summary>
    /// Returns 2 for a wrong command line and otherwise the code of the chosen mode. A number that
    /// does not parse throws before the window opens.
    /// </summary>
    static int Main(string[] args)
    {
        string? replay = null, picture = null;
        int pictureFrame = -1;
        // seconds only matters to the empty mode and skip only to the replay; giving the other
        // mode's option is accepted and has no effect.
        double seconds = 3, skip = 4;
        bool empty = false;
        for (int i = 0; i < args.Length; i++)
        {
            // The when guards make an option whose value is missing fall through to the usage
            // message; --picture needs two values, hence i + 2. The ++i steps over each value so
            // the loop does not take it for an option.
            switch (args[i])
            {
                case "--replay" when i + 1 < args.Length: replay = args[++i]; break;
                case "--seconds" when i + 1 < args.Length: seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--skip-seconds" when i + 1 < args.Length: skip = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--empty": empty = true; break;
                case "--picture" when i + 2 < args.Length:
                    pictureFrame = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    picture = args[++i];
                    break;
                default:
                    Console.Error.WriteLine("usage: Overtake.BareWindow --replay FILE [--skip-seconds S] | --empty [--seconds S]");
                    return 2;
            }
        }
        // True when both modes or neither were asked for: with no arguments it is false == false,
        // with both it is true == true. Exactly one mode gets past here.
        if (empty == (replay is not null))
        {
            Console.Error.WriteLine("usage: Overtake.BareWindow --replay FILE [--skip-seconds S] | --empty [--seconds S]");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Overtake");
        int code;
        if (replay is null) code = Empty(seconds);
        else
        {
            // The using scope ends before CloseWindow, and Run frees its GPU resources itself
            // while the context still exists.
            using var run = new Replay(replay, skip, pictureFrame, picture);
            code = run.Run();
        }
        Console.WriteLine(StartUp.PeakMemoryLine());
        Raylib.CloseWindow();
        return code;
    }

    static int Empty(double seconds)
    {
        // The clock starts once the window is open, so the time asked for does not include
        // start-up. With 0 seconds the loop draws nothing and no first-frame line is printed.
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        bool first = true;
        while (!Raylib.WindowShouldClose() && System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds < seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            // Printed after EndDrawing, so the first frame has been handed to the window by then.
            if (first) Console.WriteLine(StartUp.FirstFrameLine());
            first = false;
        }
        return 0;
    }

    /// <summary>Reads a draw log and makes its calls again.</summary>
    sealed class Replay : IDisposable
    {
        readonly BinaryReader log;
        readonly double skipSeconds;
        readonly int pictureFrame;
        readonly string? picture;
        /// <summary>
        /// The number the log gave at the last BeginDrawing; EndDrawing compares it with
        /// pictureFrame. It is the log's own numbering, not a count of frames replayed.
        /// </summary>
        int frame;
        /// <summary>
        /// The keys of these four dictionaries are the ids in the log. The raylib objects stored
        /// under them carry ids of their own from this process, so a logged id must never be passed
        /// to raylib directly.
        /// </summary>
        readonly Dictionary<uint, Shader> shaders = new();
        readonly Dictionary<uint, (Raylib_cs.Mesh Mesh, int Triangles)> meshes = new();
        readonly Dictionary<uint, Texture2D> textures = new();
        /// <summary>
        /// Keyed by the id of the font's texture, as the log gives a font no other id.
        /// </summary>
        readonly Dictionary<uint, Font> fonts = new();
        /// <summary>
        /// One material serves every mesh draw; its shader and colour are overwritten before each.
        /// </summary>
        Material material;
        /// <summary>
        /// Shared by every variable-length read: its contents hold only until the next ReadBytes,
        /// and bytes past the returned length may be left from an earlier read.
        /// </summary>
        byte[] scratch = new byte[1 << 16];

        public Replay(string path, double skipSeconds, int pictureFrame, string? picture)
        {
            this.pictureFrame = pictureFrame;
            this.picture = picture;
            log = new BinaryReader(new BufferedStream(File.OpenRead(path), 1 << 20));
            this.skipSeconds = skipSeconds;
            // Needs an open window, because the default material refers to raylib's default shader
            // and texture.
            material = Raylib.LoadMaterialDefault();
        }

        /// <summary>
        /// Replays until the End op or until the window is closed, then prints the means and frees
        /// what the log left loaded. A log that stops without End makes ReadByte throw
        /// EndOfStreamException, and no figures are printed.
        /// </summary>
        public int Run()
        {
            // gameSeconds adds up the game's frame times from the start and decides when counting
            // begins; the other two add up only the counted frames, so both means cover the same
            // ones.
            double gameSeconds = 0, gameCounted = 0, bareCounted = 0;
            int counted = 0, frames = 0, calls = 0, triangles = 0, frameCalls = 0, frameTriangles = 0;
            long frameStarted = 0;
            bool counting = false;
            while (!Raylib.WindowShouldClose())
            {
                var op = (DrawOp)log.ReadByte();
                if (op == DrawOp.End) break;
                if (op == DrawOp.BeginDrawing)
                {
                    frame = log.ReadInt32();
                    // Two integers the replay does not use; they must still be read to reach the
                    // frame time behind them.
                    log.ReadInt32();
                    log.ReadInt32();
                    // The game's previous frame took this long; so did the bare one just drawn.
                    double gamePrevious = log.ReadDouble();
                    long now = System.Diagnostics.Stopwatch.GetTimestamp();
                    // The first BeginDrawing has no frame before it, so its time is dropped. As a
                    // frame's time arrives with the next BeginDrawing, the last frame of the log
                    // is never counted.
                    if (frames > 0)
                    {
                        gameSeconds += gamePrevious;
                        // Tested before it is updated, because it describes the frame just
                        // finished. With a skip of 4 s, a frame that takes the sum from 3.99 to
                        // 4.01 is not counted itself, but the one starting now will be.
                        if (counting)
                        {
                            gameCounted += gamePrevious;
                            bareCounted += System.Diagnostics.Stopwatch.GetElapsedTime(frameStarted, now).TotalSeconds;
                            counted++;
                            // Overwritten, not summed, so the report shows the last counted
                            // frame's figures.
                            calls = frameCalls;
                            triangles = frameTriangles;
                        }
                        counting = gameSeconds >= skipSeconds;
                    }
                    // The same timestamp ends one frame and starts the next, so reading the log
                    // and loading resources between frames is part of the bare time.
                    frameStarted = now;
                    frames++;
                    frameCalls = frameTriangles = 0;
                    Raylib.BeginDrawing();
                    continue;
                }
                if (op == DrawOp.DrawMesh)
                {
                    // The log holds the mesh id, shader id, colour and matrix in this order, so
                    // these reads cannot be rearranged.
                    var (mesh, meshTriangles) = meshes[log.ReadUInt32()];
                    material.Shader = shaders[log.ReadUInt32()];
                    // Map 0 is raylib's diffuse map, whose colour reaches the shader as the mesh's
                    // tint.
                    material.Maps[0].Color = Color();
                    Raylib.DrawMesh(mesh, material, Matrix());
                    // Only mesh draws are counted; text, shapes and quads add nothing to the
                    // reported calls and triangles.
                    frameCalls++;
                    frameTriangles += meshTriangles;
                    continue;
                }
                Do(op);
            }
            // The Math.Max guards keep the line finite when nothing was counted: it then shows
            // 0.00 ms and 0.0 fps. For 300 frames in 5 s it shows 16.67 ms and 60.0 fps.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Replayed {frames} frames; frames after {skipSeconds:0.#} s of the game's: {counted}, game {gameCounted * 1000 / Math.Max(1, counted):0.00} ms mean ({counted / Math.Max(gameCounted, 1e-9):0.0} fps), bare {bareCounted * 1000 / Math.Max(1, counted):0.00} ms mean ({counted / Math.Max(bareCounted, 1e-9):0.0} fps), {calls} draw calls, {triangles} triangles in the last"));
            // The unload ops remove their entries, so these loops reach only what the log never
            // unloaded and free nothing twice.
            foreach (var (mesh, _) in meshes.Values) Raylib.UnloadMesh(mesh);
            foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
            foreach (var shader in shaders.Values) Raylib.UnloadShader(shader);
            // Only the map array is freed. UnloadMaterial would also unload the material's shader,
            // which is the last one drawn with and belongs to the shaders dictionary.
            Raylib.MemFree(material.Maps);
            return 0;
        }

        public void Dispose() => log.Dispose();

        /// <summary>
        /// C# evaluates arguments from left to right, so calls such as DrawRing(Vector2(),
        /// log.ReadSingle(), ...) read the log in the order written. Moving an argument into a
        /// local after the call's other reads, or reordering them, would shift every value that
        /// follows.
        /// </summary>
        void Do(DrawOp op)
        {
            switch (op)
            {
                case DrawOp.EndDrawing:
                    if (frame == pictureFrame && picture is not null)
                    {
                        // What the batch holds is drawn at the end of the frame; the picture needs it now.
                        Rlgl.DrawRenderBatchActive();
                        // Must come before EndDrawing, which swaps the buffers and so takes away
                        // the frame just drawn.
                        var image = Raylib.LoadImageFromScreen();
                        Raylib.ExportImage(image, picture);
                        Raylib.UnloadImage(image);
                    }
                    Raylib.EndDrawing();
                    break;
                case DrawOp.ClearBackground: Raylib.ClearBackground(Color()); break;
                case DrawOp.BeginMode3D:
                    Raylib.BeginMode3D(new Camera3D(Vector3(), Vector3(), Vector3(), log.ReadSingle(), (CameraProjection)log.ReadInt32()));
                    break;
                case DrawOp.EndMode3D: Raylib.EndMode3D(); break;
                case DrawOp.SetClipPlanes: Rlgl.SetClipPlanes(log.ReadDouble(), log.ReadDouble()); break;
                case DrawOp.EnableBackfaceCulling: Rlgl.EnableBackfaceCulling(); break;
                case DrawOp.DisableBackfaceCulling: Rlgl.DisableBackfaceCulling(); break;
                case DrawOp.SetCullFace: Rlgl.SetCullFace(log.ReadInt32()); break;
                case DrawOp.EnableDepthMask: Rlgl.EnableDepthMask(); break;
                case DrawOp.DisableDepthMask: Rlgl.DisableDepthMask(); break;
                case DrawOp.DrawRenderBatchActive: Rlgl.DrawRenderBatchActive(); break;
                case DrawOp.BeginBlendMode: Raylib.BeginBlendMode((BlendMode)log.ReadInt32()); break;
                case DrawOp.EndBlendMode: Raylib.EndBlendMode(); break;
                case DrawOp.LoadShader:
                    {
                        uint id = log.ReadUInt32();
                        // The vertex source comes first in the log, then the fragment source.
                        shaders[id] = Raylib.LoadShaderFromMemory(log.ReadString(), log.ReadString());
                        break;
                    }
                case DrawOp.UnloadShader:
                    {
                        uint id = log.ReadUInt32();
                        Raylib.UnloadShader(shaders[id]);
                        shaders.Remove(id);
                        break;
                    }
                case DrawOp.SetShaderValue: SetShaderValue(); break;
                case DrawOp.UploadMesh: UploadMesh(); break;
                case DrawOp.UnloadMesh:
                    {
                        uint id = log.ReadUInt32();
                        Raylib.UnloadMesh(meshes[id].Mesh);
                        meshes.Remove(id);
                        break;
                    }
                case DrawOp.LoadTexture: LoadTexture(); break;
                case DrawOp.UpdateTexture:
                    {
                        var texture = textures[log.ReadUInt32()];
                        ReadBytes();
                        // UpdateTexture is given no length: it reads as many bytes as the
                        // texture's size and format call for, so the logged block must hold that
                        // many.
                        fixed (byte* pixels = scratch) Raylib.UpdateTexture(texture, pixels);
                        break;
                    }
                case DrawOp.GenTextureMipmaps:
                    {
                        uint id = log.ReadUInt32();
                        var texture = textures[id];
                        Raylib.GenTextureMipmaps(&texture);
                        // Texture2D is a struct and raylib writes the new mipmap count into the
                        // local copy. It has to be stored back, as SetTextureFilter picks its
                        // filter by that count.
                        textures[id] = texture;
                        break;
                    }
                case DrawOp.SetTextureFilter: Raylib.SetTextureFilter(textures[log.ReadUInt32()], (TextureFilter)log.ReadInt32()); break;
                case DrawOp.UnloadTexture:
                    {
                        uint id = log.ReadUInt32();
                        // The id is read even when it is unknown, which keeps the log in step; an
                        // unknown texture is then ignored, where an unknown shader or mesh throws.
                        if (textures.Remove(id, out var texture)) Raylib.UnloadTexture(texture);
                        break;
                    }
                case DrawOp.LoadFont: LoadFont(); break;
                case DrawOp.UnloadFont:
                    {
                        // Its texture goes with the UnloadTexture that follows.
                        if (fonts.Remove(log.ReadUInt32(), out var font))
                        {
                            // These arrays came from MemAlloc in LoadFont. Raylib's UnloadFont
                            // would release the texture too, and the later UnloadTexture would
                            // then release it again.
                            Raylib.MemFree(font.Recs);
                            Raylib.MemFree(font.Glyphs);
                        }
                        break;
                    }
                case DrawOp.DrawTextCodepoints:
                    {
                        var font = fonts[log.ReadUInt32()];
                        int length = ReadBytes();
                        var position = Vector2();
                        float size = log.ReadSingle(), spacing = log.ReadSingle();
                        // The length is in bytes and a codepoint takes four, so 20 bytes are 5
                        // codepoints. The colour is read while scratch is pinned, which works
                        // because Color never touches the buffer.
                        fixed (byte* codepoints = scratch) Raylib.DrawTextCodepoints(font, (int*)codepoints, length / 4, position, size, spacing, Color());
                        break;
                    }
                case DrawOp.DrawText:
                    {
                        ReadBytes();
                        int x = log.ReadInt32(), y = log.ReadInt32(), size = log.ReadInt32();
                        // DrawText reads up to a zero byte and ReadBytes adds none, so the
                        // terminator has to be part of the logged bytes.
                        fixed (byte* text = scratch) Raylib.DrawText((sbyte*)text, x, y, size, Color());
                        break;
                    }
                case DrawOp.DrawRectangleRec: Raylib.DrawRectangleRec(Rect(), Color()); break;
                case DrawOp.DrawRectangleRounded: Raylib.DrawRectangleRounded(Rect(), log.ReadSingle(), log.ReadInt32(), Color()); break;
                case DrawOp.DrawEllipse: Raylib.DrawEllipse(log.ReadInt32(), log.ReadInt32(), log.ReadSingle(), log.ReadSingle(), Color()); break;
                case DrawOp.DrawCircleSector: Raylib.DrawCircleSector(Vector2(), log.ReadSingle(), log.ReadSingle(), log.ReadSingle(), log.ReadInt32(), Color()); break;
                case DrawOp.DrawCircleV: Raylib.DrawCircleV(Vector2(), log.ReadSingle(), Color()); break;
                case DrawOp.DrawRing: Raylib.DrawRing(Vector2(), log.ReadSingle(), log.ReadSingle(), log.ReadSingle(), log.ReadSingle(), log.ReadInt32(), Color()); break;
                case DrawOp.DrawTriangle: Raylib.DrawTriangle(Vector2(), Vector2(), Vector2(), Color()); break;
                case DrawOp.DrawLine: Raylib.DrawLineEx(Vector2(), Vector2(), log.ReadSingle(), Color()); break;
                case DrawOp.DrawTexturePro: Raylib.DrawTexturePro(textures[log.ReadUInt32()], Rect(), Rect(), Vector2(), log.ReadSingle(), Color()); break;
                case DrawOp.BeginScissorMode: Raylib.BeginScissorMode(log.ReadInt32(), log.ReadInt32(), log.ReadInt32(), log.ReadInt32()); break;
                case DrawOp.EndScissorMode: Raylib.EndScissorMode(); break;
                case DrawOp.Quads: Quads(); break;
                // An unknown op cannot be skipped, since nothing in the log says how long its
                // arguments are.
                default: throw new InvalidDataException($"unknown draw op {op}");
            }
        }

        /// <summary>
        /// The uniform location is used as logged, not looked up by name, so it relies on the same
        /// shader source getting the same locations here as in the game.
        /// </summary>
        void SetShaderValue()
        {
            var shader = shaders[log.ReadUInt32()];
            int location = log.ReadInt32();
            var type = (ShaderUniformDataType)log.ReadInt32();
            int count = log.ReadInt32();
            ReadBytes();
            // raylib works out the size from type and count, not from the bytes read: two Vec4
            // values take 32 bytes.
            fixed (byte* value = scratch) Raylib.SetShaderValueV(shader, location, value, type, count);
        }

        /// <summary>
        /// Reads vertices, normals, colours and indices as four length-prefixed blocks. A mesh of
        /// 24 vertices and 12 triangles has 288, 288, 96 and, with 16-bit indices, 72 bytes.
        /// </summary>
        void UploadMesh()
        {
            uint id = log.ReadUInt32();
            int n = log.ReadInt32(), triangles = log.ReadInt32();
            var mesh = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = triangles };
            // Each block is copied out at once because the next ReadBytes overwrites scratch. The
            // copies use raylib's allocator, as raylib frees the indices later.
            mesh.Vertices = (float*)Copy(ReadBytes());
            mesh.Normals = (float*)Copy(ReadBytes());
            mesh.Colors = (byte*)Copy(ReadBytes());
            int indexBytes = ReadBytes();
            // An empty block leaves Indices null, which makes raylib draw the vertices as a plain
            // triangle list.
            if (indexBytes > 0) mesh.Indices = (ushort*)Copy(indexBytes);
            Raylib.UploadMesh(&mesh, false);
            // As the game does: the GPU holds the data now. The indices stay, as the game's do: raylib draws a mesh
            // indexed only while they are there, and without them would draw its shared corners as a plain list of
            // a third as many (and wrong) triangles. They go with the mesh.
            Raylib.MemFree(mesh.Vertices);
            Raylib.MemFree(mesh.Normals);
            Raylib.MemFree(mesh.Colors);
            // UnloadMesh frees these pointers as well; left set, they would be freed a second
            // time.
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.Colors = null;
            // Stored last, because the dictionary takes a copy of the struct: it must already hold
            // the buffer ids from the upload and the cleared pointers.
            meshes[id] = (mesh, triangles);
        }

        void LoadTexture()
        {
            uint id = log.ReadUInt32();
            int width = log.ReadInt32(), height = log.ReadInt32();
            var format = (PixelFormat)log.ReadInt32();
            ReadBytes();
            // The image only borrows scratch for this call. The pixels are uploaded before it
            // returns, so the image must not be unloaded and the buffer can be reused.
            fixed (byte* pixels = scratch)
                textures[id] = Raylib.LoadTextureFromImage(new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = format });
        }

        /// <summary>
        /// The font's texture must have been loaded already, as it is looked up here and shared
        /// with the textures dictionary.
        /// </summary>
        void LoadFont()
        {
            uint texture = log.ReadUInt32();
            int baseSize = log.ReadInt32(), padding = log.ReadInt32(), count = log.ReadInt32();
            // Native memory, because the Font keeps these pointers after the method returns and a
            // managed array could be moved or collected. They are released at UnloadFont.
            var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
            var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
            for (int i = 0; i < count; i++)
            {
                recs[i] = Rect();
                glyphs[i] = new GlyphInfo { Value = log.ReadInt32(), OffsetX = log.ReadInt32(), OffsetY = log.ReadInt32(), AdvanceX = log.ReadInt32() };
            }
            fonts[texture] = new Font { BaseSize = baseSize, GlyphCount = count, GlyphPadding = padding, Texture = textures[texture], Recs = recs, Glyphs = glyphs };
        }

        void Quads()
        {
            uint texture = log.ReadUInt32();
            int count = log.ReadInt32();
            // Texture 0 means no texture and is passed on as it is; any other logged id is
            // translated to this process's own.
            Rlgl.SetTexture(texture == 0 ? 0 : textures[texture].Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int q = 0; q < count; q++)
            {
                var c = Color();
                // Set once for each quad; rlgl applies the current colour to the four vertices
                // that follow.
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                for (int corner = 0; corner < 4; corner++)
                {
                    var p = Vector3();
                    var t = Vector2();
                    // Must precede Vertex3f, which stores the vertex with the texture coordinate
                    // current at that moment.
                    Rlgl.TexCoord2f(t.X, t.Y);
                    Rlgl.Vertex3f(p.X, p.Y, p.Z);
                }
            }
            Rlgl.End();
            // Unbinds the texture so that later draws do not pick it up.
            Rlgl.SetTexture(0);
        }

        // Reads a length and that many bytes into the scratch buffer (grown as needed); returns the length.
        int ReadBytes()
        {
            int length = log.ReadInt32();
            // Growing at least doubles the buffer: 70,000 bytes needed gives 131,072, while
            // 200,000 gives exactly 200,000. The old contents are dropped, as the read below
            // replaces them.
            if (length > scratch.Length) scratch = new byte[Math.Max(length, scratch.Length * 2)];
            // Reading past the BinaryReader keeps the position right because it holds no
            // read-ahead of its own; the buffering is in the stream beneath it. A log cut short
            // throws here.
            log.BaseStream.ReadExactly(scratch, 0, length);
            return length;
        }

        /// <summary>
        /// Copies the first bytes of scratch into memory from raylib's allocator. The caller owns
        /// the result and must release it with MemFree or hand it to an object that raylib frees.
        /// </summary>
        void* Copy(int length)
        {
            var copy = Raylib.MemAlloc((uint)length);
            fixed (byte* source = scratch) Buffer.MemoryCopy(source, copy, length, length);
            return copy;
        }

        Raylib_cs.Color Color() => new(log.ReadByte(), log.ReadByte(), log.ReadByte(), log.ReadByte());

        Vector2 Vector2() => new(log.ReadSingle(), log.ReadSingle());

        Vector3 Vector3() => new(log.ReadSingle(), log.ReadSingle(), log.ReadSingle());

        Rectangle Rect() => new(log.ReadSingle(), log.ReadSingle(), log.ReadSingle(), log.ReadSingle());

        /// <summary>
        /// Sixteen floats, 64 bytes, in the constructor's order from M11 to M44, passed to DrawMesh
        /// without transposing.
        /// </summary>
        Matrix4x4 Matrix() => new(
            log.ReadSingle(), log.ReadSingle(), log.ReadSingle(), log.ReadSingle(),
            log.ReadSingle(), log.ReadSingle(), log.ReadSingle(), log.ReadSingle(),
            log.ReadSingle(), log.ReadSingle(), log.ReadSingle(), log.ReadSingle(),
            log.ReadSingle(), log.ReadSingle(), log.ReadSingle(), log.ReadSingle());
    }
}
