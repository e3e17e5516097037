using Overtake.Platform;

namespace Overtake.Game;

#pragma warning disable CS8981 // the script keeps the game's own lower-case name
/// <summary>Opens an address with the system's handler (http and https only): the sign-in panel's link to the game services.</summary>
public sealed class downloadServicesApp : Behaviour
{
    /// <summary>Opens the address.</summary>
    public void openURL(string url) => World.Services.UrlOpener.Open(url);
}
#pragma warning restore CS8981
