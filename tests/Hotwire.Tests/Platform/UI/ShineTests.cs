/*
 * Checks the moving band of light that Shine adds to a widget by reading the draw list rather than
 * any image. The constructor sets up a button with a label, and Band() rebuilds the list and
 * collects what lies between the clip commands; without a clip there is no band. Time advances
 * through scene.Step at 60 frames per second, so 15 frames are a quarter of the one-second sweep.
 * The canvas scale is 2/3, so expected pixel values differ from the sizes given here.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Platform.UI;

public class ShineTests
{
    private readonly UiScene scene = new(1280, 720);
    private readonly Image button;
    private readonly Shine shine;

    public ShineTests()
    {
        button = scene.Image("button", new Vector2(100f, -50f), new Vector2(300f, 120f));
        // Band() recognises the button's own rectangle by this colour, so nothing else drawn
        // outside the clip should share it.
        button.Color = Color.FromBytes(0x0B, 0x2A, 0x33, 0xFF);
        // The interval is counted from start to start: a sweep takes 60 frames and the next begins
        // at frame 180.
        shine = button.GameObject.AddComponent(new Shine { Duration = 1f, Interval = 3f });
        // A label under the button: the band belongs to the button's own picture, not to what sits on it.
        scene.Rect("label", Vector2.Zero, new Vector2(200f, 40f), button.Transform).GameObject.AddComponent(new Text { Value = "SELL" });
        scene.Step();
    }

    [Fact]
    public void Idle_DrawsNothingExtra()
    {
        Assert.False(Band().Clipped);

        shine.Play();
        scene.Step(30);
        // Stopped halfway through a sweep and checked without another frame, so the band has to
        // vanish at once.
        shine.Stop();

        Assert.False(Band().Clipped);
        Assert.False(shine.IsPlaying);
    }

    [Fact]
    public void OnARoundedButton_TheBandStaysBetweenItsRoundedEnds()
    {
        button.CornerRadius = 60f;
        shine.Play();
        scene.Step(15);

        var band = Band();
        var screen = button.RectTransform.ScreenRect;
        // The corner radius in pixels: 60 units at 2/3 is 40. The button is 200 pixels wide, so
        // 200 - 2 * 40 = 120 remain for the band.
        var inset = 60f * 2f / 3f;
        Assert.True(band.Clipped);
        Assert.Equal(screen.X + inset, band.Clip.X, 0.01f);
        Assert.Equal(screen.Width - (inset * 2f), band.Clip.Width, 0.01f);
        Assert.Equal(screen.Height, band.Clip.Height, 0.01f);
    }

    [Fact]
    public void Sweep_IsClippedToTheWidget_MovesLeftToRight_AndRepeatsEveryInterval()
    {
        shine.Play();
        scene.Step(15);
        var early = Band();
        scene.Step(30);
        var late = Band();

        Assert.True(early.Clipped);
        var screen = button.RectTransform.ScreenRect;
        Assert.Equal(screen.X, early.Clip.X, 0.01f);
        // The draw list measures y from the top of the screen and ScreenRect from the bottom, so
        // the clip's top is the screen height minus the button's upper edge.
        Assert.Equal(720f - screen.YMax, early.Clip.Y, 0.01f);
        Assert.Equal(screen.Width, early.Clip.Width, 0.01f);
        Assert.Equal(screen.Height, early.Clip.Height, 0.01f);
        Assert.Equal(3, early.Strips);
        Assert.Equal(shine.Angle, early.Rotation, 0.001f);
        Assert.InRange(early.MaxAlpha, 0.01f, 0.5f);
        Assert.True(late.CentreX > early.CentreX, $"band should move right: {early.CentreX} then {late.CentreX}");
        // Commands later in the list are drawn over earlier ones, so the indices give the stacking
        // order.
        Assert.True(early.ButtonIndex < early.ClipIndex && early.ClipIndex < early.LabelIndex, "the band is drawn over the button, under its label");

        // 45 frames have run by now, and 45 / 60 = 0.75.
        Assert.Equal(0.75f, shine.Progress, 0.01f);
        // Sweep over at 1 s; the next starts 3 s after the first.
        scene.Step(20);
        Assert.False(Band().Clipped);
        // This reaches frame 165, still in the pause. The next 30 frames lead to 195, which is 15
        // frames into the second sweep and so a progress of 0.25.
        scene.Step(100);
        Assert.False(Band().Clipped);
        scene.Step(30);
        Assert.True(Band().Clipped);
        Assert.Equal(0.25f, shine.Progress, 0.01f);
        Assert.True(shine.IsPlaying);
    }

    [Fact]
    public void WithoutLoop_StopsAfterOneSweep()
    {
        shine.Loop = false;
        shine.Play();
        scene.Step(30);
        Assert.True(Band().Clipped);

        // At frame 270 a looping shine would be in a pause as well and show no band, so IsPlaying
        // is the check that tells the two apart.
        scene.Step(240);

        Assert.False(shine.IsPlaying);
        Assert.False(Band().Clipped);
    }

    [Fact]
    public void Sweep_RunsWhileGameTimeIsFrozen()
    {
        // The sweep must advance on unscaled time: 30 frames still bring it to 0.5 although game
        // time stands still.
        Time.TimeScale = 0f;
        shine.Play();
        scene.Step(15);
        var early = Band();
        scene.Step(15);
        var late = Band();

        Assert.Equal(0.5f, shine.Progress, 0.01f);
        Assert.True(early.Clipped && late.Clipped);
        Assert.True(late.CentreX > early.CentreX);
    }

    /// <summary>What the shine added to this frame's draw list.</summary>
    private BandInfo Band()
    {
        // The list is built anew on each call, so the result reflects the present state even when
        // no frame was stepped.
        var list = scene.Build();
        var commands = list.Commands;
        var info = new BandInfo();
        var inside = false;
        // Zero is a valid position in the list, so -1 stands for a command that was not found.
        info.ButtonIndex = info.ClipIndex = info.LabelIndex = -1;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.PushClip:
                    inside = true;
                    info.Clipped = true;
                    info.Clip = new Rect(c.X, c.Y, c.Width, c.Height);
                    info.ClipIndex = i;
                    break;
                case UiDrawKind.PopClip:
                    inside = false;
                    break;
                // Tested before the colour case, so a rectangle inside the clip counts as a strip
                // whatever its colour. Rotation and centre keep the last strip's values, while the
                // alpha keeps the highest.
                case UiDrawKind.Rect when inside:
                    info.Strips++;
                    info.Rotation = c.Rotation;
                    info.CentreX = c.X + (c.Width * 0.5f);
                    info.MaxAlpha = MathF.Max(info.MaxAlpha, c.Color.a);
                    // Checked inside the helper, so each test that sees a band also confirms full
                    // red in its strips.
                    Assert.Equal(1f, c.Color.r);
                    break;
                case UiDrawKind.Rect when c.Color == button.Color:
                    info.ButtonIndex = i;
                    break;
                case UiDrawKind.Text:
                    info.LabelIndex = i;
                    break;
            }
        }
        return info;
    }

    /// <summary>
    /// Starts out as zeros and false, so a frame without clip commands reads as not clipped and
    /// with no strips.
    /// </summary>
    private struct BandInfo
    {
        public bool Clipped;
        public Rect Clip;
        public int Strips;
        public float Rotation;
        public float CentreX;
        public float MaxAlpha;
        public int ButtonIndex;
        public int ClipIndex;
        public int LabelIndex;
    }
}
