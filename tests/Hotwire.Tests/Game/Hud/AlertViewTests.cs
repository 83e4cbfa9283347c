/*
 * Checks the alert panel's texts, its reset and the advert calls around it, on a HudRig that is
 * built and disposed for each test case. Toggle has two forms: one takes a message, a title and
 * the flag for hiding the advert, the other takes a tool and picks the title and message itself.
 * The last test closes the panel through a real tap on its button and reads the recorded advert
 * calls in order.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Theft;

namespace Hotwire.Tests.Game.Hud;

public class AlertViewTests : IDisposable
{
    private readonly HudRig rig = new();
    private readonly AlertView view;

    public AlertViewTests()
    {
        view = AlertView.Create(rig.Canvas);
        // Registers the view in the rig's registry as well, before the first frame runs.
        rig.Registry.AlertView = view;
        rig.Host.StepFrames(1);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// An empty title is kept as an empty header; only a null title falls back to the default.
    /// </summary>
    [Theory]
    [InlineData("alert", "ALERT")]
    [InlineData("Wrong Tool", "WRONG TOOL")]
    [InlineData("no cash left!", "NO CASH LEFT!")]
    [InlineData("", "")]
    public void Toggle_ShowsTheTitleUpperCased_AndTheMessageAsGiven(string title, string shown)
    {
        view.Toggle(true, "Access denied. The door is still closed.", title, true);
        Assert.True(view.IsOpen);
        Assert.Equal(shown, view.headerText!.Value);
        Assert.Equal("Access denied. The door is still closed.", view.messageText!.Value);
    }

    [Fact]
    public void Toggle_WithoutATitle_FallsBackToAlertWithOneLogLine()
    {
        view.Toggle(true, "Something happened.", null!, true);
        Assert.Equal(AlertView.DefaultTitle, view.headerText!.Value);
        Assert.True(rig.Host.HasLog("[AlertView] Alert without a title"));
    }

    /// <summary>
    /// Tools without a sentence of their own, such as PaintGun or None, share the general message.
    /// The value 99 is no named ToolType and must end there too instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(ToolType.LockPicker, "Please select the lockpicker to unlock the car door.")]
    [InlineData(ToolType.ScrewDriver, "Please select the screwdriver to open the ignition box.")]
    [InlineData(ToolType.WireCutter, "Please select the wire cutter to cut the wire.")]
    [InlineData(ToolType.TWrench, "Please select the T-rod to open the bolts.")]
    [InlineData(ToolType.PaintGun, "Please select the correct tool.")]
    [InlineData(ToolType.SteelRod, "Please select the Steel Rod to unlock the car door.")]
    [InlineData(ToolType.USB, "Please select the USB to hack chip.")]
    [InlineData(ToolType.RFID, "Please select the RFID to unlock the car door.")]
    [InlineData(ToolType.CCTVJammer, "Please select the CCTV Jammer to disable the CCTV camera.")]
    [InlineData(ToolType.StunGun, "Please select the correct tool.")]
    [InlineData(ToolType.Laptop, "Please select the correct tool.")]
    [InlineData(ToolType.None, "Please select the correct tool.")]
    [InlineData((ToolType)99, "Please select the correct tool.")]
    public void WrongTool_TellsWhichToolTheTaskNeeds(ToolType tool, string message)
    {
        view.Toggle(true, tool);
        Assert.Equal("WRONG TOOL", view.headerText!.Value);
        Assert.Equal(message, view.messageText!.Value);
    }

    /// <summary>
    /// The lists are compared in order: the advert is shown on opening, hidden on closing only if
    /// the flag was true, and the interstitial comes last in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "show mrec", "hide mrec", "interstitial AlertPanelClose" })]
    [InlineData(false, new[] { "show mrec", "interstitial AlertPanelClose" })]
    public void Okay_HidesTheAdvertOnlyWhenAsked_AndResetsThePanel(bool isHideMRec, string[] calls)
    {
        view.Toggle(true, "Out of paint.", "Alert", isHideMRec);
        rig.Host.Step(0.3);
        rig.Host.Tap(view.okayButton!.GameObject.RectTransform!);

        Assert.False(view.IsOpen);
        Assert.Equal(calls, rig.Ads.Calls);
        Assert.Equal(AlertView.DefaultTitle, view.headerText!.Value);
        // In the second case the panel was opened with false, so true here proves that closing
        // restores the flag and one alert's choice does not leak into the next.
        Assert.True(view.isHideMRec);
    }
}
