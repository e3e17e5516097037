using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Shows the car chosen for a level in a scene with its own car list: entry <c>VOKCarNumber</c> of the list when a car
/// was chosen, otherwise its default car, whose name (a decimal number, the car's number plus one) it stores.
/// </summary>
public sealed class carSelector : Behaviour
{
    [Require] public GameObject defaultCar = null!;

    /// <summary>The scene's cars, by car number.</summary>
    [Require] public List<GameObject> cars = new();

    protected override void Awake()
    {
        defaultCar.SetActive(false);
        if (Settings.HasKey(SettingKeys.VOKCarNumber))
        {
            foreach (var car in cars) car.SetActive(false);
            cars[LevelCars.Entry(World, SettingKeys.VOKCarNumber, 0, cars.Count)].SetActive(true);
            return;
        }
        Settings.SetString(SettingKeys.VOKCarNumberDefault, defaultCar.Name);
        defaultCar.SetActive(true);
    }
}
