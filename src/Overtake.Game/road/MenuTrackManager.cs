using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The endless road behind the menus: lays segments ahead of the object tagged "Player" and removes the oldest.</summary>
[NeedsTag("Player")]
public sealed class MenuTrackManager : Behaviour
{
    /// <summary>Fewest templates the cycle can use: it runs the template index up to 4.</summary>
    public const int MinimumTemplates = 5;

    /// <summary>The segment templates, in cycle order.</summary>
    [Require] public Template[] TrackPrefeb = [];

    /// <summary>z at which the next segment is placed.</summary>
    public float SpawnZ;

    /// <summary>Length of one segment along z.</summary>
    public float TrackLength = 250;

    /// <summary>How far the followed object must be into the laid road before the next segment is laid.</summary>
    public float SafeZone = 250;

    /// <summary>Segments laid at start and kept ahead.</summary>
    public float TrackAmount = 2;

    /// <summary>Index of the template of the next segment.</summary>
    public int K;

    /// <summary>The live segments, oldest first.</summary>
    public readonly List<GameObject> ActiveTrack = new();

    GameObject? player;

    protected override void Start()
    {
        if (TrackPrefeb.Length < MinimumTemplates)
        {
            World.Log.Write($"MenuTrackManager on '{GameObject.Name}' in scene '{World.ActiveSceneName}' has {TrackPrefeb.Length} road templates but needs at least {MinimumTemplates}; the menu road is not laid");
            World.ReportFault(FaultKind.Content, $"holds {TrackPrefeb.Length} road templates in TrackPrefeb but needs at least {MinimumTemplates}", GameObject);
            Enabled = false;
            return;
        }
        player = World.FindWithTag("Player");
        if (player is null) World.Log.Write($"MenuTrackManager on '{GameObject.Name}' in scene '{World.ActiveSceneName}' found no object tagged \"Player\"; the menu road stays as laid");
        int count = (int)MathF.Ceiling(TrackAmount);
        for (int laid = 0; laid < count; laid++)
        {
            SpawnTrack();
            K++;
        }
    }

    protected override void Update()
    {
        if (player is null) return;
        if (player.Transform.Position.Z - SafeZone <= SpawnZ - TrackAmount * TrackLength) return;
        K++;
        SpawnTrack();
        DeleteTrack();
        if (K == 4) K = 0;
    }

    /// <summary>Lays one segment of template <see cref="K"/> at the next free z.</summary>
    public void SpawnTrack()
    {
        var segment = World.Instantiate(TrackPrefeb[K], new Vector3(0, 0, SpawnZ), Vector3.Zero, Transform);
        SpawnZ += TrackLength;
        ActiveTrack.Add(segment);
    }

    /// <summary>Removes the oldest live segment.</summary>
    public void DeleteTrack()
    {
        World.Destroy(ActiveTrack[0]);
        ActiveTrack.RemoveAt(0);
    }
}
