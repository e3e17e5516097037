namespace Overtake.Platform;

/// <summary>
/// The icons a host draws inside a <see cref="UiImage"/>, centred in the image and sized to 60% of its
/// shorter side (the pedals fill most of the image), in the image's <c>IconColor</c>.
/// </summary>
public enum Icon
{
    /// <summary>No icon.</summary>
    None,

    /// <summary>A tall accelerator pedal with grooves.</summary>
    Accelerator,

    /// <summary>A wide brake pedal with grooves.</summary>
    Brake,

    /// <summary>A solid arrow head pointing left (steering).</summary>
    Left,

    /// <summary>A solid arrow head pointing right (steering).</summary>
    Right,

    /// <summary>Two upright bars.</summary>
    Pause,

    /// <summary>A triangle pointing right.</summary>
    Play,

    /// <summary>A horn's bell with three sound lines.</summary>
    Horn,

    /// <summary>A headlight dome with three beams.</summary>
    Lights,

    /// <summary>A plus cross (health pack).</summary>
    Health,

    /// <summary>An arrow with a shaft pointing left.</summary>
    Back,

    /// <summary>A gear wheel.</summary>
    Settings,

    /// <summary>Two joined music notes.</summary>
    Music,

    /// <summary>A loudspeaker with two sound arcs.</summary>
    Sound,

    /// <summary>A padlock.</summary>
    Lock,

    /// <summary>A coin with a rim.</summary>
    Coin,

    /// <summary>A five-pointed star.</summary>
    Star,

    /// <summary>A diagonal cross.</summary>
    Close,

    /// <summary>A house.</summary>
    Home,

    /// <summary>A cup with handles on a stand (leaderboard).</summary>
    Trophy,

    /// <summary>Three joined dots.</summary>
    Share,
}
