using Hotwire.Game.Police;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Police;

/// <summary>The officer's choice of the next inspection point, after the first one he walked to on getting out.</summary>
public class InspectionPointTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void EachUnvisitedPoint_IsChosenOnce_ThenTheInspectionIsFinished(int points, int moreWalks)
    {
        var slot = new GameObject("Bay").AddComponent(new GarageSlot());
        for (var i = 0; i < points; i++)
        {
            slot.garagePoliceDetail.Add(new GaragePoliceDetail { MenTransform = new GameObject($"Point {i}").Transform });
        }
        var officer = new GameObject("Officer").AddComponent(new PoliceOfficerAIBehaviour { garageSlot = slot });
        // The point walked to on getting out.
        slot.garagePoliceDetail[0].IsVisited = true;

        var chosen = new HashSet<int>();
        for (var walk = 0; walk < moreWalks; walk++)
        {
            Assert.False(officer.IsActionTimer());
            Assert.InRange(officer.counter, 1, points - 1);
            Assert.True(chosen.Add(officer.counter), $"point {officer.counter} chosen twice");
            Assert.True(slot.garagePoliceDetail[officer.counter].IsVisited);
        }
        Assert.True(officer.IsActionTimer());
        Assert.Equal(-1, officer.counter);
        // Each further point and the report add half the bar: two points fill it exactly.
        Assert.Equal(points == 2, ((moreWalks + 1) * PoliceOfficerAIBehaviour.ProgressStep) == 1f);
    }
}
