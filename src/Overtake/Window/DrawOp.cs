namespace Overtake.Window;

/// <summary>
/// One raylib call in a draw log (<c>--draw-log</c>): the window writes each call it makes with its arguments, and the
/// window benchmark's bare raylib program makes the same calls again from the log. Resources (shaders, meshes,
/// textures, fonts) are logged with their contents when made and named by the number raylib gave them.
/// </summary>
public enum DrawOp : byte
{
    /// <summary>Ends the log.</summary>
    End,
    /// <summary>BeginDrawing: frame number, window width and height, seconds the game's previous frame took.</summary>
    BeginDrawing,
    /// <summary>EndDrawing.</summary>
    EndDrawing,
    /// <summary>ClearBackground: colour.</summary>
    ClearBackground,
    /// <summary>BeginMode3D: position, target, up, field of view, projection.</summary>
    BeginMode3D,
    /// <summary>EndMode3D.</summary>
    EndMode3D,
    /// <summary>rlSetClipPlanes: near, far.</summary>
    SetClipPlanes,
    /// <summary>rlEnableBackfaceCulling.</summary>
    EnableBackfaceCulling,
    /// <summary>rlDisableBackfaceCulling.</summary>
    DisableBackfaceCulling,
    /// <summary>rlSetCullFace: mode.</summary>
    SetCullFace,
    /// <summary>rlEnableDepthMask.</summary>
    EnableDepthMask,
    /// <summary>rlDisableDepthMask.</summary>
    DisableDepthMask,
    /// <summary>rlDrawRenderBatchActive.</summary>
    DrawRenderBatchActive,
    /// <summary>BeginBlendMode: mode.</summary>
    BeginBlendMode,
    /// <summary>EndBlendMode.</summary>
    EndBlendMode,
    /// <summary>LoadShaderFromMemory: the shader's number, vertex and fragment source.</summary>
    LoadShader,
    /// <summary>UnloadShader: number.</summary>
    UnloadShader,
    /// <summary>SetShaderValue(V): shader, location, uniform type, count, the bytes.</summary>
    SetShaderValue,
    /// <summary>UploadMesh: the mesh's number, vertex and triangle count, positions, normals, colours, 16-bit indices (none for plain triangles).</summary>
    UploadMesh,
    /// <summary>UnloadMesh: number.</summary>
    UnloadMesh,
    /// <summary>DrawMesh: mesh, shader, material colour, model matrix.</summary>
    DrawMesh,
    /// <summary>LoadTextureFromImage: the texture's number, width, height, pixel format, the pixels.</summary>
    LoadTexture,
    /// <summary>UpdateTexture: number, the pixels.</summary>
    UpdateTexture,
    /// <summary>GenTextureMipmaps: number.</summary>
    GenTextureMipmaps,
    /// <summary>SetTextureFilter: number, filter.</summary>
    SetTextureFilter,
    /// <summary>UnloadTexture: number.</summary>
    UnloadTexture,
    /// <summary>A font made of a logged texture: texture, base size, padding, glyph count, then per glyph its rectangle, codepoint, offsets and advance.</summary>
    LoadFont,
    /// <summary>The font of a texture is gone (its texture's UnloadTexture follows).</summary>
    UnloadFont,
    /// <summary>DrawTextCodepoints: font texture, codepoints, position, size, spacing, colour.</summary>
    DrawTextCodepoints,
    /// <summary>DrawText with raylib's own font: text, x, y, size, colour.</summary>
    DrawText,
    /// <summary>DrawRectangleRec: rectangle, colour.</summary>
    DrawRectangleRec,
    /// <summary>DrawRectangleRounded: rectangle, roundness, segments, colour.</summary>
    DrawRectangleRounded,
    /// <summary>DrawEllipse: centre x, y, radii, colour.</summary>
    DrawEllipse,
    /// <summary>DrawCircleSector: centre, radius, start and end angle, segments, colour.</summary>
    DrawCircleSector,
    /// <summary>DrawCircleV: centre, radius, colour.</summary>
    DrawCircleV,
    /// <summary>DrawRing: centre, inner and outer radius, start and end angle, segments, colour.</summary>
    DrawRing,
    /// <summary>DrawTriangle: three corners, colour.</summary>
    DrawTriangle,
    /// <summary>DrawLineEx: start, end, thickness, colour.</summary>
    DrawLine,
    /// <summary>DrawTexturePro: texture, source, destination, origin, rotation, tint.</summary>
    DrawTexturePro,
    /// <summary>BeginScissorMode: x, y, width, height.</summary>
    BeginScissorMode,
    /// <summary>EndScissorMode.</summary>
    EndScissorMode,
    /// <summary>A run of quads in the batch: texture, quad count, then per quad a colour and four corners of position and texture coordinate.</summary>
    Quads,
}
