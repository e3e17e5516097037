using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Creates traffic one car at a time at the lanes' spawn points.</summary>
[CarriesTag("enemyGenerator")]
[NeedsTag("EnemyCar", MayBeMissing = "the live traffic a car keeps clear of; with none about, the way is clear")]
public sealed class EnemyCarManager : Behaviour
{
    /// <summary>Fewest traffic templates the generator needs; it cycles through all it is given.</summary>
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

    bool waitingForSpeed;

    // The box of each template's car about its position, measured once when the generator starts.
    readonly List<Bounds> templateBoxes = new();
    // Room for every car a drive shows at once, as each car's own look-up has.
    readonly List<GameObject> liveCars = new(64);
    float[] laneX = [];

    /// <summary>Where the templates are copied to be measured: far below the road, for no longer than the call.</summary>
    static readonly Vector3 measuringPlace = new(0, -10000, 0);

    // The index wraps with the list, so that every template given is used in turn: wrapping at a fixed 37 left
    // every template past the 38th unused.
    protected override void Start()
    {
        i = World.Random.RangeInclusive(-1, EnemyCar.Count - 1);
        Create = true;
        MeasureTemplates();
        laneX = LaneCentres();
    }

    void MeasureTemplates()
    {
        templateBoxes.Clear();
        foreach (var template in EnemyCar)
        {
            var copy = World.Instantiate(template, measuringPlace);
            var box = copy.GetComponent<TriggerVolume>()?.Bounds;
            templateBoxes.Add(box is { } b ? new Bounds(b.Min - measuringPlace, b.Max - measuringPlace) : default);
            World.DestroyImmediate(copy);
            // With the measured copy, two of each car wait in the pool: the most of one kind a drive shows at once.
            World.Prepare(template, 1);
        }
    }

    // The x of the lane points the draw table uses: the cars settle into these after a lane change.
    float[] LaneCentres()
    {
        var (first, last) = LanePoints(GameModeManager.TwoWay, Numberoflanes);
        last = Math.Min(last, CreatePoint.Count - 3);
        var centres = new float[Math.Max(0, last - first + 1)];
        for (int n = 0; n < centres.Length; n++) centres[n] = CreatePoint[first + n].Transform.Position.X;
        return centres;
    }

    /// <summary>The first and last spawn point of a straight lane on a road: lanes 0 up on two and three lanes, else 1 to 4.</summary>
    public static (int First, int Last) LanePoints(bool twoWay, int lanes) => twoWay || lanes is not (2 or 3) ? (1, 4) : (0, lanes - 1);

    protected override void Update()
    {
        if (i > EnemyCar.Count - 2) i = -1;
        float top = CarHandlingManager.CarMaxSpeed;
        if (CarController.CarSpeed <= top * 10 / 100 || !Create) return;

        bool twoWay = GameModeManager.TwoWay;
        var (min, max) = DrawRange(twoWay, Numberoflanes);
        var (spawn, lane) = Decide(twoWay, Numberoflanes, carType2, World.Random.RangeInclusive(min, max));
        j = lane;
        bool made = spawn switch
        {
            TrafficSpawn.Lane => CreateEnemyCar(lane),
            TrafficSpawn.RightDrifting => CreateEnemyCar_Left(),
            _ => CreateEnemyCar_Right(),
        };
        // A car that would appear inside another is not made; the generator draws again in the next frame.
        if (!made) return;
        Create = false;

        if (GameModeManager.FreeRide || CarController.CarSpeed > top * 20 / 100) WaitAndActive(TrafficDensity);
        else waitingForSpeed = true;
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

    /// <summary>Creates the next template's car in lane <paramref name="k"/>; false, and nothing made, when it would overlap a live car.</summary>
    public bool CreateEnemyCar(int k)
    {
        var point = CreatePoint[k].Transform.Position;
        if (!IsClear(i + 1, point)) return false;
        i += 1;
        bool oncoming = GameModeManager.TwoWay && EnemyCarMove.IsOnOncomingSide(Settings, point.X);
        rotation = oncoming ? new Vector3(0, 180, 0) : Vector3.Zero;
        var move = Make(point);
        if (!oncoming && carType3 && i % stoppedCar == 0 && move is not null) move.EnemyCarMoveSpeed = 0;
        return true;
    }

    /// <summary>Creates the next template's car at the second-to-last point, turned to drift toward +x (false when it would overlap).</summary>
    public bool CreateEnemyCar_Left() => CreateDrifting(1.5f, CreatePoint.Count - 2);

    /// <summary>Creates the next template's car at the last point, turned to drift toward -x (false when it would overlap).</summary>
    public bool CreateEnemyCar_Right() => CreateDrifting(-1.5f, CreatePoint.Count - 1);

    bool CreateDrifting(float yaw, int point)
    {
        var at = CreatePoint[point].Transform.Position;
        if (!IsClear(i + 1, at)) return false;
        rotation = new Vector3(0, yaw, 0);
        i += 1;
        Make(at);
        return true;
    }

    EnemyCarMove? Make(Vector3 at)
    {
        var move = World.Instantiate(EnemyCar[i], at, rotation).GetComponent<EnemyCarMove>();
        if (move is not null) move.Lanes = laneX;
        return move;
    }

    /// <summary>True when the car of template <paramref name="index"/> placed at <paramref name="at"/> would touch no live traffic car.</summary>
    public bool IsClear(int index, Vector3 at)
    {
        if (index < 0 || index >= templateBoxes.Count) return true;
        var own = templateBoxes[index];
        return TrafficClearance.IsClear(World, new Bounds(own.Min + at, own.Max + at), null, liveCars);
    }

    /// <summary>Arms the generator again after <paramref name="WaitTime"/> seconds (a timed routine).</summary>
    public void WaitAndActive(float WaitTime) => After(WaitTime, arm);

    // Made once: the generator re-arms after every car, which must cost no allocation.
    static readonly Action arm = () => Create = true;

    // A car made at a fifth of top speed or slower would leave the generator disarmed for good;
    // it re-arms after the usual pause once the player is faster than that again (looked at once a frame).
    protected override void LateUpdate()
    {
        if (!waitingForSpeed || CarController.CarSpeed <= CarHandlingManager.CarMaxSpeed * 20 / 100) return;
        waitingForSpeed = false;
        WaitAndActive(TrafficDensity);
    }
}
