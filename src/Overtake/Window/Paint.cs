/*
 * Gives each raylib or rlgl call a twin that can also be recorded: a method writes an opcode and
 * its arguments to the shared static log, then hands the same arguments to the library. With no
 * log open, the null-conditional chain skips the record and the work of its arguments. Loads and
 * uploads reverse the order, since the id that later records refer to exists only after the
 * library call. The order of records is thus the order of calls, and the begin and end methods
 * must be paired by the caller, as raylib itself requires.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Overtake.Window;

/// <summary>
/// The raylib calls the window draws with, each passed on to raylib as it is and written to the draw log while
/// one is open (<c>--draw-log</c>). Every drawing call of the window goes through here, so that the log holds
/// the whole frame.
/// </summary>
static unsafe class Paint
{
    /// <summary>The open draw log, if the run asked for one.</summary>
    public static DrawLog? Log { get; set; }

    /// <summary>
    /// Only the log uses these arguments; raylib's own call takes none. The frame number is
    /// narrowed to an int, so the record matches it up to 2,147,483,647.
    /// </summary>
    public static void BeginDrawing(long frame, int width, int height, double previousFrameSeconds)
    {
        Log?.Op(DrawOp.BeginDrawing).Int((int)frame).Int(width).Int(height).Double(previousFrameSeconds);
        Raylib.BeginDrawing();
    }

    public static void EndDrawing()
    {
        Log?.Op(DrawOp.EndDrawing);
        Raylib.EndDrawing();
    }

    public static void ClearBackground(RlColor color)
    {
        Log?.Op(DrawOp.ClearBackground).Color(color);
        Raylib.ClearBackground(color);
    }

    public static void BeginMode3D(Camera3D camera)
    {
        Log?.Op(DrawOp.BeginMode3D).Vector(camera.Position).Vector(camera.Target).Vector(camera.Up).Float(camera.FovY).Int((int)camera.Projection);
        Raylib.BeginMode3D(camera);
    }

    public static void EndMode3D()
    {
        Log?.Op(DrawOp.EndMode3D);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Raylib reads these distances when it builds the projection in BeginMode3D, so a change made
    /// after that call waits for the next 3D pass.
    /// </summary>
    public static void SetClipPlanes(double near, double far)
    {
        Log?.Op(DrawOp.SetClipPlanes).Double(near).Double(far);
        Rlgl.SetClipPlanes(near, far);
    }

    public static void EnableBackfaceCulling()
    {
        Log?.Op(DrawOp.EnableBackfaceCulling);
        Rlgl.EnableBackfaceCulling();
    }

    public static void DisableBackfaceCulling()
    {
        Log?.Op(DrawOp.DisableBackfaceCulling);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// The mode is rlgl's own number: 0 culls front faces, 1 culls back faces.
    /// </summary>
    public static void SetCullFace(int mode)
    {
        Log?.Op(DrawOp.SetCullFace).Int(mode);
        Rlgl.SetCullFace(mode);
    }

    public static void EnableDepthMask()
    {
        Log?.Op(DrawOp.EnableDepthMask);
        Rlgl.EnableDepthMask();
    }

    public static void DisableDepthMask()
    {
        Log?.Op(DrawOp.DisableDepthMask);
        Rlgl.DisableDepthMask();
    }

    /// <summary>
    /// Flushes the shapes and quads batched so far. Culling and depth-mask switches act on the GPU
    /// state at once while batched vertices wait, so without a flush before such a switch, earlier
    /// shapes would be drawn under the new state.
    /// </summary>
    public static void DrawRenderBatchActive()
    {
        Log?.Op(DrawOp.DrawRenderBatchActive);
        Rlgl.DrawRenderBatchActive();
    }

    public static void BeginBlendMode(BlendMode mode)
    {
        Log?.Op(DrawOp.BeginBlendMode).Int((int)mode);
        Raylib.BeginBlendMode(mode);
    }

    public static void EndBlendMode()
    {
        Log?.Op(DrawOp.EndBlendMode);
        Raylib.EndBlendMode();
    }

    public static Shader LoadShaderFromMemory(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Logged even when compiling failed, as validity is left to the caller; LightingShader
        // checks it right after this returns.
        Log?.Op(DrawOp.LoadShader).UInt(shader.Id).Text(vertex).Text(fragment);
        return shader;
    }

    public static void UnloadShader(Shader shader)
    {
        Log?.Op(DrawOp.UnloadShader).UInt(shader.Id);
        Raylib.UnloadShader(shader);
    }

    public static void SetShaderValue<T>(Shader shader, int location, T value, ShaderUniformDataType type) where T : unmanaged
    {
        // Written as an array of one under the same opcode as SetShaderValueV, so both kinds of
        // uniform share one record layout. The span views the parameter itself and allocates
        // nothing.
        Log?.Op(DrawOp.SetShaderValue).UInt(shader.Id).Int(location).Int((int)type).Int(1).Values(new ReadOnlySpan<T>(in value));
        Raylib.SetShaderValue(shader, location, value, type);
    }

    public static void SetShaderValueV<T>(Shader shader, int location, T[] values, ShaderUniformDataType type, int count) where T : unmanaged
    {
        // Only the first count entries are recorded, so count may not exceed the array's length.
        // With one wide light in an array of two, a single Vector4 goes to the log.
        Log?.Op(DrawOp.SetShaderValue).UInt(shader.Id).Int(location).Int((int)type).Int(count).Values<T>(values.AsSpan(0, count));
        Raylib.SetShaderValueV(shader, location, values, type, count);
    }

    /// <summary>Uploads a mesh whose vertices, normals and colours are set, and its 16-bit indices if it has them.</summary>
    public static void UploadMesh(Raylib_cs.Mesh* mesh)
    {
        // The upload fills in VaoId, which names the mesh in every later record. False asks for
        // static buffers, meant for vertices that are not rewritten.
        Raylib.UploadMesh(mesh, false);
        if (Log is not { } log) return;
        int n = mesh->VertexCount;
        // A mesh without indices has a null pointer here, and its record then carries zero index
        // bytes.
        int indices = mesh->Indices is null ? 0 : mesh->TriangleCount * 3;
        // Sizes are in bytes: three floats (12) for a position or normal, four bytes for a colour,
        // two for an index. A mesh of 24 vertices and 12 indexed triangles gives 288, 288, 96 and
        // 12 * 3 * 2 = 72.
        log.Op(DrawOp.UploadMesh).UInt(mesh->VaoId).Int(n).Int(mesh->TriangleCount)
            .Bytes(mesh->Vertices, n * 12).Bytes(mesh->Normals, n * 12).Bytes(mesh->Colors, n * 4).Bytes(mesh->Indices, indices * 2);
    }

    public static void UnloadMesh(Raylib_cs.Mesh mesh)
    {
        Log?.Op(DrawOp.UnloadMesh).UInt(mesh.VaoId);
        Raylib.UnloadMesh(mesh);
    }

    public static void DrawMesh(Raylib_cs.Mesh mesh, Material material, Matrix4x4 transform)
    {
        // Of the material, only the shader id and the colour of map 0 are recorded; raylib sends
        // that colour to the shader as colDiffuse. Maps must therefore point to at least one
        // entry.
        Log?.Op(DrawOp.DrawMesh).UInt(mesh.VaoId).UInt(material.Shader.Id).Color(material.Maps[0].Color).Matrix(transform);
        Raylib.DrawMesh(mesh, material, transform);
    }

    public static Texture2D LoadTextureFromImage(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        LogTexture(texture, image);
        return texture;
    }

    /// <summary>Loads an image that holds its whole mipmap chain; the log has it as its first level and a mipmap pass.</summary>
    public static Texture2D LoadTextureWithMipmaps(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        LogTexture(texture, image);
        Log?.Op(DrawOp.GenTextureMipmaps).UInt(texture.Id);
        return texture;
    }

    /// <summary>
    /// Reads the pixels from the image's memory, so it must run before the caller frees the image.
    /// The size covers the first level alone, even when smaller ones follow it: 64 x 64 pixels of
    /// four bytes give 16,384 bytes.
    /// </summary>
    static void LogTexture(Texture2D texture, Image image) =>
        Log?.Op(DrawOp.LoadTexture).UInt(texture.Id).Int(image.Width).Int(image.Height).Int((int)image.Format)
            .Bytes(image.Data, Raylib.GetPixelDataSize(image.Width, image.Height, image.Format));

    public static void UpdateTexture(Texture2D texture, byte[] pixels)
    {
        // The log takes the whole array, while raylib reads as many bytes as the texture's size
        // and format call for, so the array must hold at least that many.
        Log?.Op(DrawOp.UpdateTexture).UInt(texture.Id).Bytes(pixels);
        Raylib.UpdateTexture(texture, pixels);
    }

    public static void SetTextureFilter(Texture2D texture, TextureFilter filter)
    {
        Log?.Op(DrawOp.SetTextureFilter).UInt(texture.Id).Int((int)filter);
        Raylib.SetTextureFilter(texture, filter);
    }

    public static void UnloadTexture(Texture2D texture)
    {
        Log?.Op(DrawOp.UnloadTexture).UInt(texture.Id);
        Raylib.UnloadTexture(texture);
    }

    /// <summary>Logs a font made from a texture loaded through here (nothing to do without a log).</summary>
    public static void LoadedFont(Font font)
    {
        if (Log is not { } log) return;
        // The glyph count comes before the glyphs because they follow in the same record without a
        // mark at their end. A font with no glyphs leaves just this head.
        log.Op(DrawOp.LoadFont).UInt(font.Texture.Id).Int(font.BaseSize).Int(font.GlyphPadding).Int(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            log.Rect(font.Recs[i]).Int(g.Value).Int(g.OffsetX).Int(g.OffsetY).Int(g.AdvanceX);
        }
    }

    public static void UnloadFont(Font font)
    {
        Log?.Op(DrawOp.UnloadFont).UInt(font.Texture.Id);
        // Raylib's UnloadFont frees the font's texture too, so the log gets a second record for
        // it, matching the separate load of texture and font. The caller must not unload that
        // texture again.
        Log?.Op(DrawOp.UnloadTexture).UInt(font.Texture.Id);
        Raylib.UnloadFont(font);
    }

    public static void DrawTextCodepoints(Font font, int* codepoints, int count, Vector2 position, float size, float spacing, RlColor color)
    {
        Log?.Op(DrawOp.DrawTextCodepoints).UInt(font.Texture.Id).Values(new ReadOnlySpan<int>(codepoints, count)).Vector(position).Float(size).Float(spacing).Color(color);
        Raylib.DrawTextCodepoints(font, codepoints, count, position, size, spacing, color);
    }

    public static void DrawText(byte[] text, int x, int y, int size, RlColor color)
    {
        Log?.Op(DrawOp.DrawText).Bytes(text).Int(x).Int(y).Int(size).Color(color);
        // Raylib reads a C string, so the array must end in a zero byte. Pinning keeps the garbage
        // collector from moving it during the call.
        fixed (byte* chars = text) Raylib.DrawText((sbyte*)chars, x, y, size, color);
    }

    public static void DrawRectangleRec(Rectangle rect, RlColor color)
    {
        Log?.Op(DrawOp.DrawRectangleRec).Rect(rect).Color(color);
        Raylib.DrawRectangleRec(rect, color);
    }

    /// <summary>
    /// Roundness runs from 0 to 1 as a share of half the shorter side: 0.3 on a box of 200 x 40
    /// gives corners of radius 40 * 0.3 / 2 = 6.
    /// </summary>
    public static void DrawRectangleRounded(Rectangle rect, float roundness, int segments, RlColor color)
    {
        Log?.Op(DrawOp.DrawRectangleRounded).Rect(rect).Float(roundness).Int(segments).Color(color);
        Raylib.DrawRectangleRounded(rect, roundness, segments, color);
    }

    public static void DrawEllipse(int centerX, int centerY, float radiusH, float radiusV, RlColor color)
    {
        Log?.Op(DrawOp.DrawEllipse).Int(centerX).Int(centerY).Float(radiusH).Float(radiusV).Color(color);
        Raylib.DrawEllipse(centerX, centerY, radiusH, radiusV, color);
    }

    /// <summary>
    /// Angles are in degrees from the right, growing clockwise on screen because y points down. A
    /// half-filled radial image thus runs from -90 (the top) to 90 (the bottom).
    /// </summary>
    public static void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, int segments, RlColor color)
    {
        Log?.Op(DrawOp.DrawCircleSector).Vector(center).Float(radius).Float(startAngle).Float(endAngle).Int(segments).Color(color);
        Raylib.DrawCircleSector(center, radius, startAngle, endAngle, segments, color);
    }

    public static void DrawCircleV(Vector2 center, float radius, RlColor color)
    {
        Log?.Op(DrawOp.DrawCircleV).Vector(center).Float(radius).Color(color);
        Raylib.DrawCircleV(center, radius, color);
    }

    public static void DrawRing(Vector2 center, float inner, float outer, float startAngle, float endAngle, int segments, RlColor color)
    {
        Log?.Op(DrawOp.DrawRing).Vector(center).Float(inner).Float(outer).Float(startAngle).Float(endAngle).Int(segments).Color(color);
        Raylib.DrawRing(center, inner, outer, startAngle, endAngle, segments, color);
    }

    /// <summary>
    /// Raylib expects the corners counter-clockwise; the other winding shows only while backface
    /// culling is off, as InterfaceDrawer has it.
    /// </summary>
    public static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        Log?.Op(DrawOp.DrawTriangle).Vector(a).Vector(b).Vector(c).Color(color);
        Raylib.DrawTriangle(a, b, c, color);
    }

    public static void DrawLineEx(Vector2 start, Vector2 end, float thickness, RlColor color)
    {
        Log?.Op(DrawOp.DrawLine).Vector(start).Vector(end).Float(thickness).Color(color);
        Raylib.DrawLineEx(start, end, thickness, color);
    }

    public static void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor tint)
    {
        Log?.Op(DrawOp.DrawTexturePro).UInt(texture.Id).Rect(source).Rect(dest).Vector(origin).Float(rotation).Color(tint);
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
    }

    /// <summary>
    /// Raylib flushes the batch first, so shapes drawn earlier are not cut. Scissor areas do not
    /// nest: ending one turns the test off altogether.
    /// </summary>
    public static void BeginScissorMode(int x, int y, int width, int height)
    {
        Log?.Op(DrawOp.BeginScissorMode).Int(x).Int(y).Int(width).Int(height);
        Raylib.BeginScissorMode(x, y, width, height);
    }

    public static void EndScissorMode()
    {
        Log?.Op(DrawOp.EndScissorMode);
        Raylib.EndScissorMode();
    }

    /// <summary>Starts a run of textured quads in the batch (ended by <see cref="EndQuads"/>).</summary>
    public static void BeginQuads(uint texture)
    {
        Log?.BeginQuads(texture);
        // The texture is set before the run opens, so that its vertices are batched with it. Only
        // Quad calls belong between here and EndQuads.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>One quad of the run: a colour and four corners of position and texture coordinate.</summary>
    public static void Quad(in DrawLog.RlQuad q, RlColor color)
    {
        Log?.Quad(q, color);
        // The colour is rlgl state that the next vertices take on, so setting it once serves all
        // four corners.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(q.P0, q.T0);
        Corner(q.P1, q.T1);
        Corner(q.P2, q.T2);
        Corner(q.P3, q.T3);
    }

    static void Corner(Vector3 p, Vector2 t)
    {
        // A vertex is stored with the texture coordinate current at that moment, so the coordinate
        // must come first; swapped, each corner would get the one before it.
        Rlgl.TexCoord2f(t.X, t.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public static void EndQuads()
    {
        Log?.EndQuads();
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
