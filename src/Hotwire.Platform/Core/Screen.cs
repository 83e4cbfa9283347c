/*
 * Forwards each read to the current engine's screen and caches nothing, so resizes show at once.
 */
namespace Hotwire.Platform.Core;

/// <summary>The current engine's screen.</summary>
public static class Screen
{
    public static int Width => Engine.Current.Screen.Width;

    public static int Height => Engine.Current.Screen.Height;

    public static float Dpi => Engine.Current.Screen.Dpi;
}
