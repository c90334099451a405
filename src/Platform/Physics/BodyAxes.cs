namespace PuppyTrails.Platform.Physics;

/// <summary>Axes of a rigid body's motion, in world space; used to freeze movement or turning along some of them.</summary>
[Flags]
public enum BodyAxes
{
    None = 0,
    PositionX = 1 << 0,
    PositionY = 1 << 1,
    PositionZ = 1 << 2,
    RotationX = 1 << 3,
    RotationY = 1 << 4,
    RotationZ = 1 << 5,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}
