using System.Numerics;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Platform.UI;

/// <summary>Rects overlapping as drawn (turned and all), and the line widget's bars.</summary>
public class UiOverlapAndLineTests
{
    private readonly UiScene scene = new(1280, 720);

    [Theory]
    [InlineData(0f, 90f, 0f, true)]
    [InlineData(0f, 101f, 0f, false)]
    [InlineData(0f, 100f, 0f, false)]
    // Turned by 45 degrees the square reaches about 70.7 from its centre along x: it meets one 115 away.
    [InlineData(45f, 115f, 0f, true)]
    [InlineData(45f, 125f, 0f, false)]
    [InlineData(0f, 0f, 0f, true)]
    public void Overlap_FollowsTheRectsAsTheyStandOnScreen(float turn, float x, float otherTurn, bool expected)
    {
        var a = scene.Rect("a", Vector2.Zero, new Vector2(100f, 100f));
        var b = scene.Rect("b", new Vector2(x, 0f), new Vector2(100f, 20f));
        a.LocalRotationZ = turn;
        b.LocalRotationZ = otherTurn;

        Assert.Equal(expected, UiOverlap.Overlaps(a, b));
        Assert.Equal(expected, UiOverlap.Overlaps(b, a));
    }

    [Fact]
    public void ALine_DrawsOneRoundedBarPerSegment_TurnedAlongIt()
    {
        var rect = scene.Rect("line", Vector2.Zero, new Vector2(10f, 10f));
        var line = rect.GameObject.AddComponent(new UILineRenderer { Thickness = 6f });
        line.AddPoint(new Vector2(0f, 0f));
        line.AddPoint(new Vector2(300f, 0f));
        line.AddPoint(new Vector2(300f, 300f));
        line.AddPoint(new Vector2(300f, 300f));

        var list = scene.Build();

        Assert.Equal(2, list.Count);
        var c = list.Commands;
        Assert.Equal(0f, c[0].Rotation, 3);
        // Up the screen is anticlockwise in UI space, so a clockwise screen turn of -90 degrees.
        Assert.Equal(-90f, c[1].Rotation, 3);
        Assert.Equal((300f + 6f) * 2f / 3f, c[0].Width, 2);
        Assert.True(c[0].Radius > 0f);
    }
}
