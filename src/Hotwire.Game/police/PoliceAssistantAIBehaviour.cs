using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Police;

/// <summary>The officer's partner: gets in and out with him and stands beside him at each inspection point.</summary>
public sealed class PoliceAssistantAIBehaviour : PoliceFigure
{
    public PoliceAssistantAIBehaviour() => policeType = PoliceType.Assistant;

    public override void OnReachedDestination()
    {
        if (isReachDestination)
        {
            EnterVehicle();
            return;
        }
        StandAt(currentParent);
    }

    /// <summary>Picks one of the point's places beside the officer at random.</summary>
    public void SetupGaragePoliceDetail(GaragePoliceDetail detail)
    {
        var places = detail.FemaleTransform;
        currentParent = places.Length == 0 ? detail.MenTransform : places[GameRandom.Range(0, places.Length - 1)];
    }

    public void SetupDestination()
    {
        SetRootMotion(true);
        isReachDestination = false;
        WalkTo(currentParent);
    }

    public void SetupArrestPlayer(Transform? destination)
    {
        currentParent = destination;
        SetupDestination();
    }

    protected override void MarkSeated(bool isSeated) => policeVehicleAiBehaviour?.IsAssistantEntered(isSeated);

    protected override bool IsSeated() => policeVehicleAiBehaviour?.IsAssistantEntered() ?? false;
}
