/*
 * Checks how the UI finds the object under a point and which handlers then hear about it. Each
 * test builds its own UiScene with widgets that overlap on purpose, then either asks scene.Events
 * directly (Raycast, Tap, TapAt, IsPointerOverUI) or feeds a position and a pressed state through
 * scene.Pointer and scene.Tap. Where the order of calls matters, PointerProbe components on
 * several objects write to one shared list, which is then compared as a sequence. Positions are
 * screen pixels, while widget offsets and sizes are canvas units.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Platform.UI;

public class EventSystemTests
{
    [Fact]
    public void Raycast_LaterSiblingAndHigherCanvasWin()
    {
        var scene = new UiScene();
        var back = scene.Image("back", Vector2.Zero, new Vector2(400f, 400f));
        var front = scene.Image("front", Vector2.Zero, new Vector2(200f, 200f));
        // Both images are centred on the same spot, so this point lies inside each of them and
        // only the drawing order can decide the hit.
        var centre = UiScene.Centre(front.RectTransform);

        Assert.Same(front.GameObject, scene.Events.Raycast(centre));

        // Being first among its siblings puts the small image beneath the 400-unit one, which
        // covers it completely.
        front.RectTransform.SetAsFirstSibling();
        Assert.Same(back.GameObject, scene.Events.Raycast(centre));

        // Sort order decides between canvases, whatever order they were made in.
        var overlay = scene.AddCanvas("Overlay", sortOrder: 10);
        var popup = scene.Image("popup", Vector2.Zero, new Vector2(100f, 100f), overlay.RectTransform);
        // This canvas is made last and its image is the largest, so a rule based on creation order
        // or size would pick it. With order -5 it still loses to the popup at 10.
        var under = scene.AddCanvas("Under", sortOrder: -5);
        scene.Image("under", Vector2.Zero, new Vector2(1000f, 1000f), under.RectTransform);
        Assert.Same(popup.GameObject, scene.Events.Raycast(centre));

        // At -10 the popup's canvas drops below the scene's own canvas, as the other one at -5
        // already is, so the hit returns to the back image.
        overlay.SortOrder = -10;
        Assert.Same(back.GameObject, scene.Events.Raycast(centre));
    }

    /// <summary>
    /// Each string names the test case and also selects its branch in the switch. The last one has
    /// no case label and runs through default, so a new string without a case of its own would
    /// repeat the canvas group check.
    /// </summary>
    public static TheoryData<string> IgnoredTargets => ["component disabled", "raycast target off", "object inactive", "group lets taps through"];

    [Theory]
    [MemberData(nameof(IgnoredTargets))]
    public void Raycast_SkipsTargetsThatDoNotTakeTaps(string how)
    {
        var scene = new UiScene();
        var below = scene.Image("below", Vector2.Zero, new Vector2(400f, 400f));
        var group = scene.Rect("group", Vector2.Zero, new Vector2(400f, 400f));
        var top = scene.Image("top", Vector2.Zero, new Vector2(200f, 200f), group);
        var centre = UiScene.Centre(top.RectTransform);
        // Proves that the top image is hit before anything changes, so the last assertion can only
        // hold because of the change made in the switch.
        Assert.Same(top.GameObject, scene.Events.Raycast(centre));

        switch (how)
        {
            case "component disabled":
                top.Enabled = false;
                break;
            case "raycast target off":
                top.RaycastTarget = false;
                break;
            case "object inactive":
                top.GameObject.SetActive(false);
                break;
            default:
                // The change is made on the parent and not on the image, which shows that a
                // group's setting reaches the widgets below it.
                group.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
                break;
        }

        Assert.Same(below.GameObject, scene.Events.Raycast(centre));
    }

    [Fact]
    public void Raycast_ScrollContentOutsideTheViewportIsNotHittable()
    {
        var scene = new UiScene(1920, 1080);
        var behind = scene.Image("behind", Vector2.Zero, new Vector2(1000f, 1000f));
        var viewport = scene.Rect("viewport", Vector2.Zero, new Vector2(400f, 300f));
        // The mask spans y 390 to 690 around the centre at 540, while the 900-unit entry spans 90
        // to 990. The probes at 840 and 240 are therefore inside the entry but outside the mask,
        // and must fall through to the image behind, which spans 40 to 1040.
        viewport.GameObject.AddComponent<RectMask>();
        // A tall entry: its middle is inside the viewport, its ends stick out above and below.
        var entry = scene.Image("entry", Vector2.Zero, new Vector2(300f, 900f), viewport.Transform);

        Assert.Same(entry.GameObject, scene.Events.Raycast(new Vector2(960f, 540f)));
        Assert.Same(behind.GameObject, scene.Events.Raycast(new Vector2(960f, 540f + 300f)));
        Assert.Same(behind.GameObject, scene.Events.Raycast(new Vector2(960f, 540f - 300f)));
    }

    [Fact]
    public void IsPointerOverUI_FollowsThePointer()
    {
        var scene = new UiScene();
        var panel = scene.Image("panel", Vector2.Zero, new Vector2(300f, 300f));
        var over = UiScene.Centre(panel.RectTransform);
        var away = new Vector2(20f, 20f);

        // The call without an argument answers for the pointer position last fed in, so the
        // pointer has to be moved before each check.
        scene.Pointer(over, false);
        Assert.True(scene.Events.IsPointerOverUI());
        scene.Pointer(away, false);
        Assert.False(scene.Events.IsPointerOverUI());

        // The pointer still rests at the empty spot, so a true result here must come from the
        // point passed in.
        Assert.True(scene.Events.IsPointerOverUI(over));
        Assert.False(scene.Events.IsPointerOverUI(away));
        // No frame runs between this change and the query, so the answer has to use the current
        // flag and not a stored hit.
        panel.RaycastTarget = false;
        Assert.False(scene.Events.IsPointerOverUI(over));
    }

    [Fact]
    public void UpdateSeesThisFramesPointerResult()
    {
        var scene = new UiScene();
        var panel = scene.Image("panel", Vector2.Zero, new Vector2(300f, 300f));
        var watcher = new GameObject("watcher").AddComponent<OverUIWatcher>();

        // One Pointer call has to be enough: the watcher reads the state in its own Update, so it
        // sees true only if the pointer was resolved earlier in that frame.
        scene.Pointer(UiScene.Centre(panel.RectTransform), false);

        Assert.True(watcher.SeenOver);
    }

    [Fact]
    public void Events_BubbleToTheFirstHandlerUpTheHierarchy()
    {
        var scene = new UiScene();
        var events = new List<string>();
        var panel = scene.Image("panel", Vector2.Zero, new Vector2(400f, 200f));
        panel.GameObject.AddComponent(new PointerProbe(events));
        // The label covers the tapped point but has no probe, so the events must arrive at its
        // parent, the panel.
        var label = scene.Rect("label", Vector2.Zero, new Vector2(200f, 50f), panel.RectTransform);
        label.GameObject.AddComponent<Text>().Value = "Open";

        scene.Tap(UiScene.Centre(label));

        Assert.Equal(["panel:enter", "panel:down", "panel:up", "panel:click"], events);
    }

    [Fact]
    public void EnterAndExit_OnlyTellTheBranchesThatChanged()
    {
        var scene = new UiScene(1920, 1080);
        var events = new List<string>();
        var a = scene.Image("a", new Vector2(-300f, 0f), new Vector2(400f, 400f));
        a.GameObject.AddComponent(new PointerProbe(events));
        // The child's centre is at x 760 and it spans 710 to 810, inside its parent's 460 to 860.
        // The third image spans 1160 to 1360 and touches neither.
        var child = scene.Image("child", new Vector2(100f, 0f), new Vector2(100f, 100f), a.RectTransform);
        child.GameObject.AddComponent(new PointerProbe(events));
        var b = scene.Image("b", new Vector2(300f, 0f), new Vector2(200f, 200f));
        b.GameObject.AddComponent(new PointerProbe(events));

        scene.Pointer(UiScene.Centre(child.RectTransform), false);
        // Enter is reported from the hit object upwards, so the child comes before its parent.
        Assert.Equal(["child:enter", "a:enter"], events);
        events.Clear();

        // The point at x 560 is still inside the parent but has left the child. The parent stays
        // hovered, so it gets neither an exit nor a second enter.
        scene.Pointer(UiScene.Centre(a.RectTransform) - new Vector2(100f, 0f), false);
        Assert.Equal(["child:exit"], events);
        events.Clear();

        scene.Pointer(UiScene.Centre(b.RectTransform), false);
        Assert.Equal(["a:exit", "b:enter"], events);
        events.Clear();

        scene.Pointer(new Vector2(10f, 10f), false);
        Assert.Equal(["b:exit"], events);
    }

    [Fact]
    public void Tap_OnACoveredWidgetHitsTheCover()
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        var button = scene.Button("button", Vector2.Zero, new Vector2(200f, 100f));
        button.OnClick.Add(() => clicks.Add("button"));
        // Added after the button and larger than it, so it lies on top at the point where the
        // button is tapped.
        var cover = scene.Button("cover", Vector2.Zero, new Vector2(600f, 600f));
        cover.OnClick.Add(() => clicks.Add("cover"));

        // Tapping by rectangle goes through the hit test at that place and returns the object that
        // was hit, which need not be the one passed in.
        var hit = scene.Events.Tap(button.GameObject.RectTransform!);

        Assert.Same(cover.GameObject, hit);
        Assert.Equal(["cover"], clicks);

        cover.GameObject.SetActive(false);
        Assert.Same(button.GameObject, scene.Events.Tap(button.GameObject.RectTransform!));
        Assert.Equal(["cover", "button"], clicks);
        Assert.Null(scene.Events.TapAt(new Vector2(5f, 5f)));
    }

    [Fact]
    public void ReleaseOverAnotherWidget_SendsUpToThePressedOneAndNoClick()
    {
        var scene = new UiScene(1920, 1080);
        var events = new List<string>();
        var a = scene.Image("a", new Vector2(-300f, 0f), new Vector2(200f, 200f));
        a.GameObject.AddComponent(new PointerProbe(events));
        var b = scene.Image("b", new Vector2(300f, 0f), new Vector2(200f, 200f));
        b.GameObject.AddComponent(new PointerProbe(events));

        // Press and release are given at different positions. The checks look for single entries
        // because hover and drag calls land in the same list.
        scene.Pointer(UiScene.Centre(a.RectTransform), true);
        scene.Pointer(UiScene.Centre(b.RectTransform), false);

        Assert.Contains("a:up", events);
        Assert.DoesNotContain("a:click", events);
        Assert.DoesNotContain("b:click", events);
        Assert.DoesNotContain("b:up", events);
    }

    [Fact]
    public void HandlerThatThrows_IsReportedAndTheFrameGoesOn()
    {
        var scene = new UiScene();
        var button = scene.Button("button", Vector2.Zero, new Vector2(200f, 100f));
        var ran = false;
        // The throwing listener is added first, so the second one runs only if the exception is
        // caught around each listener and not around the whole list.
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        button.OnClick.Add(() => ran = true);

        scene.Tap(UiScene.Centre(button.GameObject.RectTransform!));

        Assert.True(ran);
        Assert.Single(scene.Engine.Errors);
        Assert.Contains("[UI]", scene.Engine.Errors[0], StringComparison.Ordinal);
    }

    private sealed class OverUIWatcher : Behaviour
    {
        public bool SeenOver { get; private set; }

        /// <summary>
        /// Without a current event system the comparison gives false instead of throwing.
        /// </summary>
        protected internal override void Update() => SeenOver = EventSystem.Current?.IsPointerOverUI() == true;
    }
}
