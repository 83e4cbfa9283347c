using Hotwire.Platform.Core;

namespace Hotwire.Game.Police;

/// <summary>
/// The top object of a police unit. It fans the dispatcher's requests out to the unit's car and
/// officers; until those arrive it keeps what it was told, so the dispatch can be followed.
/// </summary>
public sealed class PoliceController : Behaviour
{
    public PoliceNavigationMode navigationMode;
    public bool isVehicleActive;
    public bool isEntering;
    public bool isVehicleSold;

    public void SetupNavigationMode(PoliceNavigationMode mode) => navigationMode = mode;

    public void TogglePoliceVehicle(bool isActive) => isVehicleActive = isActive;

    public void HandleVehicleEntry(bool isEnter) => isEntering = isEnter;

    public void OnVehicleSold() => isVehicleSold = true;

    public PoliceOfficerAIBehaviour? policeOfficerAIBehaviour;

    /// <summary>The garage bay the officer is working on, or −1 before he has one.</summary>
    public int GetVehicleGarageSlotIndex() => IsAlive(policeOfficerAIBehaviour) ? policeOfficerAIBehaviour!.GetVehicleGarageSlotIndex() : -1;

    /// <summary>The bribe button was tapped during the arrest: the officer stands down and the assistant comes back.</summary>
    public void SetupAfterBribeButtonClicked() => policeOfficerAIBehaviour?.SetupIdleState();
}
