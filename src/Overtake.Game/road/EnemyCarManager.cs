using System.Collections;
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Creates traffic one car at a time at the lanes' spawn points.</summary>
[CarriesTag("enemyGenerator")]
public sealed class EnemyCarManager : Behaviour
{
    /// <summary>Number of traffic templates the generator cycles through.</summary>
    public const int TemplateCount = 38;

    [Shared] public static bool Create = true;

    [Shared] public static int i;

    [Shared] public static int j;

    public bool carType2;
    public bool carType3;
    public int Numberoflanes = 2;
    [Require] public List<GameObject> CreatePoint = new();
    [Require, CopiesTagged("EnemyCar", Carrying = typeof(EnemyCarMove))] public List<Template> EnemyCar = new();
    public float TrafficDensity = 0.5f;
    public Vector3 rotation;
    public int stoppedCar;

    WaitUntil? fastAgain;

    protected override void Awake() =>
        fastAgain = new WaitUntil(() => CarController.CarSpeed > CarHandlingManager.CarMaxSpeed * 20 / 100);

    protected override void Start()
    {
        i = World.Random.RangeInclusive(-1, 37);
        Create = true;
    }

    protected override void Update()
    {
        if (i > 36) i = -1;
        float top = CarHandlingManager.CarMaxSpeed;
        if (CarController.CarSpeed <= top * 10 / 100 || !Create) return;

        bool twoWay = GameModeManager.TwoWay;
        var (min, max) = DrawRange(twoWay, Numberoflanes);
        var (spawn, lane) = Decide(twoWay, Numberoflanes, carType2, World.Random.RangeInclusive(min, max));
        j = lane;
        switch (spawn)
        {
            case TrafficSpawn.Lane: CreateEnemyCar(lane); break;
            case TrafficSpawn.RightDrifting: CreateEnemyCar_Left(); break;
            default: CreateEnemyCar_Right(); break;
        }
        Create = false;

        if (GameModeManager.FreeRide || CarController.CarSpeed > top * 20 / 100) StartRoutine(WaitAndActive(TrafficDensity));
        else StartRoutine(WaitForSpeedAndActive());
    }

    /// <summary>The range of the generator's random draw for a road.</summary>
    public static (int Min, int Max) DrawRange(bool twoWay, int lanes) =>
        twoWay ? (1, 4) : lanes switch { 3 => (1, 999), 2 => (0, 999), _ => (1, 6) };

    /// <summary>
    /// What a draw creates and the value kept in <see cref="j"/>: on a two-way road the drawn lane; with two or three
    /// lanes the remainder of the draw (with lane changers, the two values past the lanes are drifting cars); otherwise
    /// 1-4 a lane, 5 and 6 drifting cars.
    /// </summary>
    public static (TrafficSpawn Spawn, int Value) Decide(bool twoWay, int lanes, bool laneChangers, int draw)
    {
        if (twoWay) return (TrafficSpawn.Lane, draw);
        if (lanes is 2 or 3)
        {
            int value = draw % (laneChangers ? lanes + 2 : lanes);
            if (value < lanes) return (TrafficSpawn.Lane, value);
            return (value == lanes ? TrafficSpawn.RightDrifting : TrafficSpawn.LeftDrifting, value);
        }
        return draw switch
        {
            <= 4 => (TrafficSpawn.Lane, draw),
            5 => (TrafficSpawn.RightDrifting, draw),
            _ => (TrafficSpawn.LeftDrifting, draw),
        };
    }

    /// <summary>Creates the next template's car in lane <paramref name="k"/>.</summary>
    public void CreateEnemyCar(int k)
    {
        i += 1;
        var point = CreatePoint[k].Transform.Position;
        bool oncoming = GameModeManager.TwoWay && EnemyCarMove.IsOnOncomingSide(Settings, point.X);
        rotation = oncoming ? new Vector3(0, 180, 0) : Vector3.Zero;
        var car = World.Instantiate(EnemyCar[i], point, rotation);
        if (!oncoming && carType3 && i % stoppedCar == 0 && car.GetComponent<EnemyCarMove>() is { } move) move.EnemyCarMoveSpeed = 0;
    }

    /// <summary>Creates the next template's car at the second-to-last point, turned to drift toward +x.</summary>
    public void CreateEnemyCar_Left() => CreateDrifting(1.5f, CreatePoint.Count - 2);

    /// <summary>Creates the next template's car at the last point, turned to drift toward -x.</summary>
    public void CreateEnemyCar_Right() => CreateDrifting(-1.5f, CreatePoint.Count - 1);

    void CreateDrifting(float yaw, int point)
    {
        rotation = new Vector3(0, yaw, 0);
        i += 1;
        World.Instantiate(EnemyCar[i], CreatePoint[point].Transform.Position, rotation);
    }

    /// <summary>Arms the generator again after <paramref name="WaitTime"/> seconds.</summary>
    public IEnumerator WaitAndActive(float WaitTime)
    {
        yield return new Wait(WaitTime);
        Create = true;
    }

    // A car made at a fifth of top speed or slower would leave the generator disarmed for good;
    // it re-arms after the usual pause once the player is faster than that again.
    IEnumerator WaitForSpeedAndActive()
    {
        yield return fastAgain;
        yield return WaitAndActive(TrafficDensity);
    }
}
