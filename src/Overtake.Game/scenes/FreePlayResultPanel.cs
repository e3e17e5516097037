using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The free-play drive's result: the coin credit and its lines on the drive controller's game-over panel.</summary>
public static class FreePlayResultPanel
{
    static readonly (string Name, string Caption)[] lines =
    [
        ("ResultDistanceText", "DISTANCE"),
        ("ResultOvertakesText", "CLOSE OVERTAKES"),
        ("ResultHighSpeedText", "TOP SPEED TIME"),
        ("ResultOppositeLaneText", "OPPOSITE LANE TIME"),
        ("ResultScoreText", "SCORE"),
        ("ResultCoinsText", "COINS PICKED UP"),
        ("ResultStarsText", "STARS"),
        ("ResultEarnedText", "COINS EARNED"),
        ("ResultBalanceText", "YOUR COINS"),
    ];

    const float LineHeight = 36;
    const float Margin = 16;

    /// <summary>Width of the box of figures.</summary>
    public const float Width = 380;

    /// <summary>Space between the game-over buttons' box and the box of figures.</summary>
    public const float Gap = 24;

    /// <summary>Builds the result object and, when the scene has a game-over panel, its lines there.</summary>
    public static DriveResult Build(DriveSceneContext drive)
    {
        var world = drive.World;
        var result = world.CreateObject("DriveResult").AddComponent<DriveResult>();
        var panel = world.FindIncludingInactive("GameOverPanel");
        if (panel is null) return result;
        result.GameOverPanel = panel;

        // A box of its own just right of the panel's column of buttons; the two are centred as a pair.
        float x = (DriveHud.DialogWidth + Gap) / 2;
        var table = UiKit.Panel(panel, "DriveResultBox", 0.5f, 0.5f, x, 0, Width, lines.Length * LineHeight + 2 * Margin, Palette.PopUp);
        var texts = new UiText[lines.Length];
        for (int n = 0; n < lines.Length; n++)
        {
            float y = Margin + n * LineHeight + LineHeight / 2;
            UiKit.Text(table, lines[n].Name.Replace("Text", "Caption"), lines[n].Caption, 0, 0, Margin + 110, y, 220, LineHeight, 18, TextAlign.Left, Palette.Muted);
            texts[n] = UiKit.Text(table, lines[n].Name, "", 0, 0, Width - Margin - 70, y, 140, LineHeight, 24, TextAlign.Right);
        }
        result.ResultDistanceText = texts[0];
        result.ResultOvertakesText = texts[1];
        result.ResultHighSpeedText = texts[2];
        result.ResultOppositeLaneText = texts[3];
        result.ResultScoreText = texts[4];
        result.ResultCoinsText = texts[5];
        result.ResultStarsText = texts[6];
        result.ResultEarnedText = texts[7];
        result.ResultBalanceText = texts[8];
        return result;
    }
}
