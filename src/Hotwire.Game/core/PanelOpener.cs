using Hotwire.Platform.Core;

namespace Hotwire.Game.Core;

/// <summary>
/// Opens a panel of another feature only when that panel exists and has been built: a button must
/// never pop up an empty frame for a feature still on its way.
/// </summary>
public static class PanelOpener
{
    /// <summary>True when the panel is there and has widgets to show.</summary>
    public static bool IsBuilt(View? view) => view is not null && EngineObject.IsAlive(view) && view.Transform.ChildCount > 0;

    /// <summary>Opens the panel if it is built; otherwise one log line and nothing else.</summary>
    public static bool TryOpen(View? view, string what)
    {
        if (!IsBuilt(view))
        {
            Log.Info($"[HUD] {what} is not available in this scene yet");
            return false;
        }
        view!.Toggle(true);
        return true;
    }
}
