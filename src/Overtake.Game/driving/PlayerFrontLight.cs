using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Flashes the front lights while the horn is held, in every location.</summary>
public sealed class PlayerFrontLight : Behaviour
{
    public GameObject? FrontLightRight;
    public GameObject? FrontLightLeft;

    protected override void Update()
    {
        FrontLightRight?.SetActive(CarController.horn);
        FrontLightLeft?.SetActive(CarController.horn);
    }
}
