/*
 * Checks in one stepped frame that a box with the usable tag within the module's ray has its
 * outline enabled and its child renderer given an outline width, while a wrong tag or a box too
 * far away leaves both off.
 */
using System.Numerics;
using Hotwire.Game.Player;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Game.Player;

public class RaycastModuleTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly RaycastModule module;

    public RaycastModuleTests()
    {
        module = new GameObject("Eye").AddComponent(new RaycastModule { Ray_length = 3f });
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(RaycastModule.UsableTag, 2f, true)]
    [InlineData("Untagged", 2f, false)]
    [InlineData(RaycastModule.UsableTag, 4f, false)] // beyond the ray
    public void UsableThingAhead_GetsItsOutlineSwitchedOn_WithItsChildren(string tag, float distance, bool lit)
    {
        var box = PlayerRig.Box("Jammer", new Vector3(0f, 0f, distance), Vector3.One);
        box.GameObject.Tag = tag;
        var glow = box.GameObject.AddComponent(new Outline { Enabled = false });
        var part = new GameObject("Antenna", box.Transform).AddComponent(new MeshRenderer { Mesh = MeshFactory.CubeMesh });
        // Set before the frame so that the last assertion shows both outcomes: a usable hit leaves
        // the click set, a miss or a wrong tag clears it.
        module.clicked = true;

        host.StepFrames(1);

        Assert.Equal(lit, glow.Enabled);
        Assert.Equal(lit, part.OutlineWidth > 0f);
        Assert.Equal(lit, module.clicked);
    }
}
