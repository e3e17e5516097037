/*
 * Assembles, around a car, camera and head-up display that already exist, the parts that the
 * collision handler and the car's scripts show, hide and play during a drive. Build is the entry:
 * it creates the handler on a child of the car, fills its references, has the displays do the
 * same, then gives clips to the camera and lights, effects and sounds to the car. No state is kept
 * here; what is built is reached through the handler's and CarAnimation's fields. Clips find their
 * targets by object name, so a renamed object needs its clip path renamed too. The camera must
 * already stand in its resting pose and the model must already hang under the car. A second call
 * for the same car would build a second set.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// What the player car carries for contacts and looks: the "PlayerChild" trigger volume with the collision handler,
/// its fires, shield and sounds, the health, shield and combo displays of the head-up display, and the car's
/// presentation (lights, spots, skid marks, sparks, sounds, wheels) with the animations they play.
/// </summary>
public static class PlayerCarRig
{
    /// <summary>How much the camera rises while a shield is picked up.</summary>
    public const float CameraRise = 2.5f;

    /// <summary>How much more the camera looks down while raised, in degrees.</summary>
    public const float CameraTilt = 6;

    /// <summary>Builds the player's side of every contact and returns the collision handler.</summary>
    public static DetectCollision Build(DriveSceneContext drive, PickupTemplates pickups)
    {
        var world = drive.World;
        var size = drive.CarModel.Size;
        var child = world.CreateObject("PlayerChild", drive.PlayerCar.Transform, "PlayerChild");
        var box = child.AddComponent<TriggerVolume>();
        // Raised by half the height, the box stands on the car's origin instead of being sunk
        // halfway below it: a 1.4 high car is covered from 0 to 1.4.
        box.Center = new Vector3(0, size.Y / 2, 0);
        box.Size = size;

        var handler = child.AddComponent<DetectCollision>();
        handler.Cam = drive.Camera;
        handler.CollideParticle = pickups.CollideParticle;
        handler.CoinPickUp = pickups.CoinPickUp;
        handler.HealthPickUp = pickups.HealthPickUp;
        handler.CoinPickUpClip = SoundBank.Coin;
        handler.CarCollideClip = SoundBank.Crash;
        handler.ConeClip = SoundBank.Cone;
        // These two sources get no loop and stay enabled; the sounds for pickups and hits are
        // handed over separately as the clip fields above.
        handler.Car_Collide = Sound(child, "Car_Collide", null);
        handler.PointPickUpSource = Sound(child, "PointPickUpSource", null);
        handler.TimeReduce = Sound(child, "TimeReduce", SoundBank.ShieldTick);
        // Sound has set the tick to loop and start by itself, so the source is disabled here at
        // once and stays silent until something enables it.
        handler.TimeReduce.Enabled = false;

        // The three fires share this point, at 80 % of the height and 30 % of the length ahead of
        // the centre: (0, 1.12, 1.2) for a car 1.4 high and 4 long.
        var bonnet = new Vector3(0, size.Y * 0.8f, size.Z * 0.3f);
        handler.CarFire1 = Fire(child, 1, bonnet);
        handler.CarFire2 = Fire(child, 2, bonnet);
        handler.CarFire3 = Fire(child, 3, bonnet);
        handler.ShieldPowerEffect = Hidden(child, "ShieldPowerEffect", Vector3.Zero);
        Effects.ShieldBubble(handler.ShieldPowerEffect);
        // Paths start at PlayerChild, which holds this Animation: the shield is its own child,
        // while the model is a sibling reached through "..". That path holds only while the
        // model's root is a direct child of the car. Since the flicker switches the model and not
        // the car, the trigger volume and the handler stay active throughout.
        child.AddComponent<Animation>().Add(ShieldClip()).Add(BlinkClip("../" + drive.CarModel.Root.Name));

        BuildDisplays(drive.Hud, handler);
        AddCameraClips(drive.Camera);
        BuildPresentation(drive);
        return handler;
    }

    // ---- head-up display -----------------------------------------------------------------

    // Below the left column of the drive controller's score board, each on a faint plate so that it reads over
    // any scenery; inside each group, positions are given from its top-left corner.
    static void BuildDisplays(GameObject hud, DetectCollision handler)
    {
        // Layout positions are centres, so 20 + 170 is a margin of 20 plus half the width of 340.
        // Vertically the group covers 254 to 346, and the shield group below, centred on 392 and
        // 68 high, covers 358 to 426, leaving a gap of 12. A change of height here has to move the
        // shield group as well.
        var health = UiKit.Group(hud, "Health", UiKit.Layout(0, 0, 20 + 170, 300, 340, 92));
        Plate(health, "HealthPlate", 340, 92);
        UiKit.Text(health, "HealthCaption", "HEALTH", 0, 0, 74, 18, 124, 24, 18, TextAlign.Left, Palette.Muted);
        handler.HealthValue = UiKit.Bar(health, "HealthValue", 0, 0, 126, 46, 228, 22, Color.Rgba(0, 255, 0));
        handler.HealthValueText = UiKit.Text(health, "HealthValueText", "100 %", 0, 0, 290, 46, 80, 26, 20, TextAlign.Right);
        handler.HealthPowerText = UiKit.Text(health, "HealthPowerText", "0", 0, 0, 32, 74, 40, 24, 20, TextAlign.Left, Palette.Good);
        UiKit.Text(health, "HealthPowerCaption", "REPAIR PACKS", 0, 0, 122, 74, 160, 24, 16, TextAlign.Left, Palette.Muted);
        handler.Health = health;
        health.SetActive(false);

        var shield = UiKit.Group(hud, "HealthBar", UiKit.Layout(0, 0, 20 + 170, 392, 340, 68));
        Plate(shield, "ShieldPlate", 340, 68);
        UiKit.Text(shield, "HealthBarCaption", "SHIELD", 0, 0, 74, 18, 124, 24, 18, TextAlign.Left, Palette.Muted);
        handler.HealthBarValue = UiKit.Bar(shield, "HealthBarValue", 0, 0, 126, 46, 228, 22, Color.Rgba(80, 180, 255));
        handler.HealthBarText = UiKit.Text(shield, "HealthBarText", "100 %", 0, 0, 290, 46, 80, 26, 20, TextAlign.Right);
        // The countdown hangs on the display itself and not on the shield group, because it stands
        // in the middle of the screen. Hiding the group therefore does not hide it, and it has its
        // own Enabled switch, off at the start.
        handler.HealthBarCountDownText = UiKit.Text(hud, "HealthBarCountDownText", "5", 0.5f, 0.55f, 0, 0, 200, 120, 96, TextAlign.Center, Color.Rgba(80, 180, 255));
        handler.HealthBarCountDownText.Enabled = false;
        handler.HealthBar = shield;
        shield.SetActive(false);

        var combo = UiKit.Group(hud, "Combo", UiKit.Layout(0.5f, 0.36f, 0, 0, 420, 110));
        handler.ComboTextValue = UiKit.Text(combo, "ComboTextValue", "COMBO x1", 0, 0, 210, 28, 420, 52, 42);
        // Left active inside the hidden combo group, so it appears together with the combo unless
        // it is switched off on its own.
        var popUp = UiKit.Group(combo, "PointPopUpParent", UiKit.Layout(0, 0, 210, 84, 300, 44));
        handler.PointPopUpText = UiKit.Text(popUp, "PointPopUpText", "+50", 0, 0, 150, 22, 300, 44, 34);
        handler.Combo = combo;
        handler.PointPopUpParent = popUp;
        combo.SetActive(false);
    }

    // A plate filling a display group, drawn under its texts.
    static void Plate(GameObject group, string name, float width, float height) =>
        DriveHud.Plate(group, name, 0, 0, width / 2, height / 2, width, height, 14);

    // ---- animations ----------------------------------------------------------------------

    static AnimationClip ShieldClip() => new("carShieldTraffic", 1, false,
        new AnimationTrack("ShieldPowerEffect", AnimatedProperty.Active, Keyframe.At(0, 1), Keyframe.At(1, 1)),
        new AnimationTrack("ShieldPowerEffect", AnimatedProperty.Scale, Keyframe.At(0, 0.6f), Keyframe.At(0.5f, 1.15f), Keyframe.At(1, 1)));

    // After a recovery the car itself flickers, hidden and shown in turn, and ends shown.
    static AnimationClip BlinkClip(string modelPath)
    {
        const int flashes = 6;
        // Two keys per flash, 0.15 s apart, plus a closing one: with 6 flashes, 13 keys, where
        // even ones hide (0, 0.3, ... 1.5) and odd ones show (0.15, 0.45, ... 1.65).
        var keys = new Keyframe[flashes * 2 + 1];
        for (int n = 0; n < flashes * 2; n++) keys[n] = Keyframe.At(n * 0.15f, n % 2 == 0 ? 0 : 1);
        // The closing key falls on the clip's length, 1.8 s, and holds the shown state through the
        // last 0.15 s. The clip has to end on 1, or the car would be left invisible.
        keys[^1] = Keyframe.At(flashes * 0.3f, 1);
        return new AnimationClip("CarBlinkingAnim", flashes * 0.3f, false, new AnimationTrack(modelPath, AnimatedProperty.Active, keys));
    }

    /// <summary>
    /// Reads the camera's pose once and writes absolute values into the clips, so moving the
    /// camera's rest afterwards would make it jump when a clip plays. From a height of 3 and a
    /// pitch of 10, "cameraUp" ends at 5.5 and 16, which is where "cameraDown" starts. An Animation
    /// already on the camera is reused and keeps its clips.
    /// </summary>
    static void AddCameraClips(GameObject camera)
    {
        var rest = camera.Transform.LocalPosition.Y;
        var pitch = camera.Transform.LocalEulerAngles.X;
        var clips = camera.GetComponent<Animation>() ?? camera.AddComponent<Animation>();
        clips.Add(CameraMove("cameraUp", rest, rest + CameraRise, pitch, pitch + CameraTilt));
        clips.Add(CameraMove("cameraDown", rest + CameraRise, rest, pitch + CameraTilt, pitch));
    }

    /// <summary>
    /// The empty path means the object that carries the Animation, here the camera. Only height and
    /// pitch have tracks, which leaves the sideways position and the yaw to others.
    /// </summary>
    static AnimationClip CameraMove(string name, float fromY, float toY, float fromPitch, float toPitch) => new(name, 1, false,
        new AnimationTrack("", AnimatedProperty.PositionY, Keyframe.At(0, fromY), Keyframe.At(1, toY)),
        new AnimationTrack("", AnimatedProperty.RotationX, Keyframe.At(0, fromPitch), Keyframe.At(1, toPitch)));

    // ---- the car's presentation ----------------------------------------------------------

    static void BuildPresentation(DriveSceneContext drive)
    {
        var car = drive.PlayerCar;
        var model = drive.CarModel;
        var size = model.Size;
        var looks = car.AddComponent<CarAnimation>();
        looks.CarBody = model.Body;
        // Horn lights start hidden and the spots start lit; both hang on the headlamps and so
        // follow the model when it shakes.
        looks.FrontLightRight = HornLight(model.HeadLightRight, "FrontLightRight");
        looks.FrontLightLeft = HornLight(model.HeadLightLeft, "FrontLightLeft");
        looks.SpotLightRight = Spot(model.HeadLightRight, "SpotLightRight");
        looks.SpotLightLeft = Spot(model.HeadLightLeft, "SpotLightLeft");
        // The marks start 3 units behind the rear end and just above the car's origin: for a car 2
        // wide and 4 long, at x -0.76 and 0.76, z -5.
        looks.SkidMarkLeft = SkidMark(car, "SkidMarkLeft", new Vector3(-size.X * 0.38f, 0.02f, -size.Z * 0.5f - 3));
        looks.SkidMarkRight = SkidMark(car, "SkidMarkRight", new Vector3(size.X * 0.38f, 0.02f, -size.Z * 0.5f - 3));
        looks.SparkRight = Hidden(car, "SparkRight", new Vector3(size.X / 2, 0.4f, 0));
        looks.SparkLeft = Hidden(car, "SparkLeft", new Vector3(-size.X / 2, 0.4f, 0));
        Effects.Sparks(looks.SparkRight);
        Effects.Sparks(looks.SparkLeft);
        looks.Breake = Switched(car, "Breake", SoundBank.Brake);
        looks.Swape = Switched(car, "Swape", SoundBank.Skid);
        looks.CarHorn = Switched(car, "CarHorn", SoundBank.Horn);
        looks.CarCollide = Switched(car, "CarCollide", SoundBank.Scrape);
        var clips = car.GetComponent<Animation>() ?? car.AddComponent<Animation>();
        // This Animation sits on the car itself, so the path to the model is worked out from
        // there.
        clips.Add(ShakeClip(PathFrom(car, model.Root)));

        var flasher = car.AddComponent<PlayerFrontLight>();
        // The flasher gets the same two light objects as CarAnimation, not copies: whichever
        // script switches one last decides its state.
        flasher.FrontLightRight = looks.FrontLightRight;
        flasher.FrontLightLeft = looks.FrontLightLeft;
        foreach (var wheel in model.Wheels) wheel.AddComponent<WheelRotation>();
    }

    // The scrape shakes the model sideways; the car object itself is steered by its control script.
    static AnimationClip ShakeClip(string modelPath) => new("CarCollide", 0.3f, false,
        new AnimationTrack(modelPath, AnimatedProperty.PositionX,
            Keyframe.At(0, 0), Keyframe.At(0.075f, 0.12f), Keyframe.At(0.15f, -0.12f), Keyframe.At(0.225f, 0.06f), Keyframe.At(0.3f, 0)));

    /// <summary>
    /// Climbs from the target to the root, putting each name in front, and leaves the root's own
    /// name out: a "Body" under "Model" under the car gives "Model/Body". The target being the root
    /// itself gives an empty path. A target outside the root does not fail but yields its path from
    /// the top of its hierarchy, which a clip on the root could not follow.
    /// </summary>
    static string PathFrom(GameObject root, GameObject target)
    {
        var names = new List<string>();
        for (var t = target.Transform; t is not null && t != root.Transform; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join('/', names);
    }

    static GameObject HornLight(GameObject headLight, string name)
    {
        var obj = Hidden(headLight, name, Vector3.Zero);
        var light = obj.AddComponent<Light>();
        light.Color = Color.Rgba(255, 245, 220);
        light.Intensity = 2;
        light.Range = 12;
        light.VolumetricIntensity = 1;
        return obj;
    }

    static GameObject Spot(GameObject headLight, string name)
    {
        var obj = headLight.World.CreateObject(name, headLight.Transform);
        // Tilted 8 degrees down, so that the middle of the beam meets the road: from a lamp 0.7
        // high, about 5 units ahead.
        obj.Transform.LocalEulerAngles = new Vector3(8, 0, 0);
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = Color.Rgba(255, 240, 200);
        light.Intensity = 2.5f;
        light.Range = 45;
        light.SpotAngle = 50;
        return obj;
    }

    static GameObject Fire(GameObject parent, int level, Vector3 at)
    {
        var fire = Hidden(parent, "CarFire" + level.ToString(System.Globalization.CultureInfo.InvariantCulture), at);
        Effects.Fire(fire, level);
        return fire;
    }

    static GameObject SkidMark(GameObject car, string name, Vector3 at)
    {
        var obj = Hidden(car, name, at);
        Effects.SkidMark(obj);
        return obj;
    }

    /// <summary>
    /// The object is switched off before the caller furnishes it, so effects added afterwards do
    /// not show until a script activates it. The position is relative to the parent.
    /// </summary>
    static GameObject Hidden(GameObject parent, string name, Vector3 at)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = at;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Without a loop the source stays bare, for clips supplied later. With one it is set to start
    /// by itself, so a caller that wants silence at first must disable it straight away.
    /// </summary>
    static AudioSource Sound(GameObject parent, string name, AudioClip? loop)
    {
        var source = parent.World.CreateObject(name, parent.Transform).AddComponent<AudioSource>();
        if (loop is null) return source;
        source.Clip = loop;
        source.Loop = true;
        source.PlayOnAwake = true;
        return source;
    }

    // Sounds switched on and off by enabling their source: each plays its loop from the moment it is enabled.
    static AudioSource Switched(GameObject parent, string name, AudioClip loop)
    {
        var source = Sound(parent, name, loop);
        source.Enabled = false;
        return source;
    }
}
