/*
 * Tests the on-foot HUD by itself: which widgets exist and show, how the floating joystick follows
 * a thumb, and when the walk tutorial counts as done. The rig is built without a player, so the
 * tests drive the view's own methods or move the pointer one frame at a time, then read the
 * widgets and the save data's tutorial flags.
 */
using System.Numerics;
using Hotwire.Game.Player;
using Hotwire.Platform.UI;
using FloatingJoystick = Hotwire.Game.Player.FloatingJoystick;

namespace Hotwire.Tests.Game.Player;

public class FPSViewTests : IDisposable
{
    /// <summary>
    /// With no player in the rig, its Fps and Controller properties throw, so tests here must keep
    /// to View, Ui, Data and Host.
    /// </summary>
    private readonly PlayerRig rig = new(withPlayer: false);

    private InteractPlayerUI Ui => rig.Ui;

    private FloatingJoystick Stick => Ui.Joystick!;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Create_BuildsEveryWidget_WithTheInteractionButtonsHidden()
    {
        Assert.NotNull(Ui.Crosshair);
        Assert.NotNull(Ui.TouchField);
        Assert.NotNull(Ui.FixedRunButton!.filler);
        Assert.NotNull(Ui.InteractionButtonIcon);
        // Targeting is checked elsewhere by which sprite instance the crosshair holds, which only
        // works while the two differ.
        Assert.NotSame(Ui.CrosshairDefault, Ui.CrosshairInteract);
        Assert.False(Ui.InteractionButton!.GameObject.ActiveSelf);
        Assert.False(Ui.InteractionButtonEffect!.GameObject.ActiveSelf);
        Assert.False(Ui.InteractionButtonForCustomer!.GameObject.ActiveSelf);
        Assert.Equal(FPSView.JoystickRestPosition, rig.View.joystickBackground!.AnchoredPosition);
    }

    [Fact]
    public void SetupAxisOption0_MarksTheWalkTutorialDone_WithoutAnyStickMovement()
    {
        // Starts from a restricted stick so that the change to Both can be seen.
        Stick.AxisOptions = AxisOptions.Vertical;
        rig.View.SetupAxisOption(0);
        Assert.Equal(AxisOptions.Both, Stick.AxisOptions);
        Assert.True(rig.Data.GameData.Tutorial.IsTutorialWalk);
    }

    /// <summary>
    /// An index outside the known ones, such as 7, frees both axes as 0 does, but without marking
    /// the tutorial.
    /// </summary>
    [Theory]
    [InlineData(1, AxisOptions.Horizontal)]
    [InlineData(2, AxisOptions.Vertical)]
    [InlineData(7, AxisOptions.Both)]
    public void SetupAxisOption_RestrictsTheStick_WithoutTouchingTheTutorial(int index, AxisOptions expected)
    {
        rig.View.SetupAxisOption(index);
        Assert.Equal(expected, Stick.AxisOptions);
        Assert.False(rig.Data.GameData.Tutorial.IsTutorialWalk);
    }

    [Fact]
    public void FloatingStick_JumpsUnderTheThumb_StaysOnRelease_AndCanBePutBack()
    {
        var background = rig.View.joystickBackground!;
        var press = new Vector2(150f, 120f);
        rig.Pointer(press, true);
        // The first frame brings the stick under the thumb; only this second one, 40 px higher,
        // gives it a deflection.
        rig.Pointer(press + new Vector2(0f, 40f), true);
        Assert.True(Stick.Vertical > 0.3f);
        rig.Pointer(press, false);

        Assert.True(background.GameObject.ActiveSelf);
        Assert.Equal(press, PlayerRig.ScreenCentreOf(background.GameObject.GetComponent<Image>()!), new Vector2Comparer(0.5f));
        rig.View.SetJoyStickPosition();
        Assert.Equal(FPSView.JoystickRestPosition, background.AnchoredPosition);
    }

    [Fact]
    public void WalkTutorial_NeedsOneSecondOfSteering()
    {
        rig.View.StartJoyStickTutorial();
        var press = new Vector2(200f, 150f);
        rig.Pointer(press, true);
        rig.Pointer(press + new Vector2(30f, 0f), true);
        // Steering for 0.6 s and then resting 0.5 s adds up to more than a second, so this fails
        // if the timer runs on after release instead of going back to 0.
        rig.Host.Step(0.6);
        rig.Pointer(press, false);
        rig.Host.Step(0.5);
        Assert.False(Stick.completed);
        Assert.Equal(0f, Stick.timer);

        rig.Pointer(press, true);
        rig.Pointer(press + new Vector2(30f, 0f), true);
        rig.Host.Step(1.05);

        Assert.True(Stick.completed);
        Assert.True(rig.Data.GameData.Tutorial.IsTutorialWalk);
    }

    [Fact]
    public void ToggleAndEnable_ShowOrSwitchOffEachWidget()
    {
        rig.View.ToggleRunButton(false);
        rig.View.EnableTouchField(false);
        rig.View.IsSprintePressed(true);

        Assert.False(Ui.FixedRunButton!.GameObject.ActiveSelf);
        // Switching the touch field off disables the component but leaves its object active,
        // whereas the run button's whole object is hidden. A hidden run button still takes the
        // pressed state.
        Assert.True(Ui.TouchField!.GameObject.ActiveSelf);
        Assert.False(Ui.TouchField.Enabled);
        Assert.True(Ui.FixedRunButton.isPressed);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance can't be matched by a hash of the coordinates, so all
        /// vectors share one hash to keep equal values from hashing apart.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
