/*
 * Boots the game through GameBoot.Start on a host and checks the demo scene that comes up: its log
 * line, its renderers and a button that counts taps. xUnit makes a new instance for each test, so
 * each gets a freshly booted host, which Dispose tears down. Both tests step two frames first and
 * only then look at the scene.
 */
using Hotwire.Game;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.World;

public class DemoSceneTests : IDisposable
{
    private readonly GameHost host = new(GameBoot.Start);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Boot_ActivatesTheSceneWithLightCameraAndBoxes()
    {
        host.StepFrames(2);
        Assert.True(host.HasLog("[Scene] Demo active"));
        var render = host.Engine.Render;
        Assert.NotNull(render.MainCamera);
        Assert.NotNull(render.Light);
        Assert.True(render.StaticRenderers.Count >= 10);
        Assert.Contains(render.DynamicRenderers, r => r.Name == "Spinner");
    }

    [Fact]
    public void TappingTheButton_CountsTaps()
    {
        host.StepFrames(2);
        var button = FindButton("Tap Button");
        // The counter is found as a child of the button's parent, so the two must stay siblings.
        var counter = button.Transform.Parent!.Find("Counter")!.GameObject.GetComponent<Text>()!;

        host.Tap(button.GameObject.RectTransform!);
        host.Tap(button.GameObject.RectTransform!);
        // The scale is compared exactly with one, so frames must pass after the taps before it is
        // read.
        host.StepFrames(30);

        Assert.Equal("Taps: <color=#FFD700>2</color>", counter.Value);
        Assert.Equal(System.Numerics.Vector3.One, button.Transform.LocalScale);
    }

    private Button FindButton(string name)
    {
        foreach (var root in host.Engine.Scenes.ActiveScene.RootObjects)
        {
            foreach (var b in root.GetComponentsInChildren<Button>())
            {
                if (b.Name == name)
                {
                    return b;
                }
            }
        }
        throw new InvalidOperationException("no button " + name);
    }
}
