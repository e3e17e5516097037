using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The car choice before a level: the showroom with the seventeen cars in the looks given them in the garage; play
/// starts the chosen level with the car on show, a car not yet bought can be bought here.
/// </summary>
public static class CarSelectionScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(World world) =>
        Showroom.Build(world, "Select Car", "PlayScene", manager => manager.PlayScene, CarLook.Build);
}
