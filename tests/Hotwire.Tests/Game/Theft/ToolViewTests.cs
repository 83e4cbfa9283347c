/*
 * Runs the tool strip and the player's hand on one gameplay scene, held by a rig that is built and
 * disposed with the test class. The strip tests share a path: Own marks tools as bought, Open
 * names the needed tool and slides the strip up, and a tap on an entry ends in an alert, a log
 * line or a tool in the hand. Read IsHandEmpty by its results here: it returns true while a tool
 * is held and false when nothing is.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Theft;
using Hotwire.Game.Trade;

namespace Hotwire.Tests.Game.Theft;

/// <summary>The tool strip and the hand on the real gameplay scene: what is listed, what shines, what is refused.</summary>
public class ToolViewTests : IDisposable
{
    private readonly TheftRig rig = new();

    public void Dispose() => rig.Dispose();

    private ToolView Strip => rig.Registry.ToolView!;

    [Fact]
    public void TheStrip_ListsOwnedHudToolsOnly_InStoreOrder()
    {
        // Bought in a different order from the expected list, so a strip that kept the buying
        // order would fail.
        Own(ToolType.SteelRod, ToolType.LockPicker, ToolType.Laptop);

        Open(ToolType.None);

        // The paint gun comes with a new game; the laptop lives at the garage and never joins the strip.
        Assert.Equal([ToolType.LockPicker, ToolType.PaintGun, ToolType.SteelRod], Strip.toolContents.Select(c => c.toolType));
        // With no tool required, no entry may be marked as the target.
        Assert.DoesNotContain(Strip.toolContents, c => c.TargetTool);
    }

    [Theory]
    [InlineData(ToolType.None, ToolType.LockPicker, AlertView.CorrectToolMessage)]
    [InlineData(ToolType.ScrewDriver, ToolType.LockPicker, "Please select the screwdriver to open the ignition box.")]
    [InlineData(ToolType.WireCutter, ToolType.ScrewDriver, "Please select the wire cutter to cut the wire.")]
    [InlineData(ToolType.USB, ToolType.SteelRod, "Please select the USB to hack chip.")]
    [InlineData(ToolType.LockPicker, ToolType.PaintGun, "Please select the lockpicker to unlock the car door.")]
    public void TheWrongTool_SaysWhichOneIsNeeded_AndKeepsTheStripOpen(ToolType required, ToolType chosen, string message)
    {
        // The last case chooses the paint gun, which is not bought here because a new game already
        // owns it.
        Own(ToolType.LockPicker, ToolType.ScrewDriver, ToolType.SteelRod);
        Open(required);

        rig.Host.Tap(Entry(chosen).GameObject.RectTransform!);

        var alert = rig.Registry.AlertView!;
        Assert.True(alert.IsOpen);
        Assert.Equal(AlertView.WrongToolTitle, alert.headerText!.Value);
        Assert.Equal(message, alert.messageText!.Value);
        Assert.True(Strip.IsOpen);
        // False means that nothing was spawned: the refused tool did not reach the hand.
        Assert.False(rig.Registry.ToolManager!.IsHandEmpty());
        Assert.Equal(required, Strip.requiredToolType);
    }

    [Fact]
    public void TheRightTool_GoesToTheHand_ClearsTheNeed_SoASecondChoiceIsWrong()
    {
        Own(ToolType.TWrench);
        Open(ToolType.TWrench);
        Assert.True(Entry(ToolType.TWrench).TargetTool);

        rig.Host.Tap(Entry(ToolType.TWrench).GameObject.RectTransform!);

        var hand = rig.Registry.ToolManager!;
        Assert.True(hand.IsHandEmpty(), "a held tool reads as a full hand");
        Assert.True(hand.IsHoldTool(ToolType.TWrench));
        Assert.NotNull(hand.TWrench);
        // The need is cleared by the pick itself. That is why the same wrench, right a moment ago,
        // gets the general message when it is chosen again below.
        Assert.Equal(ToolType.None, Strip.requiredToolType);
        Assert.True(rig.Host.StepUntil(() => !Strip.IsOpen, 1), "the strip did not slide away");
        Assert.Empty(Strip.toolContents);

        Open(ToolType.None);
        rig.Host.Tap(Entry(ToolType.TWrench).GameObject.RectTransform!);
        Assert.Equal(AlertView.CorrectToolMessage, rig.Registry.AlertView!.messageText!.Value);
    }

    [Fact]
    public void ATemplateThatIsMissing_IsLogged_AndTheStepIsLeftAsItWas()
    {
        Own(ToolType.TWrench);
        var wrench = Item(ToolType.TWrench);
        ((HeistToolDetail)wrench.Detail).TemplatePath = "";
        // The path is changed before the strip opens, and the tool button is switched on by hand,
        // so that a failed spawn has something visible to leave alone.
        Open(ToolType.TWrench);
        rig.Registry.GamePlayView!.ToggleToolButton(true);

        rig.Host.Tap(Entry(ToolType.TWrench).GameObject.RectTransform!);

        Assert.True(rig.Host.HasLog("[ToolView] Tool"));
        // The need, the button and the open strip must all survive, or the player could not try
        // the step again.
        Assert.Equal(ToolType.TWrench, Strip.requiredToolType);
        Assert.True(rig.Registry.GamePlayView.toolButton!.GameObject.ActiveSelf);
        Assert.False(rig.Registry.ToolManager!.IsHandEmpty());
        Assert.True(Strip.IsOpen);
    }

    [Fact]
    public void AnEmptyHand_ReadsAsNotHolding_AndANewToolReplacesTheOldAtOnce()
    {
        var hand = rig.Registry.ToolManager!;
        Assert.False(hand.IsHandEmpty());

        hand.SpawnTool("Tools/TWrench");
        hand.SpawnTool("Tools/PaintGun");

        // No frame runs between the two spawns, so one child proves that the old tool leaves the
        // parent at once and not at the end of the frame.
        Assert.Equal(1, hand.toolParent!.ChildCount);
        Assert.True(hand.IsHoldTool(ToolType.PaintGun));
        Assert.Null(hand.TWrench);
        hand.DestroyTool();
        rig.Host.StepFrames(1);
        Assert.False(hand.IsHandEmpty());
        Assert.Equal(ToolType.None, hand.currentToolType);
    }

    /// <summary>
    /// Ownership is a purchase count of one, set directly on the store item without paying or
    /// checking a level.
    /// </summary>
    private void Own(params ToolType[] tools)
    {
        foreach (var tool in tools)
        {
            Item(tool).PurchaseCount = 1;
        }
    }

    /// <summary>
    /// Single makes the lookup throw if the store lists the tool twice or not at all.
    /// </summary>
    private InventoryItem Item(ToolType tool)
        => rig.Registry.BlackMarketManager!.GetInventoryItem(BlackMarketType.HeistTools).Single(i => i.Detail is HeistToolDetail t && t.ToolType == tool);

    /// <summary>
    /// The need is set before the strip is shown. The wait of up to a second, to within half a unit
    /// of the full height, keeps a following tap from aiming at an entry that is still sliding.
    /// </summary>
    private void Open(ToolType required)
    {
        Strip.SetupRequiredTool(required);
        Strip.Toggle(true);
        Assert.True(rig.Host.StepUntil(() => Strip.toolBg!.AnchoredPosition.Y >= ToolView.ShownHeight - 0.5f, 1));
    }

    private ToolContent Entry(ToolType tool) => Strip.toolContents.Single(c => c.toolType == tool);
}
