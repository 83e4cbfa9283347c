/*
 * Exercises the vehicle registry in VehicleManager: loading VehicleData.Json, saving it back,
 * placing cars in garage bays, and finding or removing cars by slot and model id. Each test builds
 * a VehicleRig, which writes the seed text to a folder of its own, starts the manager and steps
 * one frame, so loading is finished once the constructor returns. The tests then compare three
 * views of the same state: the in-memory list, the host's log lines and the file on disk. Tests
 * that need bays pass the Garage helper as the rig's scene callback, because the bays must exist
 * before the manager starts.
 */
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Game.Vehicles;

public class VehicleRegistryTests
{
    // Two cars: a painted one parked in the garage and a listed one at the dealership.
    private const string Golden = """
        {
          "Vehicles": [
            {
              "Id": 3,
              "IsOwnedByPlayer": true,
              "IsSteal": false,
              "IsInsideGarage": false,
              "VehicleLocation": 1,
              "IsPutOnSell": false,
              "IsChangePlate": true,
              "IsChangePaint": true,
              "ParkingSlotId": 2,
              "SellPrice": 0,
              "PlateNumberIndex": 4,
              "PlateNumber": "HW 42 RX",
              "Color": {
                "r": 0.25,
                "g": 0.5,
                "b": 0.75,
                "a": 1
              },
              "ColorPref": [
                "Pellow Compact_Door_3",
                "Pellow Compact_Body_3",
                "Pellow Compact_Door_3"
              ]
            },
            {
              "Id": 9,
              "IsOwnedByPlayer": true,
              "IsSteal": false,
              "IsInsideGarage": false,
              "VehicleLocation": 2,
              "IsPutOnSell": true,
              "IsChangePlate": false,
              "IsChangePaint": false,
              "ParkingSlotId": 5,
              "SellPrice": 41000,
              "PlateNumberIndex": 0,
              "PlateNumber": "",
              "Color": {
                "r": 0.122,
                "g": 0.231,
                "b": 0.451,
                "a": 1
              },
              "ColorPref": [
                "Quillon GT_Door_9",
                "Quillon GT_Body_9",
                "Quillon GT_Door_9"
              ]
            }
          ]
        }

        """;

    /// <summary>
    /// Booleans are spelled out because bool.ToString gives "True", which is not valid JSON. With
    /// the $$ prefix single braces are literal text and only double braces interpolate. The record
    /// leaves out IsOwnedByPlayer on purpose for its caller: an owned car after loading must then
    /// come from the load rules, not from the file.
    /// </summary>
    private static string Record(int id, bool steal = false, bool insideGarage = false, int location = 0)
        => $$"""{ "Vehicles": [ { "Id": {{id}}, "IsSteal": {{(steal ? "true" : "false")}}, "IsInsideGarage": {{(insideGarage ? "true" : "false")}}, "VehicleLocation": {{location}} } ] }""";

    /// <summary>
    /// The comparison covers the whole text, so member order, indentation, number formatting and
    /// the final newline are all part of the save format. A new or reordered member in the record
    /// changes the output and needs the same change in Golden.
    /// </summary>
    [Fact]
    public void SavedFile_LoadsIntoTheRegistry_AndSavesBackByteForByte()
    {
        using var rig = new VehicleRig(vehicleFile: Golden);
        var manager = rig.Manager;

        Assert.Equal([3, 9], manager.vehicleBehaviours.Select(v => v.vehicleData.Id));
        var painted = manager.vehicleBehaviours[0];
        Assert.Equal("Pellow Compact", painted.GameObject.Name);
        // Exact equality holds here because 0.25, 0.5 and 0.75 have exact float representations.
        // The saved colour has to reach both the live paint material and defaultColor.
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f), painted.paintMaterial!.Color);
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f), painted.defaultColor);
        Assert.True(painted.IsModificationDone());
        Assert.Equal("HW 42 RX", painted.vehicleData.PlateNumber);
        Assert.Equal(GameLocationType.Dealership, manager.vehicleBehaviours[1].vehicleData.VehicleLocation);
        Assert.Equal(41000, manager.vehicleBehaviours[1].vehicleData.SellPrice);
        // The last one loaded is the current vehicle.
        Assert.Same(manager.vehicleBehaviours[1], manager.GetCurrentVehicleBehaviour());

        // Without this delete the final comparison could pass on the seed file alone, even if the
        // save wrote nothing.
        File.Delete(rig.FilePath);
        manager.SaveVehicleData();

        // Golden takes its line endings from the source file, which may be checked out with CRLF,
        // while the save uses a bare \n on every platform.
        Assert.Equal(Golden.ReplaceLineEndings("\n"), File.ReadAllText(rig.FilePath));
        Assert.False(File.Exists(rig.FilePath + ".tmp"));
    }

    /// <summary>
    /// A missing file is the normal state of a first start, so it must be told apart from a corrupt
    /// one: the list is empty, the current vehicle is null and no log line mentions VehicleData.
    /// </summary>
    [Fact]
    public void NoFile_IsAnEmptyRegistry_WithoutComplaint()
    {
        using var rig = new VehicleRig();

        Assert.Empty(rig.Manager.vehicleBehaviours);
        Assert.Null(rig.Manager.GetCurrentVehicleBehaviour());
        Assert.DoesNotContain(rig.Host.LogLines, l => l.Contains("VehicleData", StringComparison.Ordinal));
    }

    /// <summary>
    /// Tries three routes to a save: registering with the save flag on, removing a car that is
    /// present, and saving directly. With tutorialOver false the rig writes no GameData.Json, and
    /// each route must then leave the disk untouched.
    /// </summary>
    [Fact]
    public void DuringTheTutorial_RegisteringAndRemovingWriteNothing()
    {
        using var rig = new VehicleRig(tutorialOver: false);

        rig.Manager.AddVehicleBehaviour(VehicleRig.Bare(4), true);
        rig.Manager.RemoveVehicleFromList(4);
        rig.Manager.SaveVehicleData();

        Assert.False(File.Exists(rig.FilePath));
        // Listing the whole folder also catches a write under another name, such as a leftover
        // temporary file. The lock file is expected because the host is still running.
        Assert.Equal([Hotwire.Platform.Storage.DataFolder.LockFileName], Directory.GetFiles(rig.Folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The seed is cut off in the middle of a record. Its text must survive unchanged under the
    /// .corrupt name, so the player's data can still be recovered, and the normal path must be free
    /// for the next save.
    /// </summary>
    [Fact]
    public void CorruptFile_IsMovedAsideWithOneLogLine_AndGivesNoVehicles()
    {
        using var rig = new VehicleRig(vehicleFile: """{ "Vehicles": [ { "Id": 3, """);

        Assert.Empty(rig.Manager.vehicleBehaviours);
        Assert.False(File.Exists(rig.FilePath));
        Assert.Equal("""{ "Vehicles": [ { "Id": 3, """, File.ReadAllText(rig.FilePath + ".corrupt"));
        Assert.Single(rig.Host.LogLines, l => l.Contains("VehicleData.Json", StringComparison.Ordinal));
    }

    /// <summary>
    /// A record whose id has no catalogue entry is skipped by itself: 77 comes first in the file,
    /// yet 5 after it still loads.
    /// </summary>
    [Fact]
    public void UnknownModelId_IsDroppedAtLoad_WithALogLine_AndGoneAtTheNextSave()
    {
        using var rig = new VehicleRig(vehicleFile: """{ "Vehicles": [ { "Id": 77 }, { "Id": 5, "ParkingSlotId": 1 } ] }""");

        Assert.Equal([5], rig.Manager.vehicleBehaviours.Select(v => v.vehicleData.Id));
        Assert.Single(rig.Host.LogLines, l => l.Contains("[VehicleManager]", StringComparison.Ordinal) && l.Contains("77", StringComparison.Ordinal));

        // The save is written from the registry and not merged with the old file, so the record
        // dropped at load disappears from disk here.
        rig.Manager.SaveVehicleData();
        Assert.DoesNotContain("\"Id\": 77", File.ReadAllText(rig.FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// IsSteal alone makes a car owned, and IsInsideGarage alone overrides the saved location. In
    /// the last case saved location 3 becomes Garage, while saved location 2 without the inside
    /// flag stays Dealership. The two flags themselves must come through loading unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, false, GameLocationType.None)]
    [InlineData(true, false, 0, true, GameLocationType.None)]
    [InlineData(false, true, 0, false, GameLocationType.Garage)]
    [InlineData(false, true, 2, false, GameLocationType.Garage)]
    [InlineData(false, true, 3, false, GameLocationType.Garage)]
    [InlineData(false, false, 2, false, GameLocationType.Dealership)]
    [InlineData(true, true, 3, true, GameLocationType.Garage)]
    public void Load_StolenMeansOwned_AndKeptInsideMeansGarage(bool steal, bool insideGarage, int savedLocation, bool owned, GameLocationType location)
    {
        using var rig = new VehicleRig(vehicleFile: Record(6, steal, insideGarage, savedLocation));

        var data = Assert.Single(rig.Manager.vehicleBehaviours).vehicleData;
        Assert.Equal(owned, data.IsOwnedByPlayer);
        Assert.Equal(location, data.VehicleLocation);
        Assert.Equal(steal, data.IsSteal);
        Assert.Equal(insideGarage, data.IsInsideGarage);
    }

    [Fact]
    public void LoadedVehicles_StandInTheBayTheirRecordNames_OrTheFirstFreeOneWithALogLine()
    {
        // Passed in empty and filled when the rig's constructor runs the scene callback, so it may
        // be indexed only after the rig exists.
        var bays = new List<Transform>();
        using var rig = new VehicleRig(
            vehicleFile: """{ "Vehicles": [ { "Id": 2, "VehicleLocation": 1, "ParkingSlotId": 2 }, { "Id": 3, "VehicleLocation": 1, "ParkingSlotId": 7 }, { "Id": 4 } ] }""",
            scene: () => Garage(bays, yaw: 90f));

        var cars = rig.Manager.vehicleBehaviours;
        // Bay 2 stands at x = 20, z = 50 with its car spot 1.5 behind the centre, so the first car
        // ends at (20, 0, 48.5). It must match the car spot, not the slot object, and take over
        // the spot's yaw as well.
        Assert.Equal(3, cars.Count);
        Assert.Equal(bays[2].Position, cars[0].Transform.Position);
        Assert.Equal(90f, cars[0].Transform.EulerAngles.Y, 2);
        // Bay 7 does not exist: the car takes the first free bay, and the line says so.
        Assert.Same(bays[0], cars[1].Transform.Parent);
        // The record is rewritten to the bay actually taken, so the next save no longer names bay
        // 7.
        Assert.Equal(0, cars[1].vehicleData.ParkingSlotId);
        Assert.Single(rig.Host.LogLines, l => l.Contains("bay 7", StringComparison.Ordinal) && l.Contains("bay 0", StringComparison.Ordinal));
        // A car at none of the player's places stays where it was made.
        Assert.Equal(System.Numerics.Vector3.Zero, cars[2].Transform.Position);
        Assert.DoesNotContain(rig.Host.LogLines, l => l.Contains("vehicle 4", StringComparison.Ordinal));
    }

    /// <summary>
    /// Cars are parked in file order, and a displaced car can displace another. Car 2 gets bay 0,
    /// car 3 also wants 0 and takes 1, and car 4, whose record names 1, then finds it taken and
    /// moves on to 2.
    /// </summary>
    [Fact]
    public void TwoSavedCarsNamingOneBay_NeverShareIt_TheSecondTakesTheFirstFreeBay()
    {
        var bays = new List<Transform>();
        using var rig = new VehicleRig(
            vehicleFile: """{ "Vehicles": [ { "Id": 2, "VehicleLocation": 1, "ParkingSlotId": 0 }, { "Id": 3, "VehicleLocation": 1, "ParkingSlotId": 0 }, { "Id": 4, "VehicleLocation": 1, "ParkingSlotId": 1 } ] }""",
            scene: () => Garage(bays));

        var cars = rig.Manager.vehicleBehaviours;
        Assert.Equal([0, 1, 2], cars.Select(c => c.vehicleData.ParkingSlotId));
        Assert.Equal([bays[0], bays[1], bays[2]], cars.Select(c => c.Transform.Parent));
        var handler = Hotwire.Game.Core.ReferenceManager.Instance!.GameLocationHandler!;
        // One child per bay proves the sharing rule on the scene itself, not just on the recorded
        // slot numbers.
        Assert.All(bays, b => Assert.Equal(1, b.ChildCount));

        // A fourth car with every bay taken stays where it stopped, in no bay.
        var extra = VehicleRig.Bare(5, slot: 0);
        extra.vehicleData.VehicleLocation = GameLocationType.Garage;
        Assert.Null(handler.HandleVehicleParking(extra));
        // The extra car asked for bay 0. On failure that number must be cleared, or slot queries
        // would report two cars in bay 0.
        Assert.Equal(VehicleData.NoSlot, extra.vehicleData.ParkingSlotId);
        Assert.Null(extra.Transform.Parent);
    }

    /// <summary>
    /// The member text carries its own trailing comma, so the empty case still yields valid JSON
    /// with the member absent. Absent and -1 both mean no bay and end in bay 0, whereas a saved 0
    /// is a real bay and must not be mistaken for a missing value.
    /// </summary>
    [Theory]
    [InlineData("\"ParkingSlotId\": 0, ", 0)]
    [InlineData("\"ParkingSlotId\": 2, ", 2)]
    [InlineData("\"ParkingSlotId\": -1, ", 0)]
    [InlineData("", 0)]
    public void SavedBay_IsKeptAsSaved_BayZeroIncluded_AndAGarageRecordWithoutOneTakesTheFirstBay(string member, int slot)
    {
        var bays = new List<Transform>();
        using var rig = new VehicleRig(vehicleFile: $$"""{ "Vehicles": [ { "Id": 2, {{member}}"VehicleLocation": 1 } ] }""", scene: () => Garage(bays));

        var car = Assert.Single(rig.Manager.vehicleBehaviours);
        Assert.Equal(slot, car.vehicleData.ParkingSlotId);
        Assert.Equal(slot >= 0 ? bays[slot].Position : System.Numerics.Vector3.Zero, car.Transform.Position);
        // Giving a bay to a car that had none is ordinary and stays silent; the log line is kept
        // for a saved bay that could not be honoured.
        Assert.DoesNotContain(rig.Host.LogLines, l => l.Contains("[VehicleManager]", StringComparison.Ordinal));
        Assert.Equal(slot == 0 ? car : null, rig.Manager.GetParkedVehicle(0));

        rig.Manager.SaveVehicleData();
        // The comma after the number stops a match on a longer number that starts with the same
        // digit.
        Assert.Contains($"\"ParkingSlotId\": {slot},", File.ReadAllText(rig.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void ACarThatHasNotParked_IsInNoBay_SoNoSlotQueryFindsIt()
    {
        using var rig = new VehicleRig();
        // A car as the job spawns it from its template, then registered on reaching the garage.
        var stolen = Hotwire.Game.Core.ResourceManager.Instantiate<VehicleBehaviour>(rig.Catalogue[0].TemplatePath)!;
        // The template's record has to start at NoSlot. If it started at 0, every newly stolen car
        // would seem to stand in the first bay.
        Assert.Equal(VehicleData.NoSlot, stolen.vehicleData.ParkingSlotId);
        rig.Manager.AddVehicleBehaviour(stolen, false);

        // Asking for NoSlot must find nothing even though the stolen car's own slot equals it, so
        // a plain comparison of slot numbers is not enough in these queries.
        foreach (var slot in new[] { 0, VehicleData.NoSlot })
        {
            Assert.False(rig.Manager.IsVehicleExistInList(slot), $"slot {slot}");
            Assert.Null(rig.Manager.GetParkedVehicle(slot));
            Assert.Null(rig.Manager.GetParkedVehicleBehaviour(slot));
        }

        var parked = VehicleRig.Bare(5, slot: 0);
        rig.Manager.AddVehicleBehaviour(parked, true);
        Assert.Same(parked, rig.Manager.GetParkedVehicle(0));
        Assert.Null(rig.Manager.GetParkedVehicle(VehicleData.NoSlot));
        // One save writes the whole registry, so the stolen car, registered without saving,
        // reaches the file together with the parked one: -1 for the first, 0 for the second.
        var file = File.ReadAllText(rig.FilePath);
        Assert.Contains("\"ParkingSlotId\": -1,", file, StringComparison.Ordinal);
        Assert.Contains("\"ParkingSlotId\": 0,", file, StringComparison.Ordinal);
    }

    [Fact]
    public void NoSlot_NamesNoBayOfTheGarage()
    {
        var bays = new List<Transform>();
        using var rig = new VehicleRig(scene: () => Garage(bays));
        var handler = Hotwire.Game.Core.ReferenceManager.Instance!.GameLocationHandler!;
        var zones = handler.gameLocations[0].ParkingZones;

        // NoSlot is -1, so using it directly as a list index would throw. Both the lookup and the
        // zone toggle have to treat it as no bay.
        Assert.Null(VehicleManager.FindParkingSpot(handler, GameLocationType.Garage, VehicleData.NoSlot));
        handler.ToogleParkingZone(GameLocationType.Garage, VehicleData.NoSlot, true);
        Assert.All(zones, z => Assert.False(z.ActiveSelf));

        // The same calls with bay 0 do succeed, which shows that the null and the untouched zones
        // above come from NoSlot and not from a garage that was never found.
        Assert.Same(bays[0], VehicleManager.FindParkingSpot(handler, GameLocationType.Garage, 0));
        handler.ToogleParkingZone(GameLocationType.Garage, 0, true);
        Assert.Equal([true, false, false], zones.Select(z => z.ActiveSelf));
    }

    /// <summary>
    /// The model id is the registry's key, so a second car with id 7 is refused. The first add did
    /// not save, which means the file read below can only come from the refused add, and it holds
    /// the first car's slot 1.
    /// </summary>
    [Fact]
    public void SecondVehicleOfTheSameModel_IsNotRegistered_ButTheSaveStillHappens()
    {
        using var rig = new VehicleRig();
        var first = VehicleRig.Bare(7, slot: 1);
        var twin = VehicleRig.Bare(7, slot: 2);

        rig.Manager.AddVehicleBehaviour(first, false);
        rig.Manager.AddVehicleBehaviour(twin, true);

        Assert.Same(first, Assert.Single(rig.Manager.vehicleBehaviours));
        Assert.Contains("\"ParkingSlotId\": 1", File.ReadAllText(rig.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void AddWithoutSave_LeavesTheFileAlone()
    {
        using var rig = new VehicleRig();

        rig.Manager.AddVehicleBehaviour(VehicleRig.Bare(7), false);

        Assert.Single(rig.Manager.vehicleBehaviours);
        Assert.False(File.Exists(rig.FilePath));
    }

    // Cars by model id and slot: (id 2, slot 5), (id 5, slot 2), (id 8, slot 5).
    // Slot queries look at ParkingSlotId, removal looks at Id.
    [Theory]
    [InlineData(5, 2, true)]
    [InlineData(2, 5, true)]
    [InlineData(8, -1, false)]
    [InlineData(7, -1, false)]
    public void SlotQueries_UseTheParkingSlot_FirstMatchWins(int slot, int expectedId, bool exists)
    {
        // Ids and slots overlap on purpose. Slot 5 holds ids 2 and 8, and 2 wins because it was
        // registered first. Slot 8 finds nothing although a car with id 8 exists.
        using var rig = new VehicleRig();
        foreach (var (id, parked) in new[] { (2, 5), (5, 2), (8, 5) })
        {
            rig.Manager.AddVehicleBehaviour(VehicleRig.Bare(id, parked), false);
        }

        Assert.Equal(exists, rig.Manager.IsVehicleExistInList(slot));
        Assert.Equal(exists ? expectedId : null, rig.Manager.GetParkedVehicle(slot)?.vehicleData.Id);
        Assert.Equal(exists ? expectedId : null, rig.Manager.GetParkedVehicleBehaviour(slot)?.vehicleData.Id);
        // Called without a slot, it gives the first registered car, id 2, whichever slot the case
        // asks about.
        Assert.Equal(2, rig.Manager.GetParkedVehicleBehaviour()!.vehicleData.Id);
    }

    /// <summary>
    /// Removing 5 must take the car with id 5 and leave id 2, which stands in slot 5. Matching by
    /// slot would give a different list in each case.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 2, 8 })]
    [InlineData(2, new[] { 5, 8 })]
    [InlineData(8, new[] { 2, 5 })]
    public void Remove_MatchesTheModelId_NotTheSlot_AndSaves(int id, int[] left)
    {
        using var rig = new VehicleRig();
        foreach (var (model, parked) in new[] { (2, 5), (5, 2), (8, 5) })
        {
            rig.Manager.AddVehicleBehaviour(VehicleRig.Bare(model, parked), false);
        }

        rig.Manager.RemoveVehicleFromList(id);

        Assert.Equal(left, rig.Manager.vehicleBehaviours.Select(v => v.vehicleData.Id));
        // Splitting on the quoted name gives one piece more than there are matches, hence the
        // minus one. The opening quote keeps "ParkingSlotId" from being counted.
        Assert.Equal(2, File.ReadAllText(rig.FilePath).Split("\"Id\"").Length - 1);
    }

    /// <summary>
    /// The car has id 2 and stands in slot 9, so removing 9 would hit it only if slots were
    /// compared. When nothing is removed, no save is triggered either.
    /// </summary>
    [Fact]
    public void RemovingAnIdNobodyHas_ChangesNothing_AndWritesNothing()
    {
        using var rig = new VehicleRig();
        rig.Manager.AddVehicleBehaviour(VehicleRig.Bare(2, 9), false);

        rig.Manager.RemoveVehicleFromList(9);

        Assert.Single(rig.Manager.vehicleBehaviours);
        Assert.False(File.Exists(rig.FilePath));
    }

    /// <summary>
    /// Location 1 is Garage. A car in the garage counts only if it is first in the list, so { 0, 1
    /// } gives false, and an empty list gives false instead of failing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0 }, true)]
    [InlineData(new[] { 0, 1 }, false)]
    [InlineData(new[] { 2, 1 }, false)]
    [InlineData(new[] { 1 }, true)]
    [InlineData(new int[0], false)]
    public void InsideGarage_LooksAtTheFirstRegisteredVehicleOnly(int[] locations, bool inside)
    {
        using var rig = new VehicleRig();
        for (var i = 0; i < locations.Length; i++)
        {
            rig.Manager.AddVehicleBehaviour(VehicleRig.Bare(i + 1, location: (GameLocationType)locations[i]), false);
        }

        Assert.Equal(inside, rig.Manager.IsVehicleInsideGarage());
    }

    // A garage with three bays and their hidden outlines, each bay's car spot a little off its centre.
    private static void Garage(List<Transform> bays, float yaw = 0f)
    {
        var handler = new GameObject("Locations").AddComponent(new GameLocationHandler());
        var garage = new GameLocation { GameLocationType = GameLocationType.Garage };
        for (var i = 0; i < 3; i++)
        {
            var slot = new GameObject($"Slot {i}");
            // Bays are 10 apart, so a car in the wrong bay shows up as a wrong position.
            slot.Transform.Position = new System.Numerics.Vector3(10f * i, 0f, 50f);
            var spawn = new GameObject("VehicleSpawnPoint", slot.Transform);
            spawn.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -1.5f);
            spawn.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
            var zone = new GameObject($"Zone {i}");
            zone.SetActive(false);
            // SlotIndex equals the position in ParkingSlots, ParkingZones and bays alike, which
            // lets the tests index all of them with one number.
            slot.AddComponent(new GarageSlot { SlotIndex = i, SlotLocation = GameLocationType.Garage, VehicleSpawnPoint = spawn.Transform, ParkingZone = zone });
            garage.ParkingSlots.Add(slot);
            garage.ParkingZones.Add(zone);
            bays.Add(spawn.Transform);
        }
        handler.gameLocations.Add(garage);
        // Created last, when the handler already holds its three bays, so whoever reaches it
        // through ReferenceManager.Instance sees a complete garage.
        new GameObject("References").AddComponent(new Hotwire.Game.Core.ReferenceManager { GameLocationHandler = handler });
    }
}
