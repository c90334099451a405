/*
 * Checks how navigation agents plan, walk, stop and share search time, in a small yard with a wall
 * and a closed pen. Yard builds the ground, the bake settings and one agent inside the scene
 * callback; a test then sets a destination, advances the simulation and looks at the agent's
 * position, path and plan count. Destinations only take effect as steps run, so the checks come
 * after them.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Navigation;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Platform.Tests.Physics;

namespace PuppyTrails.Platform.Tests.Navigation;

public class NavigationAgentTests
{
    /// <summary>Open ground with a wall across the middle (x = 0, z from -4 to 4) and a closed pen at (6, 6).</summary>
    private static NavigationAgent Yard(Scene scene, Vector3 start)
    {
        PhysicsScene.Ground(scene);
        PhysicsScene.Block(scene, "Wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 8f));
        // The four pen walls overlap at the corners and leave an inside from x 4.5 to 7.5 and z
        // 4.75 to 7.25, with no gap to walk through.
        PhysicsScene.Block(scene, "PenNorth", new Vector3(6f, 1f, 7.5f), new Vector3(4f, 2f, 0.5f));
        PhysicsScene.Block(scene, "PenSouth", new Vector3(6f, 1f, 4.5f), new Vector3(4f, 2f, 0.5f));
        PhysicsScene.Block(scene, "PenEast", new Vector3(7.75f, 1f, 6f), new Vector3(0.5f, 2f, 3.5f));
        PhysicsScene.Block(scene, "PenWest", new Vector3(4.25f, 1f, 6f), new Vector3(0.5f, 2f, 3.5f));
        scene.Create("Navigation").AddComponent<NavigationArea>().Settings = new NavigationBakeSettings
        {
            Min = new Vector3(-10f, -2f, -10f),
            Max = new Vector3(10f, 5f, 10f),
            CellSize = 0.25f,
            AgentRadius = 0.3f,
        };
        var enemy = scene.Create("Enemy");
        enemy.Transform.Position = start;
        var agent = enemy.AddComponent<NavigationAgent>();
        agent.Speed = 3f;
        agent.Acceleration = 10f;
        return agent;
    }

    [Fact]
    public void An_agent_walks_around_an_obstacle_and_stops_at_the_stopping_distance()
    {
        // Filled in by the scene callback, which has run by the time the constructor returns.
        NavigationAgent agent = null!;
        using var scene = new PhysicsScene((host, s) => agent = Yard(s, new Vector3(-5f, 0f, 0f)));
        agent.StoppingDistance = 1f;
        var destination = new Vector3(5f, 0f, 0f);
        agent.SetDestination(destination);

        var closestToWall = float.MaxValue;
        var arrived = scene.Host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            // Measures only while the agent is level with the wall's thickness, x from -0.5 to
            // 0.5, and keeps the smallest distance from its middle.
            if (MathF.Abs(p.X) < 0.5f)
            {
                closestToWall = MathF.Min(closestToWall, MathF.Abs(p.Z));
            }
            return !agent.HasPath;
        }, timeoutSeconds: 10);

        Assert.True(arrived);
        // The wall ends 4 from its middle and the agent's radius is 0.3, so its centre has to pass
        // at 4.3 or more; 0.01 is left for rounding.
        Assert.True(closestToWall > 4f + 0.29f, $"went round the wall, {closestToWall} from its middle");
        Assert.Equal(1f, Vector3.Distance(agent.Transform.Position, destination), 0.05f);
        Assert.Equal(0f, agent.Transform.Position.Y, 0.01f);
        Assert.Equal(0f, agent.RemainingDistance);
        // Start and end make two corners, and going round the wall needs at least one bend between
        // them.
        Assert.InRange(agent.Corners.Count, 3, 5);

        var rest = agent.Transform.Position;
        scene.Steps(30);
        // Compared exactly: an agent that has arrived must not creep or jitter.
        Assert.Equal(rest, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_agent_turns_to_face_its_way()
    {
        NavigationAgent agent = null!;
        using var scene = new PhysicsScene((host, s) => agent = Yard(s, new Vector3(-5f, 0f, -6f)));
        agent.SetDestination(new Vector3(-5f, 0f, -9f));

        scene.Steps(30);

        // A dot product above 0.99 means facing within about 8 degrees of the way it walks.
        Assert.True(Vector3.Dot(agent.Transform.Forward, -Vector3.UnitZ) > 0.99f, $"faces {agent.Transform.Forward}");
    }

    [Fact]
    public void Pausing_the_time_scale_freezes_agents_and_bodies()
    {
        NavigationAgent agent = null!;
        RigidBody crate = null!;
        using var scene = new PhysicsScene((host, s) =>
        {
            agent = Yard(s, new Vector3(-5f, 0f, -6f));
            crate = PhysicsScene.Crate(s, "Crate", new Vector3(-8f, 4f, -8f));
        });
        agent.SetDestination(new Vector3(5f, 0f, -6f));
        scene.Steps(10);
        var walking = agent.Transform.Position;
        var falling = crate.Transform.Position;

        // Uses the smallest scale the engine names, so the checks below allow a drift of 0.001
        // instead of asking for equal positions.
        scene.Engine.Time.TimeScale = GameTime.MinTimeScale;
        scene.Steps(120);
        Assert.True(Vector3.Distance(walking, agent.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(falling, crate.Transform.Position) < 1e-3f);

        scene.Engine.Time.TimeScale = 1f;
        scene.Steps(10);
        // At 60 steps a second, ten steps from a standstill with acceleration 10 cover only about
        // 0.14, so passing 0.3 shows that the agent kept its speed through the pause.
        Assert.True(agent.Transform.Position.X > walking.X + 0.3f);
        Assert.True(crate.Transform.Position.Y < falling.Y - 0.1f);
    }

    /// <summary>
    /// Each row holds the destination, the point where the agent should end up and the tolerance.
    /// In the first, the south wall's outer face is at z = 4.25, and less the radius of 0.3 that
    /// gives 3.95, close to the expected 3.9.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Unreachable => new()
    {
        // Inside the closed pen, nearer its south wall: the agent stops just outside that wall (clear by its radius).
        { new Vector3(6f, 0f, 5.2f), new Vector3(6f, 0f, 3.9f), 0.2f },
        // Off the grid: the agent stops at the grid's edge.
        { new Vector3(40f, 0f, -6f), new Vector3(10f, 0f, -6f), 0.2f },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void An_unreachable_destination_leads_to_the_nearest_reachable_point_and_the_agent_stands_there(Vector3 destination, Vector3 near, float tolerance)
    {
        NavigationAgent agent = null!;
        using var scene = new PhysicsScene((host, s) => agent = Yard(s, new Vector3(6f, 0f, -6f)));

        agent.SetDestination(destination);
        Assert.True(scene.Host.RunUntil(() => !agent.HasPath, 10));
        var rest = agent.Transform.Position;
        scene.Steps(30);

        // Still set after the agent has stopped, so a caller can tell this rest from a real
        // arrival.
        Assert.True(agent.PathIsPartial);
        Assert.Equal(rest, agent.Transform.Position);
        Assert.True(Vector3.Distance(near, rest) < tolerance, $"stopped at {rest}, expected near {near}");
    }

    [Fact]
    public void An_off_grid_destination_is_logged()
    {
        NavigationAgent agent = null!;
        using var scene = new PhysicsScene((host, s) => agent = Yard(s, new Vector3(6f, 0f, -6f)));

        agent.SetDestination(new Vector3(40f, 0f, -6f));
        scene.Steps(2);

        Assert.True(scene.Host.Log.Contains("off the navigation grid", LogLevel.Warning));
    }

    [Fact]
    public void An_agent_replans_only_when_its_destination_moves_more_than_a_cell()
    {
        NavigationAgent agent = null!;
        using var scene = new PhysicsScene((host, s) => agent = Yard(s, new Vector3(-5f, 0f, -6f)));
        var target = new Vector3(5f, 0f, -6f);

        // The destination creeps by 0.19 in all, less than the cell size of 0.25, so the first
        // plan has to serve throughout.
        for (var i = 0; i < 20; i++)
        {
            agent.SetDestination(target + new Vector3(0f, 0f, 0.01f * i));
            scene.Steps(1);
        }
        Assert.Equal(1, agent.PlanCount);
        // Without a new search, the last corner must still follow the destination to where it was
        // last set.
        Assert.Equal(target.Z + 0.19f, agent.Corners[^1].Z, 1e-4f);

        // 0.81 away from the last destination, which is more than a cell.
        agent.SetDestination(target + new Vector3(0f, 0f, 1f));
        scene.Steps(1);
        Assert.Equal(2, agent.PlanCount);
    }

    [Fact]
    public void A_crowd_chasing_a_moving_target_searches_within_the_frame_budget_and_every_agent_gets_its_turn()
    {
        var agents = new List<NavigationAgent>();
        using var scene = new PhysicsScene((host, s) =>
        {
            agents.Add(Yard(s, new Vector3(-8f, 0f, -8f)));
            // Adds eleven chasers to the yard's own agent, making twelve in rows of four, one unit
            // apart.
            for (var i = 1; i < 12; i++)
            {
                var chaser = s.Create($"Chaser {i}");
                chaser.Transform.Position = new Vector3(-8f + i % 4, 0f, -8f + i / 4);
                agents.Add(chaser.AddComponent<NavigationAgent>());
            }
        });
        var navigation = scene.Engine.Navigation;
        navigation.MaxPlansPerFrame = 3;

        // The target jumps more than a cell every frame, so every agent asks for a new search every frame.
        var target = new Vector3(-3f, 0f, -8f);
        for (var frame = 0; frame < 40; frame++)
        {
            target.Z += 0.3f;
            foreach (var agent in agents)
            {
                agent.SetDestination(target);
            }
            scene.Steps(1);
            Assert.Equal(3, navigation.PlansLastFrame);
        }
        // 40 frames of 3 searches are 120, or 10 for each of the 12 agents; one either way is
        // allowed for where the rotation stops.
        Assert.All(agents, a => Assert.InRange(a.PlanCount, 9, 11));

        // 12 / 3 + 1 = 5 steps: four to work off a full queue and one to spare, with the target
        // now at rest.
        scene.Steps(agents.Count / 3 + 1);
        Assert.Equal(0, navigation.PendingPlans);
        Assert.All(agents, a => Assert.True(Vector3.Distance(a.Corners[^1], target) < 0.01f, $"{a.Object.Name} heads for {a.Corners[^1]}"));
    }
}
