using System.Numerics;
using Aerodrake.Engine.Audio;
using Aerodrake.Engine.Input;
using Aerodrake.Engine.Objects;
using Aerodrake.Engine.Physics;

namespace Aerodrake.Game.Device;

/// <summary>
/// The walker's legs: walks with the movement axes (not normalised, so a diagonal is faster), jumps from the
/// ground, falls under gravity through the character controller, and plays footsteps while a walking key is
/// held (forward only counts on the ground).
/// </summary>
public sealed class PlayerMovement : Behaviour
{
    private const float PressedToGround = -2f;
    private const float FootstepVolume = 0.7f;

    public CharacterController? controller;
    public float speed = 8f;
    public float gravity = -9.81f;
    public float jumpHeight = 3f;
    public Transform? groundCheck;
    public float groundDistance = 0.4f;
    public LayerMask groundMask;
    public AudioClip? footStepSound;
    public float footStepDelay;

    private Vector3 velocity;
    private bool isGrounded;
    private float nextFootstep;
    private AudioSource? steps;

    public bool IsGrounded => isGrounded;

    public float VerticalSpeed => velocity.Y;

    protected override void OnWake() => steps = GetComponent<AudioSource>();

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        isGrounded = groundCheck != null && Physics.CheckSphere(groundCheck.Position, groundDistance, groundMask);
        if (isGrounded && velocity.Y < 0f)
        {
            velocity.Y = PressedToGround;
        }

        float x = Input.GetAxis("Horizontal");
        float z = Input.GetAxis("Vertical");
        var move = Transform.Right * x + Transform.Forward * z;
        controller?.Move(move * (speed * dt));

        if (Input.GetButtonDown("Jump") && isGrounded)
        {
            velocity.Y = MathF.Sqrt(jumpHeight * -2f * gravity);
        }

        velocity.Y += gravity * dt;
        controller?.Move(velocity * dt);

        bool sideOrBack = Input.GetKey(Key.A) || Input.GetKey(Key.S) || Input.GetKey(Key.D);
        if (sideOrBack || (Input.GetKey(Key.W) && isGrounded))
        {
            nextFootstep -= dt;
            if (nextFootstep <= 0f)
            {
                steps?.PlayOneShot(footStepSound, FootstepVolume);
                nextFootstep += footStepDelay;
            }
        }
    }
}
