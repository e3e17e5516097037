using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The interface's colours.</summary>
public static class Palette
{
    /// <summary>Panels over the 3D scene.</summary>
    public static readonly Color Panel = Color.Rgba(16, 20, 34, 225);

    /// <summary>The boxes of pop-ups and dialogs: opaque, so nothing behind them reads through.</summary>
    public static readonly Color PopUp = Panel.WithAlpha(1);

    /// <summary>The main call to action (play, continue, buy).</summary>
    public static readonly Color Accent = Color.Rgba(255, 176, 32);

    /// <summary>Secondary buttons.</summary>
    public static readonly Color Button = Color.Rgba(44, 56, 86, 235);

    /// <summary>Buttons in a dangerous or final role (main menu from a drive).</summary>
    public static readonly Color Danger = Color.Rgba(214, 58, 58);

    /// <summary>Plain text.</summary>
    public static readonly Color Text = Color.Rgba(245, 245, 250);

    /// <summary>Quieter text (captions, units).</summary>
    public static readonly Color Muted = Color.Rgba(170, 180, 200);

    /// <summary>Good values (health, money).</summary>
    public static readonly Color Good = Color.Rgba(70, 220, 110);

    /// <summary>Translucent background of the head-up display's boxes.</summary>
    public static readonly Color HudBox = Color.Rgba(10, 12, 20, 150);
}
