/*
 * Checks that a world hands back its given configuration, or a default one that it keeps.
 */
namespace Overtake.Platform.Tests;

public class WorldConfigTests
{
    sealed record Addresses
    {
        public string Backend { get; init; } = "http://default.example";
    }

    sealed record Other;

    [Fact]
    public void EachWorldKeepsTheConfigurationItWasCreatedWithAndOtherwiseTheDefaults()
    {
        var given = new Addresses { Backend = "http://given.example" };
        var configured = new World(new WorldOptions { Config = given });
        var plain = new World();

        // Compares references, since records with equal values would count as equal even if
        // copied.
        Assert.Same(given, configured.Config<Addresses>());
        Assert.Equal("http://default.example", plain.Config<Addresses>().Backend);
        Assert.Same(plain.Config<Addresses>(), plain.Config<Addresses>());
        // This world was given Addresses, so asking for another type throws.
        Assert.Throws<InvalidOperationException>(() => configured.Config<Other>());
    }
}
