using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Vehicles;

/// <summary>The hub for everything vehicle-side; so far it carries the vehicle's record, its paint and the scanner look.</summary>
public sealed class VehicleBehaviour : Behaviour
{
    public VehicleData vehicleData = new();

    /// <summary>The body colour this car came with; a fresh paint job starts from it.</summary>
    public Color defaultColor = Color.White;

    /// <summary>The material the body and doors share; set by the template.</summary>
    public Material? paintMaterial;

    /// <summary>The body and door renderers that wear the paint, or the scanner look while police inspect.</summary>
    public readonly List<MeshRenderer> paintRenderers = [];

    private Material? inspectionMaterial;

    /// <summary>Whether the scanner look is on.</summary>
    public bool IsInspectionLookShown => inspectionMaterial is not null;

    public bool IsModificationDone() => vehicleData.IsModificationDone;

    /// <summary>Gives the car its starting colour: the record and the paint both take it.</summary>
    public void SetDefaultColor(Color color)
    {
        defaultColor = color;
        vehicleData.Color = color;
        if (paintMaterial is not null)
        {
            paintMaterial.Color = color;
        }
    }

    /// <summary>The paint save keys of the body and the doors: model name, part, model id.</summary>
    public void MakePaintKeys(string modelName, int id)
    {
        vehicleData.ColorPref = [$"{modelName}_Door_{id}", $"{modelName}_Body_{id}"];
    }

    /// <summary>Dresses the painted parts in the scanner material, or gives them their paint back with null.</summary>
    public void ShowInspectionLook(Material? material)
    {
        inspectionMaterial = material;
        foreach (var renderer in paintRenderers)
        {
            if (IsAlive(renderer))
            {
                renderer.Material = material ?? paintMaterial;
            }
        }
    }
}
