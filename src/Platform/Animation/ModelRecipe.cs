using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Animation;

/// <summary>
/// A model made of coloured primitives on a hierarchy of named joints, built into scene objects with mesh renderers
/// and a <see cref="Rig"/> so animation can pose it by joint name. Joints hang from their parent joint (or the model's
/// root, the joint <see cref="Root"/>); each part is a mesh with a colour and a local pose on its joint, and its scale
/// is its size because every primitive fits the unit cube. Under any object, joints come first in the order declared,
/// then parts. Example:
/// <code>
/// new ModelRecipe("Puppy")
///     .Joint("body", position: new(0, 0.45f, 0))
///     .Part("body", Mesh.RoundedBox, cream, size: new(0.45f, 0.4f, 0.8f))
///     .Joint("head", parent: "body", position: new(0, 0.25f, 0.45f))
///     .Part("head", Mesh.Sphere, cream, size: new(0.42f))
///     .Shadow(0.45f)
///     .Build(scene);
/// </code>
/// A part on a missing joint, a missing mesh or a missing parent joint is logged once when built and left out (or hung from the root).
/// </summary>
public sealed class ModelRecipe(string name)
{
    /// <summary>The name of the model's root object as a joint.</summary>
    public const string Root = "root";

    private readonly List<JointSpec> _joints = [];
    private readonly List<PartSpec> _parts = [];
    private float _shadowRadius;
    private float _shadowOpacity;
    private Vector2 _shadowExtents;

    public string Name { get; } = name;

    public int JointCount => _joints.Count;

    public int PartCount => _parts.Count;

    /// <summary>Declares the joint <paramref name="joint"/> under <paramref name="parent"/> (null: the root) at a local position and rotation (Euler degrees).</summary>
    public ModelRecipe Joint(string joint, string? parent = null, Vector3 position = default, Vector3 rotation = default, Vector3? scale = null)
    {
        _joints.Add(new JointSpec(joint, parent ?? Root, position, rotation, scale ?? Vector3.One));
        return this;
    }

    /// <summary>Puts <paramref name="mesh"/> in <paramref name="colour"/> on <paramref name="joint"/>, scaled to <paramref name="size"/> (1×1×1 when null).</summary>
    public ModelRecipe Part(string joint, Mesh? mesh, Colour colour, Vector3 position = default, Vector3 rotation = default, Vector3? size = null, string? name = null) =>
        AddPart(joint, mesh, null, null, colour, position, rotation, size, name);

    /// <summary>Same as the other overload, naming a shared primitive ("box", "sphere", "rounded box", …).</summary>
    public ModelRecipe Part(string joint, string meshName, Colour colour, Vector3 position = default, Vector3 rotation = default, Vector3? size = null, string? name = null) =>
        AddPart(joint, Mesh.Find(meshName), meshName, null, colour, position, rotation, size, name);

    /// <summary>A part drawn with a given material (shared with other models, or unlit).</summary>
    public ModelRecipe Part(string joint, Mesh? mesh, Material material, Vector3 position = default, Vector3 rotation = default, Vector3? size = null, string? name = null) =>
        AddPart(joint, mesh, null, material, material.Colour, position, rotation, size, name);

    /// <summary>Gives the model a blob shadow of <paramref name="radius"/> on the ground under its root.</summary>
    public ModelRecipe Shadow(float radius, float opacity = 0.42f)
    {
        _shadowRadius = radius;
        _shadowOpacity = opacity;
        _shadowExtents = Vector2.Zero;
        return this;
    }

    /// <summary>
    /// Gives the model a rectangular contact shadow under its root: dark over <paramref name="halfWidth"/> by
    /// <paramref name="halfDepth"/> (along its own right and forward axes), fading out over <paramref name="soft"/> beyond.
    /// </summary>
    public ModelRecipe ContactShadow(float halfWidth, float halfDepth, float soft, float opacity = 0.3f)
    {
        _shadowRadius = soft;
        _shadowOpacity = opacity;
        _shadowExtents = new Vector2(halfWidth, halfDepth);
        return this;
    }

    /// <summary>Builds the model as a new top-level object of <paramref name="scene"/>.</summary>
    public SceneObject Build(Scene scene) => Assemble(scene.Create(Name));

    /// <summary>Builds the model as a new child of <paramref name="parent"/>.</summary>
    public SceneObject Build(Transform parent) => Assemble(parent.Object.CreateChild(Name));

    /// <summary>A template that builds a fresh copy of this model each time it is instantiated.</summary>
    public ObjectTemplate ToTemplate() => new(Name, root => Fill(root));

    private ModelRecipe AddPart(string joint, Mesh? mesh, string? meshName, Material? material, Colour colour, Vector3 position, Vector3 rotation, Vector3? size, string? name)
    {
        _parts.Add(new PartSpec(joint, mesh, meshName, material, colour, position, rotation, size ?? Vector3.One, name));
        return this;
    }

    private SceneObject Assemble(SceneObject root)
    {
        Fill(root);
        return root;
    }

    private void Fill(SceneObject root)
    {
        var log = root.Engine.Log;
        var rig = root.AddComponent<Rig>();
        var joints = new Dictionary<string, Transform>(StringComparer.Ordinal) { [Root] = root.Transform };

        foreach (var declared in _joints)
        {
            if (joints.ContainsKey(declared.Name))
            {
                // Also catches a joint named like the root.
                log.Error($"Model '{Name}' declares joint '{declared.Name}' twice; the second is left out.");
                continue;
            }
            var joint = root.CreateChild(declared.Name);
            joint.Transform.LocalPosition = declared.Position;
            joint.Transform.LocalEulerAngles = declared.Rotation;
            joint.Transform.LocalScale = declared.Scale;
            joints.Add(declared.Name, joint.Transform);
        }
        foreach (var declared in _joints)
        {
            if (declared.Parent == Root || !joints.TryGetValue(declared.Name, out var joint) || joint.Parent != root.Transform)
            {
                continue;
            }
            if (!joints.TryGetValue(declared.Parent, out var parent))
            {
                log.Error($"Model '{Name}': joint '{declared.Name}' names parent joint '{declared.Parent}', which is not in the recipe; it hangs from the root.");
                continue;
            }
            try
            {
                joint.SetParent(parent, keepWorldPose: false);
            }
            catch (InvalidOperationException)
            {
                log.Error($"Model '{Name}': joint '{declared.Name}' would hang from its own descendant '{declared.Parent}'; it hangs from the root.");
            }
        }
        foreach (var declared in _joints)
        {
            if (declared.Name != Root && joints.TryGetValue(declared.Name, out var joint) && rig.IndexOf(declared.Name) < 0)
            {
                rig.AddJoint(declared.Name, joint);
            }
        }

        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var part in _parts)
        {
            if (!joints.TryGetValue(part.Joint, out var joint))
            {
                log.Error($"Model '{Name}': a {part.MeshLabel} part is on joint '{part.Joint}', which is not in the recipe; the part is left out.");
                continue;
            }
            if (part.Mesh is null)
            {
                log.Error($"Model '{Name}': a part on joint '{part.Joint}' names mesh '{part.MeshName ?? "(none)"}', which does not exist; the part is left out.");
                continue;
            }
            counts.TryGetValue(part.Joint, out var n);
            counts[part.Joint] = n + 1;
            var piece = joint.Object.CreateChild(part.Name ?? $"{part.Joint} {part.Mesh.Name} {n + 1}");
            piece.Transform.LocalPosition = part.Position;
            piece.Transform.LocalEulerAngles = part.Rotation;
            piece.Transform.LocalScale = part.Size;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.Material = part.Material ?? Material.Of(part.Colour);
        }

        if (_shadowRadius > 0f)
        {
            var shadow = root.AddComponent<BlobShadow>();
            shadow.Radius = _shadowRadius;
            shadow.Opacity = _shadowOpacity;
            shadow.Extents = _shadowExtents;
        }
    }

    private readonly record struct JointSpec(string Name, string Parent, Vector3 Position, Vector3 Rotation, Vector3 Scale);

    private readonly record struct PartSpec(string Joint, Mesh? Mesh, string? MeshName, Material? Material, Colour Colour, Vector3 Position, Vector3 Rotation, Vector3 Size, string? Name)
    {
        public string MeshLabel => Mesh?.Name ?? MeshName ?? "mesh";
    }
}
