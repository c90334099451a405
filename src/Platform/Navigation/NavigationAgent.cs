using System.Numerics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Navigation;

/// <summary>
/// Walks its object over the scene's navigation grid to a destination: plans a path, accelerates along it up to
/// <see cref="Speed"/>, turns to face the way it goes, keeps to the ground and comes to rest
/// <see cref="StoppingDistance"/> short of the destination. It moves in scaled game time, so pausing stops it.
/// A destination that cannot be reached sends it to the nearest reachable point, where it stands still.
/// </summary>
public sealed class NavigationAgent : Component
{
    /// <summary>
    /// Room for the corners of a path, made with the agent so planning in play grows nothing: paths across the shipped
    /// levels turn at most 16 times (free mode's town, thousands of random trips measured), about half of this.
    /// </summary>
    internal const int CornerRoom = 32;

    private readonly List<Vector3> _corners = new(CornerRoom);
    private Vector3 _destination;
    private Vector3 _plannedDestination;
    private bool _hasDestination;
    private bool _needsPlan;
    private int _next;
    private Vector3 _velocity;
    private bool _warnedNoGrid;
    private bool _warnedOffGrid;

    /// <summary>Top speed in world units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent speeds up and brakes, in units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast it turns to face its way, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>The agent comes to rest this far from its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Height of the object's origin above the ground.</summary>
    public float BaseOffset { get; set; }

    /// <summary>While true the agent holds its place (its path is kept).</summary>
    public bool IsStopped { get; set; }

    /// <summary>The point the agent was last sent to.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>True while the agent has a path it has not finished walking.</summary>
    public bool HasPath => _hasDestination && (_needsPlan || _next < _corners.Count);

    /// <summary>True when the path ends short of the destination because the destination cannot be reached.</summary>
    public bool PathIsPartial { get; private set; }

    /// <summary>Distance still to walk along the path (zero once there).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }
            if (_next >= _corners.Count)
            {
                return Flat(_destination - Transform.Position).Length();
            }
            var total = Flat(_corners[_next] - Transform.Position).Length();
            for (var i = _next + 1; i < _corners.Count; i++)
            {
                total += Flat(_corners[i] - _corners[i - 1]).Length();
            }
            return total;
        }
    }

    /// <summary>The agent's current velocity in world units per second.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The path's points: where the agent started, each turn, and the end.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    internal int NextCorner => _next;

    /// <summary>Searches made so far.</summary>
    internal int PlanCount { get; private set; }

    /// <summary>
    /// Sends the agent to <paramref name="destination"/>; it re-plans only when that is more than a cell from the last
    /// plan. The search itself waits for the frame's navigation step, which makes a bounded number of them per frame.
    /// </summary>
    public void SetDestination(Vector3 destination)
    {
        if (!float.IsFinite(destination.X) || !float.IsFinite(destination.Y) || !float.IsFinite(destination.Z))
        {
            Engine.Log.Warning($"NavigationAgent on '{Object.Name}' was sent to {destination}; it keeps its course.");
            return;
        }
        _destination = destination;
        var cell = World.Grid?.CellSize ?? 0f;
        if (!_hasDestination || _corners.Count == 0 || Flat(destination - _plannedDestination).Length() > cell)
        {
            _needsPlan = true;
        }
        else if (!PathIsPartial && _next < _corners.Count)
        {
            // A small move of the destination shifts the end of the path without a new search.
            var grid = World!.Grid!;
            _corners[^1] = new Vector3(destination.X, grid.GroundHeight(destination), destination.Z);
        }
        _hasDestination = true;
        if (_needsPlan && Object.ActiveInHierarchy)
        {
            World.RequestPlan(this);
        }
    }

    /// <summary>Forgets the path; the agent slows to a stop where it is.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _corners.Clear();
        _next = 0;
        _needsPlan = false;
    }

    internal override void Initialise()
    {
        if (Object.ActiveInHierarchy)
        {
            Join();
        }
    }

    internal override void ActiveChanged(bool active)
    {
        if (active)
        {
            Join();
        }
        else
        {
            World.Remove(this);
            _velocity = Vector3.Zero;
        }
    }

    internal override void Teardown() => World.Remove(this);

    internal void GridChanged()
    {
        _corners.Clear();
        _next = 0;
        _needsPlan = _hasDestination;
        if (_needsPlan)
        {
            World.RequestPlan(this);
        }
    }

    /// <summary>True while the agent waits for the world to find it a path.</summary>
    internal bool NeedsPlan => _needsPlan;

    /// <summary>Set by the world while the agent is in its queue of searches to make.</summary>
    internal bool QueuedForPlan { get; set; }

    /// <summary>Searches the path asked for by the last destination; the world calls this within its per-frame budget.</summary>
    internal void PlanNow()
    {
        if (_needsPlan && World.Finder is { } finder)
        {
            Plan(finder);
        }
    }

    /// <summary>One frame of walking, <paramref name="deltaTime"/> seconds of scaled time.</summary>
    internal void Advance(float deltaTime)
    {
        if (IsDestroyed || !Object.ActiveInHierarchy || !(deltaTime > 0f))
        {
            return;
        }
        var world = World;
        var grid = world?.Grid;
        if (grid is null || world!.Finder is not { } finder)
        {
            if (_hasDestination && !_warnedNoGrid)
            {
                _warnedNoGrid = true;
                Engine.Log.Warning($"NavigationAgent on '{Object.Name}' has a destination but the scene has no navigation grid; it stands still.");
            }
            return;
        }
        var position = Transform.Position;
        var desired = Vector3.Zero;
        // An agent waiting for its first search coasts to a stop; one waiting for a new search walks its old path.
        if (HasPath && !IsStopped && _next < _corners.Count)
        {
            desired = DesiredVelocity(position);
        }
        _velocity = Approach(_velocity, desired, MathF.Max(0f, Acceleration) * deltaTime);
        if (_velocity.LengthSquared() < 1e-10f)
        {
            _velocity = Vector3.Zero;
            return;
        }

        var travel = _velocity.Length() * deltaTime;
        var allowed = HasPath ? MathF.Max(0f, RemainingDistance - MathF.Max(0f, StoppingDistance)) : travel;
        travel = MathF.Min(travel, allowed);
        var moved = Walk(position, travel);
        moved.Y = grid.GroundHeight(moved) + BaseOffset;
        Transform.Position = moved;
        Face(_velocity, deltaTime);

        if (HasPath && RemainingDistance <= MathF.Max(0f, StoppingDistance) + 1e-3f)
        {
            _next = _corners.Count;
            _velocity = Vector3.Zero;
        }
    }

    private void Join()
    {
        World.Add(this);
        if (_needsPlan)
        {
            World.RequestPlan(this);
        }
    }

    private void Plan(PathFinder finder)
    {
        _needsPlan = false;
        _plannedDestination = _destination;
        _next = 1;
        PlanCount++;
        if (!finder.FindPath(Transform.Position, _destination, _corners, out var partial))
        {
            Engine.Log.Warning($"NavigationAgent on '{Object.Name}' stands on no walkable ground near {Transform.Position}; it stands still.");
            _corners.Clear();
            _next = 0;
            PathIsPartial = true;
            return;
        }
        PathIsPartial = partial;
        var grid = finder.Grid;
        grid.CellAt(_destination, out var onGrid);
        if (!onGrid && !_warnedOffGrid)
        {
            _warnedOffGrid = true;
            Engine.Log.Warning($"NavigationAgent on '{Object.Name}' was sent to {_destination}, off the navigation grid; it heads for the nearest walkable point {_corners[^1]}.");
        }
        else if (onGrid)
        {
            _warnedOffGrid = false;
        }
    }

    /// <summary>Full speed along the path, braking so that it comes to rest at the stopping distance.</summary>
    private Vector3 DesiredVelocity(Vector3 position)
    {
        var toCorner = Flat(_corners[_next] - position);
        while (toCorner.LengthSquared() < 1e-8f && _next < _corners.Count - 1)
        {
            _next++;
            toCorner = Flat(_corners[_next] - position);
        }
        if (toCorner.LengthSquared() < 1e-8f)
        {
            return Vector3.Zero;
        }
        var left = MathF.Max(0f, RemainingDistance - MathF.Max(0f, StoppingDistance));
        var speed = MathF.Min(MathF.Max(0f, Speed), MathF.Sqrt(2f * MathF.Max(0.01f, Acceleration) * left));
        return Vector3.Normalize(toCorner) * speed;
    }

    /// <summary>Moves <paramref name="distance"/> along the path from <paramref name="position"/>, turning at corners.</summary>
    private Vector3 Walk(Vector3 position, float distance)
    {
        if (!HasPath)
        {
            return position + Flat(_velocity) * (distance / MathF.Max(1e-6f, _velocity.Length()));
        }
        while (distance > 0f && _next < _corners.Count)
        {
            var toCorner = Flat(_corners[_next] - position);
            var length = toCorner.Length();
            if (length <= distance)
            {
                position += toCorner;
                distance -= length;
                if (_next == _corners.Count - 1)
                {
                    break;
                }
                _next++;
                continue;
            }
            position += toCorner * (distance / length);
            break;
        }
        return position;
    }

    private void Face(Vector3 velocity, float deltaTime)
    {
        var flat = Flat(velocity);
        if (flat.LengthSquared() < 1e-6f)
        {
            return;
        }
        var target = MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI);
        var current = Transform.EulerAngles.Y;
        var difference = ((target - current) % 360f + 540f) % 360f - 180f;
        var turn = Math.Clamp(difference, -AngularSpeed * deltaTime, AngularSpeed * deltaTime);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (current + turn) * (MathF.PI / 180f));
    }

    private static Vector3 Approach(Vector3 current, Vector3 target, float maxChange)
    {
        var change = target - current;
        var length = change.Length();
        return length <= maxChange || length < 1e-9f ? target : current + change * (maxChange / length);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private NavigationWorld World => Object.Engine.Navigation;
}
