using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Builds the drive scenes: free play and the ten levels.</summary>
public static class DriveScene
{
    /// <summary>Length of one road segment along z.</summary>
    public const float TrackLength = 300;

    /// <summary>Segments on a drive's road at once, at most.</summary>
    public const int SegmentsAtOnce = 5;

    /// <summary>Lights-on top speed as a share of the car's own: the light bar clears the way.</summary>
    public const float LightsBoost = 1.2f;

    /// <summary>Where the chase camera sits behind the car, and how far it looks down.</summary>
    public static readonly Vector3 CameraOffset = new(0, 4.2f, -9f);

    /// <summary>Z of the first road segment: far enough behind the start for the camera to look at road.</summary>
    public const float RoadStart = -30;

    /// <summary>Downward pitch of the chase camera in degrees.</summary>
    public const float CameraPitch = 12;

    /// <summary>
    /// Where the chase camera rides (on the centre line, at its height) and its lens: the city's skyline culling
    /// is reckoned for a camera within this.
    /// </summary>
    public static readonly StreetCulling.CameraRide Ride = new(0.5f, CameraOffset.Y - 1, CameraOffset.Y + 1, 60, 600, CameraPitch);

    static readonly Location[] locations = [Location.Suburb, Location.Desert, Location.Autumn, Location.Snowy, Location.Rainy, Location.Citynight];

    /// <summary>The free-play drive, in the mode chosen on the mode screen.</summary>
    public static void BuildGamePlay(World world) => Build(world, LevelTable.FreePlay(world.Settings));

    /// <summary>The drive of level n.</summary>
    public static void BuildLevel(World world, int level) => Build(world, LevelTable.ForLevel(level));

    /// <summary>The location chosen on the mode screen (the first location flag set), or null when none is.</summary>
    public static Location? ChosenLocation()
    {
        if (GameModeManager.Suburb) return Location.Suburb;
        if (GameModeManager.Desert) return Location.Desert;
        if (GameModeManager.Autumn) return Location.Autumn;
        if (GameModeManager.Snowy) return Location.Snowy;
        if (GameModeManager.Rainy) return Location.Rainy;
        if (GameModeManager.Citynight) return Location.Citynight;
        return null;
    }

    /// <summary>The car the player drives in free play: the stored CarNo, or car 0 (logged) when it names no car.</summary>
    public static int ChosenCar(World world) => CarLook.DrivenCar(world, 0);

    /// <summary>Builds a drive scene from its set-up.</summary>
    public static void Build(World world, DriveSetup setup)
    {
        var location = ChosenLocation() ?? setup.Location;
        var look = Sky.For(location);
        // The car's presentation sets the ambient colour (white, or grey in city night); the location's look is
        // the tint that colour is multiplied by, so it holds with that rule.
        world.Render.AmbientTint = look.Ambient;

        var sun = world.CreateObject("DirectionLight");
        sun.Transform.LocalEulerAngles = look.SunAngles;
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = look.Sun;
        light.Intensity = look.SunIntensity;

        var (car, model, control, lightBar) = BuildPlayerCar(world, setup.Level);
        car.Transform.Position = new Vector3(StartX(setup.TwoWay, world.Settings), 0, 0);
        var camera = BuildCamera(world, car, look);

        var manager = world.CreateObject("GameManager").AddComponent<GameManager>();
        manager.oneway = setup.OneWay;
        manager.twoWays = setup.TwoWay;
        manager.timeTrial = setup.TimeTrial;
        manager.freeRide = setup.FreeRide;
        manager.totalDistanceWithKm = setup.TotalDistanceWithKm;
        manager.KeepBestScore = setup.Level == 0;
        manager.ShowDistanceDriven = setup.ShowDistanceDriven;
        manager.DirectionLight = light;
        manager.ActivePlayerCar = [model.Root];
        manager.FinishLine = FinishLineTemplate;
        manager.HealthPickUp = HealthPickUpTemplate;
        AddSounds(manager, car);
        BuildTracks(world, manager, setup);
        BuildLocationObjects(manager, camera);
        ShowAuthoredLocation(manager, setup.Location);
        PrepareRoads(location, setup);

        var hud = DriveHud.Build(world, manager, control, lightBar, setup);
        if (hud.TimerText is { } timeText)
            world.CreateObject("LevelTimer").AddComponent<timerController>().timeText = timeText;

        if (setup.Traffic)
            DriveContents.Build(new DriveSceneContext
            {
                World = world,
                Setup = setup,
                PlayerCar = car,
                CarModel = model,
                Camera = camera,
                Hud = hud.Canvas,
                Location = location,
            });
        DriveLanguage.Attach(world);
    }

    /// <summary>
    /// Where the car starts across the road: on a two-way road in the middle of the lane of its own direction
    /// nearest the centre line (which side that is follows the traffic-side setting), elsewhere on the centre.
    /// </summary>
    public static float StartX(bool twoWay, ISettingsStore settings)
    {
        if (!twoWay) return 0;
        float start = float.MaxValue;
        var (first, last) = EnemyCarManager.LanePoints(true, 4);
        var lanes = TrafficGenerator.LaneX(true, 4);
        for (int lane = first; lane <= last; lane++)
            if (!EnemyCarMove.IsOnOncomingSide(settings, lanes[lane]) && MathF.Abs(lanes[lane]) < MathF.Abs(start)) start = lanes[lane];
        return start;
    }

    static (GameObject Car, CarModel Model, CarController Control, Animator LightBar) BuildPlayerCar(World world, int level)
    {
        var car = world.CreateObject("PlayerCar", tag: OvertakeGame.PlayerTag);
        // The car of the garage (of the level car choice in a level) in the paint, tyres and sticker applied to it there.
        int carNo = CarLook.DrivenCar(world, level);
        var model = CarLook.Build(car, carNo);
        var control = car.AddComponent<CarController>();
        float topSpeed = CarHandlingManager.Profiles[carNo].TopSpeed;
        control.carMaxSpeedWithoutLights = topSpeed;
        control.carMaxSpeed = topSpeed * LightsBoost;
        var lightBar = BuildLightBar(car, model.Size.Y);

        var siren = world.CreateObject("Siren", car.Transform, "carRunning");
        var sirenSound = siren.AddComponent<AudioSource>();
        sirenSound.Clip = SoundBank.Siren;
        sirenSound.Loop = true;
        return (car, model, control, lightBar);
    }

    static readonly Mesh lampMesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.45f, 0.18f, 0.3f), Color.White).Build("lightBarLamp");
    static readonly Mesh barMesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(1.3f, 0.12f, 0.36f), Color.Rgba(40, 40, 44)).Build("lightBar");
    static readonly Material redLamp = new("lightBarRed", Color.Rgba(255, 40, 40)) { Emission = Color.Rgba(255, 30, 30) };
    static readonly Material blueLamp = new("lightBarBlue", Color.Rgba(40, 90, 255)) { Emission = Color.Rgba(30, 80, 255) };

    // A roof light bar whose red and blue lamps flash in turn while it is on.
    static Animator BuildLightBar(GameObject car, float roof)
    {
        var world = car.World;
        var bar = world.CreateObject("LightBar", car.Transform);
        bar.Transform.LocalPosition = new Vector3(0, roof + 0.06f, -0.2f);
        bar.AddComponent<MeshRenderer>().Mesh = barMesh;
        foreach (var (name, x, material, color) in new[] { ("LampRed", -0.35f, redLamp, Color.Rgba(255, 40, 40)), ("LampBlue", 0.35f, blueLamp, Color.Rgba(60, 100, 255)) })
        {
            var lamp = world.CreateObject(name, bar.Transform);
            lamp.Transform.LocalPosition = new Vector3(x, 0.12f, 0);
            var renderer = lamp.AddComponent<MeshRenderer>();
            renderer.Mesh = lampMesh;
            renderer.Material = material;
            var glow = lamp.AddComponent<Light>();
            glow.Color = color;
            glow.Range = 8;
            glow.Intensity = 1.5f;
            lamp.SetActive(false);
        }
        var off = new AnimationClip("LightBarOff", 0.1f, false,
            new AnimationTrack("LampRed", AnimatedProperty.Active, Keyframe.At(0, 0)),
            new AnimationTrack("LampBlue", AnimatedProperty.Active, Keyframe.At(0, 0)));
        var flashing = new AnimationClip("LightBarOn", 0.5f, true,
            new AnimationTrack("LampRed", AnimatedProperty.Active, Keyframe.At(0, 1), Keyframe.At(0.25f, 0), Keyframe.At(0.5f, 0)),
            new AnimationTrack("LampBlue", AnimatedProperty.Active, Keyframe.At(0, 0), Keyframe.At(0.25f, 1), Keyframe.At(0.5f, 1)));
        return bar.AddComponent<Animator>()
            .AddState("Off", off)
            .AddState("On", flashing)
            .AddTransition("*", "play", "On")
            .AddTransition("*", "stop", "Off");
    }

    static GameObject BuildCamera(World world, GameObject car, LocationLook look)
    {
        var obj = world.CreateObject("MainCamera", tag: Camera.MainCameraTag);
        // On the centre line from the start, wherever across the road the car stands.
        obj.Transform.LocalPosition = new Vector3(0, car.Transform.LocalPosition.Y, car.Transform.LocalPosition.Z) + CameraOffset;
        obj.Transform.LocalEulerAngles = new Vector3(CameraPitch, 0, 0);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = Ride.VerticalFov;
        camera.Far = Ride.Far;
        camera.ClearColor = look.Sky;
        camera.FogColor = look.Fog;
        camera.FogStart = look.FogStart;
        camera.FogEnd = look.FogEnd;
        obj.AddComponent<CameraController>().player = car;
        obj.AddComponent<EnableDepthInForwardCamera>();
        // Outside the city's culling areas (every other road) it shows every group, and says nothing.
        obj.AddComponent<CullingCamera_Manual>().outsideAllAreas = CullingCameraOption_OutsideAllAreas.ShowAllGroups;
        return obj;
    }

    static void AddSounds(GameManager manager, GameObject car)
    {
        var world = car.World;
        AudioSource Source(string name, GameObject parent, AudioClip? clip, bool loop)
        {
            var source = world.CreateObject(name, parent.Transform).AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = loop;
            source.PlayOnAwake = loop;
            return source;
        }
        manager.ButtonClick = Source("ButtonClick", manager.GameObject, null, false);
        manager.ButtonClickClip = SoundBank.Click;
        manager.EngineStart = Source("EngineStart", car, SoundBank.EngineStart, false);
        manager.EngineIdle = Source("EngineIdle", car, SoundBank.EngineIdle, true);
        manager.EngineRunning = Source("EngineRunning", car, SoundBank.EngineRunning, true);
    }

    // ---- road and location --------------------------------------------------------------

    // The meshes a drive can need are built while the scene loads, so no segment or car has to build its
    // own in the middle of driving. A rainy drive runs on the suburb, desert or autumn road in turn.
    static void PrepareRoads(Location location, DriveSetup setup)
    {
        int lanes = setup.TwoWay ? 4 : setup.Lanes;
        Location[] roads = location == Location.Rainy ? [Location.Suburb, Location.Desert, Location.Autumn, Location.Rainy] : [location];
        foreach (var road in roads) RoadKit.Prepare(road, TrackLength, lanes);
        if (setup.Traffic) TrafficModels.Prepare();
    }

    static void BuildTracks(World world, GameManager manager, DriveSetup setup)
    {
        int lanes = setup.TwoWay ? 4 : setup.Lanes;
        var tracks = new GameObject[locations.Length];
        for (int i = 0; i < locations.Length; i++)
        {
            var location = locations[i];
            var track = world.CreateObject("Track" + location);
            var road = track.AddComponent<TrackManager>();
            // The rain falls on the road of another location: its own set carries only the wet patches over that road.
            bool overlay = location == Location.Rainy;
            // The road holds the three segments kept ahead, the one just laid and a power-up segment held behind.
            var skyline = new SkylineCulling.Road(SegmentsAtOnce);
            for (int variant = 0; variant < RoadKit.VariantCount; variant++)
            {
                int v = variant;
                road.TrackPrefeb.Add(new Template("Road" + location + v, GameObject.Untagged, segment =>
                {
                    RoadKit.Segment(segment, location, v, TrackLength, lanes);
                    if (overlay) KeepOnly(segment, WetPatches);
                    else CullSkyline(segment, location, v, lanes, powerUp: false, skyline);
                })
                { Pooled = true });
            }
            // The road begins under the chase camera, is kept three segments ahead, and the oldest goes
            // only once the camera has left it.
            road.SpawnZ = RoadStart;
            road.TrackLength = TrackLength;
            road.TrackAmount = SegmentsAtOnce - 2;
            road.SafeZone = TrackLength * 1.1f;
            if (!overlay)
            {
                road.powerMap = new Template("PowerUpSegment", GameObject.Untagged, segment =>
                {
                    RoadKit.PowerUpSegment(segment, location, TrackLength, lanes);
                    CullSkyline(segment, location, 0, lanes, powerUp: true, skyline);
                })
                { Pooled = true };
                road.powerUpTime = 30;
                road.powerupsNumbers = 1;
            }
            road.Check(setup.SceneName);
            tracks[i] = track;
        }
        manager.TrackSuburb = tracks[0];
        manager.TrackDesert = tracks[1];
        manager.TrackAutumn = tracks[2];
        manager.TrackSnowy = tracks[3];
        manager.TrackRainy = tracks[4];
        manager.TrackCitynight = tracks[5];
    }

    // A segment with a far skyline (the city's) makes it a renderer group, with an area where its blocks hide it.
    static void CullSkyline(GameObject segment, Location location, int variant, int lanes, bool powerUp, SkylineCulling.Road road)
    {
        if (!StreetCulling.HasSkyline(segment)) return;
        var (blocks, skyline) = RoadKit.Street(location, variant, TrackLength, lanes, powerUp);
        StreetCulling.Place(segment, blocks, skyline, TrackLength, Ride)?.LayOn(road);
    }

    /// <summary>The part of a road kit segment that lies on the asphalt as puddles.</summary>
    public const string WetPatches = "Puddles";

    static void KeepOnly(GameObject segment, string part)
    {
        for (int i = segment.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = segment.Transform.GetChild(i).GameObject;
            if (child.Name != part) segment.World.DestroyImmediate(child);
        }
    }

    // What each location adds around the camera: weather, dust, leaves, the night sky.
    static void BuildLocationObjects(GameManager manager, GameObject camera)
    {
        var world = camera.World;
        GameObject Around(string name, Vector3 at)
        {
            var obj = world.CreateObject(name, camera.Transform);
            obj.Transform.LocalPosition = at;
            return obj;
        }
        var suburb = Around("TrackSuburbObject", new Vector3(0, 40, 380));
        foreach (var (x, y, w) in new[] { (-120f, 10f, 90f), (60f, 24f, 120f), (170f, 4f, 70f) })
        {
            var cloud = world.CreateObject("Cloud", suburb.Transform);
            cloud.Transform.LocalPosition = new Vector3(x, y, 0);
            var sprite = cloud.AddComponent<SpriteRenderer>();
            sprite.FacesCamera = true;
            sprite.Size = new Vector2(w, w * 0.35f);
            sprite.Color = Color.Rgba(255, 255, 255, 200);
        }

        var desert = Around("TrackDesertObject", new Vector3(0, 1.5f, 30));
        Effects.Dust(desert);

        var autumn = Around("TrackAutumnObject", new Vector3(0, 9, 25));
        Effects.Leaves(autumn);

        var snowy = Around("TrackSnowyObject", new Vector3(0, 10, 25));
        Effects.Snow(snowy);

        var rainy = Around("TrackRainyObject", new Vector3(0, 12, 25));
        Effects.Rain(rainy);

        var night = Around("TrackCitynightObject", new Vector3(60, 90, 420));
        var moon = night.AddComponent<SpriteRenderer>();
        moon.FacesCamera = true;
        moon.Size = new Vector2(26, 26);
        moon.Color = Color.Rgba(235, 235, 210);
        var glow = night.AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = Color.Rgba(120, 140, 220);
        glow.Range = 900;
        glow.Intensity = 0.25f;

        manager.TrackSuburbObject = suburb;
        manager.TrackDesertObject = desert;
        manager.TrackAutumnObject = autumn;
        manager.TrackSnowyObject = snowy;
        manager.TrackRainyObject = rainy;
        manager.TrackCitynightObject = night;

        // Each location's air plays from its object, so the location set-up that shows the object starts it; it
        // goes on after a crash, when the motor falls silent.
        GameObject[] objects = [suburb, desert, autumn, snowy, rainy, night];
        for (int i = 0; i < locations.Length; i++)
        {
            var ambience = world.CreateObject("Ambience", objects[i].Transform).AddComponent<AudioSource>();
            ambience.Clip = SoundBank.Ambience(locations[i]);
            ambience.Loop = true;
            ambience.PlayOnAwake = true;
            manager.Ambience.Add(ambience);
        }
    }

    // The road the scene is authored with; the drive controller swaps it for the location chosen in the menus.
    static void ShowAuthoredLocation(GameManager manager, Location authored)
    {
        var road = authored == Location.Rainy ? Location.Suburb : authored;
        GameObject[] tracks = [manager.TrackSuburb, manager.TrackDesert, manager.TrackAutumn, manager.TrackSnowy, manager.TrackRainy, manager.TrackCitynight];
        GameObject[] objects = [manager.TrackSuburbObject, manager.TrackDesertObject, manager.TrackAutumnObject, manager.TrackSnowyObject, manager.TrackRainyObject, manager.TrackCitynightObject];
        for (int i = 0; i < locations.Length; i++)
        {
            tracks[i].SetActive(locations[i] == road || (authored == Location.Rainy && locations[i] == Location.Rainy));
            objects[i].SetActive(locations[i] == authored);
        }
    }

    // ---- templates ----------------------------------------------------------------------

    static readonly Mesh finishBoardMesh = FinishBoard();

    // A chequered board over the line, two rows of squares, so the goal reads from afar.
    static Mesh FinishBoard()
    {
        var board = new MeshBuilder().Box(Vector3.Zero, new Vector3(6.4f, 1.6f, 0.08f), Color.Rgba(20, 20, 24));
        const int columns = 10, rows = 2;
        const float width = 6f, height = 1.2f;
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                var colour = (row + column) % 2 == 0 ? Color.Rgba(245, 245, 245) : Color.Rgba(28, 28, 32);
                var centre = new Vector3(-width / 2 + (column + 0.5f) * width / columns, height / 2 - (row + 0.5f) * height / rows, -0.05f);
                board.Box(centre, new Vector3(width / columns, height / rows, 0.02f), colour);
            }
        return board.Build("finishBoard");
    }

    /// <summary>The time-trial finish line: a chequered band across the road that the player's trigger volume crosses.</summary>
    public static readonly Template FinishLineTemplate = new("FinishLine", GameObject.Untagged, line =>
    {
        Props.FinishLine(line);
        var trigger = line.AddComponent<TriggerVolume>();
        trigger.Center = new Vector3(0, 1, 0);
        trigger.Size = new Vector3(2 * RoadKit.HalfWidth + 2, 3, 1.5f);
        line.AddComponent<FinishLineCollision>();
        var board = line.World.CreateObject("FinishBoard", line.Transform);
        board.Transform.LocalPosition = new Vector3(0, 6, 0);
        board.AddComponent<MeshRenderer>().Mesh = finishBoardMesh;
        board.AddComponent<BillBoard>();
    })
    { Pooled = true };

    /// <summary>The glow of a repair by a health pack; it removes itself once its burst is over.</summary>
    public static readonly Template HealthPickUpTemplate = new("HealthPickUp", GameObject.Untagged, Effects.HealthRepair)
    {
        Pooled = true,
        EachCopy = glow => glow.World.Destroy(glow, 2f),
    };
}
