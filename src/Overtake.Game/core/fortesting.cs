using Overtake.Platform;

namespace Overtake.Game;

// No scene adds it: a developer adds it to a level scene to start that level on its own, without the map.
#pragma warning disable CS8981 // the script keeps the game's own lower-case name
/// <summary>Level test starter: lets a level scene be started on its own by storing its level number.</summary>
public sealed class fortesting : Behaviour
{
    /// <summary>The level number the scene stands for.</summary>
    public int sceneNumber;

    protected override void Start() => Settings.SetInt(SettingKeys.VOKLevelNumber, sceneNumber);
}
#pragma warning restore CS8981
