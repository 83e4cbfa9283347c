namespace Hotwire.Platform.Core;

/// <summary>Facts about the running application, in the vocabulary game scripts use.</summary>
public static class Application
{
    /// <summary>The folder where save files and preferences live.</summary>
    public static string PersistentDataPath => Engine.Current.DataPath;

    public static NetworkReachability InternetReachability
        => Engine.Current.IsOnline ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    /// <summary>True when a window shows the game (false on the headless host).</summary>
    public static bool IsWindowed => Engine.Current.Options.Windowed;

    /// <summary>Asks the host to close the game after this frame.</summary>
    public static void Quit() => Engine.Current.QuitRequested = true;
}
