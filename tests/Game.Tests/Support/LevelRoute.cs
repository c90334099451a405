using System.Numerics;
using PuppyTrails.Level;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Player;
using PuppyTrails.Props;

namespace PuppyTrails.Game.Tests.Support;

/// <summary>
/// Plays a level the way a player would, with the stick and the action keys only: walks the level's own navigation grid
/// to the nearest thing still to do, barks at what is picked up, eats what is eaten and runs into the rest, until the
/// level says it is done. It reads the level as built, so it plays any layout.
/// </summary>
public sealed class LevelRoute(HeadlessHost host)
{
    /// <summary>How close the puppy gets before it barks or eats; well inside every item's reach.</summary>
    private const float ActionReach = 0.7f;

    /// <summary>A target the puppy has chased this long without finishing is left for last.</summary>
    private const double GiveUpSeconds = 12;

    private readonly List<Vector3> _corners = [];
    private readonly Dictionary<SceneObject, double> _given = [];

    /// <summary>Objects the route gave up on (a test names them when the level was not finished).</summary>
    public IReadOnlyCollection<SceneObject> GivenUp => _given.Keys;

    /// <summary>Plays until <paramref name="done"/> holds; false when <paramref name="seconds"/> of game time run out first.</summary>
    public bool Walk(Func<bool> done, double seconds)
    {
        var input = host.Input;
        var until = host.Engine.Time.RealTime + seconds;
        var finder = new PathFinder(host.Engine.Navigation.Grid ?? throw new InvalidOperationException("The level has no navigation grid."));
        while (!done())
        {
            if (host.Engine.Time.RealTime > until)
            {
                Stop();
                return false;
            }
            var target = Nearest();
            if (target is null)
            {
                _given.Clear(); // everything left was given up on once: try those again
                host.RunFrames(1);
                continue;
            }
            Chase(target, finder, done);
        }
        Stop();
        return true;
    }

    private void Chase(Component target, PathFinder finder, Func<bool> done)
    {
        var started = host.Engine.Time.RealTime;
        var puppy = GameplayHandler.instance!.Player!;
        while (!done() && Pending(target))
        {
            if (host.Engine.Time.RealTime - started > GiveUpSeconds)
            {
                _given[target.Object] = host.Engine.Time.RealTime;
                return;
            }
            var at = puppy.Transform.Position;
            var goal = target.Object.Transform.Position;
            var flat = new Vector2(goal.X - at.X, goal.Z - at.Z);
            if (flat.Length() < ActionReach && target is IPickable or IEatable)
            {
                Stop();
                host.Input.Press(target is IPickable ? KeyCode.V : KeyCode.G);
                host.RunSeconds(1.2); // the bark or the bite plays out before the puppy moves again
                continue;
            }
            // Near the target, or with no way round, head straight for it: props stand on cells the grid leaves out.
            var next = goal;
            if (flat.Length() > 1.5f && finder.FindPath(at, goal, _corners, out _) && _corners.Count > 1)
            {
                next = _corners[1];
            }
            SteerTowards(puppy, next - at);
            host.RunFrames(2);
        }
    }

    /// <summary>The nearest thing still to do that the route has not given up on.</summary>
    private Component? Nearest()
    {
        var scenes = host.Engine.Scenes;
        var at = GameplayHandler.instance!.Player!.Transform.Position;
        Component? best = null;
        var bestDistance = float.MaxValue;
        void Consider<T>() where T : class
        {
            foreach (var found in scenes.FindAllByType<T>())
            {
                if (found is Component c && Pending(c) && !_given.ContainsKey(c.Object))
                {
                    var d = Vector3.DistanceSquared(c.Object.Transform.Position, at);
                    if (d < bestDistance)
                    {
                        (best, bestDistance) = (c, d);
                    }
                }
            }
        }
        Consider<IPickable>();
        Consider<IEatable>();
        Consider<IDestructable>();
        Consider<IPlayable>();
        return best;
    }

    /// <summary>Whether <paramref name="target"/> still waits for the puppy.</summary>
    private static bool Pending(Component target) => target.Object.ActiveInHierarchy && target switch
    {
        BallInteraction ball => !ball.SingleTime,
        PickableItem item => !item.SingleTime,
        BreakableProp prop => !prop.SingleTime,
        _ => true,
    };

    /// <summary>Holds the stick so the puppy runs along <paramref name="world"/>, whichever way the camera faces.</summary>
    private void SteerTowards(SceneObject puppy, Vector3 world)
    {
        var cameraYaw = puppy.GetComponent<TPPController>()!.cam?.EulerAngles.Y ?? 0f;
        var angle = MathF.Atan2(world.X, world.Z) - cameraYaw * MathF.PI / 180f;
        host.Input.SetAxis(InputState.Horizontal, MathF.Sin(angle));
        host.Input.SetAxis(InputState.Vertical, MathF.Cos(angle));
    }

    private void Stop()
    {
        host.Input.SetAxis(InputState.Horizontal, 0f);
        host.Input.SetAxis(InputState.Vertical, 0f);
    }
}
