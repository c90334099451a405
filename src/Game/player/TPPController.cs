/*
 * Runs the puppy frame by frame: OnUpdate tests the ground, moves and turns from input, lets
 * ReadActions start a jump, bark or meal, and applies gravity last. Barking and eating each set a
 * flag that blocks walking and further actions until a delayed call, made by method name, clears
 * it. Health falls through hits and through a routine started in OnStart, and both routes end in
 * PlayerIsDead, which acts once. A pause or a missing controller skips the whole frame.
 */
using System.Collections;
using System.Numerics;
using PuppyTrails.Art.Animation;
using PuppyTrails.Audio;
using PuppyTrails.Level;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Physics;
using PuppyTrails.State;
using Transform = PuppyTrails.Platform.Core.Transform;

namespace PuppyTrails.Player;

/// <summary>
/// The puppy the player steers: moves and turns relative to the camera's heading, jumps, barks and eats, shoves loose
/// bodies it runs into, and owns the puppy's health, which drains by itself until the puppy dies. Input stops once
/// death is declared or the game's outcome is decided.
/// </summary>
public sealed class TPPController : Behaviour
{
    public const float HealthDrainPeriod = 7f;
    public const int HealthDrainStep = 3;
    public const int HazardDamage = 20;

    private static readonly Wait DrainPeriod = Wait.Seconds(HealthDrainPeriod);

    public CharacterController? controller;
    public float speed = 1f;
    public float turnSmoothAngle = 0.1f;
    /// <summary>
    /// Turning state that DampAngle updates by reference, so it must last from one frame to the
    /// next.
    /// </summary>
    private float turnSmoothVelocity;
    public Transform? cam;
    public float gravity = -9.81f;
    /// <summary>
    /// Only Y is ever set; walking goes to the controller as a separate move.
    /// </summary>
    private Vector3 velocity;
    public Transform? groundCheck;
    public float groundDistance = 1f;
    public LayerSet groundMask = LayerSet.All;
    public bool isGrounded;
    public float jumpHeight;
    public AnimationStateMachine? animator;
    /// <summary>
    /// A negative value means no parameter was looked up, and SetVelocity then does nothing.
    /// </summary>
    private int animatorVelocityHash = -1;
    public float pushPower = 5f;
    public bool dogIsBarking;
    public bool dogIsEating;
    public int maxHealth = 100;
    public int currentHealth;
    public HealthBar? healthBar;
    public bool singleDead;

    /// <summary>Puffed from the muzzle on every bark.</summary>
    public ParticleEffect? barkPuff;

    /// <summary>Kicked up when the puppy lands from a jump or a fall.</summary>
    public ParticleEffect? landingDust;

    /// <summary>
    /// Starts true so that a puppy spawned on the ground does not count as landing.
    /// </summary>
    private bool _wasGrounded = true;
    private float _fallSpeed;

    /// <summary>
    /// Gates new input only; gravity, the ground test and the health drain carry on without it.
    /// </summary>
    private bool InputAllowed => !singleDead && !(Live.Is(UIManager.instance) && UIManager.instance.OutcomeDecided);

    protected override void OnStart()
    {
        if (animator is not null)
        {
            animatorVelocityHash = animator.ParameterId(AnimationParameterNames.Velocity);
        }
        currentHealth = maxHealth;
        healthBar?.SetMaxHealth(maxHealth);
        StartRoutine(DecreaseHealthByTime());
    }

    protected override void OnUpdate()
    {
        if (GameManager.GamePaused || controller is null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        isGrounded = Physics.OverlapsSphere(groundCheck?.Position ?? Transform.Position, groundDistance, groundMask, controller);
        // Fires only on the frame that goes from air to ground. The fall speed is the one stored
        // on the previous frame, and the -3 limit lies beyond the resting -2, so small steps raise
        // no dust.
        if (isGrounded && !_wasGrounded && _fallSpeed < -3f)
        {
            landingDust?.Play();
        }
        _wasGrounded = isGrounded;
        // Must be stored before the reset below, which would hide the real falling speed.
        _fallSpeed = velocity.Y;
        if (isGrounded && velocity.Y < 0f)
        {
            // A small downward speed keeps the puppy pressed to the ground and stops gravity from
            // piling up while it stands. A rising jump is positive and so is left alone.
            velocity.Y = -2f;
        }

        var allowed = InputAllowed;
        var d = allowed ? new Vector3(Input.GetAxis(InputState.Horizontal), 0f, Input.GetAxis(InputState.Vertical)) : Vector3.Zero;
        var m = d.Length();
        if (m >= 0.1f && !dogIsBarking && !dogIsEating)
        {
            // Measures the heading from +Z and converts radians to degrees: input X=1, Z=0 gives
            // 90, and a camera yaw of 30 makes it 120.
            var targetAngle = MathF.Atan2(d.X, d.Z) * 57.29578f + (cam?.EulerAngles.Y ?? 0f);
            var angle = Smoothing.DampAngle(Transform.EulerAngles.Y, targetAngle, ref turnSmoothVelocity, turnSmoothAngle, dt);
            Transform.Rotation = Angles.FromEuler(0f, angle, 0f);
            // Uses the target angle, not the smoothed one, so the puppy travels the new way at
            // once while its body is still turning.
            var moveDir = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0f, targetAngle, 0f)));
            controller.Move(moveDir * (m * speed * dt));
            SetVelocity(m);
        }
        else
        {
            SetVelocity(0f);
        }

        if (allowed)
        {
            ReadActions(m);
        }

        velocity.Y += gravity * dt;
        // Runs on every unpaused frame, even with input blocked, so a puppy that dies in the air
        // still falls.
        controller.Move(velocity * dt);
    }

    private void ReadActions(float m)
    {
        var free = isGrounded && !dogIsBarking && !dogIsEating;
        if (Input.GetKeyDown(KeyCode.Space) && free)
        {
            // Launch speed that just reaches jumpHeight, from v² = 2gh: a height of 1 with gravity
            // -9.81 gives about 4.43. Gravity must be negative, or the root has no real value.
            velocity.Y = MathF.Sqrt(jumpHeight * -2f * gravity);
            // The jump animation is triggered only from a near standstill; a moving puppy gets
            // just the upward speed.
            if (m < 0.1f)
            {
                animator?.SetTrigger(AnimationParameterNames.IsJumping);
            }
        }
        if (Input.GetKeyDown(KeyCode.V) && isGrounded && !dogIsBarking && !dogIsEating)
        {
            Bark();
        }
        // Reads the flags afresh instead of using free, because Bark may have set dogIsBarking
        // just above: V and G pressed together only bark.
        if (Input.GetKeyDown(KeyCode.G) && isGrounded && !dogIsBarking && !dogIsEating)
        {
            StartEating();
        }
        if (Input.GetKeyDown(KeyCode.H) && currentHealth >= 1)
        {
            currentHealth -= HazardDamage;
            healthBar?.SetHealth(currentHealth);
        }
    }

    private void Bark()
    {
        if (Live.Is(UIManager.instance))
        {
            UIManager.instance.BarkButton?.SetActive(false);
        }
        if (GameplayHandler.instance is { } handler)
        {
            handler.BarkButtonPressed = true;
        }
        // The method name is the link to the call that ends the bark; until it runs, one second
        // later, the puppy cannot walk, jump, bark or eat.
        Invoke(nameof(WaitAfterBarkFunction), 1f);
        animator?.SetTrigger(AnimationParameterNames.IsBarking);
        dogIsBarking = true;
        barkPuff?.Play();
        if (SoundManager.Instance is { } sound)
        {
            sound.PlayEffect(AudioClipsSource.Instance?.PuppyBark);
            sound.EffectsVolume = 0.5f;
        }
    }

    private void StartEating()
    {
        if (Live.Is(UIManager.instance))
        {
            UIManager.instance.EatButton?.SetActive(false);
        }
        if (GameplayHandler.instance is { } handler)
        {
            handler.EatButtonPressed = true;
        }
        // Equal to EdibleItem.EatingTime, so the puppy is held for as long as a meal takes; keep
        // the two in step.
        Invoke(nameof(WaitAfterEatFunction), 3f);
        animator?.SetTrigger(AnimationParameterNames.IsEating);
        dogIsEating = true;
    }

    public void WaitAfterBarkFunction()
    {
        dogIsBarking = false;
        if (GameplayHandler.instance is { } handler)
        {
            handler.BarkButtonPressed = false;
            handler.TriggerStay = false;
        }
        // InputAllowed is checked again because the puppy may have died, or the outcome been
        // decided, during the bark; the button then stays hidden.
        if (Live.Is(UIManager.instance) && InputAllowed)
        {
            UIManager.instance.BarkButton?.SetActive(true);
        }
    }

    public void WaitAfterEatFunction()
    {
        dogIsEating = false;
        if (GameplayHandler.instance is { } handler)
        {
            handler.EatButtonPressed = false;
            handler.TriggerStay = false;
        }
    }

    /// <summary>A hazard's bite: 20 health, and death when that empties it. Nothing happens once health is gone.</summary>
    public void TakeDamageToPlayer()
    {
        if (currentHealth < 1)
        {
            return;
        }
        currentHealth -= HazardDamage;
        healthBar?.SetHealth(currentHealth);
        if (currentHealth <= 0)
        {
            PlayerIsDead();
        }
    }

    /// <summary>
    /// Changes the number only: the health bar is not told and death is not checked here.
    /// </summary>
    public void TakeDamage(int damage) => currentHealth -= damage;

    /// <summary>Declares death once: the puppy falls, the HUD goes and the fail panel follows 2 seconds later.</summary>
    public void PlayerIsDead()
    {
        if (singleDead)
        {
            return;
        }
        // Set before the outcome is asked for, so input stops even when DecideOutcome returns
        // false and the death animation and fail panel are skipped.
        singleDead = true;
        var ui = Live.Is(UIManager.instance) ? UIManager.instance : null;
        if (ui is not null && !ui.DecideOutcome())
        {
            return;
        }
        animator?.SetTrigger(AnimationParameterNames.IsDead);
        if (ui is not null)
        {
            ui.PlayerUI?.SetActive(false);
            ui.DelayOnLevelFail(2f);
        }
    }

    /// <summary>Health drops by 3 every 7 game seconds while it is 0 or more; below 0 the puppy dies.</summary>
    public IEnumerator DecreaseHealthByTime()
    {
        // Tested after each wait and step, so exactly 0 still gets one more round. From 100 with
        // no other change, 33 steps leave 1 and the 34th gives -2, so death comes after 238
        // seconds.
        while (currentHealth >= 0)
        {
            yield return DrainPeriod;
            currentHealth -= HealthDrainStep;
            healthBar?.SetHealth(currentHealth);
        }
        PlayerIsDead();
    }

    protected override void OnControllerHit(ControllerHit hit)
    {
        var body = hit.Body;
        // Skips hits without a movable body, and those made while moving clearly downwards, so
        // landing on a crate does not shove it.
        if (body is null || body.IsKinematic || hit.MoveDirection.Y < -0.3f)
        {
            return;
        }
        // Replaces the body's velocity, vertical part included, rather than adding to it.
        body.Velocity = new Vector3(hit.MoveDirection.X, 0f, hit.MoveDirection.Z) * pushPower;
    }

    private void SetVelocity(float value)
    {
        if (animator is not null && animatorVelocityHash >= 0)
        {
            animator.SetFloat(animatorVelocityHash, value);
        }
    }
}
