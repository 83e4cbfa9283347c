using System.Text.Json;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Vehicles;

/// <summary>The vehicle models of "Vehicles.json", in file order (which is id order).</summary>
public sealed class VehicleCatalogue
{
    public const string FileName = "Vehicles.json";

    public List<VehicleDetail> Vehicles = [];

    public static VehicleCatalogue Load() => Load(ContentFiles.Folder);

    /// <summary>The models in the folder; a missing or broken file gives one log line and an empty catalogue.</summary>
    public static VehicleCatalogue Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path))
            {
                Log.Error($"[Content] Missing content file: {FileName}; no vehicle models");
                return new VehicleCatalogue();
            }
            // The strict content reader: enums by name, a misspelt member fails the file.
            var catalogue = MissionContent.Parse<VehicleCatalogue>(File.ReadAllText(path));
            if (catalogue is null)
            {
                Log.Error($"[Content] Empty content file: {FileName}; no vehicle models");
                return new VehicleCatalogue();
            }
            return catalogue;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Content] Unreadable content file {FileName}: {e.Message}; no vehicle models");
            return new VehicleCatalogue();
        }
    }
}
