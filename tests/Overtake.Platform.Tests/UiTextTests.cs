/*
 * Checks how a label turns numbers and strings into text, and when its Version moves. Version
 * counts changes of the shown text, so setting an equal text must leave it alone.
 */
namespace Overtake.Platform.Tests;

public class UiTextTests
{
    [Fact]
    public void ANumberShownAgainAndAgainIsWrittenWithoutAStringAndReadsBackAsOne()
    {
        var label = new World().CreateObject("Distance").AddComponent<UiText>();
        label.SetNumber(0.5f, "F", suffix: " km");
        int version = label.Version;
        Assert.Equal("0.50 km", label.Text);

        // The calls above have already run this path once. The counter covers this thread alone,
        // so other tests do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) label.SetNumber(i * 0.25f, "F", suffix: " km");
        label.SetNumber(249.75f, "F", suffix: " km");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("249.75 km", label.Chars.ToString());
        // The loop's 1000 values each differ from the one before, starting with 0.00 after 0.50.
        // The extra call repeats 249.75 (999 * 0.25) and adds nothing.
        Assert.Equal(version + 1000, label.Version);
        Assert.Equal("249.75 km", label.Text);
        Assert.Same(label.Text, label.Text);
    }

    [Theory]
    [InlineData(7, "", "COMBO x", "", "COMBO x7")]
    [InlineData(12.345f, "F1", "", " s", "12.3 s")]
    [InlineData(-3, "0", "+", "", "+-3")]
    public void NumbersAreFormattedWithTheInvariantCultureBetweenTheirPrefixAndSuffix(float value, string format, string prefix, string suffix, string shown)
    {
        var label = new World().CreateObject("Label").AddComponent<UiText>();
        label.SetNumber(value, format, prefix, suffix);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void AStringSetKeepsItsReferenceAndAnUnchangedTextKeepsTheVersion()
    {
        var label = new World().CreateObject("Label").AddComponent<UiText>();
        string text = "PAUSED";
        label.Text = text;
        int version = label.Version;
        // Builds an equal string in a separate object, so the text has to be compared by content.
        label.Text = new string("PAUSED".AsSpan());
        label.SetText("PAUSED");
        Assert.Equal(version, label.Version);
        label.Text = text;
        Assert.Same(text, label.Text);
        label.Text = "";
        Assert.Equal(0, label.Chars.Length);
        Assert.Equal("", label.Text);
    }
}
