using Hotwire.Game.Modification;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Vehicles;

/// <summary>The car's side of its plate: the plate it wears, the close-up, and the bolt work passed on to the mount.</summary>
public sealed partial class VehicleBehaviour
{
    // Registrations are drawn from letters that cannot be mistaken for digits.
    private const string RegistrationLetters = "ABCDEFGHJKLMNPRSTVWXY";

    public VehiclePlates? vehiclePlates;

    /// <summary>Mounts the plate on its record, bolted in: the forged one once fitted, else the car's own registration.</summary>
    public void InitializeVehicle()
    {
        if (vehiclePlates is null)
        {
            return;
        }
        vehiclePlates.Initialize(this);
        if (vehicleData.IsChangePlate || !string.IsNullOrEmpty(vehicleData.PlateNumber))
        {
            vehiclePlates.SpawnVehiclePlate(vehicleData.PlateNumberIndex, vehicleData.PlateNumber ?? "", false);
        }
        else
        {
            vehiclePlates.SpawnStockPlate(StockPlateNumber(vehicleData.Id));
        }
    }

    public void TogglePlatesCamera(bool isOn) => vehiclePlates?.TogglePlatesCamera(isOn);

    public void ToggleVehiclePlatesBolt(bool isOpen) => vehiclePlates?.ToggleVehiclePlateBolt(isOpen);

    public void SetupBoltIndicator(bool isOn) => vehiclePlates?.SetupBoltIndicator(isOn);

    /// <summary>The forged plate of the record goes on, bolts out, to be screwed in.</summary>
    public void ChangePlateNumber() => vehiclePlates?.SpawnVehiclePlate(vehicleData.PlateNumberIndex, vehicleData.PlateNumber ?? "", true);

    /// <summary>The registration a model leaves the factory with: two letters, two digits, three letters, the same every time.</summary>
    public static string StockPlateNumber(int modelId)
    {
        var seed = (uint)modelId * 2654435761u + 0x9E3779B9u;
        Span<char> number = stackalloc char[9];
        for (var i = 0; i < number.Length; i++)
        {
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            number[i] = i is 2 or 5 ? ' ' : i is 3 or 4 ? (char)('0' + (seed % 10)) : RegistrationLetters[(int)(seed % (uint)RegistrationLetters.Length)];
        }
        return new string(number);
    }
}
