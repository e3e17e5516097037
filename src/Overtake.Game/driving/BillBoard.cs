using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Keeps its object turned exactly as the main camera.</summary>
[NeedsTag(Camera.MainCameraTag)]
public sealed class BillBoard : Behaviour
{
    GameObject? mainCamera;

    protected override void Start() => mainCamera = World.FindWithTag(Camera.MainCameraTag);

    protected override void Update()
    {
        if (mainCamera is not null) Transform.EulerAngles = mainCamera.Transform.EulerAngles;
    }
}
