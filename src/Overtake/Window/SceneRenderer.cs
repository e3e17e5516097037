/*
 * Draws a world's 3D view in one pass per call of Draw. Each call picks a camera, derives the
 * frustum and fog depth from it, gathers the lights and hands the frame's lighting to the shader,
 * then draws meshes and after them the quads. The order matters: the mesh pass tests against the
 * frustum and the lights made ready before it, and the quads, which write no depth, rely on the
 * depth the opaque meshes left. The lists are fields cleared and refilled on each use, and the
 * renderers and lights gathered early in a frame are read again by its later steps.
 */
using System.Numerics;
using Overtake.Platform;
using Raylib_cs;
using Camera = Overtake.Platform.Camera;
using Color = Overtake.Platform.Color;
using Material = Overtake.Platform.Material;

namespace Overtake.Window;

/// <summary>
/// Draws the 3D scene through the active camera: lit meshes (opaque first, then transparent ones back to
/// front), sprites, particles and light glows, and tells the world which renderers came into view.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Positions reach the graphics library through DrawSpace.Mirror, and mirroring reverses the
    /// winding of triangles. The scene is therefore drawn with front faces culled, and Draw sets
    /// back faces again when it leaves 3D mode.
    /// </summary>
    const int CullFront = 0;
    const int CullBack = 1;
    static readonly Color NoCameraColor = Color.Rgba(16, 18, 24);

    /// <summary>Point lights that reach at least this far light every mesh per vertex instead of per pixel.</summary>
    const float WideRange = 150;

    readonly LightingShader shader = new();
    readonly GpuMeshCache meshes = new();
    readonly Billboards billboards = new();
    /// <summary>
    /// Written by SetLighting and read again by DrawSprite, which lights sprites from the same
    /// ambient and sun as the meshes.
    /// </summary>
    readonly LightingFrame lighting = new();
    /// <summary>
    /// One material serves every mesh: DrawRenderer overwrites its colour before each draw, so
    /// nothing in it may be relied on from one item to the next.
    /// </summary>
    Raylib_cs.Material material;
    readonly List<Camera> cameras = new();
    readonly List<MeshRenderer> renderers = new();
    readonly List<Light> lights = new();
    readonly List<SpriteRenderer> sprites = new();
    readonly List<(float Distance, Light Light)> nearLights = new();
    readonly List<DrawItem> opaque = new();
    readonly List<DrawItem> transparent = new();
    readonly SceneLights sceneLights = new();
    static readonly Comparison<(float Distance, Light Light)> NearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    Frustum frustum;
    // Where the fog is whole (view depth), or infinity when the camera has no fog.
    float fogEnd;
    /// <summary>
    /// Reset at the start of Draw and raised only in DrawRenderer, so sprites, particles and glows
    /// are not counted.
    /// </summary>
    int drawCalls, drawnRenderers, drawnTriangles;

    /// <summary>What the last scene pass drew.</summary>
    public DrawCounts LastDraws => new(drawCalls, drawnRenderers, drawnTriangles);

    public SceneRenderer()
    {
        // Loading the default material needs an open window, since it uses the library's graphics
        // context.
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Clears the window and draws the scene of the world's active camera.</summary>
    public void Draw(World world, int width, int height, ParticleSimulation particles)
    {
        double now = world.Time.UnscaledTime;
        drawCalls = drawnRenderers = drawnTriangles = 0;
        var camera = FindCamera(world);
        renderers.Clear();
        world.GetAll(renderers);
        if (camera is null)
        {
            Paint.ClearBackground(DrawSpace.ToRaylib(NoCameraColor));
            // With no camera nothing is in view, so renderers still marked visible are told they
            // left it.
            foreach (var r in renderers)
                if (r.IsVisible) world.ReportVisibility(r, false);
            return;
        }
        Paint.ClearBackground(DrawSpace.ToRaylib(camera.ClearColor.WithAlpha(1)));

        var eye = camera.Transform;
        // The frustum stays in the world's own space, unmirrored, because it is tested against
        // WorldBounds. A height of 0 counts as 1, which keeps the aspect ratio finite.
        frustum = new Frustum(eye.Position, eye.Forward, eye.Right, eye.Up, camera.FieldOfView, width / (float)Math.Max(1, height), camera.Near, camera.Far);
        fogEnd = camera.FogEnd > camera.FogStart ? camera.FogEnd : float.PositiveInfinity;
        billboards.SetCamera(eye.Right, eye.Up);
        SetLighting(world, camera);

        // BeginMode3D builds its projection from the clip planes, so they have to be set before
        // it.
        Paint.SetClipPlanes(camera.Near, camera.Far);
        Paint.BeginMode3D(new Camera3D(
            DrawSpace.Mirror(eye.Position), DrawSpace.Mirror(eye.Position + eye.Forward), DrawSpace.Mirror(eye.Up),
            camera.FieldOfView, CameraProjection.Perspective));
        Paint.EnableBackfaceCulling();
        Paint.SetCullFace(CullFront);

        DrawMeshes(world, now);
        DrawBillboards(world, particles, eye.Position);

        Paint.EndMode3D();
        Paint.SetCullFace(CullBack);
        meshes.Sweep(now);
    }

    /// <summary>
    /// An active camera with the main tag wins at once; otherwise the first active one in the
    /// world's order is used, and null means none is active.
    /// </summary>
    Camera? FindCamera(World world)
    {
        cameras.Clear();
        world.GetAll(cameras);
        Camera? first = null;
        foreach (var c in cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
            first ??= c;
        }
        return first;
    }

    void SetLighting(World world, Camera camera)
    {
        var eye = camera.Transform.Position;
        lighting.ViewPosition = DrawSpace.Mirror(eye);
        lighting.ViewForward = DrawSpace.Mirror(camera.Transform.Forward);
        lighting.FogColor = DrawSpace.Rgb(camera.FogColor);
        lighting.FogRange = new Vector2(camera.FogStart, camera.FogEnd);
        lighting.Ambient = DrawSpace.Rgb(world.Render.AmbientColor) * DrawSpace.Rgb(world.Render.AmbientTint);
        // The lighting object is reused, so the sun and the wide lights of the last frame must be
        // reset: a scene without a directional light gets a black sun.
        lighting.SunColor = Vector3.Zero;
        lighting.SunDirection = -Vector3.UnitY;
        lighting.WideCount = 0;

        lights.Clear();
        world.GetAll(lights);
        nearLights.Clear();
        bool haveSun = false;
        foreach (var light in lights)
        {
            if (!light.IsActiveAndEnabled) continue;
            if (light.Type == LightType.Directional)
            {
                // Only the first active directional light becomes the sun, even if its intensity
                // is zero.
                if (haveSun) continue;
                haveSun = true;
                lighting.SunColor = DrawSpace.Rgb(light.Color) * light.Intensity;
                lighting.SunDirection = DrawSpace.Mirror(light.Transform.Forward);
            }
            else if (light.Intensity <= 0) continue;
            else if (light.Type == LightType.Point && light.Range >= WideRange && lighting.WideCount < LightingShader.MaxWideLights)
            {
                // The range travels in the fourth component. Once the wide slots are full, further
                // far-reaching point lights compete with the others by distance.
                lighting.WidePositions[lighting.WideCount] = new Vector4(DrawSpace.Mirror(light.Transform.Position), light.Range);
                lighting.WideColors[lighting.WideCount] = new Vector4(DrawSpace.Rgb(light.Color) * light.Intensity, 1);
                lighting.WideCount++;
            }
            else nearLights.Add((Vector3.DistanceSquared(light.Transform.Position, eye), light));
        }
        nearLights.Sort(NearestFirst);
        // Clearing also forgets which set the shader holds. Lights are compared by index, and the
        // same index may mean another light this frame.
        sceneLights.Clear();
        // The list is sorted, so the cut keeps the nearest. With 100 lights and a setting of 80
        // the limit is 64; a negative setting gives none.
        int count = Math.Min(nearLights.Count, Math.Clamp(world.Render.PixelLightCount, 0, SceneLights.MaxInScene));
        for (int i = 0; i < count; i++) sceneLights.Add(nearLights[i].Light);
        shader.SetFrame(lighting);
    }

    // Opaque meshes go near to far, so that the depth test spares the pixels behind them their lighting;
    // transparent ones far to near, as blending needs.
    void DrawMeshes(World world, double now)
    {
        opaque.Clear();
        transparent.Clear();
        // As long as the list of every renderer, which grows only with the world's own (sized as the scene loads).
        opaque.EnsureCapacity(renderers.Capacity);
        transparent.EnsureCapacity(renderers.Capacity);
        foreach (var r in renderers)
        {
            if (r.GameObject.IsDestroyed) continue;
            // A renderer without a mesh, or with an empty one, counts as out of view, and its
            // bounds are not asked for.
            bool drawable = r.IsActiveAndEnabled && r.Mesh is { IndexCount: > 0 };
            var bounds = drawable ? r.WorldBounds : default;
            bool visible = drawable && frustum.Sees(bounds);
            if (visible != r.IsVisible) world.ReportVisibility(r, visible);
            // The state is read again after the report, so a renderer switched off or destroyed in
            // response to it is not drawn.
            if (!visible || r.GameObject.IsDestroyed || !r.IsActiveAndEnabled) continue;
            if (r.Material is { Transparent: true })
            {
                transparent.Add(new DrawItem(r, r.Mesh!, bounds, Vector3.DistanceSquared(bounds.Center, frustum.Position)));
                continue;
            }
            var mesh = r.FoggedMesh is { IndexCount: > 0 } fogged && r.Material is not { Unlit: true } && frustum.NearestDepth(bounds) >= fogEnd ? fogged : r.Mesh!;
            opaque.Add(new DrawItem(r, mesh, bounds, Vector3.DistanceSquared(bounds.Center, frustum.Position)));
        }
        opaque.Sort(DrawItem.NearestFirst);
        foreach (var item in opaque) DrawRenderer(item, now);
        if (transparent.Count == 0) return;
        transparent.Sort(DrawItem.FarthestFirst);
        // Transparent meshes are still hidden by opaque ones but leave no depth, so they do not
        // cut holes in each other or in the quads drawn later.
        Paint.DisableDepthMask();
        foreach (var item in transparent) DrawRenderer(item, now);
        Paint.EnableDepthMask();
    }

    void DrawRenderer(in DrawItem item, double now)
    {
        var r = item.Renderer;
        var mesh = item.Mesh;
        Material? m = r.Material;
        // A renderer without a material is drawn white times its tint, lit and without emission.
        material.Maps[0].Color = DrawSpace.ToRaylib((m?.Color ?? Color.White) * r.Tint);
        bool unlit = m?.Unlit ?? false;
        // Each mesh is lit only by the lights that reach it, so a vertex pays for a handful, not the whole street;
        // a stand-in in the whole fog shows the fog colour whatever lights it, so none do.
        bool noLights = unlit || mesh != r.Mesh;
        sceneLights.Choose(noLights ? default : item.Bounds, noLights, shader);
        material.Shader = shader.Shader;
        shader.SetMaterial(DrawSpace.Rgb(m?.Emission ?? Color.Black), unlit);
        Paint.DrawMesh(meshes.Get(mesh, now), material, DrawSpace.ModelMatrix(r.Transform.LocalToWorld));
        drawCalls++;
        drawnRenderers++;
        drawnTriangles += mesh.TriangleCount;
    }

    void DrawBillboards(World world, ParticleSimulation particles, Vector3 eye)
    {
        Paint.DisableBackfaceCulling();
        Paint.DrawRenderBatchActive();
        Paint.DisableDepthMask();

        sprites.Clear();
        world.GetAll(sprites);
        billboards.Begin(soft: false);
        foreach (var s in sprites)
            if (s.IsActiveAndEnabled) DrawSprite(s);
        billboards.End();

        billboards.Begin(soft: true);
        particles.Draw(billboards, eye);
        billboards.End();

        Paint.BeginBlendMode(BlendMode.Additive);
        billboards.Begin(soft: true);
        // Goes through all the lights SetLighting gathered, not just those chosen for shading, so
        // a lamp too far to light meshes still glows.
        foreach (var light in lights)
        {
            if (!light.IsActiveAndEnabled) continue;
            if (light.Type == LightType.Spot && light.Intensity > 0) GroundPool(light);
            if (light.VolumetricIntensity <= 0) continue;
            // A range of 10 gives a glow 3 wide; ranges of 1 and 20 are held to 0.6 and 4.
            float size = Math.Clamp(light.Range * 0.3f, 0.6f, 4f);
            float strength = Math.Clamp(light.VolumetricIntensity * light.Intensity, 0, 1);
            billboards.Facing(light.Transform.Position, new Vector2(size, size), DrawSpace.ToRaylib(light.Color.Scaled(strength)));
        }
        billboards.End();
        Paint.EndBlendMode();

        // Quads still waiting in the batch must be drawn before depth writing returns, or they
        // would write depth too.
        Paint.DrawRenderBatchActive();
        Paint.EnableDepthMask();
    }

    /// <summary>
    /// Adds a spot light's patch as a flat quad, or nothing when SpotPool finds no place for it.
    /// Call it between Begin and End of the billboards, as it only adds a quad.
    /// </summary>
    static void GroundPool(Light light)
    {
        var t = light.Transform;
        if (!SpotPool.Find(t.Position, t.Forward, light.Range, light.SpotAngle, out var center, out var across, out var along)) return;
        float strength = Math.Clamp(light.Intensity * SpotPool.Strength, 0, 1);
        Billboards.Quad(center, across, along, DrawSpace.ToRaylib(light.Color.Scaled(strength)));
    }

    void DrawSprite(SpriteRenderer s)
    {
        var t = s.Transform;
        var scale = t.LossyScale;
        var color = s.Color;
        if (!s.Unlit)
        {
            // Sprites get one flat light in place of the shader's, without point or spot lights.
            // Ambient 0.4 and sun 1 give 0.28 + 0.5 = 0.78; the cap at 1 keeps the light from
            // brightening a sprite beyond its own colour.
            var light = Vector3.Min(lighting.Ambient * 0.7f + lighting.SunColor * 0.5f, Vector3.One);
            color = new Color(color.R * light.X, color.G * light.Y, color.B * light.Z, color.A);
        }
        var rl = DrawSpace.ToRaylib(color);
        if (s.FacesCamera)
        {
            billboards.Facing(t.Position, new Vector2(s.Size.X * scale.X, s.Size.Y * scale.Y), rl);
            return;
        }
        // Lifted a hair off the surface it lies on, so marks on the road do not flicker into it.
        var center = t.Position + t.Up * 0.01f;
        // Quad takes half axes, hence the halving, while Facing takes the full size. The sprite
        // lies in the plane of right and forward, so its height follows the Z scale here and the Y
        // scale when it faces the camera.
        Billboards.Quad(center, t.Right * (s.Size.X * scale.X / 2), t.Forward * (s.Size.Y * scale.Z / 2), rl);
    }

    public void Dispose()
    {
        meshes.Dispose();
        billboards.Dispose();
        // The material's maps came from LoadMaterialDefault; its shader is freed by the lighting shader.
        Raylib.MemFree(material.Maps);
        shader.Dispose();
    }
}
