/*
 * Checks which object receives a touch when a UI button and a clickable 3D box lie on the same
 * screen point. The constructor puts the box straight ahead of the camera and the button over it,
 * and each callback bumps its own counter. Tests hide the button when the touch should get through
 * to the box.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Game.Player;

public class ClickableTests : IDisposable
{
    private static readonly Vector2 ScreenCentre = new(640f, 360f);

    private readonly GameHost host = new();
    private readonly Hotwire.Platform.UI.Button cover;
    private int wireTaps;
    private int coverTaps;

    public ClickableTests()
    {
        var eye = new GameObject("Main Camera");
        eye.Transform.Position = new Vector3(0f, 1f, 0f);
        eye.AddComponent(new Camera());
        var wire = PlayerRig.Box("Wire", new Vector3(0f, 1f, 4f), new Vector3(1f, 1f, 0.2f), Layers.Clickable);
        wire.GameObject.AddComponent(new Clickable { objectClicked = [() => wireTaps++] });
        var canvas = UiKit.CreateCanvas("Canvas");
        cover = UiKit.Button(canvas.RectTransform, "Cover", "OK", Vector2.Zero, new Vector2(400f, 200f), () => coverTaps++);
        host.StepFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TouchOverAButton_NeverReachesTheObjectBehindIt()
    {
        host.PressAt(ScreenCentre);
        Assert.Equal(1, coverTaps);
        Assert.Equal(0, wireTaps);

        cover.GameObject.SetActive(false);
        host.PressAt(ScreenCentre);
        Assert.Equal(1, wireTaps);
    }

    [Fact]
    public void OnlyTheFirstFrameOfATouch_OnTheObjectItself_Counts()
    {
        cover.GameObject.SetActive(false);
        // The button stays down for half a second of frames, yet the count must end at 1, so
        // holding does not repeat the click.
        host.Engine.Input.SetMouse(ScreenCentre, true);
        host.Step(0.5);
        host.Engine.Input.SetMouse(ScreenCentre, false);
        host.StepFrames(1);
        Assert.Equal(1, wireTaps);

        // This box shares the Clickable layer but carries no Clickable, so pressing it must leave
        // the wire's count at 1.
        PlayerRig.Box("Other", new Vector3(2f, 1f, 4f), Vector3.One, Layers.Clickable);
        host.StepFrames(1);
        var other = host.Engine.Render.MainCamera!.WorldToScreenPoint(new Vector3(2f, 1f, 4f));
        host.PressAt(new Vector2(other.X, other.Y));
        Assert.Equal(1, wireTaps);
    }
}
