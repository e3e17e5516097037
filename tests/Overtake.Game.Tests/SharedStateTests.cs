/*
 * Checks that SharedState.CanSet gives the same answer and error text as TrySet for fitting
 * values, a badly typed value and an unknown name, while leaving the values untouched.
 */
namespace Overtake.Game.Tests;

public class SharedStateTests
{
    [Theory]
    [InlineData("DetectCollision.AddCoinValue", "12", true, "")]
    [InlineData("GameModeManager.TwoWay", "true", true, "")]
    [InlineData("CarController.CarSpeed", "fast", false, "'fast' is not a number for shared value 'CarController.CarSpeed'")]
    [InlineData("Nobody.Nothing", "1", false, "unknown shared value 'Nobody.Nothing'")]
    public void A_check_answers_as_a_set_would_and_changes_nothing(string name, string text, bool fits, string reason)
    {
        OvertakeGame.CreateWorld();
        // The copy is taken before CanSet and compared before TrySet runs, since a successful
        // TrySet may change the values.
        var before = SharedState.Instance.Values.ToList();

        Assert.Equal(fits, SharedState.Instance.CanSet(name, text, out var error));
        Assert.Equal(reason, error);
        Assert.Equal(before, SharedState.Instance.Values.ToList());

        Assert.Equal(fits, SharedState.Instance.TrySet(name, text, out var setError));
        Assert.Equal(reason, setError);
    }
}
