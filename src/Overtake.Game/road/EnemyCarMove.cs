using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Drives a traffic car along its own forward axis, removes it behind or far ahead, reacts to contacts.</summary>
[NeedsTag("Player")]
[NeedsComponent(typeof(TriggerVolume), OnTagged = "PlayerChild")]
[CarriesTag("EnemyCar")]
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

    [Shared] public static float EnemyCarSpeedController = 1;

    public float EnemyCarMoveSpeed;
    public GameObject? PlayerCar;
    public Vector3 TempPos;
    public int i;
    public int j;
    public float moveSpeedTemp;
    public bool stoppedByTraffic;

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
        if (EnemyCarMoveSpeed == 0) return;
        Transform.Translate(Vector3.UnitZ * (EnemyCarMoveSpeed * EnemyCarSpeedController * Time.DeltaTime));

        if (PlayerCar is not null)
        {
            float ahead = Transform.Position.Z - PlayerCar.Transform.Position.Z;
            if (ahead < -RemoveBehind || ahead > RemoveAhead) World.Destroy(GameObject);
        }
        float x = Transform.Position.X;
        if (x < -StraightenX || x > StraightenX) Straighten();
        if (DetectCollision.Back) EnemyCarSpeedController = 0;
        UpdateTurnSignals();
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

    void Straighten() => Transform.EulerAngles = new Vector3(Transform.EulerAngles.X, 0, 0);

    protected override void OnTriggerEnter(TriggerVolume other)
    {
        if (other.Tag == "EnemyCar")
        {
            // Both cars hear of the contact; the rule belongs to the one that runs into the other.
            var car = other.GameObject.GetComponentInParent<EnemyCarMove>();
            if (car is null || car == this || !IsAhead(car.Transform.Position)) return;
            EnemyCarMoveSpeed = car.EnemyCarMoveSpeed - 2.5f;
            car.EnemyCarMoveSpeed += 1;
            Straighten();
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
