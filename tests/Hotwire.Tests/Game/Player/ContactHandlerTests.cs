/*
 * Moves a tagged character mover in and out of a trigger box and records which callbacks the
 * handler raises, in order. The constructor wires enter, stay and exit to append to one list,
 * which the tests then compare. Walkers are created at the origin, outside the zone centred at z =
 * 10, so setting their position is what causes the contact.
 */
using System.Numerics;
using Hotwire.Game.Player;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.Physics;

namespace Hotwire.Tests.Game.Player;

public class ContactHandlerTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly ContactHandler handler;
    private readonly List<string> raised = [];

    public ContactHandlerTests()
    {
        var zone = PlayerRig.Box("Zone", new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 4f));
        zone.IsTrigger = true;
        // The stay callback is wired but its switch is not set here, so a "stay" entry in the list
        // would mean the switch was ignored.
        handler = zone.GameObject.AddComponent(new ContactHandler
        {
            tagName = ["Player", "Vehicle"],
            useTriggerEnter = true,
            useTriggerExit = true,
            onTriggerEnter = [() => raised.Add("enter")],
            onTriggerStay = [() => raised.Add("stay")],
            onTriggerExit = [() => raised.Add("exit")],
        });
        host.StepFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Player", true, true)]
    [InlineData("Vehicle", true, true)] // a later tag matches when nothing earlier does
    [InlineData("Player", false, false)] // the first match's switch is off: nothing, whatever follows
    [InlineData("Untagged", true, false)]
    public void TriggerEnter_IsRaisedForTheFirstMatchingTag_WhenItsSwitchIsOn(string tag, bool switchOn, bool expected)
    {
        // Set before the walker moves in, because the switch has to be in place when the contact
        // is raised.
        handler.useTriggerEnter = switchOn;
        var walker = Walker(tag);

        walker.Transform.Position = new Vector3(0f, 1f, 10f);
        host.Step(0.1);

        Assert.Equal(expected, raised.Contains("enter"));
        Assert.DoesNotContain("stay", raised);
    }

    [Fact]
    public void LeavingTheZone_RaisesExit_Once()
    {
        var walker = Walker("Vehicle");
        walker.Transform.Position = new Vector3(0f, 1f, 10f);
        host.Step(0.1);
        walker.Transform.Position = Vector3.Zero;
        host.Step(0.1);

        // Comparing the whole list proves the order, a single enter and exit, and no stay in
        // between.
        Assert.Equal(["enter", "exit"], raised);
    }

    [Fact]
    public void FirstMatchingTag_IsTheIndexOfTheFirstListedTagCarried()
    {
        var other = new GameObject("Other") { Tag = "Vehicle" };
        // "Vehicle" sits at indexes 1 and 2; the lower one wins. With no match the result is -1,
        // which cannot be mistaken for index 0.
        Assert.Equal(1, ContactHandler.FirstMatchingTag(["Player", "Vehicle", "Vehicle"], other));
        Assert.Equal(-1, ContactHandler.FirstMatchingTag(["Player"], other));
    }

    // A character mover: movers are what the physics step pairs with trigger zones.
    private static CharacterController Walker(string tag)
    {
        var go = new GameObject("Walker") { Tag = tag };
        return go.AddComponent(new CharacterController());
    }
}
