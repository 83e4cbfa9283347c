using Hotwire.Platform.Core;

namespace Hotwire.Platform.Vehicles;

/// <summary>
/// The arcade driving controller of one car: engine state, the speed cap, whether it takes the
/// driver's input, and the readings a driving HUD shows. Motion is layered on top of this state.
/// </summary>
public sealed class CarController : Behaviour
{
    private float maximumSpeed = 180f;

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

    /// <summary>Forward speed in km/h; negative in reverse.</summary>
    public float Speed { get; set; }

    public float EngineRPM { get; set; }

    public float MaxEngineRPM { get; set; } = 7000f;

    /// <summary>0-based gear.</summary>
    public int CurrentGear { get; set; }

    /// <summary>1 forward, -1 reverse.</summary>
    public int Direction { get; set; } = 1;

    public bool ChangingGear { get; set; }

    public float ThrottleInput { get; set; }

    public float BrakeInput { get; set; }

    public void StartEngine()
    {
        if (EngineRunning)
        {
            return;
        }
        EngineRunning = true;
        EngineStarted?.Invoke();
    }

    public void KillEngine()
    {
        if (!EngineRunning)
        {
            return;
        }
        EngineRunning = false;
        EngineRPM = 0f;
        EngineStopped?.Invoke();
    }
}
