using Hotwire.Game.Core;

namespace Hotwire.Game.Police;

/// <summary>The jail screen.</summary>
public sealed class JailLoadingView : View
{
    public int parkId = -1;

    public void Toggle(bool toggle, int parkID)
    {
        parkId = parkID;
        Toggle(toggle);
    }
}
