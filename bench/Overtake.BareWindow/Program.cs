using Overtake.Game;
using Overtake.Platform;
using Overtake.Window;
using Raylib_cs;
using Camera = Overtake.Platform.Camera;

namespace Overtake.Bench;

/// <summary>
/// The window benchmark's yardstick: a bare raylib program that draws the same meshes as the game's drive
/// (the same world, stepped the same way, the same view test and mesh upload) with raylib's stock material
/// and nothing else: no lighting shader, no fog, no particles, no interface. It logs its frame figures as
/// the game's window does with --frame-stats, to standard output.
///   Overtake.BareWindow --location Citynight --seconds 20 [--seed 3] [--empty]
/// With --empty it only clears an empty window (the yardstick of start-up time and memory).
/// </summary>
static class Program
{
    sealed class ConsoleLog : ILog
    {
        public void Write(string line) => Console.WriteLine(line);
    }

    static int Main(string[] args)
    {
        string location = "Suburb";
        double seconds = 20;
        int seed = 3;
        bool empty = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--location": location = args[++i]; break;
                case "--seconds": seconds = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--empty": empty = true; break;
                default:
                    Console.Error.WriteLine("usage: Overtake.BareWindow [--location NAME] [--seconds S] [--seed N] [--empty]");
                    return 2;
            }
        }
        var log = new ConsoleLog();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WindowHost.StartWidth, WindowHost.StartHeight, WindowHost.Title);
        var world = empty ? null : DriveWorld.Start(location, seed);
        var meshes = new GpuMeshCache();
        var material = Raylib.LoadMaterialDefault();
        var stats = new FrameStats(log);
        var renderers = new List<MeshRenderer>();
        var cameras = new List<Camera>();
        var startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        long frameStarted = startedAt;
        bool first = true;
        int calls = 0, drawn = 0, triangles = 0;
        while (!Raylib.WindowShouldClose())
        {
            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            double dt = System.Diagnostics.Stopwatch.GetElapsedTime(frameStarted, now).TotalSeconds;
            stats.Record(dt, new DrawCounts(calls, drawn, triangles));
            frameStarted = now;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(startedAt, now).TotalSeconds >= seconds) break;
            world?.Step((float)Math.Min(dt, WindowFrameLogic.MaxFrameSeconds));
            DriveWorld.HoldAccelerator(world);

            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            calls = drawn = triangles = 0;
            if (world is not null && FindCamera(world, cameras) is { } camera)
            {
                var eye = camera.Transform;
                var frustum = new Frustum(eye.Position, eye.Forward, eye.Right, eye.Up, camera.FieldOfView, width / (float)Math.Max(1, height), camera.Near, camera.Far);
                Rlgl.SetClipPlanes(camera.Near, camera.Far);
                Raylib.BeginMode3D(new Camera3D(DrawSpace.Mirror(eye.Position), DrawSpace.Mirror(eye.Position + eye.Forward), DrawSpace.Mirror(eye.Up), camera.FieldOfView, CameraProjection.Perspective));
                renderers.Clear();
                world.GetAll(renderers);
                double t = world.Time.UnscaledTime;
                foreach (var r in renderers)
                {
                    if (!r.IsActiveAndEnabled || r.Mesh is not { Indices.Length: > 0 } mesh || !frustum.Sees(r.WorldBounds)) continue;
                    unsafe { material.Maps[0].Color = DrawSpace.ToRaylib(r.Material?.Color ?? Overtake.Platform.Color.White); }
                    Raylib.DrawMesh(meshes.Get(mesh, t), material, DrawSpace.ModelMatrix(r.Transform.LocalToWorld));
                    calls++;
                    drawn++;
                    triangles += mesh.Indices.Length / 3;
                }
                Raylib.EndMode3D();
                meshes.Sweep(t);
            }
            Raylib.EndDrawing();
            if (first)
            {
                first = false;
                log.Write(StartUp.FirstFrameLine());
            }
        }
        log.Write(StartUp.PeakMemoryLine());
        meshes.Dispose();
        unsafe { Raylib.MemFree(material.Maps); }
        Raylib.CloseWindow();
        return 0;
    }

    static Camera? FindCamera(World world, List<Camera> cameras)
    {
        cameras.Clear();
        world.GetAll(cameras);
        foreach (var c in cameras)
            if (c.IsActiveAndEnabled && c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
        return null;
    }
}
