using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>A menu backdrop: shows the player's stored car among its car list, turns its wheels, and glides forward.</summary>
public sealed class MenuCameraMove : Behaviour
{
    /// <summary>Glide in world units per second.</summary>
    public const float Glide = 1;

    /// <summary>Speed given to the car so that its wheels turn (they turn above 1).</summary>
    public const float WheelSpeed = 2;

    /// <summary>The cars, by car number.</summary>
    [Require] public List<GameObject> PlayerCar = new();

    protected override void Awake()
    {
        int shown = StoredChoice.Car(World, SettingKeys.CarNo);
        for (int car = 0; car < PlayerCar.Count; car++) PlayerCar[car].SetActive(car == shown);
        CarController.CarSpeed = WheelSpeed;
    }

    protected override void Update() => Transform.Translate(new Vector3(0, 0, Glide * Time.DeltaTime), Space.World);
}
