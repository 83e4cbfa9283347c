using System.Numerics;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Physics;

namespace Hotwire.Platform.Vehicles;

/// <summary>
/// The arcade driving controller of one car. It integrates the car itself in the fixed step (a bicycle model
/// with grip, automatic gears and a speed cap), sweeps the body through the world so no wall is passed in a
/// step, follows the ground under four wheel points and leans the body with the load. Same inputs, same pose.
/// </summary>
public sealed partial class CarController : Behaviour
{
    /// <summary>What the body's sweep stops at: buildings, props and other cars (the ground and kerbs are driven over).</summary>
    /// <summary>A body frozen at least along both ground axes counts as parked.</summary>
    public const RigidbodyConstraints ParkedConstraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;

    public const int DefaultObstacleMask = (1 << Layers.Default) | (1 << Layers.Vehicle);

    /// <summary>What the wheels stand on.</summary>
    public const int DefaultGroundMask = (1 << Layers.Default) | (1 << Layers.Ground);

    private const float KmhPerMs = 3.6f;
    private const float Skin = 0.05f;
    private const float GearShiftSeconds = 0.25f;
    private const int GearCount = 5;

    private float maximumSpeed = 180f;
    private float forwardSpeed;
    private float lateralSpeed;
    private float yaw;
    private float shownPitch;
    private float shownRoll;
    private float gearTimer;
    private float lastForwardSpeed;
    private float wheelTurn;
    private float cornering;
    private bool poseRead;
    private int selfLayer;

    /// <summary>Fired when the engine starts (for the engine sound and the lamps).</summary>
    public event Action? EngineStarted;

    /// <summary>Fired when the engine is killed.</summary>
    public event Action? EngineStopped;

    public bool EngineRunning { get; private set; }

    /// <summary>Top speed in km/h.</summary>
    public float MaximumSpeed
    {
        get => maximumSpeed;
        set => maximumSpeed = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Whether the driver's input moves the car.</summary>
    public bool CanControl { get; set; }

    /// <summary>Reads the keyboard (W/S or arrows, A/D, Space) and a gamepad (triggers, left stick, A) while it may be controlled; an AI driver turns this off and sets the inputs.</summary>
    public bool UsePlayerInput { get; set; } = true;

    /// <summary>Forward speed in km/h; negative in reverse. Setting it changes the car's motion at once.</summary>
    public float Speed
    {
        get => forwardSpeed * KmhPerMs;
        set
        {
            forwardSpeed = float.IsFinite(value) ? value / KmhPerMs : 0f;
            if (forwardSpeed == 0f)
            {
                lateralSpeed = 0f;
            }
        }
    }

    public float EngineRPM { get; set; }

    public float MaxEngineRPM { get; set; } = 7000f;

    public float IdleRPM { get; set; } = 900f;

    /// <summary>0-based gear.</summary>
    public int CurrentGear { get; set; }

    /// <summary>1 forward, -1 reverse.</summary>
    public int Direction { get; set; } = 1;

    public bool ChangingGear { get; set; }

    /// <summary>-1 (full reverse or brake) to 1 (full throttle).</summary>
    public float ThrottleInput { get; set; }

    /// <summary>0 to 1.</summary>
    public float BrakeInput { get; set; }

    /// <summary>-1 (left) to 1 (right).</summary>
    public float SteerInput { get; set; }

    public bool HandbrakeInput { get; set; }

    /// <summary>On-screen driving buttons, added to the keyboard while the player drives (-1..1 each).</summary>
    public float TouchThrottle { get; set; }

    public float TouchSteer { get; set; }

    public bool TouchHandbrake { get; set; }

    /// <summary>Forward pull at standstill on full throttle, m/s².</summary>
    public float Acceleration { get; set; } = 7f;

    public float BrakeDeceleration { get; set; } = 14f;

    /// <summary>Slowing of a rolling car with nothing pressed, m/s².</summary>
    public float RollingResistance { get; set; } = 0.6f;

    /// <summary>Speed cap in reverse, km/h.</summary>
    public float ReverseSpeed { get; set; } = 30f;

    /// <summary>Front to rear axle, metres.</summary>
    public float WheelBase { get; set; } = 2.6f;

    /// <summary>Steering lock at a crawl and at top speed, degrees: steering tightens slow and eases fast.</summary>
    public float MaxSteerAngle { get; set; } = 34f;

    public float MinSteerAngle { get; set; } = 7f;

    /// <summary>How fast sideways slip dies away (per second), with and without the handbrake.</summary>
    public float Grip { get; set; } = 9f;

    public float HandbrakeGrip { get; set; } = 1.2f;

    /// <summary>Half the body's width and length, and the height of the sweep's spheres above the ground.</summary>
    public Vector3 HalfExtents { get; set; } = new(0.9f, 0.7f, 2.2f);

    public int ObstacleMask { get; set; } = DefaultObstacleMask;

    public int GroundMask { get; set; } = DefaultGroundMask;

    /// <summary>Degrees of lean per m/s² of cornering and of braking or pulling.</summary>
    public float RollPerAcceleration { get; set; } = 0.55f;

    public float PitchPerAcceleration { get; set; } = 0.35f;

    /// <summary>The wheels drawn, front left, front right, rear left, rear right; they spin and the front two steer.</summary>
    public List<Transform> Wheels { get; } = [];

    public float WheelRadius { get; set; } = 0.32f;

    /// <summary>Looped engine sound; its pitch follows the rpm.</summary>
    public AudioSource? EngineSound { get; set; }

    /// <summary>Played on hard cornering or a handbrake slide.</summary>
    public AudioSource? TyreSound { get; set; }

    /// <summary>Shown roll in degrees (positive leans to the right).</summary>
    public float BodyRoll => shownRoll;

    public float BodyPitch => shownPitch;

    /// <summary>Sideways speed in m/s (a slide).</summary>
    public float LateralSpeed => lateralSpeed;

    /// <summary>The wheel points found ground on the last step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Runs after each physics step of the car (a speed override, say).</summary>
    public Action? AfterPhysicsStep { get; set; }

    public void StartEngine()
    {
        if (EngineRunning)
        {
            return;
        }
        EngineRunning = true;
        EngineRPM = IdleRPM;
        if (EngineSound is { } sound && !sound.IsPlaying)
        {
            sound.Play();
        }
        EngineStarted?.Invoke();
    }

    /// <summary>Sets the car down at a pose at rest, as if it had always stood there.</summary>
    public void PlaceAt(Vector3 position, float heading)
    {
        Transform.SetPositionAndRotation(position, MathUtil.FromEuler(0f, heading, 0f));
        yaw = heading;
        poseRead = true;
        forwardSpeed = 0f;
        lateralSpeed = 0f;
        lastForwardSpeed = 0f;
        placedLastStep = false;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Position = position;
            body.Rotation = Transform.Rotation;
        }
    }

    public void KillEngine()
    {
        if (!EngineRunning)
        {
            return;
        }
        EngineRunning = false;
        EngineRPM = 0f;
        EngineSound?.Stop();
        TyreSound?.Stop();
        EngineStopped?.Invoke();
    }

    protected internal override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>();
        // A kinematic body, or one held in place across the ground, is parked: nothing moves it here.
        if (body is { IsKinematic: true } || (body is not null && (body.Constraints & ParkedConstraints) == ParkedConstraints))
        {
            forwardSpeed = 0f;
            lateralSpeed = 0f;
            poseRead = false;
            placedLastStep = false;
            return;
        }
        if (!poseRead)
        {
            yaw = Transform.EulerAngles.Y;
            poseRead = true;
        }
        if (body is not null)
        {
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        var dt = Time.FixedDeltaTime;
        ReadDriver();
        Integrate(dt, body?.Drag ?? 0f);
        Move(dt);
        UpdateGearsAndRpm(dt);
        AfterPhysicsStep?.Invoke();
    }

    protected internal override void LateUpdate()
    {
        if (EngineSound is { } engine)
        {
            engine.Pitch = 0.7f + (0.9f * MathUtil.Clamp01(EngineRPM / MathF.Max(1f, MaxEngineRPM)));
        }
        // A slide or a turn near the limit of grip squeals.
        var sliding = EngineRunning && (MathF.Abs(lateralSpeed) > 3.5f || MathF.Abs(cornering) > 7.5f);
        if (TyreSound is { } tyres && sliding != tyres.IsPlaying)
        {
            if (sliding)
            {
                tyres.Play();
            }
            else
            {
                tyres.Stop();
            }
        }
    }

    private void ReadDriver()
    {
        if (!EngineRunning || !CanControl)
        {
            if (UsePlayerInput)
            {
                ThrottleInput = 0f;
                SteerInput = 0f;
                BrakeInput = 0f;
                HandbrakeInput = false;
            }
            return;
        }
        if (UsePlayerInput)
        {
            // The pad's triggers are the pedals: the left one brakes, then reverses, as S does.
            var pedals = Input.GetGamepadAxis(GamepadAxis.RightTrigger) - Input.GetGamepadAxis(GamepadAxis.LeftTrigger);
            ThrottleInput = Math.Clamp(Input.GetAxis("Vertical") + TouchThrottle + pedals, -1f, 1f);
            SteerInput = Math.Clamp(Input.GetAxis("Horizontal") + TouchSteer + Input.GetGamepadAxis(GamepadAxis.LeftX), -1f, 1f);
            HandbrakeInput = Input.GetKey(Key.Space) || TouchHandbrake || Input.GetGamepadButton(GamepadButton.A);
            BrakeInput = 0f;
        }
    }

    private void Integrate(float dt, float drag)
    {
        var top = maximumSpeed / KmhPerMs;
        var throttle = EngineRunning && CanControl && !ChangingGear ? Math.Clamp(ThrottleInput, -1f, 1f) : 0f;
        var brake = Math.Clamp(BrakeInput, 0f, 1f);
        var v = forwardSpeed;
        if (throttle > 0f && v >= -0.5f)
        {
            // Pull falls away toward the top speed but never to nothing, so full throttle gets there.
            v += throttle * Acceleration * MathF.Max(0.12f, 1f - (v / MathF.Max(top, 0.1f))) * dt;
        }
        else if (throttle < 0f && v > 0.5f)
        {
            brake = MathF.Max(brake, -throttle);
        }
        else if (throttle < 0f)
        {
            v += throttle * Acceleration * 0.6f * dt;
        }
        else if (throttle > 0f)
        {
            brake = MathF.Max(brake, throttle);
        }
        if (HandbrakeInput)
        {
            brake = MathF.Max(brake, 0.6f);
        }
        var slow = (brake * BrakeDeceleration) + (throttle == 0f ? RollingResistance : 0f);
        v = MathF.Abs(v) <= slow * dt ? 0f : v - (MathF.Sign(v) * slow * dt);
        v *= MathF.Max(0f, 1f - (drag * dt));
        forwardSpeed = Math.Clamp(v, -ReverseSpeed / KmhPerMs, top);

        // Steering: a bicycle model whose lock shrinks with speed.
        var steerLock = MathUtil.Lerp(MaxSteerAngle, MinSteerAngle, MathUtil.Clamp01(MathF.Abs(forwardSpeed) / MathF.Max(top, 1f)));
        var steer = Math.Clamp(SteerInput, -1f, 1f) * steerLock * MathUtil.Deg2Rad;
        var yawRate = forwardSpeed / WheelBase * MathF.Tan(steer);
        if (HandbrakeInput && MathF.Abs(forwardSpeed) > 2f)
        {
            // The rear lets go: the car turns harder and the difference becomes a slide.
            yawRate *= 1.35f;
            lateralSpeed -= forwardSpeed * MathF.Tan(steer) * 0.35f * dt * 6f;
        }
        yaw += yawRate * MathUtil.Rad2Deg * dt;
        var grip = HandbrakeInput ? HandbrakeGrip : Grip;
        lateralSpeed *= MathF.Exp(-grip * dt);
        var lateralAccel = forwardSpeed * yawRate;
        cornering = lateralAccel;
        var longitudinalAccel = (forwardSpeed - lastForwardSpeed) / dt;
        lastForwardSpeed = forwardSpeed;
        // Lean eases toward the load so it shows without snapping.
        var lean = 1f - MathF.Exp(-8f * dt);
        shownRoll += ((Math.Clamp(lateralAccel, -12f, 12f) * RollPerAcceleration) - shownRoll) * lean;
        shownPitch += ((Math.Clamp(-longitudinalAccel, -12f, 12f) * PitchPerAcceleration) - shownPitch) * lean;
        Direction = forwardSpeed < -0.1f ? -1 : 1;
        wheelTurn += forwardSpeed * dt / MathF.Max(WheelRadius, 0.05f) * MathUtil.Rad2Deg;
        PoseWheels(steer * MathUtil.Rad2Deg);
    }

    private void UpdateGearsAndRpm(float dt)
    {
        var top = MathF.Max(maximumSpeed / KmhPerMs, 0.1f);
        var fraction = MathUtil.Clamp01(MathF.Abs(forwardSpeed) / top);
        var gear = CurrentGear;
        if (Direction < 0)
        {
            gear = 0;
        }
        else if (gear < GearCount - 1 && fraction >= (gear + 1f) / GearCount)
        {
            gear++;
        }
        // Down a gear only well below the change-up point, so a lift during the shift cannot hunt back.
        else if (gear > 0 && fraction < (gear / (float)GearCount) - 0.06f)
        {
            gear--;
        }
        if (gear != CurrentGear)
        {
            CurrentGear = gear;
            gearTimer = GearShiftSeconds;
        }
        gearTimer = MathF.Max(0f, gearTimer - dt);
        ChangingGear = gearTimer > 0f && Direction > 0;
        if (!EngineRunning)
        {
            EngineRPM = 0f;
            return;
        }
        var inGear = Direction < 0 ? fraction * GearCount : (fraction * GearCount) - gear;
        var target = IdleRPM + ((MaxEngineRPM - IdleRPM) * MathUtil.Clamp01(inGear) * (ChangingGear ? 0.6f : 1f));
        EngineRPM += (target - EngineRPM) * MathUtil.Clamp01(10f * dt);
    }
}
