using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Shows the car chosen for a level in a scene with its own car list: entry <c>VOKCarNumber</c> alone when a car was
/// chosen, otherwise the default car's entry (its stored name minus one), otherwise the first.
/// </summary>
public sealed class carAnimatedController : Behaviour
{
    /// <summary>The scene's cars, by car number.</summary>
    [Require] public List<GameObject> cars = new();

    protected override void Awake()
    {
        if (Settings.HasKey(SettingKeys.VOKCarNumber))
        {
            foreach (var car in cars) car.SetActive(false);
            cars[LevelCars.Entry(World, SettingKeys.VOKCarNumber, 0, cars.Count)].SetActive(true);
        }
        else if (Settings.HasKey(SettingKeys.VOKCarNumberDefault)) cars[LevelCars.Entry(World, SettingKeys.VOKCarNumberDefault, 1, cars.Count)].SetActive(true);
        else cars[0].SetActive(true);
    }
}
