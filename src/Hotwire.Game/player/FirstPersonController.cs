using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Player;

/// <summary>
/// Walking, running, gravity and footsteps of the on-foot body (physics step), and the look (every
/// frame). The walk stick, the keyboard and the run button all feed it; the stronger of stick and
/// keyboard wins per axis. Loose bodies walked into get their light push from the capsule mover itself.
/// </summary>
public sealed class FirstPersonController : Behaviour
{
    /// <summary>Seconds after start before the body may walk, so the first frames of a scene cannot shove it.</summary>
    public const float WalkDelay = 0.5f;

    public float walkSpeed = 4f;
    public float runSpeed = 6f;
    public float acceleration = 6f;
    public float m_JumpSpeed = 5f;
    public float m_StickToGroundForce = 10f;
    public float m_GravityMultiplier = 2f;
    public float m_StepInterval = 3.5f;
    public float m_RunstepLenghten = 0.7f;
    public AudioClip? m_FootstepSounds;
    public AudioClip? running_FootstepSounds;
    public AudioClip? m_JumpSound;
    public AudioClip? m_LandSound;

    /// <summary>The head: the camera's object, a child of the body.</summary>
    public Transform? m_Camera;
    public MouseLook mouseLook = new();

    public float horizontal;
    public float vertical;
    public float currentSpeed;
    public Vector2 m_Input;
    public Vector3 m_MoveDir;
    public bool isRunning;
    public bool m_IsWalking = true;
    public bool m_Jump;
    public bool m_Jumping;
    public bool m_PreviouslyGrounded;
    public float m_StepCycle;
    public float m_NextStep;
    public CollisionFlags m_CollisionFlags;

    public bool walkAble;
    public bool isVertical = true;
    public bool isMouseLook = true;
    public bool firstTime = true;

    public Vector2 runAxis;
    public FixedRunButton? runButton;
    public FixedButton? fixedBtn;

    private CharacterController? characterController;
    private AudioSource? audioSource;

    protected override void Start()
    {
        characterController = GetComponent<CharacterController>();
        audioSource = GetComponent<AudioSource>();
        if (firstTime)
        {
            firstTime = false;
            InitMouseLook();
        }
        ResetMovementState();
        if (audioSource is not null && DataManager.Instance is { } data)
        {
            audioSource.Volume = MathUtil.Clamp01(data.GameData.Setting.SfxVolume);
        }
        DelayedCall(WalkDelay, () => walkAble = true);
    }

    protected override void Update()
    {
        if (isMouseLook && m_Camera is not null)
        {
            mouseLook.LookRotation(Transform, m_Camera, Time.DeltaTime);
        }
        if (fixedBtn is not null && fixedBtn.Pressed && !m_Jumping)
        {
            m_Jump = true;
        }
        var controller = characterController;
        if (controller is null)
        {
            return;
        }
        var grounded = controller.IsGrounded;
        if (!m_PreviouslyGrounded && grounded)
        {
            PlayOneShot(m_LandSound);
            m_NextStep = m_StepCycle + 0.5f;
            m_MoveDir.Y = 0f;
            m_Jumping = false;
        }
        if (!grounded && !m_Jumping && m_PreviouslyGrounded)
        {
            m_MoveDir.Y = 0f;
        }
        m_PreviouslyGrounded = grounded;
    }

    protected override void FixedUpdate()
    {
        var controller = characterController;
        if (!walkAble || !isVertical || controller is null || !controller.IsActiveAndEnabled)
        {
            return;
        }
        var dt = Time.DeltaTime;
        ReadInput();
        UpdateSpeed(dt);

        var desired = (Transform.Forward * m_Input.Y) + (Transform.Right * m_Input.X);
        // Walking follows the ground's slope, so going downhill does not step off into the air.
        var centre = Transform.Position + controller.Center;
        if (Physics.SphereCast(centre, controller.Radius, -Vector3.UnitY, out var ground, controller.Height * 0.5f, Layers.AllLayers, QueryTriggerInteraction.Ignore))
        {
            desired -= ground.Normal * Vector3.Dot(desired, ground.Normal);
        }
        if (desired.LengthSquared() > 1e-12f)
        {
            desired = Vector3.Normalize(desired);
        }
        m_MoveDir.X = desired.X * currentSpeed;
        m_MoveDir.Z = desired.Z * currentSpeed;

        if (controller.IsGrounded)
        {
            m_MoveDir.Y = -m_StickToGroundForce;
            if (m_Jump)
            {
                m_MoveDir.Y = m_JumpSpeed;
                PlayOneShot(m_JumpSound);
                m_Jump = false;
                m_Jumping = true;
            }
        }
        else
        {
            m_MoveDir += Physics.Gravity * m_GravityMultiplier * dt;
        }
        m_CollisionFlags = controller.Move(m_MoveDir * dt);
        ProgressStepCycle(dt, controller);
    }

    /// <summary>Forgets jumps, footstep progress and all input, so nothing carries over a teleport or a menu.</summary>
    public void ResetMovementState()
    {
        m_Jumping = false;
        m_Jump = false;
        m_StepCycle = 0f;
        m_NextStep = m_StepCycle / 2f;
        horizontal = 0f;
        vertical = 0f;
        runAxis = Vector2.Zero;
        m_Input = Vector2.Zero;
    }

    /// <summary>Takes the body's and head's current rotations as the look's starting point.</summary>
    public void InitMouseLook()
    {
        if (m_Camera is not null)
        {
            mouseLook.Init(Transform, m_Camera);
        }
    }

    /// <summary>
    /// Reads stick, keyboard, gamepad and run button into <see cref="m_Input"/>. Running with no forward input
    /// walks forward: the run button alone is enough to go.
    /// </summary>
    public void ReadInput()
    {
        var keyH = Math.Clamp(Input.GetAxis("Horizontal") + Input.GetGamepadAxis(GamepadAxis.LeftX), -1f, 1f);
        var keyV = Math.Clamp(Input.GetAxis("Vertical") + Input.GetGamepadAxis(GamepadAxis.LeftY), -1f, 1f);
        horizontal = MathF.Abs(runAxis.X) > MathF.Abs(keyH) ? runAxis.X : keyH;
        vertical = MathF.Abs(runAxis.Y) > MathF.Abs(keyV) ? runAxis.Y : keyV;
        isRunning = (runButton is not null && runButton.IsRun()) || Input.GetKey(Key.LeftShift);
        m_IsWalking = !isRunning;
        if (isRunning && MathF.Abs(vertical) < 0.1f)
        {
            vertical = 1f;
        }
        m_Input = new Vector2(horizontal, vertical);
        if (m_Input.LengthSquared() > 1f)
        {
            m_Input = Vector2.Normalize(m_Input);
        }
    }

    /// <summary>Eases the speed up toward walking or running pace; with no input it drops to zero at once.</summary>
    public void UpdateSpeed(float dt)
    {
        if (m_Input.LengthSquared() > 0.01f)
        {
            var target = isRunning ? runSpeed : walkSpeed;
            currentSpeed = MathUtil.Lerp(currentSpeed, target, acceleration * dt);
        }
        else
        {
            currentSpeed = 0f;
        }
    }

    private void ProgressStepCycle(float dt, CharacterController controller)
    {
        var speed = controller.Velocity;
        if (speed.LengthSquared() > 0f && m_Input.LengthSquared() > 0f)
        {
            m_StepCycle += (speed.Length() + (currentSpeed * (isRunning ? m_RunstepLenghten : 1f))) * dt;
        }
        if (m_StepCycle <= m_NextStep)
        {
            return;
        }
        m_NextStep = m_StepCycle + m_StepInterval;
        if (controller.IsGrounded)
        {
            PlayOneShot(isRunning ? running_FootstepSounds : m_FootstepSounds);
        }
    }

    private void PlayOneShot(AudioClip? clip)
    {
        if (clip is not null && audioSource is not null && audioSource.IsActiveAndEnabled)
        {
            audioSource.PlayOneShot(clip);
        }
    }
}
