using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Vehicles;

/// <summary>The two templates of every catalogue model: the stealable car and its parked decoy copy.</summary>
public static class VehicleTemplates
{
    public const string InteractionBoxName = "Interaction Box";

    // The on-foot ray finds the car a little before the player bumps into it.
    private const float InteractionMargin = 0.3f;

    /// <summary>Registers both templates of each model under its template paths; an entry without a path is skipped.</summary>
    public static void Register(TemplateRegistry templates, IEnumerable<VehicleDetail> details)
    {
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(details);
        foreach (var detail in details)
        {
            if (detail.TemplatePath.Length > 0)
            {
                templates.Register(detail.TemplatePath, () => CreateVehicle(detail));
            }
            if (detail.DemiTemplatePath.Length > 0)
            {
                templates.Register(detail.DemiTemplatePath, () => CreateDecoy(detail));
            }
        }
    }

    /// <summary>The stealable car: model, its record, a solid body on the vehicle layer and an interaction box.</summary>
    public static GameObject CreateVehicle(VehicleDetail detail)
    {
        var model = VehicleModelBuilder.Build(detail);
        var root = model.Root;
        root.SetLayerRecursively(Layers.Vehicle);
        AddBody(root, model);

        var vehicle = root.AddComponent(new VehicleBehaviour { paintMaterial = model.Paint });
        foreach (var part in (ReadOnlySpan<GameObject>)[model.Body, model.DriverDoor, model.PassengerDoor])
        {
            foreach (var renderer in part.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (ReferenceEquals(renderer.Material, model.Paint))
                {
                    vehicle.paintRenderers.Add(renderer);
                }
            }
        }
        vehicle.vehicleData.Id = detail.VehicleId;
        vehicle.vehicleData.PlateNumber = "";
        vehicle.vehicleData.ColorPref = [];
        vehicle.SetDefaultColor(detail.DefaultColor);

        var box = new GameObject(InteractionBoxName, root.Transform) { Layer = Layers.Interact };
        var size = model.BoundsMax - model.BoundsMin;
        box.Transform.LocalPosition = (model.BoundsMin + model.BoundsMax) * 0.5f;
        box.AddComponent(new BoxCollider { Size = size + new Vector3(InteractionMargin * 2f, 0f, InteractionMargin * 2f), IsTrigger = true });
        return root;
    }

    /// <summary>A parked copy for the neighbourhood: the model and a solid body, nothing to interact with.</summary>
    public static GameObject CreateDecoy(VehicleDetail detail)
    {
        var model = VehicleModelBuilder.Build(detail);
        model.Root.Name = detail.Name + " (Parked)";
        model.Root.SetLayerRecursively(Layers.Vehicle);
        AddBody(model.Root, model);
        return model.Root;
    }

    private static void AddBody(GameObject root, VehicleModel model)
    {
        var size = model.BoundsMax - model.BoundsMin;
        root.AddComponent(new BoxCollider { Center = (model.BoundsMin + model.BoundsMax) * 0.5f, Size = size });
    }
}
