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
        timeText.Text = Display(time);
        if (time <= 0) DetectCollision.GameOver = true;
        time -= 1;
    }

    /// <summary>The display of a time left: "0", the minutes, ":", the seconds with a leading 0 below 10.</summary>
    public static string Display(float seconds)
    {
        // Past the end the tick keeps counting below 0; the display stays at zero rather than show "00:0-1".
        if (seconds < 0) return "00:00";
        var inv = CultureInfo.InvariantCulture;
        int minutes = (int)seconds / 60;
        float rest = seconds % 60;
        string text = "0" + minutes.ToString(inv) + ":";
        return rest < 10 ? text + "0" + rest.ToString(inv) : text + rest.ToString(inv);
    }
}
