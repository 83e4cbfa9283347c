/*
 * Builds a screen full of widgets, runs scripted pointer frames until everything is warm, then
 * requires that further frames allocate no managed memory at all. BuildHud creates the widgets and
 * returns how many there are, along with the button centres to aim at and a click counter. The
 * local Frame function sets the mouse, ticks the engine, rebuilds one reused draw list and runs a
 * hit test. The closing asserts on command count, clicks and engine errors make sure the measured
 * frames did real work.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Platform.UI;

public class UiAllocationTests
{
    [Fact]
    public void FullScreenHud_BuildsAndHitTestsWithoutAllocatingOnceWarm()
    {
        var scene = new UiScene(1280, 720);
        var buttons = new List<Vector2>();
        var widgets = BuildHud(scene, buttons, out var clicks);
        Assert.True(widgets >= 40, $"only {widgets} widgets");
        var list = new UiDrawList();

        // Every six frames the pointer presses somewhere (every other time on a button), drags a little,
        // comes back and releases, then hovers across the screen.
        void Frame(int i)
        {
            // Six consecutive frames share a group and so a press position. Even groups take the
            // buttons in turn: frames 12 to 17 are group 2 and use button 1. Odd groups use a
            // computed point, (137, 93) for group 1. The remainders keep x within 40 to 1239 and y
            // within 40 to 679, inside the 1280x720 window.
            var group = i / 6;
            var at = group % 2 == 0 ? buttons[group / 2 % buttons.Count] : new Vector2(40f + (group * 97 % 1200), 40f + (group * 53 % 640));
            // Step 0 presses, step 1 drags 25 pixels, step 2 releases back at the start point, and
            // steps 3 to 5 hover with the button up.
            var (position, held) = (i % 6) switch
            {
                0 => (at, true),
                1 => (at + new Vector2(0f, 25f), true),
                2 => (at, false),
                _ => (new Vector2(40f + (i * 97 % 1200), 40f + (i * 53 % 640)), false),
            };
            // The input must be set before the tick that reads it, and the list is built
            // afterwards so that it reflects the new state.
            scene.Engine.Input.SetMouse(position, held);
            scene.Engine.Tick(UiScene.Frame);
            scene.Ui.Build(list);
            // Swapping the coordinates tests a point other than the one the pointer is on; some of
            // these lie outside the window.
            scene.Events.IsPointerOverUI(new Vector2(position.Y, position.X));
        }

        // 200 frames reach group 33, which is 17 button presses and so covers all ten buttons. The
        // measured run replays frames 0 to 99, whose positions have all been visited here.
        for (var i = 0; i < 200; i++)
        {
            Frame(i);
        }
        var allocated = AllocationMeter.SteadyStateBytes(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Frame(i);
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(list.Count >= 40, $"only {list.Count} commands");
        Assert.True(clicks[0] > 0, "the sweep should click something");
        Assert.Empty(scene.Engine.Errors);
    }

    /// <summary>A HUD much like the game's: top bar, side buttons with labels, a panel with a list, a slider and a stick.</summary>
    private static int BuildHud(UiScene scene, List<Vector2> buttons, out int[] clicks)
    {
        var count = 0;
        // A lambda can't capture an out parameter, so the click handlers capture this local array,
        // and the caller reads the same array through clicks.
        var clickCount = new int[1];
        clicks = clickCount;
        var panelColour = Color.FromBytes(0x0B, 0x2A, 0x33, 0xE6);
        var cyan = Color.FromBytes(0xC7, 0xFB, 0xFB);

        var bar = scene.Rect("top bar", Vector2.Zero, new Vector2(0f, 120f), anchorMin: new Vector2(0f, 1f), anchorMax: Vector2.One, pivot: new Vector2(0.5f, 1f));
        bar.GameObject.AddComponent(new Image { Color = panelColour });
        count++;
        for (var i = 0; i < 3; i++)
        {
            var label = scene.Rect("counter " + i, new Vector2(-600f + (i * 600f), 0f), new Vector2(400f, 80f), bar);
            label.GameObject.AddComponent(new Text { Value = $"<sprite name=\"Cash\"><color=#FFD700>{(i + 1) * 1250}</color>", FontSize = 48f, Alignment = TextAlignment.MiddleCenter });
            count++;
        }

        for (var i = 0; i < 10; i++)
        {
            // Even buttons go left and odd ones right. Each pair shares a row, 170 units apart,
            // from 380 down to -300.
            var button = scene.Button("button " + i, new Vector2((i % 2 == 0 ? -1 : 1) * 800f, 380f - (i / 2 * 170f)), new Vector2(220f, 140f));
            var image = (Image)button.TargetGraphic!;
            image.Color = panelColour;
            image.CornerRadius = 24f;
            image.BorderWidth = 3f;
            image.BorderColor = cyan;
            button.OnClick.Add(() => clickCount[0]++);
            // Recorded while building, so a button moved later would no longer be under the
            // scripted presses.
            buttons.Add(UiScene.Centre(button.GameObject.RectTransform!));
            var text = scene.Rect("label", Vector2.Zero, new Vector2(200f, 60f), button.Transform);
            // With RaycastTarget off the label is left out of hit tests, and the pointer meets the
            // button's own image.
            text.GameObject.AddComponent(new Text { Value = "Button " + i, FontSize = 36f, Color = cyan, Alignment = TextAlignment.MiddleCenter, RaycastTarget = false });
            count += 2;
        }

        var panel = scene.Image("panel", Vector2.Zero, new Vector2(900f, 700f));
        panel.Color = panelColour;
        panel.CornerRadius = 30f;
        var title = scene.Rect("title", new Vector2(0f, 300f), new Vector2(800f, 80f), panel.RectTransform);
        title.GameObject.AddComponent(new Text { Value = "<b>Black Market</b>", FontSize = 56f, Alignment = TextAlignment.MiddleCenter });
        count += 2;

        var viewport = scene.Rect("viewport", new Vector2(0f, -40f), new Vector2(800f, 500f), panel.RectTransform);
        viewport.GameObject.AddComponent(new Image { Color = Color.Clear });
        // The content is 1600 units tall inside a 500-unit viewport, so there is something to
        // scroll and part of the list lies outside the view.
        var content = scene.Rect("content", Vector2.Zero, new Vector2(0f, 1600f), viewport, anchorMin: new Vector2(0f, 1f), anchorMax: Vector2.One, pivot: new Vector2(0.5f, 1f));
        viewport.GameObject.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Horizontal = false });
        count++;
        for (var i = 0; i < 12; i++)
        {
            var entry = scene.Rect("entry " + i, new Vector2(0f, -70f - (i * 130f)), new Vector2(760f, 120f), content, anchorMin: new Vector2(0.5f, 1f));
            entry.GameObject.AddComponent(new Image { Color = panelColour, CornerRadius = 16f });
            var name = scene.Rect("name", Vector2.Zero, new Vector2(700f, 100f), entry);
            // The text is too long for one 700-unit line at this size, so word wrapping is part of
            // what is measured.
            name.GameObject.AddComponent(new Text { Value = $"Item number {i} with a long description that wraps onto a second line", FontSize = 30f, Color = cyan });
            count += 2;
        }

        var track = scene.Rect("volume", new Vector2(0f, -420f), new Vector2(600f, 40f));
        track.GameObject.AddComponent<Image>();
        var fill = scene.Rect("fill", Vector2.Zero, Vector2.Zero, track, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        fill.GameObject.AddComponent(new Image { Color = Color.Green });
        track.GameObject.AddComponent(new Slider { FillRect = fill, Value = 0.5f });
        count += 2;

        var stick = scene.Rect("stick", new Vector2(300f, 250f), new Vector2(260f, 260f), anchorMin: Vector2.Zero);
        stick.GameObject.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.3f), CornerRadius = 130f });
        var knob = scene.Rect("knob", Vector2.Zero, new Vector2(110f, 110f), stick);
        knob.GameObject.AddComponent(new Image { CornerRadius = 55f });
        stick.GameObject.AddComponent(new FixedJoystick { Handle = knob });
        count += 2;

        var timer = scene.Image("timer", new Vector2(700f, -400f), new Vector2(120f, 120f));
        timer.FillMethod = FillMethod.Radial360;
        // A partial amount keeps the timer a radial fill; a full one would be drawn as a plain
        // rect.
        timer.FillAmount = 0.4f;
        count++;
        // The total is 56, above the 40 that the test demands. Each widget added or removed above
        // must adjust count by hand.
        return count;
    }
}
