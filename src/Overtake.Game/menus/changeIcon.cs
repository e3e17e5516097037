using Overtake.Platform;

namespace Overtake.Game;

#pragma warning disable CS8981 // the script keeps the game's own lower-case name
/// <summary>A toggle icon for a button: two images, one shown at a time, swapped by each press.</summary>
public sealed class changeIcon : Behaviour
{
    /// <summary>The image shown while the icon is on.</summary>
    [Require] public GameObject? On;

    /// <summary>The image shown while it is off (as created).</summary>
    [Require] public GameObject? Off;

    /// <summary>The icon's state; not stored.</summary>
    public bool light;

    protected override void Awake()
    {
        light = false;
        Show(on: false);
    }

    /// <summary>Shows the other image.</summary>
    public void change()
    {
        Show(on: !light);
        light = !light;
    }

    void Show(bool on)
    {
        On?.SetActive(on);
        Off?.SetActive(!on);
    }
}
#pragma warning restore CS8981
