/*
 * Times a physics step in two worlds filled from the same box layouts, one run by the engine in a
 * headless host and one by Jitter2 directly, and reports their ratio. Run warms up and measures
 * the engine first, then BareSteps does the same number of steps in its own world. MeasureMoves
 * comes last and walks the controller made with the scene among the boxes where the steps left
 * them, as no step runs between its moves.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Benchmarks;

/// <summary>
/// One physics step with 300 awake dynamic boxes and 200 static ones, through our engine and with bare Jitter2 doing
/// the same work; then one character controller move among those boxes.
/// </summary>
public static class PhysicsBenchmark
{
    private const int DynamicCount = 300;
    private const int StaticCount = 200;
    private const int WarmupSteps = 100;
    private const int MeasuredSteps = 500;
    private const int Moves = 20_000;

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        // Assigned inside the scene callback, so it can be used only once Start has built the
        // scene.
        CharacterController controller = null!;
        host.Engine.Scenes.Register("Bench", scene =>
        {
            foreach (var (position, size) in StaticBoxes())
            {
                var obj = scene.Create("Static");
                obj.Transform.Position = position;
                obj.AddComponent<BoxCollider>().Size = size;
            }
            foreach (var position in DynamicBoxes())
            {
                var obj = scene.Create("Crate");
                obj.Transform.Position = position;
                obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
                obj.AddComponent<PuppyTrails.Platform.Physics.RigidBody>().Mass = 2f;
            }
            var puppy = scene.Create("Puppy");
            puppy.Transform.Position = new Vector3(-18f, 0.02f, -18f);
            controller = puppy.AddComponent<CharacterController>();
            controller.Centre = new Vector3(0f, 1f, 0f);
        });
        host.Start("Bench");
        var physics = host.Engine.Physics;
        // Sleep is off in the bare world too. Boxes that came to rest could otherwise drop out of
        // the work, and the step would no longer be measured with all 300 awake.
        physics.AllowSleep = false;

        var engineTimes = new double[MeasuredSteps];
        for (var i = 0; i < WarmupSteps; i++)
        {
            physics.Step(GameTime.FixedStep);
        }
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            physics.Step(GameTime.FixedStep);
            engineTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // Read before BareSteps, which creates a world and its bodies on this same thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var bare = BareSteps();

        var median = FrameLoopBenchmark.Median(engineTimes);
        output.WriteLine($"Physics step, {DynamicCount} awake dynamic boxes + {StaticCount} static, single-threaded:");
        output.WriteLine($"  engine step    median {median:0.000} ms   p95 {FrameLoopBenchmark.Percentile(engineTimes, 0.95):0.000} ms   (budget 1.5 ms)");
        output.WriteLine($"  bare Jitter2   median {bare:0.000} ms   ratio {median / bare:0.00}x");
        output.WriteLine($"  allocated      {allocated} bytes over {MeasuredSteps} steps (budget 0)");
        BudgetTable.Add($"physics step, {DynamicCount} dynamic + {StaticCount} static", median, "ms", 1.5, bare);
        BudgetTable.Add("physics step allocations", allocated / (double)MeasuredSteps, "B", 0);

        MeasureMoves(output, controller);
    }

    private static void MeasureMoves(TextWriter output, CharacterController controller)
    {
        var times = new double[Moves];
        var allocatedBefore = 0L;
        for (var i = -1000; i < Moves; i++)
        {
            if (i == 0)
            {
                // The passes below zero are warm-up; taking the baseline here keeps their
                // allocations out of the total, just as their times are not stored.
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            }
            // Walk a square among the boxes, as a puppy would: a sideways move, then gravity's move.
            var phase = (i / 500) & 3;
            // Integer division rounds towards zero and & 3 wraps the side number, so negative
            // passes work too: -1000 gives side 2, -600 gives -1 & 3 = 3, and -499 to 499 give 0.
            // From 500 on the side changes every 500 passes, and 500 steps of 0.05 make a side of
            // 25 units when nothing blocks the way.
            var step = phase switch { 0 => Vector3.UnitX, 1 => Vector3.UnitZ, 2 => -Vector3.UnitX, _ => -Vector3.UnitZ } * 0.05f;
            var start = Stopwatch.GetTimestamp();
            controller.Move(step);
            controller.Move(new Vector3(0f, -0.04f, 0f));
            if (i >= 0)
            {
                // A pass makes two moves, so milliseconds × 1000 / 2 gives microseconds per move:
                // 0.03 ms for the pair is stored as 15. The median and p95 are therefore taken
                // over averages of two moves.
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 500.0;
            }
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        output.WriteLine($"Character controller Move among them (sideways or down, with hits):");
        output.WriteLine($"  one move       median {FrameLoopBenchmark.Median(times):0.0} µs   p95 {FrameLoopBenchmark.Percentile(times, 0.95):0.0} µs   (budget 20 µs)");
        output.WriteLine($"  allocated      {allocated} bytes over {2 * Moves} moves (budget 0)");
    }

    private static double BareSteps()
    {
        using var world = new World { AllowDeactivation = false };
        world.Gravity = new JVector(0f, -9.81f, 0f);
        foreach (var (position, size) in StaticBoxes())
        {
            var body = world.CreateRigidBody();
            body.Position = new JVector(position.X, position.Y, position.Z);
            // A static body does not need mass worked out from its shape, so Preserve skips that
            // calculation.
            body.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
        }
        foreach (var position in DynamicBoxes())
        {
            var body = world.CreateRigidBody();
            body.Position = new JVector(position.X, position.Y, position.Z);
            body.AddShape(new BoxShape(0.5f));
            // Must follow AddShape, which by default derives the mass from the shape and would
            // replace a value set earlier.
            body.SetMassInertia(2f);
        }
        var times = new double[MeasuredSteps];
        for (var i = -WarmupSteps; i < MeasuredSteps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            // The false turns off multithreading, to match the single-threaded comparison in the
            // report.
            world.Step(GameTime.FixedStep, false);
            if (i >= 0)
            {
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        return FrameLoopBenchmark.Median(times);
    }

    /// <summary>A ground slab and 199 pillars and blocks spread over a 40 × 40 yard.</summary>
    private static IEnumerable<(Vector3 Position, Vector3 Size)> StaticBoxes()
    {
        yield return (new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        for (var i = 0; i < StaticCount - 1; i++)
        {
            // Fourteen pillars to a row: number 15 stands at x = -17 + 2.6 = -14.4 and z = -17 +
            // 2.4 = -14.6. The 199 fill fourteen rows and leave three for a fifteenth. Each is 1
            // high with its centre at 0.5, so it rests on the slab's top at y 0.
            var x = -17f + (i % 14) * 2.6f;
            var z = -17f + (i / 14) * 2.4f;
            yield return (new Vector3(x, 0.5f, z), new Vector3(0.8f, 1f, 0.8f));
        }
    }

    /// <summary>Crates dropped in a loose grid above the yard, so they tumble among the pillars.</summary>
    private static IEnumerable<Vector3> DynamicBoxes()
    {
        for (var i = 0; i < DynamicCount; i++)
        {
            // Two layers of 150, each 15 across and 10 deep. Crate 167 gets x = -15 + 2 × 2 = -11,
            // y = 2 + 1.5 = 3.5 and z = -15 + (11 % 10) × 3 = -12. Even the lower layer starts
            // clear of the pillars, its undersides at 1.75 against their tops at 1.
            yield return new Vector3(-15f + (i % 15) * 2f, 2f + (i / 150) * 1.5f, -15f + (i / 15 % 10) * 3f);
        }
    }
}
