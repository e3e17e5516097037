namespace Overtake.Window;

/// <summary>
/// The icons the window host draws for <c>UiImage.Icon</c>, each a few vector shapes in the image's
/// <c>IconColor</c>, centred in the image and sized to 60% of its shorter side. Any other name draws
/// nothing.
/// </summary>
public static class IconNames
{
    /// <summary>A tall accelerator pedal with grooves.</summary>
    public const string Accelerator = "accelerator";

    /// <summary>A wide brake pedal with grooves.</summary>
    public const string Brake = "brake";

    /// <summary>A solid arrow head pointing left (steering).</summary>
    public const string Left = "left";

    /// <summary>A solid arrow head pointing right (steering).</summary>
    public const string Right = "right";

    /// <summary>Two upright bars.</summary>
    public const string Pause = "pause";

    /// <summary>A triangle pointing right.</summary>
    public const string Play = "play";

    /// <summary>A horn's bell with three sound lines.</summary>
    public const string Horn = "horn";

    /// <summary>A headlight dome with three beams.</summary>
    public const string Lights = "lights";

    /// <summary>A plus cross (health pack).</summary>
    public const string Health = "health";

    /// <summary>An arrow with a shaft pointing left.</summary>
    public const string Back = "back";

    /// <summary>A gear wheel.</summary>
    public const string Settings = "settings";

    /// <summary>Two joined music notes.</summary>
    public const string Music = "music";

    /// <summary>A loudspeaker with two sound arcs.</summary>
    public const string Sound = "sound";

    /// <summary>A padlock.</summary>
    public const string Lock = "lock";

    /// <summary>A coin with a rim.</summary>
    public const string Coin = "coin";

    /// <summary>A five-pointed star.</summary>
    public const string Star = "star";

    /// <summary>A diagonal cross.</summary>
    public const string Close = "close";

    /// <summary>A house.</summary>
    public const string Home = "home";

    /// <summary>A cup with handles on a stand (leaderboard).</summary>
    public const string Trophy = "trophy";

    /// <summary>Three joined dots.</summary>
    public const string Share = "share";

    /// <summary>Every name above.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Accelerator, Brake, Left, Right, Pause, Play, Horn, Lights, Health, Back,
        Settings, Music, Sound, Lock, Coin, Star, Close, Home, Trophy, Share,
    ];
}
