using Overtake.Game;
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class TrafficSceneTests
{
    [Fact]
    public void Smoke()
    {
        var world = OvertakeGame.CreateWorld(new WorldOptions { Seed = 3 });
        world.Settings.SetString("Acceleration", "Auto");
        world.Settings.SetString("Steering", "Touch");
        world.Settings.SetString("LeftHand", "OFF");
        GameModeManager.OneWay = true;
        world.LoadSceneNow("GamePlay");
        var trace = new System.Text.StringBuilder();
        for (int n = 0; n < 60 * 30; n++)
        {
            world.Step(1f / 60);
            if (n % 30 == 0) trace.Append($"t {world.Time.Time:F1} v {CarController.CarSpeed:F1} x {world.FindWithTag("Player")!.Transform.Position.X:F1} z {world.FindWithTag("Player")!.Transform.Position.Z:F0} cars {world.CountOf<EnemyCarMove>()} trig {CarController.triggered} back {DetectCollision.Back} panel {world.Find("GameOverPanel") != null} ot {DetectCollision.CloseOvertake} coins {DetectCollision.AddCoinValue} barrels {DetectCollision.BarrelCounter}\n");
        }
        var log = string.Join("\n", ((MemoryLog)world.Log).Lines);
        Assert.True(world.ScriptExceptions == 0, log);
        Assert.Fail($"cars {world.CountOf<EnemyCarMove>()} coins {world.FindAllWithTag("Coin").Count} speed {CarController.CarSpeed} z {world.FindWithTag("Player")!.Transform.Position.Z} over {DetectCollision.GameOver} back {DetectCollision.Back} overtakes {DetectCollision.CloseOvertake} \n{trace}\n{log}");
    }
}
