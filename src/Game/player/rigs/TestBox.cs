/*
 * On start, swaps the object for its first two children, the shattered version and the coin, then
 * throws the coin upwards and blows the pieces apart.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Player.Rigs;

/// <summary>Development rig: a crate that breaks itself as soon as it starts, the way the game's crates break.</summary>
public sealed class TestBox : Behaviour
{
    public const float Strength = 300f;
    public const float Radius = 3f;

    protected override void OnStart()
    {
        var shattered = Transform.FindChild(0)?.Object;
        var coin = Transform.FindChild(1)?.Object;
        Object.SetActive(false);
        foreach (var part in (ReadOnlySpan<SceneObject?>)[shattered, coin])
        {
            // The parent was just switched off, so the children must leave it before they can
            // become active in the scene.
            part?.Transform.SetParent(null, keepWorldPose: true);
            part?.SetActive(true);
        }
        var d = Vector3.Normalize(new Vector3(Random.Range(-0.1f, 0.1f), 1f, Random.Range(-0.1f, 0.1f)));
        if (coin?.GetComponent<RigidBody>() is { } body)
        {
            body.AddForce(d * Strength);
            body.AddTorque(d * Strength);
        }
        // Guards the GetChild(0) below, which needs at least one piece.
        if (shattered is null || shattered.Transform.ChildCount == 0)
        {
            return;
        }
        var centre = shattered.Transform.GetChild(0).Position;
        // Pushes six pieces at most; the blast is centred on the first.
        for (var i = 0; i < Math.Min(6, shattered.Transform.ChildCount); i++)
        {
            shattered.Transform.GetChild(i).Object.GetComponent<RigidBody>()?.AddExplosionForce(Strength, centre, Radius);
        }
    }
}
