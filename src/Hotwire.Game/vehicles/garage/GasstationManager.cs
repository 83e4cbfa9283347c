using Hotwire.Game.Core;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Vehicles;

/// <summary>The service station: it offers nothing yet, and says so once each time the player walks in.</summary>
public sealed class GasstationManager : Behaviour
{
    public const string NoticeTitle = "Service Station Unavailable";
    public const string NoticeMessage = "Progress to Level 12 to access refueling, cleaning, and maintenance.";

    public bool previousEnterState;
    public ReferenceManager? referenceManager;

    protected override void OnEnable() => referenceManager = ReferenceManager.Instance;

    public void SetEntryPointStatus(bool isEnter)
    {
        if (isEnter && !previousEnterState)
        {
            (referenceManager ?? ReferenceManager.Instance)?.AlertView?.Toggle(true, NoticeMessage, NoticeTitle, true);
        }
        previousEnterState = isEnter;
    }
}
