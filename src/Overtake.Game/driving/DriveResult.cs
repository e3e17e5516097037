using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The end of a free-play drive: the coins it earns are credited to the stored balance once, when the game-over
/// panel appears or when the player leaves the drive, and the game-over panel shows the drive's figures.
/// </summary>
/// <remarks>
/// Earnings: every coin picked up is worth <see cref="CoinWorth"/> coins, and every <see cref="ScorePerCoin"/>
/// points of score one more coin. The score grows by 10 points a second above a fifth of top speed and by 50 to
/// 250 points per close overtake. A good three-minute drive (about 1800 points from speed, 25 close overtakes
/// worth some 3000, 50 coins) earns about 600 + 500 = 1100 coins: one paint colour, tyre or sticker (1000 each).
/// The cheapest cars (5000, 10000) take a handful of drives, a 25000 location about two dozen, and the dearest
/// car (1000000) close to a thousand good drives.
/// </remarks>
[NeedsTag("Player")]
[NeedsObjectOfType(typeof(GameManager))]
public sealed class DriveResult : Behaviour
{
    /// <summary>Coins credited per coin picked up.</summary>
    public const int CoinWorth = 10;

    /// <summary>Points of score per coin credited.</summary>
    public const int ScorePerCoin = 8;

    /// <summary>World units per unit of the distance display.</summary>
    public const float DistanceUnit = 1500;

    [Require] public GameObject? GameOverPanel;
    [Require] public UiText? ResultDistanceText;
    [Require] public UiText? ResultOvertakesText;
    [Require] public UiText? ResultHighSpeedText;
    [Require] public UiText? ResultOppositeLaneText;
    [Require] public UiText? ResultScoreText;
    [Require] public UiText? ResultCoinsText;
    [Require] public UiText? ResultStarsText;
    [Require] public UiText? ResultEarnedText;
    [Require] public UiText? ResultBalanceText;

    /// <summary>True once this drive's coins have been credited.</summary>
    public bool Credited { get; private set; }

    /// <summary>Coins this drive earned (set when credited).</summary>
    public int Earned { get; private set; }

    GameManager? driveController;
    GameObject? player;
    float startZ;

    /// <summary>Coins earned by a drive with <paramref name="coins"/> picked up and a score.</summary>
    public static int EarnedBy(int coins, float score) => coins * CoinWorth + (int)(Math.Max(0, score) / ScorePerCoin);

    protected override void Start()
    {
        driveController = World.FindObjectOfType<GameManager>();
        player = World.FindWithTag("Player");
        startZ = player?.Transform.Position.Z ?? 0;
    }

    // In the late step, so that the figures are there in the very frame the panel's routine shows it.
    protected override void LateUpdate()
    {
        if (!Credited && GameOverPanel is { ActiveInHierarchy: true }) ShowResult();
    }

    // Play again, garage and main menu all load another scene, which ends this object.
    protected override void OnDestroy()
    {
        if (!Credited) Credit();
    }

    void Credit()
    {
        Credited = true;
        Earned = EarnedBy(DetectCollision.AddCoinValue, driveController?.score ?? 0);
        Settings.SetFloat(SettingKeys.GrandTotal, Settings.GetFloat(SettingKeys.GrandTotal) + Earned);
    }

    void ShowResult()
    {
        Credit();
        float driven = player is null ? 0 : Math.Max(0, player.Transform.Position.Z - startZ) / DistanceUnit;
        Show(ResultDistanceText, driven.ToString("F", CultureInfo.InvariantCulture) + GameManager.DistanceUnit);
        Show(ResultOvertakesText, Whole(DetectCollision.CloseOvertake));
        Show(ResultHighSpeedText, (driveController?.KeepAbove100KMValue ?? 0).ToString("F", CultureInfo.InvariantCulture) + GameManager.SecondsUnit);
        Show(ResultOppositeLaneText, (driveController?.OppositeDirectionValue ?? 0).ToString("F", CultureInfo.InvariantCulture) + GameManager.SecondsUnit);
        Show(ResultScoreText, (driveController?.score ?? 0).ToString("0", CultureInfo.InvariantCulture));
        Show(ResultCoinsText, Whole(DetectCollision.AddCoinValue));
        Show(ResultStarsText, Whole(DetectCollision.AddStarValue));
        Show(ResultEarnedText, "+" + Whole(Earned));
        Show(ResultBalanceText, Settings.GetFloat(SettingKeys.GrandTotal).ToString("0", CultureInfo.InvariantCulture));
    }

    static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void Show(UiText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
