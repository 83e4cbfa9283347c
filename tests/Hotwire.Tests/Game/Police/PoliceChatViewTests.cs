/*
 * Plays the roadside inspection chat on a test host whose time moves only when a test steps it, so
 * pauses and slides are checked to a tenth of a second. The constructor builds the HUD, the
 * cut-scene parent, an officer with a chat camera and the chat view; Open then starts a chat for
 * one inspection state. The pass and fail chats continue from where the opening chat stopped, so
 * their tests first run PlayOpening, which leaves the counter on the inspection marker. The rest
 * checks a single bubble: its size, header, slide and the car name put into its text.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Police;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Cameras;
using Hotwire.Platform.Core;
using Hotwire.Tests.Game.Hud;

namespace Hotwire.Tests.Game.Police;

/// <summary>The inspection chat walked as the officer opens it: who waits for a tap, when control goes back, what is reset.</summary>
public sealed class PoliceChatViewTests : IDisposable
{
    // Off screen, then the slide in, with a frame to spare.
    private const double InPlace = PoliceChatContent.OffScreenDuration + PoliceChatContent.SlideDuration + 0.05;

    private readonly HudRig rig = new(tutorialOver: true);
    private readonly GamePlayView hud;
    private readonly GargageManager garage;
    private readonly GameObject cutScene = new("Cut Scene");
    private readonly PoliceOfficerAIBehaviour officer;
    private readonly GameObject chatCamera = new("Chat Camera");
    /// <summary>
    /// Not readonly, because one test replaces the view built by the constructor with one that
    /// plays its own script.
    /// </summary>
    private PoliceChatView view;

    /// <summary>
    /// The cut-scene starts inactive, so finding it active later shows that the fail chat switched
    /// it on. The camera component is added before the officer is made, because the officer takes
    /// it from the chat camera object.
    /// </summary>
    public PoliceChatViewTests()
    {
        hud = rig.AddHud();
        rig.AddMissionManager();
        cutScene.SetActive(false);
        garage = new GameObject("GargageManager").AddComponent(new GargageManager { cutsceneParent = cutScene });
        rig.Registry.GargageManager = garage;
        chatCamera.AddComponent(new VirtualCamera());
        officer = new GameObject("Officer").AddComponent(new PoliceOfficerAIBehaviour { chatCamera = chatCamera.GetComponent<VirtualCamera>() });
        view = Build(PoliceChatScript.BuiltIn());
        rig.Host.StepFrames(1);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Read from the current view each time, so Marker also stays right after a test has built a
    /// view with another script.
    /// </summary>
    private PoliceChatStep[] Chat => view.chat;

    private int Marker => PoliceChatScript.InspectionIndex(Chat);

    [Fact]
    public void OpeningChat_OwnerWaitsForATap_OfficerFollowsAfterThreeQuarters_ThenHandsBackAtTheMarker()
    {
        Open(InspectionState.None);
        Assert.Single(view.Bubbles);
        Assert.True(view.Bubbles[0].IsOfficer);
        // InPlace carries 0.05 s to spare, which counts towards the next pause: the later steps of
        // StepDelay - 0.1 therefore end about 0.70 s after the bubble has settled, just short of
        // the 0.75 s.
        rig.Host.Step(InPlace);
        Assert.True(view.Bubbles[0].IsInPlace);
        Assert.Equal(PoliceChatContent.OfficerRestX, view.Bubbles[0].chatBgRT!.AnchoredPosition.X, 1);

        // The owner's line waits as long as the player does.
        Assert.True(view.IsWaitingForTap);
        rig.Host.Step(5);
        Assert.Single(view.Bubbles);

        // The tap goes through the button's own rectangle on the host, so this also covers the
        // button being reachable; the other tests call the click handler directly.
        rig.Host.Tap(view.tapToContinueButton!.GameObject.RectTransform!);
        Assert.False(view.IsWaitingForTap);
        Assert.Equal(2, view.Bubbles.Count);
        Assert.False(view.Bubbles[1].IsOfficer);
        rig.Host.Step(InPlace);
        Assert.Equal(PoliceChatContent.OwnerRestX, view.Bubbles[1].chatBgRT!.AnchoredPosition.X, 1);

        // The officer's next line comes by itself, 0.75 s after the owner's is in place.
        rig.Host.Step(PoliceChatView.StepDelay - 0.1);
        Assert.Equal(2, view.Bubbles.Count);
        Assert.True(rig.Host.StepUntil(() => view.Bubbles.Count == 3, 0.15), "the officer's line did not follow");
        Assert.True(view.Bubbles[2].IsOfficer);
        Assert.False(view.IsWaitingForTap);

        // The marker is not shown: 0.75 s after the last line the officer has control again.
        rig.Host.Step(InPlace + PoliceChatView.StepDelay - 0.1);
        Assert.True(view.IsOpen);
        // Passes the 0.75 s mark. The three bubbles stay in the list after the close, since the
        // next chat adds to the same conversation.
        rig.Host.Step(0.15);
        Assert.False(view.IsOpen);
        Assert.Equal(3, view.Bubbles.Count);
        Assert.Equal(Marker, view.chatCounter);
        Assert.False(chatCamera.ActiveSelf, "the chat camera stayed on for the walk");
        Assert.True(hud.mobileButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void PassChat_ContinuesTheConversation_ShowsTheMarkedLine_AndEndsWithTheScriptReset()
    {
        // The opening leaves three bubbles and the counter on the marker, so the marker's own line
        // becomes the fourth bubble, at index 3.
        PlayOpening();
        Open(InspectionState.Pass);
        Assert.Equal(4, view.Bubbles.Count);
        Assert.Equal(Chat[Marker].ChatMessage.ChatMessage, view.Bubbles[3].chatMessageText!.Value);

        // One step covers the slide and the pause after it, and no tap is made: the chat must
        // close by itself.
        rig.Host.Step(InPlace + PoliceChatView.StepDelay + 0.05);

        Assert.False(view.IsOpen);
        Assert.Empty(view.Bubbles);
        Assert.Equal(0, view.chatCounter);
        Assert.False(cutScene.ActiveSelf);
        Assert.False(chatCamera.ActiveSelf);
        Assert.True(hud.blackMarketButton!.GameObject.ActiveSelf);
        // The list is emptied at the close, but the bubble objects leave the content a little
        // later, hence the wait of up to a second.
        Assert.True(rig.Host.StepUntil(() => view.content!.ChildCount == 0, 1), "the bubbles were not destroyed");
    }

    [Fact]
    public void FailChat_StartsTwoAfterTheMarker_AndEndsWithTheArrestSetUp()
    {
        PlayOpening();
        Open(InspectionState.Fail);
        // The marker's line and the step after it belong to the pass branch, so a failed
        // inspection has to jump over both.
        Assert.Equal(Marker + PoliceChatScript.FailOffset, view.chatCounter);
        Assert.Equal(Chat[Marker + PoliceChatScript.FailOffset].ChatMessage.ChatMessage, view.Bubbles[^1].chatMessageText!.Value);
        rig.Host.Step(InPlace);
        Assert.True(view.IsWaitingForTap);
        view.OnClickTapToContinueButton();

        // The owner's line is followed by the end marker: control goes back 0.75 s after it is in place, with no tap.
        rig.Host.Step(InPlace + PoliceChatView.StepDelay - 0.1);
        Assert.True(view.IsOpen);
        Assert.False(view.IsWaitingForTap);
        rig.Host.Step(0.15);

        Assert.False(view.IsOpen);
        // Only the failed inspection sets this up; the pass test checks that the same object stays
        // inactive. The HUD buttons are hidden here, while after a pass the HUD is back.
        Assert.True(cutScene.ActiveSelf, "the arrest cut-scene was not set up");
        Assert.False(hud.mobileButton!.GameObject.ActiveSelf);
        Assert.False(hud.dailyTaskButton!.GameObject.ActiveSelf);
        Assert.Equal(0, view.chatCounter);
        Assert.Empty(view.Bubbles);
    }

    [Fact]
    public void AScriptEndingOnAnOwnerLine_HandsBackWithoutAnotherTap()
    {
        // Opening: the officer, the owner, the marker. The marker's line passes, then the end.
        view = Build(new PoliceChatScript
        {
            Chat =
            [
                Line(officer: true, "Evening."),
                Line(officer: false, "Evening, officer."),
                new PoliceChatStep { IsOfficer = false, IsInspectionStarted = true, ChatMessage = new Chat { ChatMessage = "All in order." } },
                new PoliceChatStep { IsEndChat = true },
                Line(officer: true, "Those plates are wrong."),
                new PoliceChatStep { IsEndChat = true },
            ],
        });
        // The constructor's frame was spent on the first view, so the replacement gets one of its
        // own before it is opened.
        rig.Host.StepFrames(1);
        Open(InspectionState.None);
        rig.Host.Step(InPlace);
        view.OnClickTapToContinueButton();

        rig.Host.Step(InPlace + PoliceChatView.StepDelay - 0.1);
        Assert.True(view.IsOpen);
        Assert.False(view.IsWaitingForTap);
        rig.Host.Step(0.15);
        Assert.False(view.IsOpen);
        // The marker sits at index 2 of this script, after one officer and one owner line, and the
        // counter must rest there for the inspection result to continue from.
        Assert.Equal(2, view.chatCounter);
    }

    [Fact]
    public void Bubble_TakesTheScriptsHeight_AndTheSpeakersLook()
    {
        Open(InspectionState.None);
        var officerBubble = view.Bubbles[0];
        Assert.Equal(PoliceChatContent.OfficerHeader, officerBubble.chatHeaderText!.Value);
        // Value is compared with the constant and DisplayText with the plain word, because the
        // text that is set and the text that is drawn are separate.
        Assert.Equal("Officer", officerBubble.chatHeaderText.Layout.DisplayText);

        var built = PoliceChatContent.Build();
        built.Transform.SetParent(view.content);
        var bubble = built.GetComponent<PoliceChatContent>()!;
        // IsOfficer is left unset and so false, which makes this an owner's bubble. The script's
        // 220 goes to the background as it is, and the root gets RootPadding on top of it.
        bubble.SetupChat(new PoliceChatStep { ChatMessage = new Chat { ChatMessage = "Fine by me.", HeightSizeChatBg = 220f } }, null);
        Assert.Equal(220f + PoliceChatContent.RootPadding, bubble.chatRootRT!.SizeDelta.Y);
        Assert.Equal(220f, bubble.chatBgRT!.SizeDelta.Y);
        Assert.Equal(PoliceChatContent.OwnerHeader, bubble.chatHeaderText!.Value);
        // Hidden while it is parked off screen on the owner's side, then slid in to its side of the middle.
        Assert.False(bubble.GameObject.ActiveSelf);
        rig.Host.Step(InPlace);
        Assert.True(bubble.GameObject.ActiveSelf);
        Assert.Equal(PoliceChatContent.OwnerRestX, bubble.chatBgRT.AnchoredPosition.X, 1);
    }

    // With the police working on bay 1 and a car registered there, and with nobody in the bay.
    [Theory]
    [InlineData("Nice(CarName)you have.", true, "Nice Tamsin Hatch you have.")]
    [InlineData("Nice(CarName)you have.", false, "Nice car you have.")]
    [InlineData("Nothing to see here.", true, "Nothing to see here.")]
    [InlineData("", true, "")]
    public void GetMessage_PutsTheBaysCarNameInPlaceOfTheToken(string message, bool carInBay, string expected)
    {
        // The name is looked up through the registry: the current police unit leads to its
        // officer, the officer to bay 1, and the car parked in slot 1 supplies the name. A missing
        // link would leave the generic word.
        rig.Registry.VehicleManager = new GameObject("VehicleManager").AddComponent(new VehicleManager());
        rig.Registry.GameManager = new GameObject("GameManager").AddComponent(new GameManager());
        var slot = new GameObject("Bay").AddComponent(new GarageSlot { SlotIndex = 1 });
        officer.garageSlot = slot;
        rig.Registry.GameManager.currentPoliceAiController = new GameObject("Unit").AddComponent(new PoliceController { policeOfficerAIBehaviour = officer });
        if (carInBay)
        {
            var car = new GameObject("Car").AddComponent(new VehicleBehaviour { vehicleDetail = new VehicleDetail { VehicleId = 1, Name = "Tamsin Hatch" } });
            car.vehicleData.Id = 1;
            car.vehicleData.ParkingSlotId = 1;
            rig.Registry.VehicleManager.vehicleBehaviours.Add(car);
        }
        var bubble = PoliceChatContent.Build().GetComponent<PoliceChatContent>()!;

        // The token gains a space on both sides, so "Nice(CarName)you" becomes "Nice car you" when
        // the bay is empty. The buyer flag makes no difference to the result.
        Assert.Equal(expected, bubble.GetMessage(isBuyer: false, message));
        Assert.Equal(expected, bubble.GetMessage(isBuyer: true, message));
    }

    /// <summary>
    /// Registers the new view as well, so code that goes through the registry reaches the same view
    /// the test holds.
    /// </summary>
    private PoliceChatView Build(PoliceChatScript script)
    {
        var chat = PoliceChatView.Create(rig.Canvas, script);
        rig.Registry.PoliceChatView = chat;
        return chat;
    }

    private void Open(InspectionState state)
    {
        // Switched on by hand, so finding the camera off after a chat shows that the view did it.
        // The view is opened before the state is set up, as the setup shows the first bubble.
        chatCamera.SetActive(true);
        view.Toggle(true, officer);
        view.SetupPoliceChat(state);
    }

    /// <summary>
    /// Needs the built-in script's shape, in which one tap is enough to reach the marker. The check
    /// on the counter stops a broken opening from showing up as a puzzling failure in the pass or
    /// fail chat.
    /// </summary>
    private void PlayOpening()
    {
        Open(InspectionState.None);
        rig.Host.Step(InPlace);
        view.OnClickTapToContinueButton();
        Assert.True(rig.Host.StepUntil(() => !view.IsOpen, 5), "the opening chat did not hand back");
        Assert.Equal(Marker, view.chatCounter);
    }

    /// <summary>
    /// The marker and end flags keep their false defaults, so the result is a plain spoken line.
    /// </summary>
    private static PoliceChatStep Line(bool officer, string text) => new() { IsOfficer = officer, ChatMessage = new Chat { ChatMessage = text } };
}
