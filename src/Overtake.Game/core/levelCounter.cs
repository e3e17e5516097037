using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Shows "Level n" for the level scene at list position n, then hides itself.</summary>
[NeedsComponent(typeof(UiText))]
public sealed class levelCounter : Behaviour
{
    const float ShowSeconds = 2;

    protected override void Start()
    {
        if (GameObject.GetComponent<UiText>() is { } label)
            label.Text = "Level " + World.ActiveSceneIndex.ToString(CultureInfo.InvariantCulture);
        Invoke(hideLevelCounter, ShowSeconds);
    }

    /// <summary>Hides the label.</summary>
    public void hideLevelCounter() => GameObject.SetActive(false);
}
