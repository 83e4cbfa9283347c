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
}
