using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Art;

/// <summary>
/// A model recipe as the art uses it: joints and coloured parts (by palette field or palette name), plus anchors —
/// plain objects the game moves itself (camera pivot, accessory mounts) that animation never poses — and objects
/// built switched off. Mistakes (an unknown colour name, a part on a missing joint) are logged once per build and
/// the model is built from what is valid.
/// </summary>
public sealed class ArtRecipe(string name)
{
    private readonly ModelRecipe _model = new(name);
    private readonly List<string> _problems = [];
    private readonly List<AnchorSpec> _anchors = [];
    private readonly List<string> _hidden = [];
    private readonly List<(string Joint, string Tag)> _tags = [];
    private readonly List<(string Joint, ArtRecipe Child)> _children = [];
    private readonly List<string> _nearOnly = [];
    private bool _hasFarVersion;
    private float _farBeyond = LevelOfDetail.FarVersionBeyond;

    /// <summary>The joint that holds the parts of the model's far version.</summary>
    public const string FarJoint = "far version";

    public string Name => _model.Name;

    public int JointCount => _model.JointCount;

    public int PartCount => _model.PartCount;

    /// <summary>What was wrong in the recipe's own declarations (unknown colour names); logged each time it is built.</summary>
    public IReadOnlyList<string> Problems => _problems;

    public ArtRecipe Joint(string joint, string? parent = null, Vector3 position = default, Vector3 rotation = default, Vector3? scale = null)
    {
        _model.Joint(joint, parent, position, rotation, scale);
        return this;
    }

    public ArtRecipe Part(string joint, Mesh? mesh, Colour colour, Vector3 position = default, Vector3 rotation = default, Vector3? size = null, string? name = null)
    {
        _model.Part(joint, mesh, colour, position, rotation, size, name);
        return this;
    }

    /// <summary>A part drawn flat, without sun or shade (pictures, glows).</summary>
    public ArtRecipe Flat(string joint, Mesh? mesh, Colour colour, Vector3 position = default, Vector3 rotation = default, Vector3? size = null, string? name = null)
    {
        _model.Part(joint, mesh, Material.Of(colour, lit: false), position, rotation, size, name);
        return this;
    }

    /// <summary>A part coloured by palette name; an unknown name leaves the part out and is logged when built.</summary>
    public ArtRecipe Part(string joint, Mesh? mesh, string colourName, Vector3 position = default, Vector3 rotation = default, Vector3? size = null, string? name = null)
    {
        if (!Colours.TryFind(colourName, out var colour))
        {
            _problems.Add($"Model '{Name}': a {mesh?.Name ?? "mesh"} part on joint '{joint}' names colour '{colourName}', which the palette lacks; the part is left out.");
            return this;
        }
        return Part(joint, mesh, colour, position, rotation, size, name);
    }

    /// <summary>A plain object under <paramref name="parent"/> (a joint or anchor; null: the root) that animation leaves alone; at <paramref name="siblingIndex"/> among its siblings when given.</summary>
    public ArtRecipe Anchor(string anchor, string? parent = null, Vector3 position = default, Vector3 rotation = default, int? siblingIndex = null)
    {
        _anchors.Add(new AnchorSpec(anchor, parent, position, rotation, siblingIndex));
        return this;
    }

    /// <summary>Builds <paramref name="child"/> as a model of its own under the joint or anchor <paramref name="joint"/>.</summary>
    public ArtRecipe Attach(string joint, ArtRecipe child)
    {
        _children.Add((joint, child));
        return this;
    }

    /// <summary>The joint or anchor <paramref name="joint"/> is switched off once built.</summary>
    public ArtRecipe Hidden(string joint)
    {
        _hidden.Add(joint);
        return this;
    }

    /// <summary>
    /// The parts on <paramref name="joint"/> (and the joints under it) are details drawn only while the model is near;
    /// far away the model shows its shared parts and its <see cref="FarPart"/>s.
    /// </summary>
    public ArtRecipe NearOnly(string joint)
    {
        _nearOnly.Add(joint);
        return this;
    }

    /// <summary>The model switches to its far version <paramref name="distance"/> from the eye (when its far version differs little, sooner than most).</summary>
    public ArtRecipe FarBeyond(float distance)
    {
        _farBeyond = distance;
        return this;
    }

    /// <summary>A part of the model's far version: a plain stand-in for near-only details, drawn only once the model is far away.</summary>
    public ArtRecipe FarPart(Mesh mesh, Colour colour, Vector3 position = default, Vector3 rotation = default, Vector3? size = null)
    {
        if (!_hasFarVersion)
        {
            _model.Joint(FarJoint);
            _hasFarVersion = true;
        }
        _model.Part(FarJoint, mesh, colour, position, rotation, size);
        return this;
    }

    /// <summary>Gives the joint or anchor <paramref name="joint"/> the tag <paramref name="tag"/> once built.</summary>
    public ArtRecipe Tagged(string joint, string tag)
    {
        _tags.Add((joint, tag));
        return this;
    }

    public ArtRecipe Shadow(float radius, float opacity = 0.42f)
    {
        _model.Shadow(radius, opacity);
        return this;
    }

    /// <summary>A soft rectangular contact shadow where the model meets the ground (see <see cref="ModelRecipe.ContactShadow"/>).</summary>
    public ArtRecipe ContactShadow(float halfWidth, float halfDepth, float soft = 0.35f, float opacity = 0.3f)
    {
        _model.ContactShadow(halfWidth, halfDepth, soft, opacity);
        return this;
    }

    public SceneObject Build(Scene scene) => Finish(_model.Build(scene));

    public SceneObject Build(Transform parent) => Finish(_model.Build(parent));

    /// <summary>A template building a fresh copy each time it is instantiated.</summary>
    public ObjectTemplate ToTemplate() => new(Name, root =>
    {
        var model = Finish(_model.Build(root.Transform));
        model.Transform.LocalPosition = Vector3.Zero;
    });

    private SceneObject Finish(SceneObject root)
    {
        var log = root.Engine.Log;
        foreach (var problem in _problems)
        {
            log.Warning(problem);
        }
        var rig = root.GetComponent<Rig>();
        foreach (var anchorEntry in _anchors)
        {
            var parent = anchorEntry.Parent is null ? root.Transform : Find(root, rig, anchorEntry.Parent);
            if (parent is null)
            {
                log.Error($"Model '{Name}': anchor '{anchorEntry.Name}' names parent '{anchorEntry.Parent}', which is not in the recipe; it hangs from the root.");
                parent = root.Transform;
            }
            var anchor = parent.Object.CreateChild(anchorEntry.Name);
            anchor.Transform.LocalPosition = anchorEntry.Position;
            anchor.Transform.LocalEulerAngles = anchorEntry.Rotation;
            if (anchorEntry.SiblingIndex is { } index)
            {
                anchor.Transform.SetSiblingIndex(index);
            }
        }
        foreach (var (joint, child) in _children)
        {
            var parent = Find(root, rig, joint);
            if (parent is null)
            {
                log.Error($"Model '{Name}': '{child.Name}' is to hang from '{joint}', which is not in the recipe; it is left out.");
                continue;
            }
            child.Build(parent);
        }
        foreach (var (joint, tag) in _tags)
        {
            if (Find(root, rig, joint) is { } target)
            {
                target.Object.Tag = tag;
            }
            else
            {
                log.Error($"Model '{Name}': '{joint}' is to be tagged '{tag}', but it is not in the recipe.");
            }
        }
        if (_nearOnly.Count > 0 || _hasFarVersion)
        {
            Band(root, rig, _hasFarVersion ? [.. _nearOnly, FarJoint] : _nearOnly);
        }
        foreach (var hidden in _hidden)
        {
            var target = Find(root, rig, hidden);
            if (target is null)
            {
                log.Error($"Model '{Name}': '{hidden}' is to start switched off, but it is not in the recipe.");
                continue;
            }
            target.Object.SetActive(false);
        }
        return root;
    }

    /// <summary>Puts the parts of the near-only joints and the far version in their bands, judged from the model's root.</summary>
    private void Band(SceneObject root, Rig? rig, List<string> joints)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var joint in joints)
        {
            if (Find(root, rig, joint) is not { } target)
            {
                root.Engine.Log.Error($"Model '{Name}': '{joint}' is to be drawn near only, but it is not in the recipe.");
                continue;
            }
            renderers.Clear();
            target.Object.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var renderer in renderers)
            {
                renderer.Band = joint == FarJoint ? DistanceBand.Far : DistanceBand.Near;
                renderer.BandAnchor = root.Transform;
                renderer.FarBeyond = _farBeyond;
            }
        }
    }

    private static Transform? Find(SceneObject root, Rig? rig, string name) => rig?.Joint(name) ?? ModelParts.Find(root.Transform, name);

    private readonly record struct AnchorSpec(string Name, string? Parent, Vector3 Position, Vector3 Rotation, int? SiblingIndex);
}
