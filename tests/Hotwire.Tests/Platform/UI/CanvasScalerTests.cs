/*
 * Checks the canvas scale worked out from the window size, a 1920 by 1080 reference and the match
 * value, first as a plain calculation and then on a live scene.
 */
using System.Numerics;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Platform.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// Match 0 takes the width ratio alone and 1 the height ratio alone: 2560 by 1080 gives 4/3 and
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1280, 720, 0f, 2f / 3f)]
    [InlineData(1280, 720, 1f, 2f / 3f)]
    [InlineData(2560, 1080, 0f, 4f / 3f)]
    [InlineData(2560, 1080, 1f, 1f)]
    [InlineData(2560, 1080, 0.5f, 1.1547005f)] // sqrt(4/3): the blend is geometric, not arithmetic
    [InlineData(960, 2160, 0.5f, 1f)] // half as wide, twice as tall
    [InlineData(1280, 1024, 0.25f, 0.72803f)] // 2^(0.75 log2(2/3) + 0.25 log2(1024/1080))
    [InlineData(0, 720, 0f, 1f)] // a minimised window must not collapse the UI
    public void Compute_BlendsWidthAndHeightScalesInLogSpace(int width, int height, float match, float expected)
        => Assert.Equal(expected, CanvasScaler.Compute(width, height, new Vector2(1920f, 1080f), match), 3);

    [Fact]
    public void ChangingMatchAtRunTime_RescalesTheCanvas()
    {
        var scene = new UiScene(1280, 1024, match: 0f);
        var button = scene.Rect("button", Vector2.Zero, new Vector2(300f, 100f));
        Assert.Equal(200f, button.ScreenRect.Width, 2);

        scene.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;

        // Read without running a frame in between, so the new scale must apply at once.
        Assert.Equal(300f * 1024f / 1080f, button.ScreenRect.Width, 2);
        // The root covers the window in canvas units: 1280 / (1024 / 1080) = 1350.
        Assert.Equal(1350f, scene.Root.Rect.Width, 1);
    }
}
