namespace Hotwire.Platform.Core;

/// <summary>What a host decides about the engine it runs.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>The persistent data folder (already resolved by the host).</summary>
    public string DataPath { get; init; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "Hotwire");

    /// <summary>False starts the game with no network, as if the connection were down.</summary>
    public bool Online { get; init; } = true;

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    public float ScreenDpi { get; init; } = 96f;

    /// <summary>Receives every log line.</summary>
    public Action<string>? LogSink { get; init; }

    /// <summary>Whether the host has a window (false for the headless host).</summary>
    public bool Windowed { get; init; }
}
