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
/// runs after it and stands facing it inside <see cref="AreaToStop"/>. Reaching it the first time counts the level's
/// companion objective.
/// </summary>
public sealed class FriendScript : Behaviour
{
    public const float WaitSpeed = 1f;
    public const float FollowSpeed = 2.8f;

    private NavigationAgent? agent;
    private ClipPlayer? anim;
    private Transform? objectToChase;
    private bool singleTime = true;
    private bool _following;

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
        if (!_following)
        {
            // Once each time the puppy comes within reach: a line every frame would only flood the log.
            _following = true;
            Log.Info("''''''''''''Friend run");
        }
        if (distance > AreaToStop)
        {
            if (singleTime)
            {
                singleTime = false;
                CountCompanion();
            }
            anim?.Play(Run);
            SetSpeed(FollowSpeed);
            agent?.SetDestination(objectToChase.Position);
        }
        else
        {
            Facing.Turn(Transform, objectToChase.Position, Time.DeltaTime);
            anim?.Play(Idle1);
            agent?.SetDestination(Transform.Position);
        }
    }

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
