/*
 * Looks up each track's joint index once, at construction, so that sampling works by index: tracks
 * fill per-joint scratch arrays, which are then turned into the caller's pose.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Animation;

/// <summary>A clip's tracks resolved to one rig's joint indices, with scratch space so sampling allocates nothing.</summary>
internal sealed class ClipBinding
{
    /// <summary>
    /// Runs parallel to the clip's tracks; a negative entry marks a joint the rig lacks.
    /// </summary>
    private readonly int[] _jointOfTrack;
    /// <summary>
    /// Scratch is indexed by rig joint and reused by each Sample, so calls on one instance must not
    /// overlap.
    /// </summary>
    private readonly Vector3[] _euler;
    private readonly Vector3[] _offset;
    private readonly bool[] _touched;

    public ClipBinding(PoseClip clip, Rig rig, Log log, string owner)
    {
        Clip = clip;
        var tracks = clip.Tracks;
        _jointOfTrack = new int[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            _jointOfTrack[i] = rig.IndexOf(tracks[i].Joint);
            if (_jointOfTrack[i] < 0)
            {
                log.Warning($"Clip '{clip.Name}' of {owner} moves joint '{tracks[i].Joint}', which the rig on '{rig.Object.Name}' lacks; that track is left out.");
            }
        }
        // Sized by the rig's joint count now; joints added later get no slot.
        _euler = new Vector3[rig.JointCount];
        _offset = new Vector3[rig.JointCount];
        _touched = new bool[rig.JointCount];
    }

    public PoseClip Clip { get; }

    /// <summary>Writes the clip's pose at <paramref name="time"/> seconds of play into <paramref name="pose"/> (untouched joints rest).</summary>
    public void Sample(float time, PoseBuffer pose)
    {
        var local = Clip.LocalTime(time);
        var tracks = Clip.Tracks;
        // Without clearing, joints no track moves would keep the previous call's offsets and
        // flags.
        Array.Clear(_euler);
        Array.Clear(_offset);
        Array.Clear(_touched);
        for (var i = 0; i < tracks.Count; i++)
        {
            var joint = _jointOfTrack[i];
            if (joint < 0)
            {
                continue;
            }
            tracks[i].Sample(local, Clip.Duration, Clip.Loop, ref _euler[joint], ref _offset[joint]);
            _touched[joint] = true;
        }
        // The shorter length wins: with 12 pose joints and 10 slots, joints 10 and 11 keep their
        // old values.
        for (var j = 0; j < pose.Count && j < _touched.Length; j++)
        {
            pose.Positions[j] = _offset[j];
            pose.Rotations[j] = _touched[j] ? Angles.FromEuler(_euler[j]) : Quaternion.Identity;
        }
    }
}
