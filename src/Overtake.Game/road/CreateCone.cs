using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Places single cones or whole rows in one of three groups of spawn points, a limited number of times.</summary>
public sealed class CreateCone : Behaviour
{
    /// <summary>First point (from 1) and number of points of each group.</summary>
    static readonly (int First, int Count)[] groups = [(1, 4), (5, 5), (10, 6)];

    /// <summary>Number of spawn points the three groups use.</summary>
    public const int PointsNeeded = 15;

    [Shared] public static int i;

    [Require] public List<GameObject> CreatePoint = new();
    [Require, CopiesTagged("Cone", Carrying = typeof(MoveCone))] public List<Template> Cone = new();
    public float Distance;
    public int numberOfCones = 6;
    public float timeBetweenCones = 12;

    // Room for every cone a road can show (rows, road blocks), so that looking for them grows nothing.
    readonly List<GameObject> cones = new(64);

    protected override void Update() => Distance += Time.DeltaTime;

    // Behind the game-over panel the drive is over: no more cones are laid on its road (a player sees them appear
    // ahead of the wreck where the window shows the road above the panel).
    protected override void LateUpdate()
    {
        if (numberOfCones < 1 || Distance <= timeBetweenCones || Cone.Count == 0 || GameManager.GameOverShown) return;
        Distance = 0;
        int a = World.Random.RangeInclusive(1, 99);
        i = a;
        if (Cone.Count >= 2)
        {
            int group = World.Random.RangeInclusive(1, 99) % 3 + 1;
            if (a % 2 == 1) PlaceSingle(Cone[1], group);
            else PlaceRow(Cone[0], group);
        }
        else
        {
            int group = a % 3 + 1;
            if (Cone[0].Tag == "Cone") PlaceRow(Cone[0], group);
            else PlaceSingle(Cone[0], group);
        }
        numberOfCones -= 1;
    }

    void PlaceSingle(Template template, int group)
    {
        if (!GroupTaken(group)) World.Instantiate(template, Point(groups[group - 1].First));
    }

    void PlaceRow(Template template, int group)
    {
        if (GroupTaken(group)) return;
        var (first, count) = groups[group - 1];
        for (int n = 0; n < count; n++)
        {
            var copy = World.Instantiate(template, Point(first + n));
            // Only the first cone of a row shows its second child (the row's warning lamp). The others' are switched off
            // rather than destroyed, so that each copy stays whole and goes back to its pool when it is left behind.
            if (n > 0 && copy.Transform.ChildCount > 1) copy.Transform.GetChild(1).GameObject.SetActive(false);
        }
    }

    System.Numerics.Vector3 Point(int number) => CreatePoint[number - 1].Transform.Position;

    // Every single and row of a group stands on the group's first point. While the car stands the points stay put,
    // and the clock, which runs whatever the speed, would stack a row on the row still standing there at every call:
    // a group that still holds its cones gets none (the call still counts).
    bool GroupTaken(int group) => SpawnPoint.Taken(World, "Cone", Point(groups[group - 1].First), cones);
}
