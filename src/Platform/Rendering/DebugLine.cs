using System.Numerics;

namespace PuppyTrails.Platform.Rendering;

/// <summary>A coloured line segment in world space, drawn over the 3D world as a development aid.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Colour Colour);
