/*
 * Checks the draw commands that a scene's UI produces: their order, pixel geometry, clips, fills,
 * sprite cropping and opacity. Each test lays out a few widgets in canvas units, calls Build on
 * the scene and compares the commands with pixel values worked out by hand. Canvas y grows upwards
 * while command y grows downwards, so the expected positions are flipped. Several tests change a
 * widget and build again, which also shows that a later build picks up the new state.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Platform.UI;

/// <summary>What the renderer is given: window pixels at 1280x720 (2/3 px per canvas unit), origin top-left.</summary>
public class UiDrawListTests
{
    /// <summary>
    /// The canvas is 1920 units wide and the window 1280 pixels, so 300 units become 200 pixels.
    /// </summary>
    private const float K = 2f / 3f;

    private readonly UiScene scene = new(1280, 720);

    [Fact]
    public void Commands_FollowCanvasOrderThenHierarchy_WithYFlipped()
    {
        // The popup is created before the panel and its children, so only the sort order can
        // explain its being drawn last.
        var overlay = scene.AddCanvas("Overlay", sortOrder: 5);
        scene.Image("popup", Vector2.Zero, new Vector2(100f, 100f), overlay.RectTransform);
        var panel = scene.Rect("panel", Vector2.Zero, new Vector2(300f, 150f), anchorMin: Vector2.Zero, pivot: Vector2.Zero);
        panel.GameObject.AddComponent<Image>();
        scene.Image("first", Vector2.Zero, new Vector2(30f, 30f), panel);
        scene.Image("second", Vector2.Zero, new Vector2(30f, 30f), panel).RectTransform.SetAsFirstSibling();

        var list = scene.Build();

        Assert.Equal(4, list.Count);
        var c = list.Commands;
        // The panel sits in the bottom-left corner: 200x100 px, so its top is 100 px above the window's bottom.
        Assert.Equal((0f, 620f, 200f, 100f), (c[0].X, c[0].Y, c[0].Width, c[0].Height));
        // Both children are 20 px squares centred in the 200x100 px panel, so their left edge is
        // at 90. The panel's centre is 50 px above the window's bottom, which puts their top at
        // 660.
        Assert.Equal(100f - 10f, c[1].X, 3); // "second", moved first, draws before "first"
        Assert.Equal(720f - 50f - 10f, c[1].Y, 3);
        Assert.Equal(640f - (50f * K), c[3].X, 3); // the overlay canvas last, on top
        Assert.Equal(360f - (50f * K), c[3].Y, 3);
    }

    [Fact]
    public void RoundedBorderedRect_ScalesRadiusAndBorderToPixels()
    {
        var teal = Color.FromBytes(0x0B, 0x2A, 0x33, 0xE6);
        var image = scene.Image("panel", Vector2.Zero, new Vector2(600f, 300f));
        image.Color = teal;
        image.CornerRadius = 24f;
        image.BorderWidth = 3f;
        image.BorderColor = Color.FromBytes(0xC7, 0xFB, 0xFB);

        var cmd = Assert.Single(scene.Build().Commands.ToArray());

        Assert.Equal(UiDrawKind.Rect, cmd.Kind);
        Assert.Equal(teal, cmd.Color);
        // 24 units x 2/3 gives a 16 px radius, and the 3-unit border becomes 2 px.
        Assert.Equal(16f, cmd.Radius, 3);
        Assert.Equal(2f, cmd.BorderWidth, 3);
        Assert.Equal(Color.FromBytes(0xC7, 0xFB, 0xFB), cmd.BorderColor);
        Assert.Equal((400f, 200f), (cmd.Width, cmd.Height));
    }

    [Fact]
    public void Rotation_IsClockwiseOnScreenAroundTheUnrotatedBoxCentre()
    {
        var image = scene.Image("needle", new Vector2(150f, 0f), new Vector2(300f, 30f));
        image.RectTransform.LocalRotationZ = 30f;

        var cmd = Assert.Single(scene.Build().Commands.ToArray());

        // A positive LocalRotationZ turns anticlockwise, so the clockwise angle in the command has
        // the opposite sign.
        Assert.Equal(-30f, cmd.Rotation, 3);
        Assert.Equal((200f, 20f), (cmd.Width, cmd.Height));
        // X, Y, Width and Height describe the box before turning. Its centre is 150 units, or 100
        // px, right of the window's centre, whatever the angle.
        Assert.Equal(640f + 100f, cmd.X + (cmd.Width / 2f), 3);
        Assert.Equal(360f, cmd.Y + (cmd.Height / 2f), 3);
    }

    [Fact]
    public void Viewport_PushesItsClipAroundItsChildrenAndCullsWhatIsOutside()
    {
        var viewport = scene.Rect("viewport", Vector2.Zero, new Vector2(300f, 300f));
        viewport.GameObject.AddComponent<RectMask>();
        scene.Image("inside", Vector2.Zero, new Vector2(100f, 100f), viewport);
        scene.Image("half out", new Vector2(0f, 150f), new Vector2(100f, 100f), viewport);
        scene.Image("far out", new Vector2(0f, 600f), new Vector2(100f, 100f), viewport);
        scene.Image("after", new Vector2(500f, 0f), new Vector2(10f, 10f));

        var kinds = scene.Build().Commands.ToArray();

        // "half out" is centred on the viewport's top edge and is kept for the clip to cut. "far
        // out" starts 550 units up, beyond the edge at 150, so it gets no command. "after" isn't a
        // child of the viewport and must come after the PopClip.
        Assert.Equal([UiDrawKind.PushClip, UiDrawKind.Rect, UiDrawKind.Rect, UiDrawKind.PopClip, UiDrawKind.Rect], kinds.Select(c => c.Kind));
        Assert.Equal((540f, 260f, 200f, 200f), (kinds[0].X, kinds[0].Y, kinds[0].Width, kinds[0].Height));
    }

    [Fact]
    public void NestedClips_Intersect()
    {
        var outer = scene.Rect("outer", Vector2.Zero, new Vector2(300f, 300f));
        outer.GameObject.AddComponent<RectMask>();
        var inner = scene.Rect("inner", new Vector2(150f, 0f), new Vector2(300f, 150f), outer);
        inner.GameObject.AddComponent<RectMask>();
        scene.Image("dot", new Vector2(0f, 0f), new Vector2(20f, 20f), inner);

        var c = scene.Build().Commands;

        Assert.Equal(UiDrawKind.PushClip, c[1].Kind);
        // In pixels the outer mask covers x 540 to 740 and y 260 to 460, the inner one x 640 to
        // 840 and y 310 to 410. Their overlap is 100 by 100 from (640, 310). The second push
        // carries this finished overlap, not the inner rect.
        Assert.Equal((640f, 310f, 100f, 100f), (c[1].X, c[1].Y, c[1].Width, c[1].Height));
    }

    /// <summary>
    /// The start angle is in degrees clockwise from the top: 0 for the default origin, 180 for the
    /// bottom, 270 for the left. The last column is the inverse of FillClockwise.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Default, true, 0f, false)]
    [InlineData(FillOrigin.Left, false, 270f, true)]
    [InlineData(FillOrigin.Bottom, true, 180f, false)]
    public void RadialFill_CarriesAmountStartAndDirection(FillOrigin origin, bool clockwise, float start, bool counter)
    {
        var timer = scene.Image("timer", Vector2.Zero, new Vector2(120f, 120f));
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = origin;
        timer.FillClockwise = clockwise;
        timer.FillAmount = 0.25f;

        var cmd = Assert.Single(scene.Build().Commands.ToArray());

        Assert.Equal(UiDrawKind.RadialFill, cmd.Kind);
        Assert.Equal((0.25f, start, counter), (cmd.Fill, cmd.FillStart, cmd.FillCounterClockwise));

        // The two ends are special cases: an empty fill emits no command, and a full one becomes
        // an ordinary rect.
        timer.FillAmount = 0f;
        Assert.Equal(0, scene.Build().Count);
        timer.FillAmount = 1f;
        Assert.Equal(UiDrawKind.Rect, scene.Build().Commands[0].Kind);
    }

    [Fact]
    public void LinearFills_ShortenTheRectAndCropTheSprite()
    {
        var sprites = new TestSprites();
        var bar = scene.Image("bar", Vector2.Zero, new Vector2(300f, 60f));
        bar.Sprite = sprites.Star;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.4f;

        var left = scene.Build().Commands[0];
        // The full bar is 200x40 px starting at x 540, and 0.4 of its width is 80. The sprite is
        // cropped by the same share, so it is cut off and not squeezed.
        Assert.Equal((640f - 100f, 80f), (left.X, left.Width));
        Assert.Equal((0f, 0f, 0.4f, 1f), (left.UvX, left.UvY, left.UvWidth, left.UvHeight));

        bar.FillOrigin = FillOrigin.Right;
        var right = scene.Build().Commands[0];
        // Filling from the right keeps the right edge at 740 and moves the left one to 660. The
        // crop then starts at 1 - 0.4 = 0.6 of the sprite.
        Assert.Equal(640f + 100f - 80f, right.X, 3);
        Assert.Equal(0.6f, right.UvX, 5);

        // Rising from the bottom shows the bottom of the sprite, which is the end of its rows.
        bar.FillMethod = FillMethod.Vertical;
        bar.FillOrigin = FillOrigin.Default;
        var up = scene.Build().Commands[0];
        // The bar's bottom edge is at 380 px and 0.4 of its 40 px height is 16, so the visible
        // part starts at 364.
        Assert.Equal((360f + 20f - 16f, 16f), (up.Y, up.Height));
        Assert.Equal((0.6f, 0.4f), (up.UvY, up.UvHeight));
    }

    [Fact]
    public void PreserveAspect_FitsTheSpriteCentred()
    {
        var sprites = new TestSprites();
        var icon = scene.Image("icon", Vector2.Zero, new Vector2(300f, 300f));
        icon.Sprite = sprites.Cash;
        icon.PreserveAspect = true;

        var cmd = scene.Build().Commands[0];

        Assert.Equal(UiDrawKind.Sprite, cmd.Kind);
        // The rect is 200 px square and the Cash sprite is twice as wide as tall, so the width
        // limits it to 200x100. Centred on y 360, its top is at 310.
        Assert.Equal((200f, 100f), (cmd.Width, cmd.Height));
        Assert.Equal(310f, cmd.Y, 3);
    }

    [Fact]
    public void CanvasGroups_MultiplyAlphaAndHideAtZero()
    {
        var outer = scene.Rect("outer", Vector2.Zero, new Vector2(500f, 500f));
        var outerGroup = outer.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = scene.Rect("inner", Vector2.Zero, new Vector2(400f, 400f), outer);
        inner.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var image = scene.Image("image", Vector2.Zero, new Vector2(100f, 100f), inner);
        image.Color = new Color(1f, 1f, 1f, 0.8f);

        // Both groups and the image's own alpha multiply: 0.5 x 0.5 x 0.8 = 0.2.
        Assert.Equal(0.2f, scene.Build().Commands[0].Color.a, 5);

        outerGroup.Alpha = 0f;
        Assert.Equal(0, scene.Build().Count);
        // A faded-out panel still blocks taps unless told otherwise.
        Assert.Same(image.GameObject, scene.Events.Raycast(new Vector2(640f, 360f)));
    }

    [Fact]
    public void InactiveObjectsAndDisabledCanvases_DrawNothing()
    {
        var image = scene.Image("image", Vector2.Zero, new Vector2(100f, 100f));
        Assert.Equal(1, scene.Build().Count);

        image.GameObject.SetActive(false);
        Assert.Equal(0, scene.Build().Count);

        // Reactivated first, so that the disabled canvas is the only reason left for the empty
        // list.
        image.GameObject.SetActive(true);
        scene.Canvas.Enabled = false;
        Assert.Equal(0, scene.Build().Count);
        // A disabled canvas takes no pointer hits either, unlike a group faded to zero alpha.
        Assert.Null(scene.Events.Raycast(new Vector2(640f, 360f)));
    }
}
