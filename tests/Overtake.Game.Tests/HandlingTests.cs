/*
 * Checks that the garage's handling panel shows the ratings of the car on display and publishes
 * its top speed. Garage builds a bare world with a CarHandlingManager, four bars, four labels and
 * one object per car model, then runs a single frame so the manager fills them in. The tests read
 * the result from those widgets and from the static CarMaxSpeed, which is shared by all worlds and
 * so is set to a known value before that frame.
 */
using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class HandlingTests
{
    /// <summary>
    /// Switches on the cars whose numbers are passed and leaves the rest off; called without
    /// arguments, it builds a garage with no active car.
    /// </summary>
    static (World World, CarHandlingManager Manager) Garage(params int[] activeCars)
    {
        var world = DriveFixture.NewWorld();
        var canvas = world.CreateObject("Canvas");
        var manager = world.CreateObject("Handling").AddComponent<CarHandlingManager>();
        UiImage Bar(string name) => world.CreateObject(name, canvas.Transform).AddComponent<UiImage>();
        UiText Text(string name) => world.CreateObject(name, canvas.Transform).AddComponent<UiText>();
        manager.AccelerationFillImage = Bar("AccelerationFillImage");
        manager.HandlingFillImage = Bar("HandlingFillImage");
        manager.BreakFillImage = Bar("BreakFillImage");
        manager.TopSpeedFillImage = Bar("TopSpeedFillImage");
        manager.AccelerationText = Text("AccelerationText");
        manager.HandlingText = Text("HandlingText");
        manager.BreakText = Text("BreakText");
        manager.TopSpeedText = Text("TopSpeedText");
        // A car's position in PlayerCar is its row number in the handling table, so the objects
        // must be added in ascending order.
        for (int n = 0; n < CarModels.Count; n++)
        {
            var car = world.CreateObject("Car" + n);
            car.SetActive(activeCars.Contains(n));
            manager.PlayerCar.Add(car);
        }
        // The static value survives from one test to the next. 55 is no car's top speed, so
        // whatever is read after the step was written by the manager and not left over.
        CarHandlingManager.CarMaxSpeed = 55;
        world.Step(DriveFixture.Frame);
        return (world, manager);
    }

    /// <summary>
    /// With cars 3 and 9 both active, the expected 140, 0.35 and 40 are row 9's values, not row 3's
    /// 120, 0.30 and 28.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, 260f, 0.55f, "260", "30")]
    [InlineData(new[] { 3, 9 }, 140f, 0.35f, "140", "40")]
    [InlineData(new[] { 16 }, 350f, 0.88f, "350", "60")]
    public void The_highest_active_car_sets_the_top_speed_and_the_bars(int[] active, float topSpeed, float topSpeedFill, string topSpeedText, string accelerationText)
    {
        var (_, manager) = Garage(active);
        Assert.Equal(topSpeed, CarHandlingManager.CarMaxSpeed);
        Assert.Equal(topSpeedFill, manager.TopSpeedFillImage.FillAmount);
        Assert.Equal(topSpeedText, manager.TopSpeedText.Text);
        Assert.Equal(accelerationText, manager.AccelerationText.Text);
    }

    /// <summary>
    /// All cars are off here, so the manager has to replace the 55 set by Garage with 0 instead of
    /// leaving it.
    /// </summary>
    [Fact]
    public void With_no_car_active_the_top_speed_stays_0()
    {
        Garage();
        Assert.Equal(0, CarHandlingManager.CarMaxSpeed);
    }

    // The handling table as the garage shows it, row by row: the ratings, the top speed and the four bars'
    // fills, which are stored values (car 4's top speed of 260 shows a fill of 0.55).
    [Theory]
    [InlineData(0, 25, 15, 15, 100, 0.25f, 0.15f, 0.15f, 0.25f)]
    [InlineData(1, 27, 14, 15, 100, 0.27f, 0.14f, 0.15f, 0.25f)]
    [InlineData(2, 28, 16, 15, 100, 0.28f, 0.16f, 0.15f, 0.25f)]
    [InlineData(3, 28, 18, 17, 120, 0.28f, 0.18f, 0.17f, 0.30f)]
    [InlineData(4, 30, 20, 20, 260, 0.30f, 0.20f, 0.20f, 0.55f)]
    [InlineData(5, 32, 22, 20, 140, 0.32f, 0.22f, 0.20f, 0.35f)]
    [InlineData(6, 35, 25, 25, 220, 0.35f, 0.25f, 0.25f, 0.55f)]
    [InlineData(7, 35, 30, 35, 220, 0.35f, 0.30f, 0.35f, 0.55f)]
    [InlineData(8, 35, 35, 40, 220, 0.35f, 0.35f, 0.40f, 0.55f)]
    [InlineData(9, 40, 35, 42, 140, 0.40f, 0.35f, 0.42f, 0.35f)]
    [InlineData(10, 42, 35, 42, 240, 0.42f, 0.35f, 0.42f, 0.60f)]
    [InlineData(11, 45, 30, 50, 350, 0.45f, 0.30f, 0.50f, 0.88f)]
    [InlineData(12, 45, 40, 50, 350, 0.45f, 0.40f, 0.50f, 0.88f)]
    [InlineData(13, 40, 55, 50, 160, 0.40f, 0.55f, 0.50f, 0.40f)]
    [InlineData(14, 50, 45, 60, 350, 0.50f, 0.45f, 0.60f, 0.88f)]
    [InlineData(15, 50, 50, 55, 140, 0.50f, 0.50f, 0.55f, 0.35f)]
    [InlineData(16, 60, 50, 65, 350, 0.60f, 0.50f, 0.65f, 0.88f)]
    public void Each_car_of_the_handling_table_shows_its_row(int car, int acceleration, int handling, int brake, int topSpeed,
        float accelerationFill, float handlingFill, float brakeFill, float topSpeedFill)
    {
        // Ties the table's length to the cases above, cars 0 to 16; a row added to Profiles fails
        // here until this number is raised.
        Assert.Equal(17, CarHandlingManager.Profiles.Length);
        var (_, manager) = Garage(car);
        Assert.Equal(topSpeed, CarHandlingManager.CarMaxSpeed);
        Assert.Equal([acceleration.ToString(), handling.ToString(), brake.ToString(), topSpeed.ToString()],
            new[] { manager.AccelerationText, manager.HandlingText, manager.BreakText, manager.TopSpeedText }.Select(t => t.Text));
        // The fills are compared exactly, without a tolerance, which works because both sides are
        // the same float literals and not results of a division.
        Assert.Equal([accelerationFill, handlingFill, brakeFill, topSpeedFill],
            new[] { manager.AccelerationFillImage, manager.HandlingFillImage, manager.BreakFillImage, manager.TopSpeedFillImage }.Select(b => b.FillAmount));
    }
}
