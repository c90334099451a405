using System.Numerics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Rendering;

/// <summary>What a camera is for: showing the 3D world, or standing behind the interface with a plain backdrop.</summary>
public enum CameraRole
{
    World,
    Ui,
}

/// <summary>
/// A perspective camera looking along its object's forward (+Z) axis. Of the world cameras switched on, the one switched
/// on last shows the world; switching it off hands the view back to the one before. A UI camera, while on, covers the
/// world with its backdrop behind the interface.
/// </summary>
public sealed class Camera : WorldComponent
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 200f;

    public CameraRole Role { get; set; } = CameraRole.World;

    /// <summary>Colour a UI camera paints over the world (alpha 0 leaves the world showing).</summary>
    public Colour Backdrop { get; set; } = new(40, 60, 96);

    /// <summary>True when this camera is the one showing the world (or the UI camera in charge).</summary>
    public bool IsCurrent => World is not null && (Role == CameraRole.World ? World.ActiveCamera : World.UiCamera) == this;

    /// <summary>World to eye space for drawing (eye space looks down −Z, as the graphics library expects; row-vector convention).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(world, out var view);
            return view * Matrix4x4.CreateScale(1f, 1f, -1f);
        }
    }

    /// <summary>Eye to clip space for a viewport of width ÷ height <paramref name="aspect"/> (depth −1 near to 1 far).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var near = MathF.Max(Near, 1e-4f);
        var far = MathF.Max(Far, near * 2f);
        var f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * Angles.Deg2Rad / 2f);
        return new Matrix4x4(
            f / MathF.Max(aspect, 1e-4f), 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>
    /// Where <paramref name="world"/> appears: x and y in fractions of the view (0,0 top-left; 1,1 bottom-right) and the
    /// distance in front of the camera; null when the point is behind the camera.
    /// </summary>
    public Vector3? WorldToViewport(Vector3 world, float aspect)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(aspect));
        if (clip.W <= 1e-6f)
        {
            return null;
        }
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return new Vector3(ndc.X * 0.5f + 0.5f, 0.5f - ndc.Y * 0.5f, clip.W);
    }

    /// <summary>The ray from the camera through a point of the view given in fractions (0,0 top-left; 1,1 bottom-right).</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport, float aspect)
    {
        var tan = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * Angles.Deg2Rad / 2f);
        var x = (viewport.X * 2f - 1f) * tan * aspect;
        var y = (1f - viewport.Y * 2f) * tan;
        var t = Transform;
        return (t.Position, Vector3.Normalize(t.TransformDirection(new Vector3(x, y, 1f))));
    }

    private protected override void Enter(RenderWorld world) => world.CameraSwitchedOn(this);

    private protected override void Leave(RenderWorld world) => world.CameraSwitchedOff(this);
}
