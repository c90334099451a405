/*
 * Reads the keyboard on each unpaused frame, passes the values to the animation parameters and
 * turns them into a velocity for the body. The animation and the body are each optional.
 */
using System.Numerics;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Physics;
using PuppyTrails.State;

namespace PuppyTrails.Player.Rigs;

/// <summary>Development rig: drives a body and its animation straight from the keyboard (Shift runs, 1 plays idle).</summary>
public sealed class Player : Behaviour
{
    public const string InputH = "inputH";
    public const string InputV = "inputV";
    public const string Run = "run";

    public AnimationStateMachine? anim;
    public RigidBody? rbody;
    public float inputH;
    public float inputV;
    public bool run;

    protected override void OnUpdate()
    {
        if (GameManager.GamePaused)
        {
            return;
        }
        if (Input.GetKeyDown(KeyCode.Alpha1))
        {
            anim?.Play("idle", 0f);
        }
        run = Input.GetKey(KeyCode.LeftShift);
        inputH = Input.GetAxis(InputState.Horizontal);
        inputV = Input.GetAxis(InputState.Vertical);
        anim?.SetFloat(InputH, inputH);
        anim?.SetFloat(InputV, inputV);
        anim?.SetBool(Run, run);
        var forward = inputV * 50f * Time.DeltaTime;
        var sideways = 0f;
        // Sideways input and running count only while moving forward. With both axes at 1 and a
        // frame of 0.02 s, forward is 1 and sideways 0.4; running makes them 3 and 1.2.
        if (forward > 0f)
        {
            sideways = inputH * 20f * Time.DeltaTime;
            if (run)
            {
                forward *= 3f;
                sideways *= 3f;
            }
        }
        if (rbody is not null)
        {
            // Overwrites the whole velocity, so no input brings the body to a stop.
            rbody.Velocity = new Vector3(sideways, 0f, forward);
        }
    }
}
