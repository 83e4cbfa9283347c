/*
 * Checks where screen markers are placed, when they hide, and what the overlay draws for them.
 * xUnit makes a new instance for each test case, so each starts with its own engine, camera and
 * MarkerSystem. A test adds targets with Marker, advances the engine with Step, which refreshes
 * marker state, and then reads the marker or collects draw commands with Build. Marker screen
 * positions have y growing upwards from the bottom, while draw commands have y growing downwards,
 * so comparisons between them flip y with Height.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Markers;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.UI;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Platform.Markers;

public class MarkerSystemTests
{
    private const double Frame = 1.0 / 60.0;
    private const float Width = 1280f;
    private const float Height = 720f;

    private readonly Engine engine = new(new EngineOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    private readonly Camera camera;
    private readonly MarkerSystem markers;

    public MarkerSystemTests()
    {
        // Field initializers run before this body, so the engine already exists when the camera
        // object is created.
        camera = new GameObject("Main Camera").AddComponent(new Camera { FieldOfView = 60f });
        markers = MarkerSystem.For(engine);
    }

    /// <summary>The edge margin in pixels: 64 reference units at the 1280x720 overlay scale of 2/3.</summary>
    private float Margin => markers.EdgeMargin * markers.ScaleFactor;

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, 1.5f, 10f)]
    [InlineData(-6f, -2f, 20f)]
    public void OnScreenTarget_SitsAtItsProjectedPoint(float x, float y, float z)
    {
        camera.Transform.Position = new Vector3(1f, 1.7f, -2f);
        // Adding the camera position makes the test data offsets from the camera, so the targets
        // stay in view although the camera is moved off the origin.
        var marker = Marker(new Vector3(x, y, z) + camera.Transform.Position);

        Step();

        var expected = camera.WorldToScreenPoint(marker.TargetPoint);
        Assert.True(marker.IsShown);
        Assert.True(marker.IsOnScreen);
        Assert.Equal(expected.X, marker.ScreenPosition.X, 0.05f);
        Assert.Equal(expected.Y, marker.ScreenPosition.Y, 0.05f);
    }

    /// <summary>
    /// Angles are in degrees, counter-clockwise from screen right, taken from the target's sideways
    /// and upward offset: (-5, 1) gives atan2(1, -5) = 168.69. A target straight behind has no such
    /// offset and is sent to the bottom edge, at -90. An edge value of 0 leaves that axis unpinned.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, -10f, 1f, 0f, 0f)]
    [InlineData(-5f, 1f, -10f, -1f, 0f, 168.69f)]
    [InlineData(0f, -3f, -10f, 0f, -1f, -90f)]
    [InlineData(0f, 0f, -10f, 0f, -1f, -90f)]
    [InlineData(60f, 0f, 10f, 1f, 0f, 0f)]
    [InlineData(0f, 40f, 10f, 0f, 1f, 90f)]
    public void OutOfViewTarget_ClampsToTheEdgeOnItsSide_WithTheArrowTowardsIt(float x, float y, float z, float edgeX, float edgeY, float angle)
    {
        var marker = Marker(new Vector3(x, y, z));

        Step();

        Assert.True(marker.IsShown);
        Assert.False(marker.IsOnScreen);
        Assert.Equal(angle, marker.ArrowAngle, 1f);
        var p = marker.ScreenPosition;
        if (edgeX != 0f)
        {
            Assert.Equal(edgeX > 0f ? Width - Margin : Margin, p.X, 0.05f);
        }
        if (edgeY != 0f)
        {
            Assert.Equal(edgeY > 0f ? Height - Margin : Margin, p.Y, 0.05f);
        }
        // With a margin of 64 * 2/3 = 42.67 px, x must stay within 42.67 to 1237.33 and y within
        // 42.67 to 677.33, including on the axis that is not pinned.
        Assert.InRange(p.X, Margin - 0.01f, Width - Margin + 0.01f);
        Assert.InRange(p.Y, Margin - 0.01f, Height - Margin + 0.01f);
    }

    [Fact]
    public void TurningTheCameraAway_SwapsTheMarkerFromProjectedToEdge()
    {
        var marker = Marker(new Vector3(0f, 0f, 10f));
        Step();
        Assert.True(marker.IsOnScreen);

        // Turned right, a target straight ahead of the old view is now off to the left.
        camera.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Step();
        Assert.False(marker.IsOnScreen);
        Assert.Equal(Margin, marker.ScreenPosition.X, 0.05f);
        // Straight left may come out as 180 or -180, hence the absolute value.
        Assert.Equal(180f, MathF.Abs(marker.ArrowAngle), 1f);
    }

    [Fact]
    public void TargetWithinHideDistanceOfThePlayer_IsHidden()
    {
        var marker = Marker(new Vector3(0f, 0f, 10f));
        var player = new GameObject("player").Transform;
        markers.Player = player;
        // Distance is measured from Player, not from the camera: the target stays 10 m ahead of
        // the camera, but 2 m from the player it is hidden and 4 m away it shows. The car is 1 m
        // from it, so switching Player hides it again.
        markers.IndicatorHideDistance = 3f;

        player.Position = new Vector3(0f, 0f, 8f);
        Step();
        Assert.False(marker.IsShown);

        player.Position = new Vector3(0f, 0f, 6f);
        Step();
        Assert.True(marker.IsShown);
        Assert.Equal(4f, marker.Distance, 0.001f);
        Assert.Equal("4 m", marker.DistanceText);

        // The driven car becomes the anchor.
        var car = new GameObject("car").Transform;
        car.Position = new Vector3(1f, 0f, 10f);
        markers.Player = car;
        Step();
        Assert.False(marker.IsShown);
    }

    [Theory]
    [InlineData("component disabled")]
    [InlineData("object inactive")]
    [InlineData("not visible")]
    [InlineData("destroyed")]
    public void SwitchedOffMarker_IsHiddenAndNotDrawn(string how)
    {
        var marker = Marker(new Vector3(0f, 0f, 10f));
        Step();
        Assert.True(marker.IsShown);
        // One marker in view gives exactly one dot or sprite, which proves that the count of 0
        // further down comes from switching it off.
        Assert.Equal(1, CountSpritesOrDots());

        switch (how)
        {
            case "component disabled":
                marker.Enabled = false;
                break;
            case "object inactive":
                marker.GameObject.SetActive(false);
                break;
            case "not visible":
                marker.Visible = false;
                break;
            default:
                // The marker is still read after its object is destroyed, so the system has to
                // clear IsShown on a marker it is dropping.
                EngineObject.Destroy(marker.GameObject);
                break;
        }
        Step();

        Assert.False(marker.IsShown);
        Assert.Equal(0, CountSpritesOrDots());
    }

    [Fact]
    public void Overlay_DrawsUnderOtherUi_AndLetsTapsThrough()
    {
        var hud = GameObject.CreateUI("HUD");
        // Even a canvas sorted at -10 has to be drawn above the markers.
        hud.AddComponent(new Canvas { SortOrder = -10 });
        var panel = GameObject.CreateUI("panel", hud.Transform);
        panel.AddComponent(new Image { Color = Color.Black });
        var marker = Marker(new Vector3(0f, 0f, 10f));
        marker.Label = "GARAGE";
        // This target is behind the camera, so it is clamped to the right edge and gets the arrow.
        // Its distance is the root of 25 + 100, about 11.18, shown as "11 m".
        var behind = Marker(new Vector3(5f, 0f, -10f));
        Step();

        var list = Build();
        var commands = list.Commands;
        var panelIndex = -1;
        var arrows = 0;
        var texts = new List<string>();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            // Commands come in drawing order, so a lower index lies underneath. The black panel
            // has to be recognised first, because the next branch takes any other square-cornered
            // rectangle for an arrow; marker dots have a radius above 0 and match neither branch.
            if (c.Kind == UiDrawKind.Rect && c.Color == Color.Black)
            {
                panelIndex = i;
            }
            else if (c.Kind == UiDrawKind.Rect && c.Radius == 0f)
            {
                arrows++;
                // The angle is subtracted because ArrowAngle grows counter-clockwise with y up,
                // while the overlay's y grows downwards. This target's arrow points right, at
                // angle 0, so the rotation is 45.
                Assert.Equal(45f - behind.ArrowAngle, c.Rotation, 0.01f);
                Assert.True(c.X + (c.Width * 0.5f) > behind.ScreenPosition.X, "the arrow sits on the target's side of the icon");
            }
            else if (c.Kind == UiDrawKind.Text)
            {
                Assert.True(panelIndex < 0, "marker text must come before the HUD");
                // A text command holds a string with a start and a length, so only that slice is
                // what gets drawn.
                texts.Add(c.Text!.Substring(c.TextStart, c.TextLength));
            }
        }
        Assert.True(panelIndex > 0, "the HUD panel is drawn after the markers");
        Assert.Equal(1, arrows);
        Assert.Contains("GARAGE", texts);
        Assert.Contains("10 m", texts);
        Assert.Contains("11 m", texts);

        Assert.Null(UiSystem.For(engine).Raycast(behind.ScreenPosition));
    }

    [Fact]
    public void IconSprite_IsDrawnCentredOnTheMarker_InTheMarkerColour()
    {
        var sprites = new Hotwire.Tests.Platform.UI.TestSprites();
        // The resolver has to be registered before the draw list is built, as that is where the
        // icon name must turn into a sprite.
        engine.SetService<ISpriteResolver>(sprites);
        var marker = Marker(new Vector3(2f, 1f, 10f));
        marker.IconName = "Star";
        marker.Color = Color.FromBytes(0xFF, 0xD7, 0x00, 0xFF);
        Step();

        var list = Build();
        var found = false;
        foreach (var c in list.Commands)
        {
            if (c.Kind == UiDrawKind.Sprite && ReferenceEquals(c.Sprite, sprites.Star))
            {
                found = true;
                Assert.Equal(marker.Color, c.Color);
                Assert.Equal(marker.ScreenPosition.X, c.X + (c.Width * 0.5f), 0.05f);
                // The draw command is measured from the top and the marker position from the
                // bottom, so y is flipped before the centres are compared.
                Assert.Equal(Height - marker.ScreenPosition.Y, c.Y + (c.Height * 0.5f), 0.05f);
                Assert.Equal(marker.Size * markers.ScaleFactor, c.Width, 0.05f);
            }
        }
        Assert.True(found, "the star icon is drawn");
    }

    [Fact]
    public void DistanceText_IsRebuiltOnlyWhenTheWholeMetreChanges()
    {
        var marker = Marker(new Vector3(0f, 0f, 12.2f));
        Step();
        var first = marker.DistanceText;
        Assert.Equal("12 m", first);

        marker.Transform.Position = new Vector3(0f, 0f, 12.4f);
        Step();
        // Same compares references: 12.2 and 12.4 both round to 12, so the very same string must
        // be kept. At 12.6 the number becomes 13 and a new string is due.
        Assert.Same(first, marker.DistanceText);

        marker.Transform.Position = new Vector3(0f, 0f, 12.6f);
        Step();
        Assert.Equal("13 m", marker.DistanceText);
    }

    [Fact]
    public void PlacingAndDrawingMarkers_AllocatesNothingOnceWarm()
    {
        // A ring all round the camera, each a tenth of a metre past a whole number of metres away.
        for (var i = 0; i < 12; i++)
        {
            var angle = i * 30f * MathUtil.Deg2Rad;
            // Radii run from 10.1 to 21.1. The player moves at most 0.09 m, so the nearest marker
            // stays between about 10.01 and 10.19 and its text need not be rebuilt.
            var radius = 10.1f + i;
            var m = Marker(new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius));
            m.Label = "Target " + i;
        }
        var player = new GameObject("player").Transform;
        markers.Player = player;
        // One list is reused for all frames, because the Build helper creates a new one per call
        // and would itself allocate.
        var list = new UiDrawList();
        void Frame(int i)
        {
            // Small steps and a slow turn: markers cross the screen edge, distances stay within their metre.
            player.Position = new Vector3(0f, 0f, (i % 10) * 0.01f);
            camera.Transform.EulerAngles = new Vector3(0f, i * 3f, 0f);
            // The class name is needed because the local function Frame hides the constant of that
            // name.
            engine.Tick(MarkerSystemTests.Frame);
            UiSystem.For(engine).Build(list);
        }

        // 120 steps of 3 degrees make one full turn, so the warm-up goes through the same poses as
        // the measured loop and buffers have already reached their size.
        for (var i = 0; i < 120; i++)
        {
            Frame(i);
        }
        var allocated = AllocationMeter.SteadyStateBytes(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                Frame(i);
            }
        });

        Assert.Equal(0, allocated);
        // More commands than markers shows that real drawing was measured, and the error check
        // below rules out frames cut short by a failure.
        Assert.True(list.Count > 12, $"only {list.Count} commands");
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void TargetUnderAKeepClearWidget_IsPushedOffIt_UntilTheWidgetHides()
    {
        var canvas = GameObject.CreateUI("HUD");
        canvas.AddComponent(new Canvas());
        var pill = GameObject.CreateUI("Cash Pill", canvas.Transform).RectTransform!;
        pill.AnchorMin = new Vector2(0f, 1f);
        pill.AnchorMax = new Vector2(0f, 1f);
        pill.SizeDelta = new Vector2(400f, 120f);
        pill.AnchoredPosition = new Vector2(240f, -100f);
        markers.KeepClearOf(pill);
        // Straight at the pill's middle: up and to the left of the view.
        var aim = pill.ScreenRect;
        var ray = camera.ScreenPointToRay(new Vector2(aim.X + (aim.Width * 0.5f), aim.Y + (aim.Height * 0.5f)));
        // A point 20 m along that ray projects onto the middle of the pill, so without the
        // keep-clear rule the marker would sit right there.
        var marker = Marker(ray.Origin + (ray.Direction * 20f));

        Step();

        var r = pill.ScreenRect;
        var p = marker.ScreenPosition;
        Assert.True(marker.IsShown);
        // The comparisons are strict, so a marker exactly on the pill's border counts as clear.
        Assert.False(p.X > r.XMin && p.X < r.XMax && p.Y > r.YMin && p.Y < r.YMax, $"the marker at {p} sits on the pill {r.X},{r.Y} {r.Width}x{r.Height}");

        pill.GameObject.SetActive(false);
        Step();
        // Uses the rectangle saved before the pill was hidden; the marker has to return inside it.
        Assert.True(marker.ScreenPosition.X > r.XMin && marker.ScreenPosition.X < r.XMax && marker.ScreenPosition.Y > r.YMin && marker.ScreenPosition.Y < r.YMax);
    }

    private ScreenMarker Marker(Vector3 position)
    {
        var go = new GameObject("target");
        go.Transform.Position = position;
        return go.AddComponent(new ScreenMarker());
    }

    /// <summary>
    /// Counts icons, either sprites or round dots. Arrows have radius 0 and text is another kind,
    /// so neither is counted.
    /// </summary>
    private int CountSpritesOrDots()
    {
        var n = 0;
        foreach (var c in Build().Commands)
        {
            if ((c.Kind == UiDrawKind.Rect && c.Radius > 0f) || c.Kind == UiDrawKind.Sprite)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Collects commands without advancing the engine, so call Step first or marker changes may not
    /// show.
    /// </summary>
    private UiDrawList Build()
    {
        var list = new UiDrawList();
        UiSystem.For(engine).Build(list);
        return list;
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Tick(Frame);
        }
    }
}
