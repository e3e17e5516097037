using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Drives a traffic car along its own forward axis, removes it behind or far ahead, reacts to contacts.</summary>
[NeedsTag("Player")]
[NeedsComponent(typeof(TriggerVolume), OnTagged = "PlayerChild")]
[CarriesTag("EnemyCar")]
[NeedsTag("EnemyCar", MayBeMissing = "the live traffic a car keeps clear of; with none about, the way is clear")]
[NeedsComponent(typeof(TriggerVolume))]
[NeedsChild("Shadow")]
[NeedsClip("BackLightRight", OnChild = "BackLightRight")]
[NeedsClip("BackLightLeft", OnChild = "BackLightLeft")]
public sealed class EnemyCarMove : Behaviour
{
    /// <summary>Cars further behind the player than this are removed.</summary>
    public const float RemoveBehind = 10;

    /// <summary>Cars further ahead of the player than this are removed.</summary>
    public const float RemoveAhead = 150;

    /// <summary>Cars beyond this x on either side are turned straight along the road.</summary>
    public const float StraightenX = 5.25f;

    /// <summary>A pass counts as a close overtake when the gap between the two cars' sides is at most this.</summary>
    public const float CloseOvertakeGap = 1.6f;

    /// <summary>How fast a straightened car moves sideways into the nearest lane, in units per second.</summary>
    public const float SettleSpeed = 1.5f;

    [Shared] public static float EnemyCarSpeedController = 1;

    public float EnemyCarMoveSpeed;
    public GameObject? PlayerCar;
    public Vector3 TempPos;
    public int i;
    public int j;
    public float moveSpeedTemp;
    public bool stoppedByTraffic;

    /// <summary>x of the lane centres, given by the generator: a straightened car settles into the nearest one.</summary>
    public float[] Lanes = [];

    float settleX;
    bool settling;
    // Room for every car a drive shows at once, so that looking through them never grows the list mid-drive.
    readonly List<GameObject> nearby = new(64);

    GameObject? rightSignal;
    GameObject? leftSignal;
    Animation? rightSignalClips;
    Animation? leftSignalClips;
    TriggerVolume? ownVolume;
    TriggerVolume? playerVolume;
    bool playerWasBehind;

    protected override void Start()
    {
        EnemyCarMoveSpeed += 100;
        PlayerCar = World.FindWithTag("Player");
        EnemyCarSpeedController = 1;
        i = World.Random.RangeInclusive(40, 49);
        j = World.Random.RangeInclusive(30, 39);
        FindParts();
        if (EnemyCarMoveSpeed == 0) return;

        float playerSpeed = CarController.CarSpeed;
        if (playerSpeed >= 90 && playerSpeed < 200) EnemyCarMoveSpeed = playerSpeed * i / 100;
        else if (playerSpeed >= 200) EnemyCarMoveSpeed = playerSpeed * j / 100;

        if (GameModeManager.TwoWay && !DetectCollision.Back && IsOnOncomingSide(Settings, Transform.Position.X))
        {
            EnemyCarMoveSpeed /= 2;
            if (Transform.Find("Shadow") is { } shadow)
            {
                var p = shadow.LocalPosition;
                TempPos = new Vector3(-p.X, p.Y, -p.Z);
                shadow.LocalPosition = TempPos;
            }
        }
    }

    /// <summary>True when x lies on the oncoming half of a two-way road for the stored "LeftHand" side.</summary>
    public static bool IsOnOncomingSide(ISettingsStore settings, float x)
    {
        string leftHand = settings.GetString(SettingKeys.LeftHand);
        return (leftHand == "ON" && x < 0) || (leftHand == "OFF" && x > 0);
    }

    void FindParts()
    {
        rightSignal = Transform.Find("BackLightRight")?.GameObject;
        leftSignal = Transform.Find("BackLightLeft")?.GameObject;
        rightSignalClips = rightSignal?.GetComponent<Animation>();
        leftSignalClips = leftSignal?.GetComponent<Animation>();
        ownVolume = GameObject.GetComponent<TriggerVolume>();
        playerVolume = World.FindWithTag("PlayerChild")?.GetComponent<TriggerVolume>();
        if (PlayerCar is not null) playerWasBehind = PlayerCar.Transform.Position.Z < Transform.Position.Z;
    }

    protected override void Update()
    {
        // A standing car left behind goes too: cars stopped by the player's car, parked cars and cars frozen by a
        // traffic stop would otherwise stay for the rest of the drive, however far behind. Ahead, a standing car
        // stays (a traffic stop holds its cars there until the player comes).
        if (EnemyCarMoveSpeed == 0)
        {
            if (PlayerCar is not null && Transform.Position.Z - PlayerCar.Transform.Position.Z < -RemoveBehind) World.Destroy(GameObject);
            return;
        }
        Transform.Translate(Vector3.UnitZ * (EnemyCarMoveSpeed * EnemyCarSpeedController * Time.DeltaTime));

        if (PlayerCar is not null)
        {
            float ahead = Transform.Position.Z - PlayerCar.Transform.Position.Z;
            if (ahead < -RemoveBehind || ahead > RemoveAhead) World.Destroy(GameObject);
        }
        float x = Transform.Position.X;
        if (x < -StraightenX || x > StraightenX) Straighten();
        if (settling) Settle(x);
        if (DetectCollision.Back) EnemyCarSpeedController = 0;
        UpdateTurnSignals();
    }

    // A step sideways toward the lane, taken only when it touches no other car. A car alongside on that side
    // sends it to the nearest lane on the other side instead (two lane changers that met head to head between
    // lanes part that way); with both sides taken it waits for a gap.
    void Settle(float x)
    {
        if (!CanStepToward(settleX, x))
        {
            if (!OtherSideLane(x, out float other) || !CanStepToward(other, x)) return;
            settleX = other;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(StepToward(settleX, x), p.Y, p.Z);
        settling = Transform.Position.X != settleX;
    }

    float StepToward(float lane, float x)
    {
        float step = SettleSpeed * EnemyCarSpeedController * Time.DeltaTime;
        return MathF.Abs(lane - x) <= step ? lane : x + MathF.CopySign(step, lane - x);
    }

    bool CanStepToward(float lane, float x)
    {
        if (ownVolume is null) return true;
        var box = ownVolume.Bounds;
        var shift = new Vector3(StepToward(lane, x) - x, 0, 0);
        return TrafficClearance.IsClear(World, new Bounds(box.Min + shift, box.Max + shift), GameObject, nearby);
    }

    bool OtherSideLane(float x, out float lane)
    {
        lane = x;
        bool found = false;
        float side = MathF.Sign(settleX - x);
        foreach (var centre in Lanes)
            if (MathF.Sign(centre - x) == -side && (!found || MathF.Abs(centre - x) < MathF.Abs(lane - x)))
            {
                lane = centre;
                found = true;
            }
        return found;
    }

    // A close pass is judged after every car has moved this frame, for cars standing still as well.
    protected override void LateUpdate()
    {
        if (PlayerCar is null) return;
        bool playerBehind = PlayerCar.Transform.Position.Z < Transform.Position.Z;
        if (playerWasBehind && !playerBehind && IsClosePass()) DetectCollision.CloseOvertake++;
        playerWasBehind = playerBehind;
    }

    bool IsClosePass()
    {
        if (DetectCollision.Back || CarController.CarSpeed <= CarHandlingManager.CarMaxSpeed * 0.5f) return false;
        if (ownVolume is null || playerVolume is null) return false;
        var own = ownVolume.Bounds;
        var player = playerVolume.Bounds;
        float gap = MathF.Max(own.Min.X - player.Max.X, player.Min.X - own.Max.X);
        return gap > 0 && gap <= CloseOvertakeGap;
    }

    void UpdateTurnSignals()
    {
        float yaw = Transform.EulerAngles.Y;
        Signal(rightSignal, rightSignalClips, yaw > 0 && yaw < 5, "BackLightRight", "BackLightRightStop");
        Signal(leftSignal, leftSignalClips, yaw > 355 && yaw < 360, "BackLightLeft", "BackLightLeftStop");
    }

    static void Signal(GameObject? light, Animation? clips, bool on, string flash, string stop)
    {
        if (light is null) return;
        if (on)
        {
            light.SetActive(true);
            if (clips is not null && !clips.IsPlaying(flash)) clips.Play(flash);
        }
        else
        {
            light.SetActive(false);
            clips?.Stop(stop);
        }
    }

    // The drift ends: the car is turned along the road the way it was going (an oncoming car keeps facing the
    // player rather than turning round) and moves over into the nearest lane, so that it does not ride on
    // between two lanes.
    void Straighten()
    {
        var angles = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(angles.X, angles.Y is > 90 and < 270 ? 180 : 0, 0);
        if (Lanes.Length == 0) return;
        float x = Transform.Position.X;
        settleX = Lanes[0];
        foreach (var lane in Lanes)
            if (MathF.Abs(lane - x) < MathF.Abs(settleX - x)) settleX = lane;
        settling = settleX != x;
    }

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Tag == "EnemyCar")
        {
            // Both cars hear of the contact, in either order: each ends its own drift, and the speed rule belongs
            // to the one that runs into the other.
            var car = other.GameObject.GetComponentInParent<EnemyCarMove>();
            if (car is null || car == this) return;
            Straighten();
            if (!IsAhead(car.Transform.Position)) return;
            EnemyCarMoveSpeed = car.EnemyCarMoveSpeed - 2.5f;
            car.EnemyCarMoveSpeed += 1;
        }
        else if (other.Tag == "PlayerChild")
        {
            EnemyCarMoveSpeed = 0;
        }
    }

    bool IsAhead(Vector3 position) => Vector3.Dot(position - Transform.Position, Transform.Forward) > 0;

    protected override void OnTriggerExit(TriggerVolume other)
    {
        if (other.Tag == "PlayerChild" && stoppedByTraffic) EnemyCarMoveSpeed = 20;
    }

    /// <summary>The traffic stop: freezes the car with its speed saved, or gives the saved speed back.</summary>
    public void activePowerUp(bool stop)
    {
        stoppedByTraffic = stop;
        if (stop && EnemyCarMoveSpeed != 0)
        {
            moveSpeedTemp = EnemyCarMoveSpeed;
            EnemyCarMoveSpeed = 0;
        }
        if (!stop) EnemyCarMoveSpeed = moveSpeedTemp;
    }
}
