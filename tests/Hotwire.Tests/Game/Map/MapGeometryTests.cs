using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Map;

/// <summary>Where world points land on the map, how the player icon turns, and how the map slides to keep him in sight.</summary>
public class MapGeometryTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    // The ground runs from (-100, -100) to (100, 200); the map is 400 x 600 units.
    [InlineData(-100f, -100f, -200f, -300f)] // south-west corner
    [InlineData(100f, 200f, 200f, 300f)] // north-east corner
    [InlineData(0f, 50f, 0f, 0f)] // the middle
    [InlineData(50f, -25f, 100f, -150f)]
    [InlineData(-400f, 900f, -200f, 300f)] // far outside: pinned to the edge
    public void AWorldPoint_LandsOnTheMap_NorthUpAndEastRight(float x, float z, float mapX, float mapY)
    {
        var (manager, map) = Map();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(x, 3f, z);
        var icon = UiKit.Rect(map, "Icon", Vector2.Zero, new Vector2(10f, 10f));

        manager.PutIconOnThisPosition(icon, map, false, target.Transform);

        Assert.Equal(mapX, icon.AnchoredPosition.X, 0.01f);
        Assert.Equal(mapY, icon.AnchoredPosition.Y, 0.01f);
    }

    [Theory]
    [InlineData(0f, 90f)] // looking north: the east-pointing arrow turns a quarter anticlockwise, to the top
    [InlineData(90f, 0f)]
    [InlineData(180f, -90f)]
    [InlineData(270f, -180f)]
    public void ThePlayerIcon_TurnsWithTheCamerasHeading(float heading, float rotation) =>
        Assert.Equal(rotation, MapManager.PlayerIconRotation(heading));

    [Theory]
    // The window runs from -500 to 500 across and -300 to 300 up; the margin is 150.
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(350f, 150f, 0f, 0f)] // just inside the margin on both sides
    [InlineData(420f, 0f, -70f, 0f)]
    [InlineData(-600f, 0f, 250f, 0f)]
    [InlineData(0f, 200f, 0f, -50f)]
    [InlineData(-480f, -290f, 130f, 140f)]
    public void KeepingThePlayerInView_SlidesTheMapJustFarEnough(float x, float y, float dx, float dy)
    {
        var shift = MapView.ShiftToKeepInView(new Vector2(x, y), new Rect(-500f, -300f, 1000f, 600f), 150f);

        Assert.Equal(new Vector2(dx, dy), shift);
    }

    [Fact]
    public void AnUnknownStop_GivesAnEmptyRecord_AndNoStand()
    {
        var (manager, _) = Map();

        Assert.Equal("", manager.GetBusStopInfo(42).BusStopName);
        Assert.Null(manager.GetFpsBusStandTransform(BusStopType.RoyalResidency));
        Assert.Null(manager.GetFpsBusStandTransform(5));
        Assert.True(host.HasLog("[MapManager] No bus stop with id 42"));
    }

    private static (MapManager Manager, RectTransform Map) Map()
    {
        var plane = new GameObject("Plane");
        var ground = new MapRect(-100f, -100f, 100f, 200f);
        MapManager.LayPicture(plane.Transform, ground);
        var manager = new GameObject("MapManager").AddComponent(new MapManager { mapImage = plane.Transform, bounds = ground });
        var canvas = UiKit.CreateCanvas("Canvas").RectTransform;
        return (manager, UiKit.Rect(canvas, "Map", Vector2.Zero, new Vector2(400f, 600f)));
    }
}
