/*
 * Each frame copies the stored profile of the active car object into four bars and four labels,
 * and its top speed into the static CarMaxSpeed. Profiles and PlayerCar are matched by index
 * alone, so their order must agree. The driving code reads CarMaxSpeed from here, and
 * CarController writes it too.
 */
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Holds the handling profile of each garage car and publishes the top speed of the car on show.</summary>
public sealed class CarHandlingManager : Behaviour
{
    /// <summary>
    /// CarController sets it in Awake and at each flip of the light bar. The road divisor and the
    /// crash threshold follow from it: at 220 the divisor is 2 and contacts above 110 count as
    /// fast.
    /// </summary>
    [Shared] public static float CarMaxSpeed;

    /// <summary>
    /// The seventeen cars in garage order. The fills are stored, not derived: car 4 shows its 260 with
    /// the 0.55 bar of the 220 cars.
    /// </summary>
    public static readonly HandlingProfile[] Profiles =
    [
        new(25, 15, 15, 100, 0.25f, 0.15f, 0.15f, 0.25f),
        new(27, 14, 15, 100, 0.27f, 0.14f, 0.15f, 0.25f),
        new(28, 16, 15, 100, 0.28f, 0.16f, 0.15f, 0.25f),
        new(28, 18, 17, 120, 0.28f, 0.18f, 0.17f, 0.30f),
        new(30, 20, 20, 260, 0.30f, 0.20f, 0.20f, 0.55f),
        new(32, 22, 20, 140, 0.32f, 0.22f, 0.20f, 0.35f),
        new(35, 25, 25, 220, 0.35f, 0.25f, 0.25f, 0.55f),
        new(35, 30, 35, 220, 0.35f, 0.30f, 0.35f, 0.55f),
        new(35, 35, 40, 220, 0.35f, 0.35f, 0.40f, 0.55f),
        new(40, 35, 42, 140, 0.40f, 0.35f, 0.42f, 0.35f),
        new(42, 35, 42, 240, 0.42f, 0.35f, 0.42f, 0.60f),
        new(45, 30, 50, 350, 0.45f, 0.30f, 0.50f, 0.88f),
        new(45, 40, 50, 350, 0.45f, 0.40f, 0.50f, 0.88f),
        new(40, 55, 50, 160, 0.40f, 0.55f, 0.50f, 0.40f),
        new(50, 45, 60, 350, 0.50f, 0.45f, 0.60f, 0.88f),
        new(50, 50, 55, 140, 0.50f, 0.50f, 0.55f, 0.35f),
        new(60, 50, 65, 350, 0.60f, 0.50f, 0.65f, 0.88f),
    ];

    [Require] public UiImage AccelerationFillImage = null!;
    [Require] public UiImage HandlingFillImage = null!;
    [Require] public UiImage BreakFillImage = null!;
    [Require] public UiImage TopSpeedFillImage = null!;
    [Require] public UiText AccelerationText = null!;
    [Require] public UiText HandlingText = null!;
    [Require] public UiText BreakText = null!;
    [Require] public UiText TopSpeedText = null!;

    /// <summary>The seventeen car objects, index = car number.</summary>
    [Require] public List<GameObject> PlayerCar = new();

    protected override void Start() => CarMaxSpeed = 0;

    protected override void Update()
    {
        // PlayerCar needs an entry for each profile, as a shorter list fails on the index. The
        // loop does not stop at a match: of two active cars the higher number is shown.
        for (int car = 0; car < Profiles.Length; car++)
        {
            // With no car active, the display and CarMaxSpeed keep their last values, which for
            // the speed is 0 after Start.
            if (!PlayerCar[car].ActiveInHierarchy) continue;
            var p = Profiles[car];
            AccelerationFillImage.FillAmount = p.AccelerationFill;
            HandlingFillImage.FillAmount = p.HandlingFill;
            BreakFillImage.FillAmount = p.BrakeFill;
            TopSpeedFillImage.FillAmount = p.TopSpeedFill;
            AccelerationText.Text = p.AccelerationLabel;
            HandlingText.Text = p.HandlingLabel;
            BreakText.Text = p.BrakeLabel;
            TopSpeedText.Text = p.TopSpeedLabel;
            CarMaxSpeed = p.TopSpeed;
        }
    }
}
