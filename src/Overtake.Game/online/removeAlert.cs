using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

#pragma warning disable CS8981 // the script keeps the game's own lower-case name
/// <summary>A lane alert: placed over the lane its <see cref="parent"/> stands in when it starts, and hidden on request.</summary>
public sealed class removeAlert : Behaviour
{
    // Lane positions across the road and the alert's place across the screen for each; other positions leave it.
    static readonly (float Lane, float Alert)[] places = [(-4.5f, -110), (-3.7f, -80), (-1.75f, -40), (0, 0), (1.75f, 40), (3.7f, 80), (4.5f, 110)];

    /// <summary>The place in <paramref name="laneX"/>'s lane that the alert knows: the nearest of its lane positions.</summary>
    public static float KnownLane(float laneX)
    {
        float best = places[0].Lane;
        foreach (var (lane, _) in places)
            if (MathF.Abs(lane - laneX) < MathF.Abs(best - laneX)) best = lane;
        return best;
    }

    /// <summary>The object whose lane (local x) places the alert.</summary>
    [Require] public GameObject? parent;

    protected override void Start()
    {
        if (parent is null || GameObject.GetComponent<UiRect>() is not { } rect) return;
        float lane = parent.Transform.LocalPosition.X;
        foreach (var (laneX, alertX) in places)
        {
            if (lane != laneX) continue;
            rect.Offset = new Vector2(alertX, rect.Offset.Y);
            Transform.LocalPosition = Transform.LocalPosition with { Z = 0 };
            return;
        }
    }

    /// <summary>Hides the alert.</summary>
    public void hide() => GameObject.SetActive(false);
}
#pragma warning restore CS8981
