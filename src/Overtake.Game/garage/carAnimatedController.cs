using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// Shows the car chosen for a level in a scene with its own car list: entry <c>VOKCarNumber</c> alone when a car was
/// chosen, otherwise the default car's entry (its stored name minus one), otherwise the first. The story scene's
/// arriving car is such a list.
/// </summary>
public sealed class carAnimatedController : Behaviour
{
    /// <summary>The scene's cars, by car number.</summary>
    [Require] public List<GameObject> cars = new();

    protected override void Awake()
    {
        if (Settings.HasKey(SettingKeys.VOKCarNumber))
            foreach (var car in cars) car.SetActive(false);
        cars[ShownEntry(World, cars.Count)].SetActive(true);
    }

    /// <summary>The entry of a list of <paramref name="count"/> cars that the script shows (a stored number that names none reads as the first, logged once).</summary>
    public static int ShownEntry(World world, int count)
    {
        if (world.Settings.HasKey(SettingKeys.VOKCarNumber)) return LevelCars.Entry(world, SettingKeys.VOKCarNumber, 0, count);
        if (world.Settings.HasKey(SettingKeys.VOKCarNumberDefault)) return LevelCars.Entry(world, SettingKeys.VOKCarNumberDefault, 1, count);
        return 0;
    }
}
