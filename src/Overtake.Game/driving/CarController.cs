using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Turns the driving buttons and the tilt into the player car's speed and motion.</summary>
[NeedsComponent(typeof(AudioSource), OnTagged = "carRunning")]
[NeedsTrigger("play", "stop", InChildren = true)]
public sealed class CarController : Behaviour
{
    [Shared] public static float CarSpeed = 10;

    [Shared] public static float PlayerCarSpeedController = 1;

    [Shared] public static bool acceleration;

    [Shared] public static bool reverse;

    [Shared] public static bool left;

    [Shared] public static bool right;

    [Shared] public static bool horn;

    [Shared] public static bool triggered;

    /// <summary>Road edge: the car stays within ±this x.</summary>
    public const float Edge = 5.6f;

    /// <summary>
    /// What a speed value is divided by to give world units per second, for a car of the top speed given:
    /// cars of 200 and more cover less road per speed unit, so their high numbers stay drivable. The car,
    /// the chase camera and the traffic generator's anchor all move by it.
    /// </summary>
    public static float RoadDivisor(float topSpeed) => topSpeed < 200 ? 1.5f : 2f;

    /// <summary>Top speed while the light bar is on.</summary>
    public float carMaxSpeed = 20;

    /// <summary>Top speed while the light bar is off.</summary>
    public float carMaxSpeedWithoutLights = 20;

    public bool light;

    /// <summary>The accelerator button is physically held down.</summary>
    public bool accelerationFlag;

    protected override void Awake()
    {
        light = false;
        CarHandlingManager.CarMaxSpeed = carMaxSpeedWithoutLights;
        CarSpeed = 20;
    }

    protected override void Start()
    {
        acceleration = false;
        reverse = false;
        right = false;
        left = false;
        horn = false;
    }

    public void AccelerationDown()
    {
        if (triggered) return;
        accelerationFlag = true;
        acceleration = true;
    }

    public void AccelerationUp()
    {
        accelerationFlag = false;
        acceleration = false;
    }

    public void ReverseDown() => reverse = true;

    public void ReverseUp() => reverse = false;

    public void RightDown() => right = true;

    public void RightUp() => right = false;

    public void LeftDown() => left = true;

    public void LeftUp() => left = false;

    public void HornDown() => horn = true;

    public void HornUp() => horn = false;

    /// <summary>The lights button: flips the light bar and its sound; only the ceiling changes, never the speed.</summary>
    public void setCarSpeed(Animator ambulance)
    {
        light = !light;
        var sound = World.FindWithTag("carRunning")?.GetComponent<AudioSource>();
        if (light)
        {
            ambulance.SetTrigger("play");
            sound?.Play();
            CarHandlingManager.CarMaxSpeed = carMaxSpeed;
        }
        else
        {
            ambulance.SetTrigger("stop");
            sound?.Pause();
            CarHandlingManager.CarMaxSpeed = carMaxSpeedWithoutLights;
        }
    }

    protected override void Update()
    {
        if (DetectCollision.GameOver) return;
        float dt = Time.DeltaTime;
        float max = CarHandlingManager.CarMaxSpeed;
        string steering = Settings.GetString(SettingKeys.Steering);
        string accelerationMode = Settings.GetString(SettingKeys.Acceleration);
        bool touch = steering == "Touch";

        float divisor = RoadDivisor(max);
        Transform.Position += new Vector3(0, 0, CarSpeed / divisor * PlayerCarSpeedController * dt);

        float x = Transform.Position.X;
        if (steering == "Tilt" && x >= -Edge && x <= Edge)
        {
            float tilt = World.Input.Acceleration.X;
            float factor = CarSpeed < 100 ? CarSpeed : 100;
            // The car's own sideways axis is rolled by its steering lean; without a ground to hold it,
            // each step along it would lift the car a little more, so the car stays at its height.
            float height = Transform.Position.Y;
            Transform.Translate(new Vector3(tilt * factor * dt, 0, 0), Space.Self);
            Transform.Position = Transform.Position with { Y = height };
        }

        var p = Transform.Position;
        if (p.X >= Edge) Transform.Position = p with { X = Edge };
        else if (p.X <= -Edge) Transform.Position = p with { X = -Edge };

        if (touch)
        {
            // Not clamped here: a car pushed past the edge is put back by the next frame's clamp.
            float sideways = CarSpeed < 100 ? CarSpeed * 10 / 100 : 10;
            if (right) Transform.Translate(new Vector3(sideways * dt, 0, 0), Space.World);
            if (left) Transform.Translate(new Vector3(-sideways * dt, 0, 0), Space.World);
        }

        if (GameManager.CountdownValue) return;
        if (accelerationMode == "Manual") ManualSpeed(dt, max, touch);
        else if (accelerationMode == "Auto") AutomaticSpeed(dt, max);
    }

    void ManualSpeed(float dt, float max, bool touch)
    {
        float x = Transform.Position.X;
        if (touch && x <= -Edge && left) left = false;
        if (touch && x >= Edge && right) right = false;

        if (acceleration && !reverse && CarSpeed <= max)
        {
            float k = CarSpeed < 60 ? 20 : 5;
            CarSpeed += dt * max * k / 100;
        }
        if (acceleration && !reverse && CarSpeed > max) CarSpeed += dt * 0.005f;
        if (reverse && CarSpeed >= 0) Brake();
        if (!acceleration && !reverse && CarSpeed > 20 && !DetectCollision.ShieldPower) CarSpeed += dt * (-40 * CarSpeed / 100);
        ResumeHeldAccelerator();
    }

    void AutomaticSpeed(float dt, float max)
    {
        if (CarSpeed >= 0 && CarSpeed < max && !reverse)
        {
            acceleration = true;
            CarSpeed += dt * max * 5 / 100;
        }
        else if (CarSpeed >= max && !reverse) CarSpeed += dt * 0.005f;
        else if (reverse && CarSpeed >= 0) Brake();
        ResumeHeldAccelerator();
    }

    // The brake's factor is per frame, not per second: it is not scaled by the frame time.
    static void Brake()
    {
        acceleration = false;
        if (CarSpeed < 20) CarSpeed = 0;
        else CarSpeed *= 0.98f;
    }

    // The accelerator takes over again once the brake is let go while its button is still held.
    void ResumeHeldAccelerator()
    {
        if (!reverse && accelerationFlag) acceleration = true;
    }
}
