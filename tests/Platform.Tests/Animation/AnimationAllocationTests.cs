/*
 * Checks that the animation components, once warmed up, run frame after frame without allocating
 * managed memory. One scene holds a state machine, a clip player on a second rig, a timeline and a
 * looping particle effect. The same frame loop runs twice, first unmeasured and then under
 * SteadyAllocations, so that one-off costs fall outside the count.
 */
using PuppyTrails.Platform.Animation;

namespace PuppyTrails.Platform.Tests.Animation;

public class AnimationAllocationTests
{
    [Fact]
    public void Steady_frames_with_state_machines_clip_players_timelines_and_particles_allocate_nothing()
    {
        // The scene callback assigns both while the fixture is being constructed, so they are set
        // before their first use below.
        AnimationStateMachine machine = null!;
        ParticleEffect effect = null!;
        using var f = new AnimationFixture(model =>
        {
            machine = model.AddComponent<AnimationStateMachine>();
            machine.AddFloat("Velocity").AddTrigger("isJumping");
            machine.AddState("Idle", AnimationFixture.Hold("idle", 0f));
            machine.AddState("Walk", new PoseClip("walk", 0.5f).Swing("arm", new(30f, 0f, 0f)).Bounce("body", new(0f, 0.1f, 0f)));
            machine.AddState("Jump", AnimationFixture.Hold("jump", 50f, 0.3f, loop: false));
            machine.AddTransition("Idle", "Walk", 0.1f).WhenAbove("Velocity", 0.5f);
            machine.AddTransition("Walk", "Idle", 0.1f).WhenBelow("Velocity", 0.5f);
            machine.AddTransitionFromAny("Jump", 0.05f).WhenTriggered("isJumping");
            machine.AddTransition("Jump", "Idle", 0.1f).AfterTime();
            var other = model.Engine.Create("Companion");
            other.CreateChild("leg");
            var rig = other.AddComponent<Rig>();
            rig.AddJointsFromHierarchy();
            var player = other.AddComponent<ClipPlayer>();
            player.AddClip(new PoseClip("run", 0.4f).Swing("leg", new(20f, 0f, 0f)));
            player.DefaultClip = "run";
            var director = model.Engine.Create("Director");
            // The last key lies at 100 s, while the 600 frames of 0.02 s cover 12 s: the timeline
            // is still playing when the measuring ends.
            director.AddComponent<CutsceneTimeline>().AddPositionTrack(other.Transform, (0f, default), (100f, new(10f, 0f, 0f)));
            effect = model.Engine.Create("Sparkles").AddComponent<ParticleEffect>();
            effect.Style = ParticleStyle.CoinGlints with { Looping = true };
        });
        var velocity = machine.ParameterId("Velocity");
        effect.Play();
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // The speed flips every 20 frames (0.4 s) and a jump is asked for every 50, so the
                // measured frames include blends and not just settled states.
                machine.SetFloat(velocity, i % 40 < 20 ? 1f : 0f);
                if (i % 50 == 0)
                {
                    machine.SetTrigger("isJumping");
                }
                f.Host.RunFrames(1);
            }
        }
        Frames(200);

        var allocated = SteadyAllocations.Of(() => Frames(400));

        Assert.Equal(0, allocated);
        // Guards against an empty pass: an effect with no live particles would allocate nothing
        // either.
        Assert.True(effect.AliveCount > 0);
    }
}
