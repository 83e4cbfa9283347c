/*
 * Asks a VehicleManager filled with the shipped catalogue for prices, colours and pictures, both
 * for ids it knows and for ids it does not. Lookups go by vehicle id; an unknown one yields 0, a
 * clear colour or null, and is logged once. Pictures come from a studio object under the manager,
 * where the model is built out of the world and cleared away a frame later, while the sprite is
 * kept for the next request.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Game.Vehicles;

public class VehicleManagerCatalogueTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly VehicleManager manager;

    public VehicleManagerCatalogueTests()
    {
        // The list is set before AddComponent, so the manager has its catalogue before its first
        // frame.
        manager = new GameObject("VehicleManager").AddComponent(new VehicleManager { vehicleDetails = VehicleCatalogue.Load(ContentFiles.Folder).Vehicles });
        host.StepFrames(1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Zero, negative and too large ids are all treated as unknown and give 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, 9500)]
    [InlineData(8, 62000)]
    [InlineData(15, 39000)]
    [InlineData(18, 19000)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(99, 0)]
    public void MarketPrice_IsTheCatalogueValue_OrZeroForAnUnknownId(int id, int price)
        => Assert.Equal(price, manager.GetVehicleMarketPrice(id));

    [Fact]
    public void UnknownId_IsLoggedOnce_HoweverOftenItIsAskedFor()
    {
        manager.GetVehicleMarketPrice(42);
        manager.GetVehicleMarketPrice(42);
        // The picture request shares the record of logged ids with the price request, so it adds
        // no second line for 42.
        manager.GetVehicleRender(42);
        manager.GetVehicleMarketPrice(43);

        Assert.Single(host.LogLines, l => l.Contains("[VehicleManager]", StringComparison.Ordinal) && l.Contains("id 42", StringComparison.Ordinal));
        Assert.Single(host.LogLines, l => l.Contains("[VehicleManager]", StringComparison.Ordinal) && l.Contains("id 43", StringComparison.Ordinal));
        // The space after the 1 stops ids such as 15 from matching.
        Assert.DoesNotContain(host.LogLines, l => l.Contains("[VehicleManager]", StringComparison.Ordinal) && l.Contains("id 1 ", StringComparison.Ordinal));
    }

    [Fact]
    public void DefaultColour_IsTheModels_OrClearForAnUnknownId()
    {
        Assert.Equal(manager.GetVehicleDetail(3)!.DefaultColor, manager.GetDefaultColorVehicle(3));
        Assert.Equal(Color.Clear, manager.GetDefaultColorVehicle(77));
    }

    [Fact]
    public void Render_Headless_IsANamedPictureSizedSprite_TakenOnceAndCached()
    {
        var snapshots = (HeadlessSceneSnapshots)host.Engine.GetService<ISceneSnapshots>()!;

        var first = manager.GetVehicleRender(1);
        var again = manager.GetVehicleRender(1);
        var other = manager.GetVehicleRender(2);

        Assert.NotNull(first);
        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.Equal("Vehicle 1 Tamsin Hatch", first.Name);
        Assert.Equal((VehicleStudio.PictureWidth, VehicleStudio.PictureHeight), (first.Width, first.Height));
        // Three requests made two captures, as the second one for id 1 was answered from the
        // cache.
        Assert.Equal(2, snapshots.CaptureCount);
    }

    [Fact]
    public void Render_OfAnUnknownId_IsNull_AndTakesNoPicture()
    {
        var snapshots = (HeadlessSceneSnapshots)host.Engine.GetService<ISceneSnapshots>()!;

        Assert.Null(manager.GetVehicleRender(500));
        Assert.Equal(0, snapshots.CaptureCount);
    }

    [Fact]
    public void Render_BuildsTheModelOutOfTheWorld_AndRemovesItOnceThePictureIsIn()
    {
        manager.GetVehicleRender(4);
        var studio = manager.Transform.Find("Vehicle Studio");
        Assert.NotNull(studio);
        // Inactive in the hierarchy, the waiting model stays out of the list of things to draw.
        Assert.False(studio.GameObject.ActiveInHierarchy);
        // Never drawn in the world while it waits.
        Assert.DoesNotContain(host.Engine.Render.DynamicRenderers, r => r.Transform.IsChildOf(studio));

        host.StepFrames(1);

        // Only the model goes; the studio object itself stays under the manager.
        Assert.Equal(0, studio.ChildCount);
    }
}
