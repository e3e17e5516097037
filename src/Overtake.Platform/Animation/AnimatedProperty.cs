namespace Overtake.Platform;

/// <summary>What an animation track changes.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ, Scale,
    Color, Alpha, Active, LightIntensity,
}
