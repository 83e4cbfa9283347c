/*
 * Checks the snapshot service used when nothing is rendered, and how an engine comes to have one.
 * SceneSnapshots.For returns the service registered on the engine, or registers a headless one
 * when there is none. Capture then yields a sprite filled with the requested background, with its
 * sides clamped to the allowed range.
 */
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Platform.Rendering;

public class SceneSnapshotsTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Headless_FillsWithTheBackground_AndCallsReadyOnceBeforeReturning()
    {
        var snapshots = SceneSnapshots.For(host.Engine);
        var readyWith = new List<Sprite>();
        var request = new SnapshotRequest { Name = "Map", Width = 64, Height = 32, Background = new Color(1f, 0.5f, 0f, 0.25f) };

        var sprite = snapshots.Capture(request, readyWith.Add);

        // Compared straight after Capture returns, so a late, missing or repeated callback fails
        // here.
        Assert.Equal([sprite], readyWith);
        Assert.Equal("Map", sprite.Name);
        Assert.Equal((64, 32), (sprite.Width, sprite.Height));
        Assert.Equal((64, 32), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.True(sprite.Texture.Version > 1, "the texture is marked changed so a renderer uploads it");
        var pixels = sprite.Texture.Pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Four bytes a pixel, in the order red, green, blue, alpha. Channels are rounded: 0.5
            // * 255 = 127.5 becomes 128, and 0.25 * 255 = 63.75 becomes 64.
            Assert.Equal((255, 128, 0, 64), (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]));
        }
    }

    [Fact]
    public void GameHost_RegistersTheHeadlessService_AndForKeepsAHostsOwn()
    {
        Assert.IsType<HeadlessSceneSnapshots>(host.Engine.GetService<ISceneSnapshots>());
        var own = new HeadlessSceneSnapshots();
        host.Engine.SetService<ISceneSnapshots>(own);

        Assert.Same(own, SceneSnapshots.For(host.Engine));
    }

    [Fact]
    public void For_OnAnEngineWithNoService_RegistersOneHeadlessDefault()
    {
        var bare = new Engine(new EngineOptions { DataPath = host.DataPath });
        try
        {
            Assert.Null(bare.GetService<ISceneSnapshots>());

            var first = SceneSnapshots.For(bare);

            Assert.IsType<HeadlessSceneSnapshots>(first);
            Assert.Same(first, bare.GetService<ISceneSnapshots>());
            Assert.Same(first, SceneSnapshots.For(bare));
        }
        finally
        {
            // Makes the host's engine current again even when an assertion fails, since this test
            // built a second engine.
            host.Engine.MakeCurrent();
        }
    }

    /// <summary>
    /// Zero and negative sides rise to 1 and 9000 drops to MaxSide, while the side already in range
    /// stays as it was.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1, 10)]
    [InlineData(10, -5, 10, 1)]
    [InlineData(9000, 100, SceneSnapshots.MaxSide, 100)]
    public void OutOfRangeSize_IsClamped_WithOneLogLine(int width, int height, int expectedWidth, int expectedHeight)
    {
        var sprite = SceneSnapshots.For(host.Engine).Capture(new SnapshotRequest { Name = "Odd", Width = width, Height = height });

        Assert.Equal((expectedWidth, expectedHeight), (sprite.Width, sprite.Height));
        Assert.Single(host.LogLines, l => l.StartsWith("[Snapshots]", StringComparison.Ordinal) && l.Contains("'Odd'", StringComparison.Ordinal));
    }
}
