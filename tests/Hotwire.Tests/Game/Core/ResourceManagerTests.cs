/*
 * Checks that prefabs, sprites and clips are found by path, and that a path with nothing behind it
 * gives null and a log line instead of an exception. Templates are registered on the test's own
 * host, so they must be registered before the static ResourceManager is asked for them.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Core;

public class ResourceManagerTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void RegisteredTemplate_IsCopiedAtPoseOrUnderParent()
    {
        // The factory builds the cone with its Marker, which the generic overload needs to find:
        // it returns that component, while the plain overload returns the GameObject.
        host.Engine.Templates.Register("Props/Cone", () =>
        {
            var go = new GameObject("Cone");
            go.AddComponent(new Marker());
            return go;
        });
        var parent = new GameObject("Parent");
        var a = ResourceManager.Instantiate<Marker>("Props/Cone", new Vector3(1, 2, 3), Quaternion.Identity);
        var b = ResourceManager.Instantiate("Props/Cone", parent.Transform);
        Assert.NotNull(a);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Same(parent.Transform, b!.Transform.Parent);
        // Two calls on one path must give two separate objects, or moving one cone would move the
        // other.
        Assert.NotSame(a.GameObject, b);
    }

    [Fact]
    public void MissingPath_LogsTheFailureAndReturnsNothing()
    {
        Assert.Null(ResourceManager.Instantiate("Props/Nowhere"));
        Assert.Null(ResourceManager.Load<Sprite>("Icons/no_such_icon"));
        Assert.Contains("[ResourceManager] Failed to load: Props/Nowhere", host.LogLines);
        Assert.Contains("[ResourceManager] Failed to load: Icons/no_such_icon", host.LogLines);
    }

    [Fact]
    public void IconsAndClips_LoadByPath()
    {
        Assert.Equal("cash", ResourceManager.Load<Sprite>("Icons/cash")!.Name);
        Assert.NotNull(ResourceManager.Load<AudioClip>("Audio/" + SoundNames.Siren));
    }

    private sealed class Marker : Behaviour
    {
    }
}
