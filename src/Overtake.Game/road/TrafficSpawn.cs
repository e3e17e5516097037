namespace Overtake.Game;

/// <summary>What the traffic generator makes of one draw: a car in a lane, or a car drifting across.</summary>
public enum TrafficSpawn { Lane, RightDrifting, LeftDrifting }
