/*
 * Holds the plate models, the plate font and the store's stock to one another. The store's own
 * content supplies the cases for the first test, so a forged plate added there is checked without
 * a change here. The others check that models can be told apart, that numbers fit their field, and
 * that a car's own registration is repeatable and can be drawn.
 */
using System.Numerics;
using Hotwire.Game.Modification;
using Hotwire.Game.Trade;
using Hotwire.Game.Vehicles;

namespace Hotwire.Tests.Game.Modification;

/// <summary>The plate models against the store's plates: a model for each, every character drawn, numbers kept on the plate.</summary>
public class PlateModelTests
{
    public static TheoryData<string, int> StorePlates()
    {
        var data = new TheoryData<string, int>();
        foreach (var group in BlackMarketManager.LoadContent().Inventory)
        {
            foreach (var item in group.InventoryItem)
            {
                if (item.Detail is ForgedPlateDetail plate)
                {
                    data.Add(plate.PlateNumber, plate.PlateIndex);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StorePlates))]
    public void EveryStorePlate_HasItsModel_AndEveryCharacterOfItsNumberIsDrawn(string number, int index)
    {
        // The store's index is used directly on the model list, so it must lie within it: with
        // five models, 0 to 4 would pass.
        Assert.InRange(index, 0, PlateModels.Styles.Count - 1);
        Assert.All(number, c => Assert.True(PlateFont.Has(c), $"'{c}' of {number} has no glyph"));
        var style = PlateModels.Styles[index];
        // Has covers single characters; this also writes the number with its own model's measures
        // and expects a result of 0.
        Assert.Equal(0, PlateFont.Write(new VehicleMesh(), number, style.NumberCenter, -Vector3.UnitZ, style.NumberHeight, style.NumberWidth, style.Text));
    }

    [Fact]
    public void ThePlateModels_DifferFromEachOtherAndFromTheCarsOwn_InFaceOrEdge()
    {
        // Looks are compared as pairs of background and border, so two models may share one but
        // not both. Stock is added because a forged plate must also differ from the car's own.
        var looks = PlateModels.Styles.Append(PlateModels.Stock).Select(s => (s.Background, s.Border)).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Theory]
    [InlineData("N0 SH0W")]
    [InlineData("TRD 404 X")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ 0123456789")]
    public void ANumber_StaysBetweenTheBoltsAndAtItsHeight_HoweverLong(string number)
    {
        var style = PlateModels.Styles[0];
        var mesh = new VehicleMesh();
        PlateFont.Write(mesh, number, style.NumberCenter, -Vector3.UnitZ, style.NumberHeight, style.NumberWidth, style.Text);
        var built = mesh.Build(number);
        var size = built.BoundsMax - built.BoundsMin;
        // Long numbers are squeezed to the width, with 1e-4 for rounding, while short ones must
        // still fill at least half. The 37 characters of the last case test the upper limit.
        Assert.InRange(size.X, style.NumberWidth * 0.5f, style.NumberWidth + 1e-4f);
        // Only the width may give way; the height stays the same for a long number.
        Assert.Equal(style.NumberHeight, size.Y, 3);
        Assert.True(PlateModels.BoltX - PlateModels.BoltHeadRadius > style.NumberWidth * 0.5f, "the number runs under the bolts");
    }

    [Fact]
    public void ACarsOwnRegistration_IsTheSameEveryTime_AndDrawnInFull()
    {
        var numbers = Enumerable.Range(1, 12).Select(VehicleBehaviour.StockPlateNumber).ToList();
        // A second run over the same ids must give the same numbers, since the registration is
        // derived from the id.
        Assert.Equal(numbers, Enumerable.Range(1, 12).Select(VehicleBehaviour.StockPlateNumber));
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        Assert.All(numbers, n => Assert.Matches("^[A-Z]{2} [0-9]{2} [A-Z]{3}$", n));
        // The spaces are checked too, so the font has to know the blank as a character.
        Assert.All(numbers, n => Assert.All(n, c => Assert.True(PlateFont.Has(c))));
    }
}
