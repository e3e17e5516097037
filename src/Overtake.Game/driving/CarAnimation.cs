/*
 * Turns the shared driving state into what is seen and heard of the player's car. Each frame
 * Update reads the car's x, the steering setting and the static flags and speed of CarController,
 * then runs one step per effect; Lean comes before SkidMarks, which reads the roll Lean has just
 * changed. RotationZ and RotationY carry the lean from frame to frame, and CarCollideAnim makes
 * one edge contact count once. It also acts on the drive: a scrape without the shield lowers
 * CarController.CarSpeed.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The player car's look and sound: pitch, lean, edge sparks, skid marks, horn and brake lights.</summary>
[NeedsTag("Player")]
[NeedsClip("CarCollide")]
[NeedsName("PlayerBackLightLeft")]
[NeedsName("PlayerBackLightRight")]
[CarriesTag("backLightLeft", OnEachNamed = "PlayerBackLightLeft")]
[CarriesTag("backLightRight", OnEachNamed = "PlayerBackLightRight")]
public sealed class CarAnimation : Behaviour
{
    /// <summary>The player car's x at a road edge.</summary>
    public const float Edge = 5.6f;

    /// <summary>Within this x either side the edge effects are reset.</summary>
    public const float EdgeClear = 5.5f;

    /// <summary>Most lean and steering yaw in degrees.</summary>
    public const float MaxLean = 4;

    /// <summary>
    /// True while the next edge contact may still count: Scrape clears it, and EdgeContact sets it
    /// again once the car is back inside EdgeClear. Being static, it can be left false by a drive
    /// that ended at the edge, so Start sets it too.
    /// </summary>
    [Shared] public static bool CarCollideAnim = true;

    [Require] public GameObject? CarBody;
    [Require] public GameObject? FrontLightRight;
    [Require] public GameObject? FrontLightLeft;
    [Require] public GameObject? SpotLightRight;
    [Require] public GameObject? SpotLightLeft;
    public GameObject? PlayerCar;
    public float RotationY;
    /// <summary>
    /// Signed roll in degrees, positive in a right turn. It may pass MaxLean by part of a step;
    /// TurnRight and TurnLeft limit only the angle they show.
    /// </summary>
    public float RotationZ;
    [Require] public GameObject? SkidMarkLeft;
    [Require] public GameObject? SkidMarkRight;
    [Require] public GameObject? SparkRight;
    [Require] public GameObject? SparkLeft;
    public Color SkidMarkColor = Color.Rgba(20, 20, 20);
    [Require] public AudioSource? Breake;
    [Require] public AudioSource? Swape;
    [Require] public AudioSource? CarHorn;
    [Require] public AudioSource? CarCollide;

    readonly List<GameObject> brakeLights = new();
    readonly List<GameObject> litBrakeLights = new();
    AudioSource?[] sources = [];

    protected override void Awake()
    {
        // LateUpdate applies the sound rule to this same array, so a source added to the fields
        // must be listed here as well.
        sources = [Breake, Swape, CarHorn, CarCollide];
        SoundRule.ApplySound(Settings, sources);
        bool night = GameModeManager.Citynight;
        SpotLightRight?.SetActive(night);
        SpotLightLeft?.SetActive(night);
        World.Render.PixelLightCount = night ? 20 : 1;
        World.Render.AmbientColor = night ? new Color(0.5f, 0.5f, 0.5f) : Color.White;
    }

    protected override void Start()
    {
        PlayerCar = World.FindWithTag("Player");
        RotationY = 0;
        RotationZ = 0;
        CarCollideAnim = true;
        brakeLights.Clear();
        // Lamps are gathered once by name; BrakeLights lights them from this list but puts them
        // out by tag, so a lamp needs both its name and its tag.
        World.Walk((obj, _) =>
        {
            if (obj.Name is "PlayerBackLightRight" or "PlayerBackLightLeft") brakeLights.Add(obj);
        });
    }

    protected override void Update()
    {
        // After a crash that ends the drive, and during the countdown, every effect stays as the
        // last frame left it, sounds included.
        if (DetectCollision.Back || GameManager.CountdownValue || PlayerCar is null) return;
        float x = PlayerCar.Transform.Position.X;
        float dt = Time.DeltaTime;
        EdgeContact(x);
        PitchBody();
        Lean(x, dt);
        Horn();
        BrakeLights();
        SkidMarks(dt);
    }

    protected override void LateUpdate() => SoundRule.ApplySound(Settings, sources);

    void EdgeContact(float x)
    {
        if (x >= Edge && CarCollideAnim) Scrape(SparkRight);
        else if (x <= -Edge && CarCollideAnim) Scrape(SparkLeft);
        // Between 5.5 and 5.6 nothing changes, so a car trembling at the edge does not scrape
        // again each time it touches 5.6.
        if (x > -EdgeClear && x < EdgeClear)
        {
            SparkRight?.SetActive(false);
            SparkLeft?.SetActive(false);
            CarCollideAnim = true;
            Switch(CarCollide, false);
        }
    }

    void Scrape(GameObject? spark)
    {
        spark?.SetActive(true);
        // Cleared before the shield check, so a contact made under the shield is used up: if the
        // shield ends while the car still scrapes, no speed is lost until it leaves the edge and
        // returns.
        CarCollideAnim = false;
        Switch(CarCollide, true);
        if (DetectCollision.ShieldPower) return;
        GameObject.GetComponent<Animation>()?.Play("CarCollide");
        // Takes 5 % of the current speed: 100 becomes 95.
        CarController.CarSpeed += CarController.CarSpeed * -5 / 100;
    }

    void PitchBody()
    {
        if (CarBody is null) return;
        var angles = CarBody.Transform.LocalEulerAngles;
        float pitch = CarController.acceleration && !CarController.reverse ? 2 : 0;
        CarBody.Transform.LocalEulerAngles = new Vector3(pitch, angles.Y, angles.Z);
    }

    void Lean(float x, float dt)
    {
        string steering = Settings.GetString(SettingKeys.Steering);
        float tilt = World.Input.Acceleration.X;
        bool touch = steering == "Touch";
        bool tilting = steering == "Tilt";
        // With both touch buttons held, right wins. A tilt within ±0.05, or one pushing further
        // past the edge, counts as no steering, so the car straightens.
        if ((touch && CarController.right) || (tilting && tilt > 0.05f && x < Edge)) TurnRight(dt);
        else if ((touch && CarController.left) || (tilting && tilt < -0.05f && x > -Edge)) TurnLeft(dt);
        else Centre(dt);
    }

    void TurnRight(float dt)
    {
        // At 3.9 with a dt of 0.02 the roll goes to 4.3 and 4 is shown; the next frame skips the
        // block, as 4.3 is over the limit.
        if (RotationZ <= MaxLean)
        {
            RotationZ += 20 * dt;
            SetRoll(RotationZ >= MaxLean ? MaxLean : RotationZ);
        }
        if (RotationY <= MaxLean)
        {
            RotationY += 20 * dt;
            SetYaw(RotationY >= MaxLean ? MaxLean : RotationY);
        }
    }

    void TurnLeft(float dt)
    {
        if (RotationZ >= -MaxLean)
        {
            RotationZ -= 20 * dt;
            SetRoll(RotationZ <= -MaxLean ? -MaxLean : RotationZ);
        }
        if (RotationY >= -MaxLean)
        {
            RotationY -= 20 * dt;
            SetYaw(RotationY <= -MaxLean ? -MaxLean : RotationY);
        }
    }

    // Each angle moves toward 0 from the side it was on when the frame began, so one that crosses 0 comes back next frame.
    void Centre(float dt)
    {
        // Straightening is faster than leaning, 30 against 20 degrees a second, so a full lean of
        // 4 is gone in about 0.13 s.
        float step = 30 * dt;
        bool rollAbove = RotationZ > 0, rollBelow = RotationZ < 0;
        bool yawAbove = RotationY > 0, yawBelow = RotationY < 0;
        if (rollAbove) SetRoll(RotationZ -= step);
        if (yawAbove) SetYaw(RotationY -= step);
        if (rollBelow) SetRoll(RotationZ += step);
        if (yawBelow) SetYaw(RotationY += step);
    }

    void SetRoll(float roll) => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = roll };

    void SetYaw(float yaw) => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Y = yaw };

    void Horn()
    {
        // At night the button gives neither light nor sound.
        if (CarController.horn && !GameModeManager.Citynight)
        {
            FrontLightRight?.SetActive(true);
            FrontLightLeft?.SetActive(true);
            Switch(CarHorn, true);
        }
        if (!CarController.horn)
        {
            FrontLightRight?.SetActive(false);
            FrontLightLeft?.SetActive(false);
            Switch(CarHorn, false);
        }
    }

    void BrakeLights()
    {
        if (CarController.reverse)
        {
            foreach (var light in brakeLights)
                if (!light.IsDestroyed) light.SetActive(true);
            return;
        }
        // One list is reused for both searches, so it must be emptied first or it would keep the
        // lamps of earlier frames.
        litBrakeLights.Clear();
        World.FindAllWithTag("backLightLeft", litBrakeLights);
        World.FindAllWithTag("backLightRight", litBrakeLights);
        foreach (var light in litBrakeLights) light.SetActive(false);
    }

    void SkidMarks(float dt)
    {
        float speed = CarController.CarSpeed;
        bool braking = CarController.reverse;
        // From 40 up to 60 neither test holds, so marks and sounds stay as they are; a skid begun
        // at 60 is cleared only below 40 or once the car runs straight at speed.
        if (speed >= 60)
        {
            if (RotationZ > 3 && !braking) Skid(SkidMarkLeft);
            else if (RotationZ < -3 && !braking) Skid(SkidMarkRight);
            else if (braking)
            {
                SkidMarkLeft?.SetActive(true);
                SkidMarkRight?.SetActive(true);
                // Fades by 2 a second: a braking mark that starts at alpha 1 is gone after 0.5 s,
                // one that follows a cornering skid at 0.3 after 0.15 s. ClearSkid restores the 1.
                SkidMarkColor = SkidMarkColor.WithAlpha(MathF.Max(0, SkidMarkColor.A - 2 * dt));
                Paint(SkidMarkLeft);
                Paint(SkidMarkRight);
                Switch(Breake, true);
            }
            else ClearSkid();
        }
        if (speed < 40) ClearSkid();
    }

    void Skid(GameObject? mark)
    {
        mark?.SetActive(true);
        SkidMarkColor = SkidMarkColor.WithAlpha(0.3f);
        Paint(mark);
        Switch(Swape, true);
    }

    void ClearSkid()
    {
        SkidMarkLeft?.SetActive(false);
        SkidMarkRight?.SetActive(false);
        SkidMarkColor = SkidMarkColor.WithAlpha(1);
        Switch(Swape, false);
        Switch(Breake, false);
    }

    void Paint(GameObject? mark)
    {
        if (mark?.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = SkidMarkColor;
    }

    static void Switch(AudioSource? sound, bool on)
    {
        if (sound is not null) sound.Enabled = on;
    }
}
