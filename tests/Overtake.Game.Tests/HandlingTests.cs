using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class HandlingTests
{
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
        for (int n = 0; n < CarModels.Count; n++)
        {
            var car = world.CreateObject("Car" + n);
            car.SetActive(activeCars.Contains(n));
            manager.PlayerCar.Add(car);
        }
        CarHandlingManager.CarMaxSpeed = 55;
        world.Step(DriveFixture.Frame);
        return (world, manager);
    }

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

    [Fact]
    public void With_no_car_active_the_top_speed_stays_0()
    {
        Garage();
        Assert.Equal(0, CarHandlingManager.CarMaxSpeed);
    }

    [Fact]
    public void The_table_holds_seventeen_cars_whose_fills_follow_their_ratings()
    {
        Assert.Equal(CarModels.Count, CarHandlingManager.Profiles.Length);
        for (int n = 0; n < CarHandlingManager.Profiles.Length; n++)
        {
            var p = CarHandlingManager.Profiles[n];
            Assert.Equal(p.Acceleration / 100f, p.AccelerationFill, 1e-6f);
            Assert.Equal(p.Handling / 100f, p.HandlingFill, 1e-6f);
            Assert.Equal(p.Brake / 100f, p.BrakeFill, 1e-6f);
            float expectedTop = n == 4 ? 0.55f : MathF.Round(p.TopSpeed / 400f, 2, MidpointRounding.AwayFromZero);
            Assert.Equal(expectedTop, p.TopSpeedFill, 1e-6f);
        }
    }
}
