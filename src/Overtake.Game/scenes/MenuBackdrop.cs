using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The 3D behind the splash and the menus: the streaming menu road, a show car driving on it and a camera riding along.</summary>
public static class MenuBackdrop
{
    const float SegmentLength = 250;

    static readonly Template[] roadTemplates = MakeRoadTemplates();

    static Template[] MakeRoadTemplates()
    {
        var templates = new Template[MenuTrackManager.MinimumTemplates];
        for (int i = 0; i < templates.Length; i++)
        {
            int variant = i;
            templates[i] = new Template("MenuRoad" + variant, GameObject.Untagged, segment => RoadKit.MenuSegment(segment, variant, SegmentLength)) { Pooled = true };
        }
        return templates;
    }

    /// <summary>Builds the backdrop: a car <paramref name="carNo"/> in the look the garage gave it, driving at <paramref name="carSpeed"/>, watched from <paramref name="cameraOffset"/> (relative to the car) toward <paramref name="lookAt"/>.</summary>
    public static GameObject Build(World world, int carNo, float carSpeed, Vector3 cameraOffset, Vector3 lookAt) =>
        Build(world, carSpeed, cameraOffset, lookAt, car => CarLook.Build(car, carNo));

    /// <summary>
    /// Builds the backdrop of a screen that shows the player's own car: the garage's car list rides along and
    /// <see cref="MenuCameraMove"/> shows the stored car in its look, its wheels turning; the whole drives at <paramref name="carSpeed"/>.
    /// </summary>
    public static GameObject BuildWithPlayerCar(World world, float carSpeed, Vector3 cameraOffset, Vector3 lookAt) =>
        Build(world, carSpeed - MenuCameraMove.Glide, cameraOffset, lookAt, car =>
        {
            // Only the stored car is furnished: the car does not change while a menu stands, and sixteen models
            // built to stay hidden would cost the menu's first showing a third of a second.
            int shown = StoredChoice.Car(world, SettingKeys.CarNo);
            var cars = new List<GameObject>();
            for (int n = 0; n < CarModels.Count; n++)
            {
                var entry = world.CreateObject("Car" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), car.Transform);
                if (n == shown) CarLook.Build(entry, n);
                cars.Add(entry);
            }
            car.AddComponent<MenuCameraMove>().PlayerCar = cars;
        });

    // The menu drive gives the pace beyond what the car's own script adds.
    static GameObject Build(World world, float driveSpeed, Vector3 cameraOffset, Vector3 lookAt, Action<GameObject> dress)
    {
        var look = Sky.For(Location.Suburb);
        Lighting(world, look);

        // Built with the scene, which a window run loads while its display starts, rather than in the first frame.
        RoadKit.PrepareMenu(SegmentLength);
        var track = world.CreateObject("MenuTrack").AddComponent<MenuTrackManager>();
        track.TrackPrefeb = roadTemplates;
        track.TrackLength = SegmentLength;
        track.SafeZone = SegmentLength;

        var car = world.CreateObject("ShowCar", tag: OvertakeGame.PlayerTag);
        car.Transform.Position = new Vector3(1.8f, 0, 40);
        dress(car);
        car.AddComponent<MenuCarDrive>().Speed = driveSpeed;

        Camera(world, look, car.Transform, cameraOffset, lookAt);
        return car;
    }

    /// <summary>Ambient light and the sun of a location's look.</summary>
    public static void Lighting(World world, LocationLook look)
    {
        world.Render.AmbientColor = look.Ambient;
        var sun = world.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = look.SunAngles;
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = look.Sun;
        light.Intensity = look.SunIntensity;
    }

    /// <summary>The scene's camera tagged "MainCamera", at <paramref name="offset"/> under <paramref name="parent"/> (or in the world), looking at <paramref name="lookAt"/> in the same space.</summary>
    public static Camera Camera(World world, LocationLook look, Transform? parent, Vector3 offset, Vector3 lookAt)
    {
        var obj = world.CreateObject("MainCamera", parent, Platform.Camera.MainCameraTag);
        obj.Transform.LocalPosition = offset;
        obj.Transform.LocalEulerAngles = LookAngles(lookAt - offset);
        var camera = obj.AddComponent<Camera>();
        camera.ClearColor = look.Sky;
        camera.FogColor = look.Fog;
        camera.FogStart = look.FogStart;
        camera.FogEnd = look.FogEnd;
        return camera;
    }

    // Pitch (positive looks down) and yaw (positive turns toward +x) that point the forward axis along the direction.
    static Vector3 LookAngles(Vector3 direction)
    {
        const float toDegrees = 180 / MathF.PI;
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        return new Vector3(-MathF.Atan2(direction.Y, flat) * toDegrees, MathF.Atan2(direction.X, direction.Z) * toDegrees, 0);
    }
}
