/*
 * Checks that the laptop tool is only a placeholder: using it raises an alert, while moving or
 * destroying it has no effect.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Theft;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Game.Theft;

public sealed class LaptopTests
{
    [Fact]
    public void TouchingTheLaptop_SaysItIsComingInAnUpdate_AndItGoesNowhere()
    {
        using var scene = new TheftScene();
        var laptop = ResourceManager.Instantiate<Laptop>("Tools/Laptop")!;
        // A parent of its own gives the test something to compare with, since a move would show as
        // a changed parent.
        var home = new GameObject("Desk").Transform;
        laptop.Transform.SetParent(home, false);
        scene.Host.StepFrames(1);

        laptop.HandleInteraction();
        laptop.MoveTowardsTarget(new GameObject("Elsewhere").Transform);
        laptop.DestroyTool();
        // Frames pass before the checks so that a delayed move or destruction would show too.
        scene.Host.StepFrames(2);

        var alert = scene.Registry.AlertView!;
        Assert.True(alert.IsOpen);
        Assert.Equal("ALERT", alert.headerText!.Value);
        Assert.Equal("This feature will be available in the upcoming update.", alert.messageText!.Value);
        Assert.False(laptop.IsDestroyed);
        Assert.Same(home, laptop.Transform.Parent);
        Assert.Equal(ToolType.Laptop, laptop.GetToolType());
    }
}
