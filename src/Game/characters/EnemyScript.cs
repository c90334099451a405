using System.Numerics;
using PuppyTrails.Level;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Physics;
using PuppyTrails.State;
using static PuppyTrails.Art.Animation.AnimationParameterNames;

namespace PuppyTrails.Characters;

/// <summary>
/// An enemy animal: walks the scene's waypoints in a loop, runs after the puppy inside <see cref="AreaToChase"/> and
/// catches it inside <see cref="AreaToCatch"/> — it stops, turns to the puppy, attacks, drops the game into slow motion
/// and vanishes 1.5 game seconds later. Every enemy of an area shares the one set of waypoints of that area; an enemy
/// given no area shares the whole scene's.
/// </summary>
public sealed class EnemyScript : Behaviour
{
    public const string WaypointTag = "Waypoints";
    public const float PatrolSpeed = 1.4f;
    public const float ChaseSpeed = 2.2f;
    public const float CatchTimeScale = 0.4f;

    /// <summary>A waypoint this close counts as reached.</summary>
    public const float WaypointReach = 0.8f;

    public enum EnemyStates
    {
        Patrolling = 0,
        Chasing = 1,
        Catch = 2,
        Idle = 3,
    }

    private NavigationAgent? agent;
    private RigidBody? rb;
    private AnimationStateMachine? anim;
    private readonly float decisionDelay = 1f;
    private SceneObject[] Waypoints = [];
    private bool _idleLogged;

    public float AreaToChase;
    public float AreaToCatch;

    /// <summary>The area whose tagged waypoints this enemy walks; null for every waypoint of the scene. The level sets it.</summary>
    internal Transform? patrolArea;

    /// <summary>The puppy this enemy hunts; the scene sets it.</summary>
    internal Transform? objectToChase;

    public bool PlayerCaptured;
    public bool EnemyAlive = true;
    public int currentWaypoint;
    public bool UpdateCheck;
    public EnemyStates currentState = EnemyStates.Patrolling;

    /// <summary>The waypoints found at start, in the order the scene gave them.</summary>
    internal IReadOnlyList<SceneObject> WaypointList => Waypoints;

    protected override void OnStart()
    {
        Waypoints = patrolArea is null ? [.. Scenes.FindByTag(WaypointTag)] : [.. TaggedUnder(patrolArea)];
        anim = Require<AnimationStateMachine>();
        agent = Require<NavigationAgent>();
        rb = Require<RigidBody>();
        if (objectToChase is null)
        {
            Log.Error($"EnemyScript on '{Object.Name}' has no puppy to chase; it only patrols.");
        }
        InvokeRepeating(nameof(SetDestination), 0.3f, decisionDelay);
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
        if (GameManager.GamePaused || !EnemyAlive || PlayerCaptured)
        {
            return;
        }
        if (Waypoints.Length == 0)
        {
            anim?.SetTrigger(IsIdle);
            if (!_idleLogged)
            {
                // Once: the enemy stands for the whole level, and a line every frame would only flood the log.
                _idleLogged = true;
                Log.Info("''''''''''''Enemy idle");
            }
            return;
        }

        var distance = objectToChase is null ? float.PositiveInfinity : Vector3.Distance(Transform.Position, objectToChase.Position);
        if (distance > AreaToChase)
        {
            currentState = EnemyStates.Patrolling;
            SetSpeed(PatrolSpeed);
            anim?.SetTrigger(IsWalking);
        }
        else if (distance > AreaToCatch)
        {
            currentState = EnemyStates.Chasing;
            if (anim is not null)
            {
                anim.SetTrigger(IsRunning);
                anim.ResetTrigger(IsIdle);
                anim.ResetTrigger(IsAttacking);
                anim.ResetTrigger(IsWalking);
            }
            SetSpeed(ChaseSpeed);
            SetDestination();
        }
        else if (!UpdateCheck)
        {
            PlayerCaptured = true;
            UpdateCheck = true;
            FaceTarget();
            Time.TimeScale = CatchTimeScale;
            if (Live.Is(UIManager.instance))
            {
                UIManager.instance.catchNotice?.Show();
            }
            anim?.SetTrigger(IsAttacking);
            currentState = EnemyStates.Catch;
            agent?.SetDestination(Transform.Position);
            Invoke(nameof(DelayOnShowFailPanel), 1.5f);
        }

        if (currentState == EnemyStates.Patrolling)
        {
            if (Vector3.Distance(Transform.Position, Waypoints[currentWaypoint].Transform.Position) < WaypointReach)
            {
                currentWaypoint = (currentWaypoint + 1) % Waypoints.Length;
            }
            agent?.SetDestination(Waypoints[currentWaypoint].Transform.Position);
        }
    }

    /// <summary>While chasing: head for where the puppy is now. Otherwise the body is pinned, so pushes cannot shove the enemy off its path.</summary>
    public void SetDestination()
    {
        if (currentState == EnemyStates.Chasing)
        {
            if (objectToChase is not null)
            {
                agent?.SetDestination(objectToChase.Position);
            }
        }
        else if (rb is not null)
        {
            rb.FrozenAxes = BodyAxes.All;
        }
    }

    public void FaceTarget()
    {
        if (objectToChase is not null)
        {
            Facing.Turn(Transform, objectToChase.Position, Time.DeltaTime);
        }
    }

    /// <summary>The active waypoints below <paramref name="area"/>, in the order the level made them.</summary>
    private static List<SceneObject> TaggedUnder(Transform area)
    {
        var found = new List<SceneObject>();
        Collect(area, found);
        return found;

        static void Collect(Transform parent, List<SceneObject> found)
        {
            for (var i = 0; i < parent.ChildCount; i++)
            {
                var child = parent.GetChild(i);
                if (!child.Object.ActiveSelf)
                {
                    continue;
                }
                if (child.Object.CompareTag(WaypointTag))
                {
                    found.Add(child.Object);
                }
                Collect(child, found);
            }
        }
    }

    public void DelayOnShowFailPanel() => Object.SetActive(false);

    public void DelayOnShowCompletePanel() => Object.SetActive(false);

    private void SetSpeed(float speed)
    {
        if (agent is not null)
        {
            agent.Speed = speed;
        }
    }
}
