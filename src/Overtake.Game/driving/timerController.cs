using System.Globalization;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The level timer: three minutes counted down once per second.</summary>
public sealed class timerController : Behaviour
{
    [Shared] public static float time = 3;

    [Require] public UiText timeText = null!;

    protected override void Start()
    {
        time = 3 * 60;
        InvokeRepeating(timeCounter, 1.5f, 1f);
    }

    /// <summary>One tick: shows the time left, raises the end of the drive at 0, then counts one second down.</summary>
    public void timeCounter()
    {
        Span<char> shown = stackalloc char[32];
        timeText.SetText(shown[..Display(time, shown)]);
        if (time <= 0) DetectCollision.GameOver = true;
        time -= 1;
    }

    /// <summary>The display of a time left: "0", the minutes, ":", the seconds with a leading 0 below 10.</summary>
    public static string Display(float seconds)
    {
        Span<char> shown = stackalloc char[32];
        return new string(shown[..Display(seconds, shown)]);
    }

    /// <summary>Writes <see cref="Display(float)"/> into <paramref name="into"/> (32 characters hold any time) and returns its length.</summary>
    public static int Display(float seconds, Span<char> into)
    {
        // Past the end the tick keeps counting below 0; the display stays at zero rather than show "00:0-1".
        if (seconds < 0)
        {
            "00:00".CopyTo(into);
            return 5;
        }
        var inv = CultureInfo.InvariantCulture;
        int minutes = (int)seconds / 60;
        float rest = seconds % 60;
        into[0] = '0';
        int n = 1;
        minutes.TryFormat(into[n..], out int written, default, inv);
        n += written;
        into[n++] = ':';
        if (rest < 10) into[n++] = '0';
        rest.TryFormat(into[n..], out written, default, inv);
        return n + written;
    }
}
