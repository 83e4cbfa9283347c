/*
 * Tests the HUD's two progress bars, police inspection and car modification, and the rounding
 * behind their percentage texts. Each bar is shown first, which sets it to zero, then given an
 * amount and a duration, and the host is stepped past that duration before the fill or text is
 * read. Pure rounding is checked directly on PercentOf.
 */
using Hotwire.Game.Core;

namespace Hotwire.Tests.Game.Hud;

public class ProgressBarTests : IDisposable
{
    private readonly HudRig rig = new();
    private readonly GamePlayView hud;

    public ProgressBarTests()
    {
        hud = rig.AddHud();
        rig.Host.StepFrames(1);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Halves go to the even neighbour: 0.125 is 12.5 and gives 12, while 0.375 is 37.5 and gives
    /// 38. Fills outside 0 to 1 are clamped and NaN counts as 0, so the label stays within range.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(0.625f, 62)]
    [InlineData(0.999f, 100)]
    [InlineData(1.5f, 100)]
    [InlineData(-0.2f, 0)]
    [InlineData(float.NaN, 0)]
    public void PercentOf_RoundsHalvesToEven_AndStaysWithinZeroToHundred(float fill, int expected)
        => Assert.Equal(expected, GamePlayView.PercentOf(fill));

    [Theory]
    [InlineData(0.125f, "12")]
    [InlineData(0.375f, "38")]
    [InlineData(0.5f, "50")]
    public void PoliceProgress_ShowsTheFillAsARoundedPercentage(float progress, string expected)
    {
        hud.TogglePoliceInvestationParent(true);
        // Zero is shown with two digits, unlike a plain number.
        Assert.Equal("00", hud.policeInspectionPercentageText!.Value);

        hud.AnimatePoliceProgress(progress, 0.5f);
        rig.Host.Step(0.6);

        Assert.Equal(progress, hud.policeInspectionProgressFiller!.FillAmount, 5);
        Assert.Equal(expected, hud.policeInspectionPercentageText.Value);
    }

    /// <summary>
    /// The amount passed in is added to the current fill, not a target: 0.25 and then 0.125 end at
    /// 0.375, shown as 38. Halfway through the second call the fill must lie between the two
    /// values, which rules out a jump. Only showing the bar from hidden resets it.
    /// </summary>
    [Fact]
    public void PoliceProgress_AddsUp_AndStartsAgainAtZeroWhenShownFromHidden()
    {
        hud.TogglePoliceInvestationParent(true);
        hud.AnimatePoliceProgress(0.25f, 0.2f);
        rig.Host.Step(0.3);
        hud.AnimatePoliceProgress(0.125f, 0.2f);
        rig.Host.Step(0.1);
        Assert.InRange(hud.policeInspectionProgressFiller!.FillAmount, 0.26f, 0.36f);
        rig.Host.Step(0.2);
        Assert.Equal("38", hud.policeInspectionPercentageText!.Value);

        // Shown again while open: nothing resets.
        hud.TogglePoliceInvestationParent(true);
        Assert.Equal("38", hud.policeInspectionPercentageText.Value);

        hud.TogglePoliceInvestationParent(false);
        Assert.False(hud.policeInspectionparentObject!.GameObject.ActiveSelf);
        hud.TogglePoliceInvestationParent(true);
        Assert.Equal("00", hud.policeInspectionPercentageText.Value);
        Assert.Equal(0f, hud.policeInspectionProgressFiller.FillAmount);
    }

    /// <summary>
    /// The second argument of the toggle picks the icon, plate or spray can. The message has its
    /// own switch, so hiding the text does not depend on closing the bar.
    /// </summary>
    [Theory]
    [InlineData(true, "plate")]
    [InlineData(false, "spray_can")]
    public void ModificationBar_StartsAtZeroWithItsIcon_AndFollowsTheFill(bool isPlate, string icon)
    {
        var progress = hud.modificationProgession;
        hud.ToggleModificationVehicle(true, isPlate);
        Assert.True(progress.Parent!.GameObject.ActiveSelf);
        Assert.Equal(icon, progress.Icon!.Sprite!.Name);
        Assert.Equal("00", progress.PercentageText!.Value);

        hud.FillProgressForModification(0.375f, 0.4f);
        rig.Host.Step(0.5);
        Assert.Equal("38", progress.PercentageText.Value);

        hud.UpadateMessageForModification(true, "Hold the paint gun on the door");
        Assert.True(progress.MessageText!.GameObject.ActiveSelf);
        Assert.Equal("Hold the paint gun on the door", progress.MessageText.Value);
        hud.ToggleModificationViewText(false);
        Assert.False(progress.MessageText.GameObject.ActiveSelf);
    }

    /// <summary>
    /// NaN would spoil each later sum, so it has to be dropped before it reaches the fill, with a
    /// log entry left behind.
    /// </summary>
    [Fact]
    public void PoliceProgress_NotANumber_IsLoggedAndIgnored()
    {
        hud.TogglePoliceInvestationParent(true);
        hud.AnimatePoliceProgress(float.NaN, 1f);
        rig.Host.Step(0.2);
        Assert.Equal(0f, hud.policeInspectionProgressFiller!.FillAmount);
        Assert.True(rig.Host.HasLog("[GamePlayView] Police progress NaN"));
    }
}
