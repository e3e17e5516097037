using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Brings up the in-app story browser each time its panel is shown.</summary>
public sealed class openScene : Behaviour
{
    /// <summary>The object of the story browser.</summary>
    [Require] public GameObject? browser;

    protected override void OnEnable() => browser?.SetActive(true);
}
