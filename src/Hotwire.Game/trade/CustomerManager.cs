using Hotwire.Platform.Core;

namespace Hotwire.Game.Trade;

/// <summary>A registry slot for this manager; its behaviour arrives with the feature that owns it.</summary>
public sealed class CustomerManager : Behaviour
{
    /// <summary>Raised true when the police start looking at a parked car and false when they are done.</summary>
    public event Action<bool>? OnVehicleInspection;

    public void RaiseVehicleInspection(bool isStarted) => OnVehicleInspection?.Invoke(isStarted);

    /// <summary>Raised when the car on offer is gone (sold, or lost to the police): waiting customers leave.</summary>
    public event Action? OnVehicleSell;

    public void RaiseVehicleSell() => OnVehicleSell?.Invoke();
}
