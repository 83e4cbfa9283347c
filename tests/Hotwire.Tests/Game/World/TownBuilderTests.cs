/*
 * Builds the town inside a registered scene, as a scene load would, and checks its named places,
 * bus stops, building counts and triangle count. The build must come from the content layout, not
 * the fallback, and leave no engine errors.
 */
using Hotwire.Game.World.Town;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.World;

public class TownBuilderTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ContentLayout_BuildsEveryNamedPlaceWithinTheTriangleBudget()
    {
        // Filled in by the callback registered below, which only runs once the scene is loaded, so
        // it must be read after that.
        TownLayout? town = null;
        host.Engine.Scenes.Register("Town", scene => town = TownBuilder.Build(scene));
        host.Engine.Scenes.LoadScene("Town");
        host.StepFrames(2);

        Assert.NotNull(town);
        Assert.False(town.IsFallback);
        Assert.Empty(host.Engine.Errors);
        // The names are sorted before comparing, so the order in the layout does not matter.
        Assert.Equal(["Oxford Street", "Platinum Heights", "Royal Residency"], town.Neighbourhoods.Select(n => n.Name).Order().ToArray());
        foreach (var area in new[] { "Oxford Street", "Elite Street", "Luxury Street" })
        {
            var found = town.FindArea(area);
            Assert.NotNull(found);
            Assert.True(found.Buildings.Count >= 3, $"{area} has {found.Buildings.Count} buildings");
            Assert.All(found.Buildings, b => Assert.True(b.HasDoor, $"{b.Name} has no front door"));
        }
        Assert.NotNull(town.FindArea("Parking A2"));
        Assert.NotNull(town.FindArea("Parking B2"));
        Assert.True(town.BusStops.Count >= 4);
        Assert.InRange(town.StaticTriangles, 1, 150_000);
    }
}
