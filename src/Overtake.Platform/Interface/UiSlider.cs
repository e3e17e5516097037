namespace Overtake.Platform;

/// <summary>A slider from a minimum to a maximum, dragged with the pointer.</summary>
public sealed class UiSlider : SwitchableComponent
{
    float value;

    /// <summary>Whether the player can drag it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keyboard and gamepad focus may rest on it; Left and Right then move it by <see cref="KeyStep"/>.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Share of the range one press of Left or Right moves the slider.</summary>
    public float KeyStep { get; set; } = 0.05f;

    /// <summary>Lowest value.</summary>
    public float MinValue { get; set; }

    /// <summary>Highest value.</summary>
    public float MaxValue { get; set; } = 1;

    /// <summary>Current value, kept within the range.</summary>
    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (v == this.value) return;
            this.value = v;
            if (OnValueChanged is not { } changed) return;
            var outer = World.EnterHandler(changed, "OnValueChanged", GameObject);
            try { changed(v); }
            catch (Exception e) { World.ReportHandlerException(changed, "OnValueChanged", GameObject, e); }
            World.LeaveScript(outer);
        }
    }

    /// <summary>Fraction of the range, 0 to 1.</summary>
    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0;

    /// <summary>Called with the new value when it changes.</summary>
    public Action<float>? OnValueChanged { get; set; }

    /// <summary>Colour of the filled part.</summary>
    public Color FillColor { get; set; } = Color.Rgba(255, 190, 40);

    /// <summary>Colour of the track.</summary>
    public Color TrackColor { get; set; } = Color.Rgba(40, 40, 50, 200);
}
