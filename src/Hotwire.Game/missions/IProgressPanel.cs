namespace Hotwire.Game.Missions;

/// <summary>A panel with a 0..1 progress bar that others can fill.</summary>
public interface IProgressPanel
{
    void RefreshProgressBar(float value);
}
