/*
 * Builds small target buildings for tests without loading the town. House wires up a door that can
 * be opened, with its holder, materials and camera parts; Bay makes a doorless parking spot; Area
 * fills a list with bays for the selection rules. Points and hidden effects come from two helpers
 * that parent them to the building's root. A current host is expected, since the fixtures create
 * game objects but no host.
 */
using System.Numerics;
using Hotwire.Game.Missions;
using Hotwire.Game.Player;
using Hotwire.Platform.Core;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Game.Areas;

/// <summary>Target buildings as the town makes them, small enough for a test: houses with a real door set, and car-park bays.</summary>
internal static class AreaFixtures
{
    /// <summary>
    /// Shared by the hinge offset, the collider and its centre, which must agree for the door to
    /// fill its opening.
    /// </summary>
    public const float DoorWidth = 1f;

    /// <summary>A house facing south (its door's forward points north, into the house), with a glowing and a plain material.</summary>
    public static LocationController House(int id, Vector3 at, JobLocation location = JobLocation.OxfordStreet)
    {
        var root = new GameObject($"House {id}");
        root.Transform.Position = at;
        var holderObject = new GameObject("DoorHolder", root.Transform);
        var doorObject = new GameObject("HouseDoor", holderObject.Transform);
        // Puts the door's origin on its hinge, half a width left of the holder. The collider
        // centre is moved half a width back, so the closed leaf spans -0.5 to 0.5 around the
        // holder.
        doorObject.Transform.LocalPosition = new Vector3(-DoorWidth * 0.5f, 0f, 0f);
        doorObject.AddComponent(new BoxCollider { Center = new Vector3(DoorWidth * 0.5f, 1f, 0f), Size = new Vector3(DoorWidth, 2f, 0.08f) });
        var normal = new Material($"Door {id}", Color.White);
        var highlight = new Material($"Door Highlight {id}", Color.White, ShaderKind.Glow);
        // The leaf starts with the plain material, the same object the holder keeps as its normal
        // one, so tests can compare materials by reference.
        var leaf = doorObject.AddComponent(new MeshRenderer { Material = normal });
        var holder = holderObject.AddComponent(new DoorHolder { highlightDoorMaterial = highlight, normalDoorMaterial = normal });
        var interactable = doorObject.AddComponent(new InteractableObject());
        // Connects the interaction to the holder, so using the door object runs DoorOpen.
        interactable.action.Add(holder.DoorOpen);
        // Points from the hinge towards the free edge, matching the collider's offset along x.
        var door = doorObject.AddComponent(new Door { leafDirection = Vector3.UnitX });
        // The three parts sit on the same door object; this entry is how the holder reaches them.
        holder.houseDoor.Add(new HouseDoor { InteractableObject = interactable, Door = door, MeshRenderer = leaf });
        var stand = Point(root, "CCTV Stand", at + new Vector3(2f, 0f, -3f));
        // Starts inactive, like the camera below, so a test can see when something switches it on.
        stand.GameObject.SetActive(false);
        holder.cCTVCameraDoorParticles = stand;
        var camera = new GameObject("CCTV Camera", root.Transform);
        camera.SetActive(false);
        holder.cCTVCameras.Add(camera);
        // Comes last because its initialiser refers to the finished holder and creates the
        // remaining points under the root.
        return root.AddComponent(new LocationController
        {
            id = id,
            hasDoor = true,
            jobLocation = location,
            doorHolder = holder,
            playerSpawnPointAtDoor = Point(root, "Door Point", at + new Vector3(0f, 1f, -1.2f)),
            playerSpawnPointAtVehicle = Point(root, "Vehicle Point", at + new Vector3(3f, 1f, 6f)),
            vehicleSpawnPoint = Point(root, "Vehicle Spawn", at + new Vector3(2f, 0f, 6f)),
            vehicleDoorEffect = Hidden(root, "Vehicle Door Effect"),
            locationExitCollider = Hidden(root, "Exit Trigger"),
        });
    }

    /// <summary>A car-park bay: no door, only the car's highlight.</summary>
    public static LocationController Bay(int id, Vector3 at, JobLocation location = JobLocation.ParkingA2)
    {
        // hasDoor and doorHolder are left unset, so code that handles a bay must not rely on a
        // door.
        var root = new GameObject($"Bay {id}");
        root.Transform.Position = at;
        return root.AddComponent(new LocationController
        {
            id = id,
            jobLocation = location,
            vehicleSpawnPoint = Point(root, "Vehicle Spawn", at),
            playerSpawnPointAtVehicle = Point(root, "Vehicle Point", at + new Vector3(1.5f, 1f, 0f)),
            vehicleDoorEffect = Hidden(root, "Vehicle Door Effect"),
            locationExitCollider = Hidden(root, "Exit Trigger"),
        });
    }

    /// <summary>An area with <paramref name="count"/> plain buildings, for the selection rules.</summary>
    public static Area Area(JobLocation location, int count, int maxDecoys, int firstId = 1)
    {
        var area = new Area { AreaName = location.ToString(), Location = location, MaxDemiVehiclesToSpawn = maxDecoys };
        for (var i = 0; i < count; i++)
        {
            // Ids count up from firstId while list positions start at zero: with firstId 20,
            // position 2 holds id 22. Bays stand 20 units apart along x.
            area.LocationController.Add(Bay(firstId + i, new Vector3(i * 20f, 0f, 0f), location));
        }
        return area;
    }

    private static Transform Point(GameObject parent, string name, Vector3 position)
    {
        var point = new GameObject(name, parent.Transform);
        // Sets the world position after parenting, so callers pass the building's position plus an
        // offset, not a local one.
        point.Transform.Position = position;
        return point.Transform;
    }

    private static GameObject Hidden(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.Transform);
        // Created inactive, so it becomes visible to a test when the code under test activates it.
        go.SetActive(false);
        return go;
    }
}
