using System.Numerics;
using PuppyTrails.Level;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Props;

namespace PuppyTrails.Game.Tests.Level.Story;

/// <summary>
/// A simple player for the level tests: for each objective in turn it walks the puppy along the navigation grid to
/// the nearest thing that counts for it, then barks at it, eats it, or runs into it, until the objective is done.
/// </summary>
internal sealed class LevelBot(LevelRun run)
{
    private readonly List<Vector3> _corners = [];
    private PathFinder? _finder;

    /// <summary>What the bot could not do, or null when every objective was completed.</summary>
    public string? Trouble { get; private set; }

    private static readonly Dictionary<ObjectiveType, Type> Targets = new()
    {
        [ObjectiveType.Bone] = typeof(BoneInteraction),
        [ObjectiveType.Key] = typeof(KeyInteraction),
        [ObjectiveType.Shoe] = typeof(ShoeInteraction),
        [ObjectiveType.Frisbee] = typeof(FrisbeeInteraction),
        [ObjectiveType.Ball] = typeof(BallInteraction),
        [ObjectiveType.Apple] = typeof(AppleInteraction),
        [ObjectiveType.Food] = typeof(FoodInteraction),
        [ObjectiveType.Box] = typeof(BoxInteraction),
        [ObjectiveType.Plant] = typeof(PlantInteraction),
        [ObjectiveType.Pumpkin] = typeof(PumpkinInteraction),
        [ObjectiveType.PurpleFlower] = typeof(PurpleFlowerInteraction),
        [ObjectiveType.YellowFlower] = typeof(YellowFlowerInteraction),
        [ObjectiveType.ToyCar] = typeof(ToyCarCarInteraction),
        [ObjectiveType.TrashCan] = typeof(TrashCanInteraction),
        [ObjectiveType.Tyre] = typeof(TyreInteraction),
        [ObjectiveType.WoodenDrum] = typeof(WoodenDrumInteraction),
    };

    /// <summary>Plays every objective of the current level, giving up after <paramref name="limitSeconds"/> of game time.</summary>
    public void Play(double limitSeconds)
    {
        var deadline = run.Host.Engine.Time.Time + limitSeconds;
        var list = LevelRun.Handler.CurrentObjectives!.ObjectiveList;
        foreach (var objective in list)
        {
            var tries = 0;
            while (!objective.isCompleted)
            {
                if (run.Host.Engine.Time.Time > deadline || ++tries > 12)
                {
                    Trouble = $"gave up on '{objective.objectiveName}' at {objective.currentCount} / {objective.totalCount}";
                    return;
                }
                if (Nearest(objective.objType) is not { } target)
                {
                    Trouble = $"nothing left to count for '{objective.objectiveName}'";
                    return;
                }
                Act(objective.objType, target);
            }
        }
    }

    private void Act(ObjectiveType kind, Behaviour target)
    {
        var at = target.Transform.Position;
        switch (kind)
        {
            case ObjectiveType.Bone or ObjectiveType.Key or ObjectiveType.Shoe or ObjectiveType.Frisbee:
                // Well inside the ring that marks the bark's reach, as a player would stand.
                WalkTo(at, 0.7f, 20);
                run.Press(KeyCode.V);
                WaitGameSeconds(1.1);
                break;
            case ObjectiveType.Apple or ObjectiveType.Food:
                WalkTo(at, 0.4f, 20);
                run.Press(KeyCode.G);
                WaitGameSeconds(3.3);
                break;
            case ObjectiveType.Companion:
                // The friend notices the puppy a few steps away.
                WalkTo(at, 3f, 20);
                WaitGameSeconds(0.5);
                break;
            default:
                // Props and the ball are broken or played by running into them.
                WalkTo(at, 0.5f, 20);
                Push(target, 3);
                break;
        }
    }

    /// <summary>The nearest thing of the kind that can still be counted.</summary>
    private Behaviour? Nearest(ObjectiveType kind)
    {
        if (kind == ObjectiveType.Companion)
        {
            return LevelRun.Handler.companion?.GetComponent<PuppyTrails.Characters.FriendScript>();
        }
        var type = Targets[kind];
        Behaviour? best = null;
        var bestDistance = float.MaxValue;
        foreach (var candidate in run.Host.Engine.Scenes.FindAllByType<Behaviour>())
        {
            if (candidate.GetType() != type || !candidate.Object.ActiveInHierarchy || Spent(candidate))
            {
                continue;
            }
            var d = Vector3.Distance(candidate.Transform.Position, LevelRun.PuppyPosition);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate;
            }
        }
        return best;
    }

    private static bool Spent(Behaviour thing) => thing switch
    {
        BreakableProp prop => prop.SingleTime,
        BallInteraction ball => ball.SingleTime,
        BoneInteraction bone => bone.SingleTime,
        KeyInteraction key => key.SingleTime,
        ShoeInteraction shoe => shoe.SingleTime,
        FrisbeeInteraction frisbee => frisbee.SingleTime,
        _ => thing.Object.GetComponent<Platform.Physics.SphereCollider>() is { Enabled: false },
    };

    /// <summary>Walks along the grid's path to within <paramref name="near"/> of <paramref name="goal"/>.</summary>
    private void WalkTo(Vector3 goal, float near, double seconds)
    {
        var finder = _finder ??= new PathFinder(run.Host.Engine.Navigation.Grid!);
        var end = run.Host.Engine.Time.RealTime + seconds;
        var replan = 0.0;
        var corner = 0;
        while (run.Host.Engine.Time.RealTime < end && Flat(goal - LevelRun.PuppyPosition).Length() > near)
        {
            if (run.Host.Engine.Time.RealTime >= replan)
            {
                _corners.Clear();
                finder.FindPath(LevelRun.PuppyPosition, goal, _corners, out _);
                _corners.Add(goal);
                corner = 0;
                replan = run.Host.Engine.Time.RealTime + 0.5;
            }
            while (corner < _corners.Count - 1 && Flat(_corners[corner] - LevelRun.PuppyPosition).Length() < 0.3f)
            {
                corner++;
            }
            SteerTowards(_corners[corner]);
            run.Host.RunFrames(1);
        }
        Stop();
    }

    /// <summary>Runs into <paramref name="target"/> until it is spent.</summary>
    private void Push(Behaviour target, double seconds)
    {
        var end = run.Host.Engine.Time.RealTime + seconds;
        while (run.Host.Engine.Time.RealTime < end && !Spent(target))
        {
            SteerTowards(target.Transform.Position);
            run.Host.RunFrames(1);
        }
        Stop();
    }

    /// <summary>Waits in game time: after an enemy's catch the game runs in slow motion.</summary>
    private void WaitGameSeconds(double seconds)
    {
        var until = run.Host.Engine.Time.Time + seconds;
        run.Host.RunUntil(() => run.Host.Engine.Time.Time >= until, seconds * 3);
    }

    private void SteerTowards(Vector3 point)
    {
        var d = Flat(point - LevelRun.PuppyPosition);
        if (d.LengthSquared() < 1e-6f)
        {
            return;
        }
        var wanted = MathF.Atan2(d.X, d.Z);
        var camera = float.DegreesToRadians(LevelRun.Puppy.cam?.EulerAngles.Y ?? 0f);
        run.Input.SetAxis(InputState.Horizontal, MathF.Sin(wanted - camera));
        run.Input.SetAxis(InputState.Vertical, MathF.Cos(wanted - camera));
    }

    private void Stop()
    {
        run.Input.SetAxis(InputState.Horizontal, 0f);
        run.Input.SetAxis(InputState.Vertical, 0f);
        run.Host.RunFrames(1);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
