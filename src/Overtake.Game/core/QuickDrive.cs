using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The main menu's quick way into a drive: picks a location and sets the mode and location flags the drive reads.</summary>
public sealed class QuickDrive : Behaviour
{
    static readonly string[] locationLabels =
        ["LOCATION: SUBURB", "LOCATION: DESERT", "LOCATION: AUTUMN", "LOCATION: SNOWY", "LOCATION: RAINY", "LOCATION: CITY NIGHT"];

    /// <summary>Label of the location button.</summary>
    [Require] public UiText? LocationText;

    /// <summary>The location the next drive takes place in.</summary>
    public Location Chosen { get; private set; }

    protected override void Awake()
    {
        // The last location chosen in this run stays chosen.
        Chosen = GameModeManager.Desert ? Location.Desert
            : GameModeManager.Autumn ? Location.Autumn
            : GameModeManager.Snowy ? Location.Snowy
            : GameModeManager.Rainy ? Location.Rainy
            : GameModeManager.Citynight ? Location.Citynight
            : Location.Suburb;
        ShowLocation();
    }

    /// <summary>Steps to the next location.</summary>
    public void LOCATION()
    {
        Chosen = (Location)(((int)Chosen + 1) % locationLabels.Length);
        ShowLocation();
    }

    /// <summary>Endless drive on a one-way road.</summary>
    public void ONE_WAY() => Choose(oneWay: true, twoWay: false, timeTrial: false, freeRide: false);

    /// <summary>Endless drive on a two-way road.</summary>
    public void TWO_WAY() => Choose(oneWay: false, twoWay: true, timeTrial: false, freeRide: false);

    /// <summary>Time trial with finish lines.</summary>
    public void TIME_TRIAL() => Choose(oneWay: false, twoWay: false, timeTrial: true, freeRide: false);

    /// <summary>Free ride.</summary>
    public void FREE_RIDE() => Choose(oneWay: false, twoWay: false, timeTrial: false, freeRide: true);

    void Choose(bool oneWay, bool twoWay, bool timeTrial, bool freeRide)
    {
        GameModeManager.OneWay = oneWay;
        GameModeManager.TwoWay = twoWay;
        GameModeManager.TimeTrial = timeTrial;
        GameModeManager.FreeRide = freeRide;
        GameModeManager.Suburb = Chosen == Location.Suburb;
        GameModeManager.Desert = Chosen == Location.Desert;
        GameModeManager.Autumn = Chosen == Location.Autumn;
        GameModeManager.Snowy = Chosen == Location.Snowy;
        GameModeManager.Rainy = Chosen == Location.Rainy;
        GameModeManager.Citynight = Chosen == Location.Citynight;
    }

    void ShowLocation()
    {
        if (LocationText is not null) LocationText.Text = locationLabels[(int)Chosen];
    }
}
