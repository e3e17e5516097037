using System.Globalization;
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The car that drove the level, in the look the garage gave it, driving in along the road to the story scene's
/// hospital and stopping there: the garage's car list, of which <see cref="carSelector"/> and <see cref="carAnimatedController"/> show the level's car.
/// </summary>
public static class LevelCarArrival
{
    /// <summary>Seconds from the car's entry to its stop.</summary>
    public const float ArrivalSeconds = 3.5f;

    /// <summary>The name of car <paramref name="car"/>'s entry in the list: its number plus one, in decimal.</summary>
    public static string EntryName(int car) => (car + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the arrival; the car comes in along the road's +x and stops at <paramref name="stopAt"/>.</summary>
    public static GameObject Build(World world, Vector3 stopAt)
    {
        var arrival = world.CreateObject("LevelCarArrival");
        var car = world.CreateObject("ArrivingCar", arrival.Transform);
        car.Transform.LocalPosition = stopAt;
        car.Transform.LocalEulerAngles = new Vector3(0, 90, 0);

        // The list is named as a level's car list names its cars, by car number plus one, the form of the stored
        // default car. With no level car chosen, the default is the garage's car, the one a level is then driven with.
        int garageCar = StoredChoice.Car(world, SettingKeys.CarNo);
        int shown = world.Settings.HasKey(SettingKeys.VOKCarNumber) ? carAnimatedController.ShownEntry(world, CarModels.Count) : garageCar;
        // Only the car to be shown is furnished: the list stands for the garage's, and the others are never seen here.
        var cars = new List<GameObject>();
        for (int n = 0; n < CarModels.Count; n++)
        {
            var entry = world.CreateObject(EntryName(n), car.Transform);
            if (n == shown) CarLook.Build(entry, n);
            entry.SetActive(false);
            cars.Add(entry);
        }
        // The selector stores the default car when no level car was chosen, before the arrival reads it.
        var selector = car.AddComponent<carSelector>();
        selector.cars = cars;
        selector.defaultCar = cars[garageCar];
        car.AddComponent<carAnimatedController>().cars = cars;

        // Fast along the road, slowing for the last stretch.
        var drive = new AnimationClip("Arrive", ArrivalSeconds, loop: false,
            new AnimationTrack(car.Name, AnimatedProperty.PositionX,
                Keyframe.At(0, stopAt.X - 70), Keyframe.At(ArrivalSeconds * 0.6f, stopAt.X - 8), Keyframe.At(ArrivalSeconds, stopAt.X)));
        arrival.AddComponent<Animator>().AddState("Arrive", drive);
        return arrival;
    }
}
