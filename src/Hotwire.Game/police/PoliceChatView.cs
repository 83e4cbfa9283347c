using Hotwire.Game.Core;

namespace Hotwire.Game.Police;

/// <summary>The scripted talk between the officer and the owner.</summary>
public sealed class PoliceChatView : View
{
    public PoliceOfficerAIBehaviour? policeAIBehaviour;
    public InspectionState inspectionState;

    public void Toggle(bool toggle, PoliceOfficerAIBehaviour? officer)
    {
        policeAIBehaviour = officer;
        Toggle(toggle);
    }

    public void SetupPoliceChat(InspectionState state) => inspectionState = state;
}
