namespace Hotwire.Platform.Hosting;

/// <summary>How a headless host is set up.</summary>
public sealed class GameHostOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>A data folder to use; null makes a fresh temporary one that is deleted on dispose.</summary>
    public string? DataPath { get; init; }

    public bool Online { get; init; } = true;

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    public bool FailOnErrors { get; init; } = true;
}
