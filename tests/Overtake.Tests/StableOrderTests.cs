namespace Overtake.Tests;

public class StableOrderTests
{
    // Items are "name@time": sorted by time, those at the same time in the order given (a script's lines, the screenshots).
    [Theory]
    [InlineData("", "")]
    [InlineData("a@1 b@2 c@3", "a@1 b@2 c@3")]
    [InlineData("c@3 b@2 a@1", "a@1 b@2 c@3")]
    [InlineData("x@2 a@1 y@2 b@1 z@2", "a@1 b@1 x@2 y@2 z@2")]
    [InlineData("late@10 first@0.5 second@0.5 third@0.5", "first@0.5 second@0.5 third@0.5 late@10")]
    public void ItemsGoInKeyOrderAndTiesKeepTheirOrder(string given, string expected)
    {
        var items = given.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var sorted = StableOrder.By(items, static item => double.Parse(item[(item.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, string.Join(' ', sorted));
    }
}
