using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The controller of a drive: countdown, controls, score, distance, missions, level end and panels.</summary>
public sealed class GameManager : Behaviour
{
    [Shared] public static bool CountdownValue = true;

    [Shared] public static int RainyCounter;

    public float score;
    public float KeepAbove100KMValue;
    public float OppositeDirectionValue;

    /// <summary>Adds points to the drive's score.</summary>
    public void AddScore(int points) => score += points;
}
