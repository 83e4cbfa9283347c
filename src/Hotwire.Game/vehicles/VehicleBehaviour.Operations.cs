using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;

namespace Hotwire.Game.Vehicles;

/// <summary>The operations that change the car's record, start it, list it or react to the sale.</summary>
public sealed partial class VehicleBehaviour
{
    public const string EmptyHandMessage = "Please Empty You First.";

    public VehicleData GetVehicleData() => vehicleData;

    public void SetupVehicleData(VehicleData data) => vehicleData = data;

    public bool IsModificationDone() => vehicleData.IsModificationDone;

    /// <summary>Shows or hides the interaction box; shown, it is on the targetable layer.</summary>
    public void SetupInteractableCollider(bool isShown)
    {
        if (interactableCollider is null)
        {
            return;
        }
        interactableCollider.SetActive(isShown);
        if (isShown)
        {
            interactableCollider.Layer = Layers.Interact;
        }
    }

    /// <summary>The interaction box's action: the player's own car opens its menu; a held tool must go first.</summary>
    public void PerformAction()
    {
        var registry = Registry;
        if (registry is null)
        {
            return;
        }
        var handFull = registry.ToolManager?.IsHandEmpty() ?? false;
        if (!vehicleData.IsOwnedByPlayer || handFull)
        {
            registry.AlertView?.Toggle(true, EmptyHandMessage, AlertView.DefaultTitle, true);
            return;
        }
        if (registry.VehicleInteractionView is { } menu)
        {
            menu.SetupBehavious(this);
            menu.SetGarageInteractionState(vehicleData.VehicleLocation == GameLocationType.Garage);
            menu.Toggle(true);
        }
        registry.FPSView?.Toggle(false);
    }

    /// <summary>The theft is over and the player gets in: the car becomes theirs and its engine runs.</summary>
    public void EngineStart()
    {
        if (outline is not null)
        {
            outline.Enabled = false;
        }
        if (body is not null)
        {
            body.IsKinematic = false;
            body.Constraints = RigidbodyConstraints.None;
        }
        ToggleDoor(false);
        SetNavigationMarkerAnchorActive(true);
        vehicleData.IsOwnedByPlayer = true;
        SetupInteractableCollider(true);
        if (!IsModificationDone())
        {
            Registry?.GargageManager?.ToggleNavigationMarker(true);
        }
        drivingController?.StartEngine();
        ToggleVehicleNavigationMarker(false);
    }

    /// <summary>The label: the model's name, in its listed or unlisted look; shown once modified or listed.</summary>
    public void SetupVehicleHUD(bool isListForSell)
    {
        vehicleUI.vehicleName = vehicleDetail?.Name ?? vehicleUI.vehicleName;
        if (vehicleUI.bgImage is { } label)
        {
            label.Label = vehicleUI.vehicleName;
            label.IconName = isListForSell ? vehicleUI.sellSprite : vehicleUI.notsellSprite;
            label.TextColor = Utility.GetColorFromHexCode(isListForSell ? ListedLabelColor : UnlistedLabelColor);
        }
        ToggleVehicleHUD(IsModificationDone() || isListForSell);
    }

    public void ToggleVehicleHUD(bool isShown) => vehicleUI.canvas?.SetActive(isShown);

    public void ToggleVehicleNavigationMarker(bool isShown)
    {
        if (navigationMarker is not null)
        {
            navigationMarker.Visible = isShown;
        }
    }

    /// <summary>Activates the anchor the HUD markers measure from while driving, whatever the argument.</summary>
    public void SetNavigationMarkerAnchorActive(bool isActive) => navigationMarkerAnchor?.GameObject.SetActive(true);

    public void ActivePlayer(bool isShown) => player?.SetActive(isShown);

    public void VehicleHighterEffect(bool isOn)
    {
        vehicleDoor?.SetHighlightActive(isOn);
        if (bodyHighlightEffect is not null)
        {
            bodyHighlightEffect.Enabled = isOn;
        }
    }

    /// <summary>The door glows and becomes usable.</summary>
    public void PrepareVehicleDoorForInteraction()
    {
        vehicleDoor?.SetHighlightActive(true);
        vehicleDoor?.SetInteractableLayer(true);
    }

    /// <summary>Lists or unlists the car: a listed car is frozen, cannot be driven or used, and waits for customers.</summary>
    public void VehiclePutOnSell(bool isSell, int SellingPrice)
    {
        vehicleData.IsPutOnSell = isSell;
        vehicleData.SellPrice = SellingPrice;
        SetupVehicleHUD(true);
        SetupInteractableCollider(!isSell);
        drivingController?.KillEngine();
        if (body is not null)
        {
            body.Constraints = isSell ? RigidbodyConstraints.FreezeAll : RigidbodyConstraints.None;
        }
        if (drivingController is not null)
        {
            drivingController.Enabled = !isSell;
        }
        if (isSell)
        {
            vehicleDoor?.ResetDoor();
        }
        Registry?.VehicleManager?.SaveVehicleData();
    }

    /// <summary>Starts the customer arrival loop of a listed car afresh; a car at the dealership runs none.</summary>
    public void SpawnCustomer()
    {
        StopSpawnCustomer();
        if (vehicleData.VehicleLocation == GameLocationType.Dealership)
        {
            return;
        }
        customerLoop = StartCoroutine(CustomerArrivals());
    }

    public void StopSpawnCustomer()
    {
        StopCoroutine(customerLoop);
        customerLoop = null;
    }

    // One customer now into the first free place, then one more every pass while a place is free.
    private System.Collections.IEnumerator CustomerArrivals()
    {
        while (true)
        {
            var (found, place) = IsGenerateCustomer();
            if (found && Registry?.CustomerManager?.SpawnCustomerHandler(place!, vehicleData.VehicleLocation) is { } customer)
            {
                customer.VehicleBehaviour = this;
            }
            yield return new WaitForSeconds(waitForNextCustomer);
        }
    }

    /// <summary>The first customer place with nobody in it, or none.</summary>
    public (bool Found, Transform? Point) IsGenerateCustomer()
    {
        foreach (var point in customerStayPoint)
        {
            if (IsAlive(point) && point.ChildCount == 0)
            {
                return (true, point);
            }
        }
        return (false, null);
    }

    /// <summary>A buying customer has got in and drives the car away.</summary>
    public void OnVehicleSold()
    {
        if (hurderCheckerCollider is not null)
        {
            hurderCheckerCollider.Enabled = true;
        }
        if (body is not null)
        {
            body.IsKinematic = false;
            body.Constraints = RigidbodyConstraints.None;
        }
        // The buyer drives out along the bay's way out, once, and the car is gone at its end.
        var driver = GetComponent<Platform.Vehicles.AiDriver>() ?? GameObject.AddComponent(new Platform.Vehicles.AiDriver());
        driver.LimitSpeed = true;
        driver.MaximumSpeed = SoldSpeedLimit;
        driver.StopAfterLaps = true;
        driver.StopLap = 1;
        driver.NavigationMode = Platform.Vehicles.AiNavigationMode.FollowWaypoints;
        if (waypointPath is not null)
        {
            driver.SetPath(waypointPath);
        }
        driver.Enabled = true;
        if (drivingController is not null)
        {
            drivingController.Enabled = true;
            // The player's hands were taken off this car when it was parked; the buyer's go on.
            drivingController.CanControl = true;
            drivingController.StartEngine();
        }
    }

    /// <summary>How fast a buyer may drive a bought car out of the bay, km/h.</summary>
    public const float SoldSpeedLimit = 60f;

    /// <summary>True starts a stopped engine first; then sets whether the controller takes input.</summary>
    public void IsVehicleCanControl(bool canControl)
    {
        if (drivingController is null)
        {
            return;
        }
        if (canControl && !drivingController.EngineRunning)
        {
            drivingController.StartEngine();
        }
        drivingController.CanControl = canControl;
    }

    /// <summary>Saves the registry; a listed car driven off by its buyer is held to 50 km/h once it has left the zones.</summary>
    public void IsVehicleEnterInGarage(bool isEnter)
    {
        Registry?.VehicleManager?.SaveVehicleData();
        if (vehicleData.IsPutOnSell && !isEnter && GetComponent<Platform.Vehicles.AiDriver>() is { } buyer)
        {
            buyer.LimitSpeed = true;
            buyer.MaximumSpeed = BuyerSpeedLimit;
        }
        else if (isEnter)
        {
            ToggleVehicleNavigationMarker(false);
        }
    }

    /// <summary>How fast a buyer drives a bought car away, km/h.</summary>
    public const float BuyerSpeedLimit = 50f;

    public void StopVehicleForTutorial()
    {
        if (body is not null)
        {
            body.IsKinematic = true;
        }
        if (drivingController is not null)
        {
            drivingController.Speed = 0f;
        }
    }

    /// <summary>A restored job whose car already reached the garage.</summary>
    public void SetupVehicleForGarage()
    {
        vehicleData.IsOwnedByPlayer = true;
        SetupInteractableCollider(true);
    }

    public void SetupDefaultLayerOnSold() => GameObject.Layer = Layers.Default;

    /// <summary>Paint and plates switch to their inspection look with the scanner over the paint, or back with off.</summary>
    public void VehicleInspectionByPolice(bool isOn, Platform.Rendering.Material? material)
    {
        vehiclePlates?.ApplyDiffuseShader(isOn);
        if (vehiclePaint is null)
        {
            return;
        }
        vehiclePaint.ApplyDiffuseShader(isOn);
        // The scanner put on with "on" comes off with "off", whatever else the look restored.
        vehiclePaint.SetupScannerMaterail(isOn, material);
    }

    public void ChangePlateCompleted()
    {
        vehicleData.IsChangePlate = true;
        Registry?.GameManager?.FpsBehaviour?.SetupIsRayStart(true);
        Registry?.GameManager?.FpsBehaviour?.SetCurrentPlayerAction(Player.PlayerAction.None);
        ModificationDone(true);
    }

    /// <summary>After a plate change or a paint job: the objective, the label, and the claim once both are done.</summary>
    public void ModificationDone(bool isChangePlate)
    {
        var registry = Registry;
        registry?.MissionManager?.CompleteMissionObjective(isChangePlate ? MissionType.ChangePlate : MissionType.RepaintVehicle, true);
        SetupVehicleHUD(false);
        if (IsModificationDone())
        {
            DelayedCall(3f, () => Registry?.MissionManager?.HandleRespectPanelDisplay(MissionCategory.ModifyCar));
            if (Utility.IsTutorialOver())
            {
                VehicleHighterEffect(true);
            }
            else
            {
                SetupInteractableCollider(false);
                VehicleHighterEffect(false);
            }
        }
        registry?.GameLocationHandler?.ToogleParkingZone(vehicleData.VehicleLocation, true);
        registry?.VehicleManager?.SaveVehicleData();
    }

    public void ToggleGarageVehicleState(bool isInside) => vehicleData.IsInsideGarage = isInside;

    public void SetupParkingId(int id) => vehicleData.ParkingSlotId = id;

    public void SetupVehicleParkingSlotIndex(int index) => vehicleData.ParkingSlotId = index;

    public void SetupVehicleParkingLocation(GameLocationType location) => vehicleData.VehicleLocation = location;

    public void SetupWaypointPath(Transform? path) => waypointPath = path;
}
