/*
 * Tests what the player aims at and what the HUD shows for it. Boxes are placed in front of the
 * eyes on a chosen layer, some with an InteractableObject that gives them a kind, an icon or an
 * action. A stepped frame lets the player cast its ray, after which the crosshair, the interaction
 * buttons and the outline are read. Other tests press the visible button by tap, key or pad, or
 * switch targeting or the player off and on again.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Rendering;

namespace Hotwire.Tests.Game.Player;

public class FpsBehaviourTargetingTests : IDisposable
{
    // Straight ahead of the player's eyes (1.7 m up, facing +Z), well inside the 5 m ray.
    private static readonly Vector3 Ahead = new(0f, 1.7f, 3f);

    private readonly PlayerRig rig = new();

    public FpsBehaviourTargetingTests()
    {
        PlayerRig.Floor();
        // The HUD must have been handed to the player before any test aims, because the ray's
        // results show up only through it.
        rig.Host.StepFrames(2);
    }

    private InteractPlayerUI Ui => rig.Ui;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void GameStart_HandsTheHudToThePlayer_AndBothButtonsUseTheTarget()
    {
        Assert.True(rig.Fps.activeInput);
        // Exactly one listener each, so one press can't use the target twice.
        Assert.Single(Ui.InteractionButton!.OnClick);
        Assert.Single(Ui.InteractionButtonForCustomer!.OnClick);
        Assert.Same(Ui.FixedRunButton, rig.Controller.runButton);
    }

    [Theory]
    [InlineData(Layers.Interact, true)]
    [InlineData(Layers.Default, false)]
    public void TargetingRay_HitsInteractObjectsOnly(int layer, bool expectHit)
    {
        PlayerRig.Box("Target", Ahead, Vector3.One, layer);
        rig.Host.StepFrames(1);

        Assert.Equal(expectHit, rig.Fps.hit.Collider is not null);
        Assert.Same(expectHit ? Ui.CrosshairInteract : Ui.CrosshairDefault, Ui.Crosshair!.Sprite);
        // The cube is 1 m deep and centred at z = 3, so a hit ends at its near face, 2.5. A miss
        // leaves the last point at the ray's full 5 m.
        Assert.Equal(expectHit ? 2.5f : 5f, rig.Fps.GetLastPoint().Z, 2);
    }

    /// <summary>
    /// The crosshair reacts to the Interact layer alone, while the buttons also depend on the role
    /// attached to the object. A customer gets its own button, without the effect.
    /// </summary>
    [Theory]
    [InlineData(null, false, false, false)] // a collider with no role
    [InlineData(InteractType.None, false, false, false)]
    [InlineData(InteractType.Customer, false, false, true)]
    [InlineData(InteractType.Other, true, true, false)]
    public void InteractionButtons_FollowTheTargetsKind(InteractType? kind, bool button, bool effect, bool customer)
    {
        var target = PlayerRig.Box("Target", Ahead, Vector3.One, Layers.Interact);
        var icon = GameIcons.Get("car");
        // A null kind leaves the box without an InteractableObject, which is a different case from
        // one whose type is None.
        if (kind is { } k)
        {
            target.GameObject.AddComponent(new InteractableObject { interactType = k, interactableIcon = icon });
        }
        rig.Host.StepFrames(1);

        Assert.Same(Ui.CrosshairInteract, Ui.Crosshair!.Sprite);
        Assert.Equal(button, Ui.InteractionButton!.GameObject.ActiveSelf);
        Assert.Equal(effect, Ui.InteractionButtonEffect!.GameObject.ActiveSelf);
        Assert.Equal(customer, Ui.InteractionButtonForCustomer!.GameObject.ActiveSelf);
        if (button)
        {
            Assert.Same(icon, Ui.InteractionButtonIcon!.Sprite);
        }
    }

    [Fact]
    public void TappingTheButton_UsesTheTarget_AndAOnceOnlyTargetIsThenPassedBy()
    {
        var uses = 0;
        var target = PlayerRig.Box("Door", Ahead, Vector3.One, Layers.Interact);
        target.GameObject.AddComponent(new InteractableObject { isInteractOnce = true, action = [() => uses++] });
        rig.Host.StepFrames(1);

        rig.Host.Tap(Ui.InteractionButton!.GameObject.RectTransform!);

        Assert.Equal(1, uses);
        // After its single use the object moves to the Default layer, which the ray ignores. That
        // is what takes the button and the crosshair back to their idle look, though the box still
        // stands in front of the player.
        Assert.Equal(Layers.Default, target.GameObject.Layer);
        Assert.False(Ui.InteractionButton.GameObject.ActiveSelf);
        Assert.Same(Ui.CrosshairDefault, Ui.Crosshair!.Sprite);
    }

    [Theory]
    [InlineData(Key.E)]
    [InlineData(Key.Space)]
    [InlineData(Key.None)] // the pad's A
    public void KeyboardOrPadPressesTheVisibleButton(Key key)
    {
        var uses = 0;
        var target = PlayerRig.Box("Customer", Ahead, Vector3.One, Layers.Interact);
        // A customer target shows the customer button, so these inputs aren't tied to the ordinary
        // one.
        target.GameObject.AddComponent(new InteractableObject { interactType = InteractType.Customer, action = [() => uses++] });
        rig.Host.StepFrames(1);

        // Key.None stands for the pad row: the pad is connected, then its A button is held. Either
        // way the input lasts 0.1 s, several frames, yet must count as one use.
        if (key == Key.None)
        {
            rig.Host.Engine.Input.SetGamepadConnected(true);
            rig.Host.Engine.Input.SetGamepadButton(GamepadButton.A, true);
            rig.Host.Step(0.1);
        }
        else
        {
            rig.Host.HoldKey(key, 0.1);
        }

        Assert.Equal(1, uses);
    }

    [Fact]
    public void OuterGlow_LightsTheTargetWhileAimedAt()
    {
        var target = PlayerRig.Box("Car", Ahead, Vector3.One, Layers.Interact);
        var renderer = target.GameObject.AddComponent(new MeshRenderer { Mesh = MeshFactory.CubeMesh });
        // Starts disabled, so an enabled outline can only have come from being aimed at. The
        // renderer's width is checked too, because that is where the glow reaches the drawing.
        var glow = target.GameObject.AddComponent(new Outline { Enabled = false });
        target.GameObject.AddComponent(new InteractableObject { outerGlow = true });
        rig.Host.StepFrames(1);
        Assert.True(glow.Enabled);
        Assert.True(renderer.OutlineWidth > 0f);

        // Turns the player's back through the look target, then allows two frames for the turn and
        // a fresh ray to take effect.
        rig.Controller.mouseLook.m_CharacterTargetRot = MathUtil.FromEuler(0f, 180f, 0f);
        rig.Host.StepFrames(2);

        Assert.False(glow.Enabled);
        Assert.Equal(0f, renderer.OutlineWidth);
        // The player must also let go of the outline it had lit, not just switch it off.
        Assert.Null(rig.Fps.outline);
    }

    [Fact]
    public void TargetingOff_HidesCrosshairAndButtons_UntilSwitchedBackOn()
    {
        var target = PlayerRig.Box("Target", Ahead, Vector3.One, Layers.Interact);
        target.GameObject.AddComponent(new InteractableObject());
        rig.Host.StepFrames(1);
        Assert.True(Ui.InteractionButton!.GameObject.ActiveSelf);

        // The target stays straight ahead throughout, so the widgets vanish because of the switch
        // and return without aiming anew.
        rig.Fps.SetupIsRayStart(false);
        rig.Host.StepFrames(1);
        Assert.False(Ui.Crosshair!.GameObject.ActiveSelf);
        Assert.False(Ui.InteractionButton.GameObject.ActiveSelf);

        rig.Fps.SetupIsRayStart(true);
        rig.Host.StepFrames(1);
        Assert.True(Ui.Crosshair.GameObject.ActiveSelf);
        Assert.True(Ui.InteractionButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void HidingThePlayer_TakesItsPromptsAndCrosshairAlong()
    {
        var target = PlayerRig.Box("Car", Ahead, Vector3.One, Layers.Interact);
        target.GameObject.AddComponent(new InteractableObject());
        rig.Host.StepFrames(1);

        // The HUD hangs on the canvas, not under the player, so deactivating the player's object
        // doesn't hide these widgets by itself; they have to be switched off along with it.
        rig.Fps.ToggleFpsPlayer(false);
        rig.Host.StepFrames(2);

        Assert.False(rig.Fps.GameObject.ActiveSelf);
        Assert.False(Ui.Crosshair!.GameObject.ActiveSelf);
        Assert.False(Ui.InteractionButton!.GameObject.ActiveSelf);
        Assert.False(Ui.InteractionButtonEffect!.GameObject.ActiveSelf);

        rig.Fps.ToggleFpsPlayer(true);
        rig.Host.StepFrames(1);
        Assert.True(Ui.Crosshair.GameObject.ActiveSelf);
        Assert.True(Ui.InteractionButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Having no action in hand gives false, just as painting does.
    /// </summary>
    [Theory]
    [InlineData(PlayerAction.None, false)]
    [InlineData(PlayerAction.PaintCar, false)]
    [InlineData(PlayerAction.ChangeLicensePlate, true)]
    public void IsIdleOrChangingLicensePlate_OnlyWhileChangingThePlate(PlayerAction action, bool expected)
    {
        rig.Fps.SetCurrentPlayerAction(action);
        Assert.Equal(expected, rig.Fps.IsIdleOrChangingLicensePlate());
    }
}
