namespace Overtake.Game;

/// <summary>How a vehicle's body is laid out.</summary>
public enum BodyStyle
{
    /// <summary>A lower body with a glasshouse on top (hatchbacks to supercars).</summary>
    Car,
    /// <summary>A cabriolet: a lower body, a windscreen frame and seats.</summary>
    Roadster,
    /// <summary>One tall body from nose to tail (vans, minibuses).</summary>
    Van,
    /// <summary>A long box with a band of windows.</summary>
    Bus,
    /// <summary>A van-style cab in front of a cargo box.</summary>
    Lorry,
    /// <summary>A van-style cab in front of a tank.</summary>
    Tanker,
}
