using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Flashes the front lights while the horn is held, in every location.</summary>
public sealed class PlayerFrontLight : Behaviour
{
    [Require] public GameObject? FrontLightRight;
    [Require] public GameObject? FrontLightLeft;

    protected override void Update()
    {
        FrontLightRight?.SetActive(CarController.horn);
        FrontLightLeft?.SetActive(CarController.horn);
    }
}
