/*
 * Drives a vehicle round a closed route by handing its navigation agent one waypoint at a time.
 * OnStart fetches the agent, brings the starting index into range and sets the first target;
 * OnUpdate advances the index on arrival and renews the target each frame it is not held back.
 * Both rely on currentWaypoint being a valid index into Waypoints.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.State;

namespace PuppyTrails.Characters;

/// <summary>A vehicle that drives its route of waypoints round and round, at its navigation agent's own speed.</summary>
public sealed class TrainMovement : Behaviour
{
    public enum EnemyStates
    {
        Patrolling = 0,
        Chasing = 1,
        Catch = 2,
        Idle = 3,
    }

    private NavigationAgent? agent;

    /// <summary>The route, in driving order.</summary>
    public SceneObject[] Waypoints = [];

    public int currentWaypoint;
    public bool EnemyAlive = true;
    public bool PlayerCaptured;
    public EnemyStates currentState = EnemyStates.Patrolling;

    protected override void OnStart()
    {
        agent = Require<NavigationAgent>();
        // The unsigned casts let one comparison catch negative indexes too: -1 becomes 4294967295,
        // which is past the end of the array.
        if (Waypoints.Length > 0 && (uint)currentWaypoint >= (uint)Waypoints.Length)
        {
            Log.Warning($"{GetType().Name} on '{Object.Name}' starts at waypoint {currentWaypoint} of {Waypoints.Length}; it starts at the first.");
            currentWaypoint = 0;
        }
        if (currentState == EnemyStates.Patrolling && Waypoints.Length > 0)
        {
            agent?.SetDestination(Waypoints[currentWaypoint].Transform.Position);
        }
    }

    protected override void OnUpdate()
    {
        if (GameManager.GamePaused || !EnemyAlive || PlayerCaptured || currentState != EnemyStates.Patrolling || Waypoints.Length == 0)
        {
            return;
        }
        if (Vector3.Distance(Transform.Position, Waypoints[currentWaypoint].Transform.Position) < EnemyScript.WaypointReach)
        {
            // The remainder closes the loop: with 3 waypoints, index 2 moves on to (2 + 1) % 3 =
            // 0.
            currentWaypoint = (currentWaypoint + 1) % Waypoints.Length;
        }
        agent?.SetDestination(Waypoints[currentWaypoint].Transform.Position);
    }
}
