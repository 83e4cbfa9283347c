namespace Hotwire.Platform.Services;

/// <summary>Why an in-app review flow could not be had; the game logs the name.</summary>
public enum ReviewError
{
    None = 0,
    NotSupported = 1,
    NoConnection = 2,
    ServiceUnavailable = 3,
}
