namespace Hotwire.Platform.Core;

/// <summary>
/// Game time and real time of one engine. The host feeds real frame time; game time is real time
/// times <see cref="TimeScale"/>, so a scale of 0 freezes game time and physics steps.
/// </summary>
public sealed class GameClock
{
    /// <summary>A long hitch is clamped so the physics does not try to catch up in one burst.</summary>
    public const float MaxFrameDelta = 0.1f;

    private readonly HashSet<object> freezers = new(ReferenceEqualityComparer.Instance);
    private float timeScale = 1f;

    /// <summary>Game seconds since start (scaled).</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start, never clamped or scaled.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds of this frame, or the fixed step inside FixedUpdate.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    public float FrameDelta { get; private set; }

    /// <summary>Real seconds of this frame (clamped to <see cref="MaxFrameDelta"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The scale game time runs at: 0 while any holder freezes it, else the set value.</summary>
    public float TimeScale
    {
        get => freezers.Count > 0 ? 0f : timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>True while at least one holder keeps game time frozen.</summary>
    public bool IsFrozen => freezers.Count > 0;

    /// <summary>
    /// Freezes game time on behalf of <paramref name="holder"/>. Several panels may freeze at once;
    /// each lifts only its own hold, so time runs again only when the last one lets go.
    /// </summary>
    public void Freeze(object holder) => freezers.Add(holder);

    public void Unfreeze(object holder) => freezers.Remove(holder);

    public bool IsFrozenBy(object holder) => freezers.Contains(holder);

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Game time that has not yet been consumed by fixed steps.</summary>
    internal double FixedAccumulator { get; set; }

    /// <summary>Game time at the last physics step; FixedUpdate reads it as the time.</summary>
    public double FixedTime { get; internal set; }

    internal void BeginFrame(double realSeconds)
    {
        if (realSeconds < 0 || double.IsNaN(realSeconds))
        {
            realSeconds = 0;
        }
        RealTime += realSeconds;
        UnscaledDeltaTime = (float)Math.Min(realSeconds, MaxFrameDelta);
        FrameDelta = UnscaledDeltaTime * TimeScale;
        Time += FrameDelta;
        FixedAccumulator += FrameDelta;
        FrameCount++;
    }
}
