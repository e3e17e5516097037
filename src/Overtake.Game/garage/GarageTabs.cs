using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Shows the panel of the open customisation tab (the stored tab: 0 paint, 1 tyres, 2 stickers) and marks its tab button.</summary>
public sealed class GarageTabs : Behaviour
{
    /// <summary>The tabs' panels, by tab.</summary>
    [Require] public List<GameObject> Panels = new();

    /// <summary>The tab buttons' images, by tab.</summary>
    [Require] public List<UiImage> TabButtons = new();

    protected override void Update()
    {
        int open = Settings.GetInt(SettingKeys.SelectCarMode);
        for (int tab = 0; tab < Panels.Count; tab++)
        {
            Panels[tab].SetActive(tab == open);
            TabButtons[tab].Color = tab == open ? Palette.Accent : Palette.Button;
        }
    }
}
