namespace Hotwire.Platform.Core;

/// <summary>The current engine's clock, in the vocabulary game scripts use.</summary>
public static class Time
{
    private static GameClock Clock => Engine.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>Game seconds since start.</summary>
    public static float GameTime => (float)Clock.Time;

    /// <summary>Real seconds since start.</summary>
    public static float RealtimeSinceStartup => (float)Clock.RealTime;

    public static float UnscaledTime => (float)Clock.RealTime;

    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
