using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Names the car on show under the turntable: its number of the seventeen and its model.</summary>
public sealed class CarNamePlate : Behaviour
{
    static readonly string[] names = Enumerable.Range(0, CarModels.Count)
        .Select(car => string.Create(CultureInfo.InvariantCulture, $"{Spaced(CarProfiles.All[car].Name).ToUpperInvariant()}   {car + 1} / {CarModels.Count}"))
        .ToArray();

    [Require] public UiText NameText = null!;

    // "HotHatch" reads "Hot Hatch".
    static string Spaced(string name) => string.Concat(name.Select((c, i) => i > 0 && char.IsUpper(c) ? " " + c : c.ToString()));

    protected override void Update() => NameText.Text = names[SelectCarManager.ActiveCar];
}
