using Hotwire.Game.Core;

namespace Hotwire.Game.Vehicles;

/// <summary>The vehicle models of "Vehicles.json", in file order (which is id order).</summary>
public sealed class VehicleCatalogue
{
    public const string FileName = "Vehicles.json";

    public List<VehicleDetail> Vehicles = [];

    public static VehicleCatalogue Load() => Load(ContentFiles.Folder);

    /// <summary>The models in the folder; a missing or broken file gives one log line and an empty catalogue.</summary>
    public static VehicleCatalogue Load(string folder) => ContentFiles.LoadStrict(folder, FileName, static () => new VehicleCatalogue());
}
