using System.Numerics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Bakes many placed, coloured copies of meshes into one mesh with vertex colours, so scenery made of a hundred
/// parts that never move apart (a skyline, a hedge of leaves) costs one draw instead of a hundred. Draw the result
/// with a white material.
/// </summary>
public sealed class MeshCombiner
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Colour> _colours = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    /// <summary>Adds <paramref name="mesh"/> scaled to <paramref name="size"/> (positive), turned by Euler <paramref name="rotation"/> (degrees) and moved to <paramref name="position"/>.</summary>
    public MeshCombiner Add(Mesh mesh, Colour colour, Vector3 position, Vector3 rotation, Vector3 size)
    {
        if (_positions.Count + mesh.VertexCount > ushort.MaxValue + 1)
        {
            throw new InvalidOperationException($"A combined mesh holds at most {ushort.MaxValue + 1} vertices; adding '{mesh.Name}' would pass that.");
        }
        var turn = Angles.FromEuler(rotation);
        var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(position);
        // Normals follow the inverse transpose, which for a scale then a turn is the inverse scale then the turn.
        var safe = new Vector3(Nonzero(size.X), Nonzero(size.Y), Nonzero(size.Z));
        var first = _positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], place));
            _normals.Add(Vector3.Normalize(Vector3.Transform(mesh.Normals[i] / safe, turn)));
            _colours.Add(mesh.Colours is { } own ? Tint(own[i], colour) : colour);
        }
        foreach (var index in mesh.Indices)
        {
            _indices.Add((ushort)(first + index));
        }
        return this;
    }

    public Mesh Build(string name) => new(name, [.. _positions], [.. _normals], [.. _indices], [.. _colours]);

    private static Colour Tint(Colour a, Colour b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private static float Nonzero(float v) => MathF.Abs(v) < 1e-6f ? 1e-6f : v;
}
