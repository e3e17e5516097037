using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Garage: the fog lights glow up while the turntable shows the car's front quarter, and fade otherwise.</summary>
[NeedsTag("CarBase")]
public sealed class PlayerFoggyLight : Behaviour
{
    /// <summary>Change of the glow per second.</summary>
    public const float Rate = 0.25f;

    [Require] public Light? FoggyLight1;
    [Require] public Light? FoggyLight2;

    GameObject? carBase;

    protected override void Start() => carBase = World.FindWithTag("CarBase");

    protected override void Update()
    {
        if (carBase is null || FoggyLight1 is null) return;
        float yaw = carBase.Transform.EulerAngles.Y;
        float step = Rate * Time.DeltaTime;
        if (yaw > 90 && yaw < 145)
        {
            if (FoggyLight1.VolumetricIntensity < 1) Glow(step);
        }
        else if (FoggyLight1.VolumetricIntensity > 0) Glow(-step);
    }

    void Glow(float step)
    {
        FoggyLight1!.VolumetricIntensity += step;
        if (FoggyLight2 is not null) FoggyLight2.VolumetricIntensity += step;
    }
}
