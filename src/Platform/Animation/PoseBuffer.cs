using System.Numerics;

namespace PuppyTrails.Platform.Animation;

/// <summary>Offsets from the rest pose for every joint of one rig: a position offset and a rotation applied after the rest rotation.</summary>
internal sealed class PoseBuffer(int count)
{
    public int Count { get; } = count;

    public Vector3[] Positions { get; } = new Vector3[count];

    public Quaternion[] Rotations { get; } = CreateIdentities(count);

    public void Clear()
    {
        Array.Clear(Positions);
        Array.Fill(Rotations, Quaternion.Identity);
    }

    /// <summary>Moves this pose towards <paramref name="other"/> by <paramref name="weight"/> (0 keeps this, 1 becomes other).</summary>
    public void BlendTowards(PoseBuffer other, float weight)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        for (var i = 0; i < Count; i++)
        {
            Positions[i] = Vector3.Lerp(Positions[i], other.Positions[i], weight);
            Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], weight);
        }
    }

    private static Quaternion[] CreateIdentities(int count)
    {
        var rotations = new Quaternion[count];
        Array.Fill(rotations, Quaternion.Identity);
        return rotations;
    }
}
