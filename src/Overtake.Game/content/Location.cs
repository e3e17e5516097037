namespace Overtake.Game;

/// <summary>The six places a drive can take place in.</summary>
public enum Location { Suburb, Desert, Autumn, Snowy, Rainy, Citynight }
