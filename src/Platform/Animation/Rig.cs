using System.Numerics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Animation;

/// <summary>
/// The named joints of a model, with the pose each had when the model was built (its rest pose). Animation writes
/// offsets from the rest pose; game code can also pose a joint by name. The model's own object is not a joint, so
/// animation never fights the code that moves the model around.
/// </summary>
public sealed class Rig : Component
{
    private readonly List<Transform> _joints = [];
    private readonly List<string> _names = [];
    private readonly List<Vector3> _restPositions = [];
    private readonly List<Quaternion> _restRotations = [];
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    public int JointCount => _joints.Count;

    public IReadOnlyList<string> JointNames => _names;

    /// <summary>Adds <paramref name="joint"/> under <paramref name="name"/>, taking its current local pose as its rest pose.</summary>
    public void AddJoint(string name, Transform joint)
    {
        if (_byName.ContainsKey(name))
        {
            Engine.Log.Warning($"Rig on '{Object.Name}' already has a joint '{name}'; the second one is not added.");
            return;
        }
        _byName.Add(name, _joints.Count);
        _joints.Add(joint);
        _names.Add(name);
        _restPositions.Add(joint.LocalPosition);
        _restRotations.Add(joint.LocalRotation);
    }

    /// <summary>Adds every descendant object as a joint named after its object, for rigs built by hand.</summary>
    public void AddJointsFromHierarchy()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Collect(Transform.GetChild(i));
        }
    }

    /// <summary>The index of the joint called <paramref name="name"/>, or −1.</summary>
    public int IndexOf(string name) => _byName.TryGetValue(name, out var index) ? index : -1;

    /// <summary>The joint called <paramref name="name"/>, or null.</summary>
    public Transform? Joint(string name) => _byName.TryGetValue(name, out var index) ? _joints[index] : null;

    public Transform JointAt(int index) => _joints[index];

    /// <summary>Turns the joint called <paramref name="name"/> by <paramref name="eulerDegrees"/> from its rest pose and moves it by <paramref name="offset"/>.</summary>
    public bool Pose(string name, Vector3 eulerDegrees, Vector3 offset = default)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            Engine.Log.Warning($"Rig on '{Object.Name}' has no joint '{name}' to pose; nothing moves.");
            return false;
        }
        SetJoint(index, offset, Angles.FromEuler(eulerDegrees));
        return true;
    }

    /// <summary>Puts every joint back in its rest pose.</summary>
    public void ResetPose()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            SetJoint(i, Vector3.Zero, Quaternion.Identity);
        }
    }

    internal void Apply(PoseBuffer pose)
    {
        var count = Math.Min(pose.Count, _joints.Count);
        for (var i = 0; i < count; i++)
        {
            SetJoint(i, pose.Positions[i], pose.Rotations[i]);
        }
    }

    private void SetJoint(int index, Vector3 offset, Quaternion rotation)
    {
        var joint = _joints[index];
        if (joint.Object.IsDestroyed)
        {
            return;
        }
        joint.LocalPosition = _restPositions[index] + offset;
        joint.LocalRotation = _restRotations[index] * rotation;
    }

    private void Collect(Transform t)
    {
        if (!_byName.ContainsKey(t.Object.Name))
        {
            AddJoint(t.Object.Name, t);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }
}
