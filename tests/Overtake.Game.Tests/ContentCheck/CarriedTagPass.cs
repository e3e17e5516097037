using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>Every object that must carry a tag (<see cref="CarriesTagAttribute"/>) carries it.</summary>
sealed class CarriedTagPass : ObjectNeedsPass<CarriesTagAttribute>
{
    protected override void Missing(CarriesTagAttribute need, GameObject obj, List<string> missing)
    {
        if (obj.Tag != need.Tag) missing.Add($"to be tagged \"{need.Tag}\", not \"{obj.Tag}\"");
    }
}
