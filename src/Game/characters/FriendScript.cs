using System.Numerics;
using PuppyTrails.Level;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.State;
using static PuppyTrails.Art.Animation.AnimationParameterNames;

namespace PuppyTrails.Characters;

/// <summary>
/// The puppy's companion: waits where the level put it until the puppy comes within <see cref="AreaToFollow"/>, then
/// runs to a place beside it (across the camera's view, never between the camera and the puppy) and stands facing it
/// inside <see cref="AreaToStop"/>. Reaching it the first time counts the level's companion objective.
/// </summary>
public sealed class FriendScript : Behaviour
{
    public const float WaitSpeed = 1f;
    public const float FollowSpeed = 2.8f;

    /// <summary>How far to the side of the puppy the companion keeps.</summary>
    public const float SideGap = 1.2f;

    /// <summary>Closer than this to the line from the camera to the puppy, the companion would hide the puppy.</summary>
    public const float ViewLineClearance = 0.9f;

    private NavigationAgent? agent;
    private ClipPlayer? anim;
    private Transform? objectToChase;
    private bool singleTime = true;
    private bool _following;
    private float _side = 1f;

    /// <summary>Beyond this distance from the puppy the companion waits; the scene sets it.</summary>
    internal float AreaToFollow;

    /// <summary>Within this distance the companion stands and faces the puppy; the scene sets it.</summary>
    internal float AreaToStop;

    protected override void OnStart()
    {
        agent = Require<NavigationAgent>();
        anim = Require<ClipPlayer>();
        objectToChase = Live.Is(GameplayHandler.instance) ? GameplayHandler.instance.Player?.Transform : null;
        if (objectToChase is null)
        {
            Log.Error($"FriendScript on '{Object.Name}' finds no puppy in the level; it waits where it is.");
        }
    }

    protected override void OnUpdate()
    {
        if (GameManager.GamePaused || objectToChase is null)
        {
            return;
        }
        var distance = Vector3.Distance(Transform.Position, objectToChase.Position);
        if (distance >= AreaToFollow)
        {
            _following = false;
            SetSpeed(WaitSpeed);
            anim?.Play(Idle0);
            agent?.SetDestination(Transform.Position);
            return;
        }
        var back = TowardsCamera(objectToChase);
        var offset = Flat(Transform.Position - objectToChase.Position);
        if (!_following)
        {
            // Once each time the puppy comes within reach: a line every frame would only flood the log.
            _following = true;
            // Keep to the side it comes from, so it does not cross the view to reach the other.
            _side = Vector3.Dot(new Vector3(-back.Z, 0f, back.X), offset) >= 0f ? 1f : -1f;
            Log.Info("''''''''''''Friend run");
        }
        if (distance > AreaToStop || InViewLine(offset, back))
        {
            if (singleTime && distance > AreaToStop)
            {
                singleTime = false;
                CountCompanion();
            }
            anim?.Play(Run);
            SetSpeed(FollowSpeed);
            agent?.SetDestination(objectToChase.Position + Beside(back) * SideGap);
        }
        else
        {
            Facing.Turn(Transform, objectToChase.Position, Time.DeltaTime);
            anim?.Play(Idle1);
            agent?.SetDestination(Transform.Position);
        }
    }

    /// <summary>Along the ground from the puppy towards the camera that follows it; without one, behind the puppy.</summary>
    private static Vector3 TowardsCamera(Transform puppy)
    {
        var camera = Live.Is(GameplayHandler.instance) ? GameplayHandler.instance.PlayerCamera : null;
        var back = camera is { ActiveInHierarchy: true } ? Flat(camera.Transform.Position - puppy.Position) : -Flat(puppy.Forward);
        return back.LengthSquared() > 1e-8f ? Vector3.Normalize(back) : -Vector3.UnitZ;
    }

    /// <summary>The companion's side of the puppy, across the view.</summary>
    private Vector3 Beside(Vector3 back) => new Vector3(-back.Z, 0f, back.X) * _side;

    /// <summary>True when the companion stands on the camera's side of the puppy, close to the line of sight.</summary>
    private static bool InViewLine(Vector3 offset, Vector3 back)
    {
        var along = Vector3.Dot(offset, back);
        return along > 0f && (offset - back * along).Length() < ViewLineClearance;
    }

    private static float Cross(Vector3 a, Vector3 b) => a.Z * b.X - a.X * b.Z;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static void CountCompanion()
    {
        if (Live.Is(GameplayHandler.instance))
        {
            GameplayHandler.instance.IncrementObjective(ObjectiveType.Companion, false);
            GameplayHandler.instance.CompanionCount++;
        }
    }

    private void SetSpeed(float speed)
    {
        if (agent is not null)
        {
            agent.Speed = speed;
        }
    }
}
