/*
 * Checks, for each configured store kind, that a device's first login creates its player and that
 * later or simultaneous logins find the same one.
 */
namespace Overtake.Backend.Tests;

public sealed class LoginTests(SharedBackends backends) : IClassFixture<SharedBackends>
{
    public static TheoryData<string> Stores => StorePlace.Kinds();

    [Theory, MemberData(nameof(Stores))]
    public async Task TheFirstLoginOfADeviceCreatesItsPlayerAndLaterLoginsFindIt(string store)
    {
        var backend = await backends.For(store);
        var device = TestBackend.NewDeviceId();

        var first = await backend.LoginAsync(device);
        var again = await backend.LoginAsync(device);
        var other = await backend.LoginAsync(TestBackend.NewDeviceId());

        Assert.True(first.PlayerId >= 1, "player 0 is what the game sends before its first login");
        Assert.True(first.NewPlayer);
        Assert.False(first.Velmora);
        // The id stays the same, but NewPlayer is now false.
        Assert.Equal((first.PlayerId, false, false), again);
        Assert.True(other.NewPlayer);
        Assert.NotEqual(first.PlayerId, other.PlayerId);
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task LoginsOfOneDeviceAtOnceCreateOnePlayer(string store)
    {
        var backend = await backends.For(store);
        var device = TestBackend.NewDeviceId();

        // Task.Run puts the sixteen logins on pool threads so that they overlap and race to create
        // the player.
        var logins = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(() => backend.LoginAsync(device))));

        Assert.Single(logins.Select(login => login.PlayerId).Distinct());
        // One shared id is not enough: exactly one login may report having created the player.
        Assert.Single(logins, login => login.NewPlayer);
    }
}
