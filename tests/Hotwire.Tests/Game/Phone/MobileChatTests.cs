/*
 * Plays the informer's chat from its first bubble until the phone closes, and checks what is
 * shown, what is charged and what the mission manager records. xUnit creates the class anew for
 * each test, so the rig field is a fresh game every time and Dispose ends it; a test that needs
 * another setup builds a second PhoneRig. The usual path is PlayToDecision, a tap on one of the
 * choices, then WaitForPhoneToClose, after which purse and manager are read. Replay tests open the
 * phone again and tap the same entry. The pair (0, 1) names the offered job throughout.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.UI;
using Hotwire.Tests.Game.Missions;

namespace Hotwire.Tests.Game.Phone;

/// <summary>The informer chat on the headless host: the script's flow, the three ways to pay, declining and the replay.</summary>
public class MobileChatTests : IDisposable
{
    private readonly PhoneRig rig = new();

    /// <summary>
    /// Whole-number division drops a remainder, while the game rounds its commission: a price of 26
    /// would give 2 here and 3 there. Keep HousePrice a multiple of ten, and change the literal 950
    /// in the expected texts along with it.
    /// </summary>
    private const int HouseCut = PhoneRig.HousePrice / 10;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ChatPlaysToTheDecision_ShowingTheAmountInThePriceLine_AndNeverTheDecisionLineItself()
    {
        rig.PlayToDecision();

        var shown = rig.ShownLines();
        Assert.Equal(5, shown.Count);
        // The line flagged IsShowButton only brings up the buttons and gets no bubble of its own.
        Assert.DoesNotContain(shown, static l => l.IsShowButton);
        // The price line is the last one before the decision. Its figure and the pay button's must
        // agree, as both stand for the same commission.
        var price = rig.Chat.bubbles[^1];
        Assert.Equal("<sprite name=\"Cash\">950, cash.", price.messageText!.Value);
        Assert.Equal("Pay<sprite name=\"Cash\">950", rig.Chat.payButtonText!.Value);
        Assert.False(rig.Chat.tapToReplyButton!.GameObject.ActiveSelf);
        Assert.True(rig.Chat.declineButton!.GameObject.ActiveSelf);
        Assert.False(rig.Manager.IsAnyMissionInProgress());
    }

    [Fact]
    public void PayingWithCash_TakesTheCutWhenTheCashLands_ThenRecordsTheInformerCostAndStartsTheJob()
    {
        rig.PlayToDecision();

        rig.Host.Tap(rig.Chat.payButton!.GameObject.RectTransform!);

        // Checked at the tap, taken on landing.
        Assert.True(rig.Chat.IsPaying);
        Assert.Equal(PhoneRig.StartCash, rig.Data.GameData.Economy.Cash);
        // While the cash is in the air the player can neither pay again nor leave the chat.
        Assert.False(rig.Chat.payButton.Interactable);
        Assert.False(rig.Chat.backButton!.GameObject.ActiveSelf);

        Assert.True(rig.Host.StepUntil(() => !rig.Chat.IsPaying, 3));
        Assert.Equal(PhoneRig.StartCash - HouseCut, rig.Data.GameData.Economy.Cash);
        // The receipt comes with the accepted lines, after the charge, so it needs a wait of its
        // own.
        Assert.True(rig.Host.StepUntil(() => rig.ShownLines().Any(static l => l.IsReceiptPreview), 3));
        Assert.DoesNotContain(rig.ShownLines(), static l => l.IsRejected);
        var receipt = rig.Chat.bubbles.Single(static b => b.chatContentDTO.Dialogue.IsReceiptPreview);
        Assert.Equal("<sprite name=\"Cash\">950", receipt.amountText!.Value);
        Assert.Equal("Rony", receipt.payeeText!.Value);

        rig.WaitForPhoneToClose();
        Assert.True(rig.Manager.IsCurrentMissionMatch(0, 1));
        Assert.Equal(HouseCut, rig.Manager.GetMissionCost(CostType.Informer));
        // True means the job was taken. A declined job has a record as well, but this call returns
        // false for it.
        Assert.True(rig.Manager.GetCompletedMissionData(0, 1));
    }

    [Fact]
    public void SecondTapWhileTheCashFlies_PaysOnce_AndSpendsNoIntel()
    {
        // One piece of intel puts the intel button on show and makes a stray spend visible as 0.
        rig.Data.GameData.Economy.AvailableIntel = 1;
        rig.PlayToDecision();
        // Just enough for one cut: a second charge would drive the purse below zero.
        rig.Data.GameData.Economy.Cash = HouseCut;

        rig.Host.Tap(rig.Chat.payButton!.GameObject.RectTransform!);
        rig.Host.Step(0.3);
        // After 0.3 s the cash is still flying, so this tap falls between the check of the purse
        // and the charge.
        rig.Host.Tap(rig.Chat.payButton.GameObject.RectTransform!);
        // Calling the handlers directly skips the disabled buttons, so the handlers must
        // themselves refuse while a payment runs.
        rig.Chat.OnClickPayButton();
        rig.Chat.OnClickGetIntelButton();
        rig.Chat.OnClickDeclineButton();

        Assert.False(rig.Chat.intelButton!.Interactable);
        Assert.False(rig.Chat.declineButton!.Interactable);

        rig.WaitForPhoneToClose();
        Assert.Equal(0, rig.Data.GameData.Economy.Cash);
        Assert.Equal(1, rig.Data.GameData.Economy.AvailableIntel);
        Assert.Equal(HouseCut, rig.Manager.GetMissionCost(CostType.Informer));
        Assert.True(rig.Manager.IsCurrentMissionMatch(0, 1));
        // One record only: neither the repeated payment nor the decline has added another.
        Assert.Single(rig.Manager.completeMissionData);
    }

    [Fact]
    public void ShortPurse_SaysSo_ChargesNothing_AndKeepsTheChoiceOpen()
    {
        rig.PlayToDecision();
        // One short, 949 against 950, and set after the buttons came up, so the purse has to be
        // read at the tap and not when the offer was made.
        rig.Data.GameData.Economy.Cash = HouseCut - 1;

        rig.Host.Tap(rig.Chat.payButton!.GameObject.RectTransform!);
        // Time passes before the checks so that a charge made late would show as well.
        rig.Host.Step(2);

        Assert.True(rig.Alert.IsOpen);
        Assert.Equal("NOT ENOUGH CASH", rig.Alert.headerText!.Value);
        Assert.Equal(HouseCut - 1, rig.Data.GameData.Economy.Cash);
        Assert.True(rig.Chat.payButton.Interactable);
        Assert.False(rig.Manager.IsAnyMissionInProgress());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FreeIntelOrAWatchedAdvert_TakesTheJob_WithAnInformerCostOfNothing(bool withAdvert)
    {
        // The two free ways exclude each other: intel in hand shows the intel button, none shows
        // the advert.
        rig.Data.GameData.Economy.AvailableIntel = withAdvert ? 0 : 2;
        Action? reward = null;
        // The override keeps the reward callback and plays nothing, so the test decides when the
        // advert counts as watched.
        rig.Chat.rewardedAdOverride = r => reward = r;
        rig.PlayToDecision();

        Assert.Equal(!withAdvert, rig.Chat.intelButton!.GameObject.ActiveSelf);
        Assert.Equal(withAdvert, rig.Chat.watchAdButton!.GameObject.ActiveSelf);
        if (withAdvert)
        {
            rig.Host.Tap(rig.Chat.watchAdButton.GameObject.RectTransform!);
            // Nothing is given until the advert reports it was watched to the end.
            rig.Host.Step(2);
            Assert.NotNull(reward);
            Assert.DoesNotContain(rig.ShownLines(), static l => l.IsReceiptPreview);
            reward!();
        }
        else
        {
            Assert.Equal("Intel x2", rig.Chat.intelButtonText!.Value);
            rig.Host.Tap(rig.Chat.intelButton.GameObject.RectTransform!);
            // Intel goes from 2 to 1 at the tap, unlike cash, which is taken on landing.
            Assert.Equal(1, rig.Data.GameData.Economy.AvailableIntel);
        }

        rig.WaitForPhoneToClose();
        Assert.Equal(PhoneRig.StartCash, rig.Data.GameData.Economy.Cash);
        Assert.True(rig.Manager.IsCurrentMissionMatch(0, 1));
        Assert.Equal(0, rig.Manager.GetMissionCost(CostType.Informer));
    }

    [Theory]
    [InlineData("cash")]
    [InlineData("intel")]
    [InlineData("advert")]
    public void OncePaid_BackIsGoneWhileTheAcceptedLinesPlay_SoATapThereCannotStrandTheJob(string way)
    {
        // Only the intel row starts with a piece and it spends it, so the single check for 0 at
        // the end fits the three ways.
        rig.Data.GameData.Economy.AvailableIntel = way == "intel" ? 1 : 0;
        Action? reward = null;
        rig.Chat.rewardedAdOverride = r => reward = r;
        rig.PlayToDecision();
        // Kept from before the payment, so that the later tap can aim at the same corner once the
        // button is hidden.
        var back = rig.Chat.backButton!.GameObject.RectTransform!;
        Assert.True(back.GameObject.ActiveSelf);

        switch (way)
        {
            case "cash":
                rig.Host.Tap(rig.Chat.payButton!.GameObject.RectTransform!);
                break;
            case "intel":
                rig.Host.Tap(rig.Chat.intelButton!.GameObject.RectTransform!);
                break;
            default:
                rig.Host.Tap(rig.Chat.watchAdButton!.GameObject.RectTransform!);
                reward!();
                break;
        }
        Assert.False(back.GameObject.ActiveSelf, $"back is still shown after paying with {way}");

        // A thumb on the corner where back was, while the accepted lines play.
        rig.Host.Step(0.4);
        rig.Host.Tap(back);
        Assert.True(rig.Chat.IsOpen);
        // This alert is the question asked on leaving an undecided chat; it must not come up for a
        // job already paid.
        Assert.False(rig.Phone.alertView!.IsOpen);

        rig.WaitForPhoneToClose();
        Assert.True(rig.Manager.IsCurrentMissionMatch(0, 1));
        Assert.Equal(0, rig.Data.GameData.Economy.AvailableIntel);
        Assert.Equal(way == "cash" ? PhoneRig.StartCash - HouseCut : PhoneRig.StartCash, rig.Data.GameData.Economy.Cash);
    }

    [Fact]
    public void AdvertRewardArrivingAfterTheChatWasDecided_IsIgnored()
    {
        Action? reward = null;
        rig.Chat.rewardedAdOverride = r => reward = r;
        rig.PlayToDecision();
        rig.Host.Tap(rig.Chat.watchAdButton!.GameObject.RectTransform!);
        // The advert has been asked for but not rewarded when cash decides the chat, so its reward
        // comes too late.
        rig.Host.Tap(rig.Chat.payButton!.GameObject.RectTransform!);
        rig.WaitForPhoneToClose();

        reward!();
        rig.Host.Step(2);

        // Still the cash price: a late reward that was accepted would have made the cost 0 or
        // added a second record.
        Assert.Equal(HouseCut, rig.Manager.GetMissionCost(CostType.Informer));
        Assert.Single(rig.Manager.completeMissionData);
    }

    [Fact]
    public void DuringTheTutorial_TheAdvertAndDeclineAreShownButShut()
    {
        // A rig of its own, because the tutorial must be running from the start.
        using var tutorial = new PhoneRig(tutorialOver: false);
        tutorial.Data.GameData.Economy.AvailableIntel = 0;
        tutorial.PlayToDecision();

        Assert.True(tutorial.Chat.watchAdButton!.GameObject.ActiveSelf);
        Assert.False(tutorial.Chat.watchAdButton.Interactable);
        Assert.False(tutorial.Chat.declineButton!.Interactable);
        Assert.False(tutorial.Chat.backButton!.Interactable);
        // With no intel, and the advert, decline and back shut, cash is the one way on.
        Assert.True(tutorial.Chat.payButton!.Interactable);
    }

    [Fact]
    public void Declining_PlaysTheDeclineLine_ClosesThePhone_AndTheReplayEndsOnIt()
    {
        rig.PlayToDecision();
        rig.Host.Tap(rig.Chat.declineButton!.GameObject.RectTransform!);
        Assert.True(rig.Host.StepUntil(() => rig.ShownLines().Any(static l => l.IsRejected), 2));
        rig.WaitForPhoneToClose();

        Assert.False(rig.Manager.IsAnyMissionInProgress());
        Assert.Equal(PhoneRig.StartCash, rig.Data.GameData.Economy.Cash);
        // The two calls differ on purpose: a record exists, and it says the job was not taken. The
        // record also keeps the job from being offered again.
        Assert.True(rig.Manager.HasCompletedMissionData(0, 1));
        Assert.False(rig.Manager.GetCompletedMissionData(0, 1));
        Assert.DoesNotContain(rig.Manager.GetCurrentUnlockMission(), static m => m.Is(0, 1));

        rig.OpenPhone();
        var entry = rig.Entry(0, 1);
        Assert.Equal(MessageContent.CompletedText, entry.checkButtonText!.Value);
        rig.Host.Tap(entry.checkButton!.GameObject.RectTransform!);

        var script = PhoneRig.Script(DialogueSpeaker.Rony);
        var replay = rig.ShownLines();
        // The first seven script lines are the five shown before the decision, the decision line
        // and the decline line. Leaving out the decision gives the six bubbles of the replay.
        Assert.Equal(script.Take(7).Where(static l => !l.IsShowButton), replay);
        Assert.True(replay[^1].IsRejected);
        // A replay offers nothing and plays no flow.
        rig.Host.Step(3);
        Assert.Equal(replay.Count, rig.Chat.bubbles.Count);
        Assert.False(rig.Chat.payButton!.GameObject.ActiveSelf);
        Assert.False(rig.Chat.tapToReplyButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ReplayOfATakenJob_ShowsEveryLineButTheDecisionAndTheDecline()
    {
        rig.PlayToDecision();
        rig.Host.Tap(rig.Chat.payButton!.GameObject.RectTransform!);
        rig.WaitForPhoneToClose();

        rig.OpenPhone();
        var entry = rig.Entry(0, 1);
        Assert.Equal(MessageContent.ActiveText, entry.checkButtonText!.Value);
        rig.Host.Tap(entry.checkButton!.GameObject.RectTransform!);

        // The counterpart of the declined replay: the script runs on to its end and only the
        // decision and decline lines are left out.
        var expected = PhoneRig.Script(DialogueSpeaker.Rony).Where(static l => !l.IsShowButton && !l.IsRejected);
        Assert.Equal(expected, rig.ShownLines());
        // Concluded and a job running: back goes straight to the list.
        rig.Host.Tap(rig.Chat.backButton!.GameObject.RectTransform!);
        Assert.True(rig.List.IsOpen);
        Assert.False(rig.Phone.alertView!.IsOpen);
    }

    [Fact]
    public void LeavingAFreshChat_AsksFirst_AndTheOfferStaysForAFreshStart()
    {
        rig.PlayToDecision();

        rig.Host.Tap(rig.Chat.backButton!.GameObject.RectTransform!);
        Assert.True(rig.Phone.alertView!.IsOpen);
        // Cancelling must leave the chat as it was; only the second round, with leave, closes it.
        rig.Host.Tap(rig.Phone.alertView.cancelButton!.GameObject.RectTransform!);
        Assert.True(rig.Chat.IsOpen);

        rig.Host.Tap(rig.Chat.backButton.GameObject.RectTransform!);
        rig.Host.Tap(rig.Phone.alertView.leaveButton!.GameObject.RectTransform!);
        Assert.True(rig.List.IsOpen);
        Assert.False(rig.Chat.IsOpen);
        // Leaving writes no record, which is what keeps the job on offer, whereas declining does
        // write one.
        Assert.False(rig.Manager.HasCompletedMissionData(0, 1));

        rig.Host.Tap(rig.Entry(0, 1).checkButton!.GameObject.RectTransform!);
        // The chat starts over from its first line and does not resume at the decision.
        Assert.Single(rig.Chat.bubbles);
        Assert.Equal("Evening.", rig.Chat.bubbles[0].messageText!.Value);
    }

    [Fact]
    public void UnknownCar_CostsNothing_HasNoPicture_AndTheChatStillRuns()
    {
        var informers = MissionFixtures.Informers();
        // No vehicle has this id, so the price counts as 0 and so does the cut. The change is made
        // before the rig is built from these informers.
        informers[0].Jobs[0].JobDetail.VehicleId = 999;
        using var odd = new PhoneRig(informers: informers);
        odd.PlayToDecision();

        var picture = odd.Chat.bubbles.Single(static b => b.chatContentDTO.Dialogue.IsVehiclePreview);
        Assert.False(picture.HasVehiclePicture);
        // Exactly one log line: the missing picture is reported, and not repeated.
        Assert.Single(odd.Host.LogLines, static l => l.StartsWith("[MobileChatContent] No picture of vehicle 999", StringComparison.Ordinal));
        Assert.Equal("Pay<sprite name=\"Cash\">0", odd.Chat.payButtonText!.Value);

        // Paying 0 still goes through the pay button and starts the job like any other payment.
        odd.Host.Tap(odd.Chat.payButton!.GameObject.RectTransform!);
        odd.WaitForPhoneToClose();
        Assert.True(odd.Manager.IsCurrentMissionMatch(0, 1));
        Assert.Equal(PhoneRig.StartCash, odd.Data.GameData.Economy.Cash);
        Assert.Equal(0, odd.Manager.GetMissionCost(CostType.Informer));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void AtAnyWindowSize_NoBubbleIsCutAndNoButtonSitsOnTheHomeBar_LiveOrReplayed(int width, int height)
    {
        rig.Host.Engine.Screen.Width = width;
        rig.Host.Engine.Screen.Height = height;
        // Without intel the advert button is shown next to pay and decline, which gives three
        // buttons to fit.
        rig.Data.GameData.Economy.AvailableIntel = 0;
        rig.PlayToDecision();
        rig.Host.Step(0.3);

        var homeBar = Descendant(rig.Phone.mobileImage!, "Home Bar");
        var decision = new[] { rig.Chat.payButton!, rig.Chat.watchAdButton!, rig.Chat.declineButton! }.Select(static b => b.GameObject.RectTransform!).ToArray();
        var screen = Descendant(rig.Phone.mobileImage!, "Screen").ScreenRect;
        for (var i = 0; i < decision.Length; i++)
        {
            Assert.True(Inside(decision[i].ScreenRect, screen), $"{decision[i].Name} leaves the phone's screen at {width}x{height}");
            Assert.False(UiOverlap.Overlaps(decision[i], homeBar), $"{decision[i].Name} sits on the home bar at {width}x{height}");
            // Starting past i tests each pair once: for three buttons 0-1, 0-2 and 1-2.
            for (var j = i + 1; j < decision.Length; j++)
            {
                Assert.False(UiOverlap.Overlaps(decision[i], decision[j]), $"{decision[i].Name} overlaps {decision[j].Name} at {width}x{height}");
            }
        }
        AssertOnlyWholeBubblesShow($"the live chat at {width}x{height}");
        // The newest line must be fully visible, not merely uncut.
        Assert.Equal(1f, rig.Chat.bubbles[^1].Group!.Alpha);

        rig.Host.Tap(rig.Chat.payButton!.GameObject.RectTransform!);
        rig.WaitForPhoneToClose();
        rig.OpenPhone();
        rig.Host.Tap(rig.Entry(0, 1).checkButton!.GameObject.RectTransform!);
        rig.Host.Step(0.3);

        // A replay has no reply bar, so the list has to stop above the home bar by itself.
        Assert.False(rig.Chat.replyBar!.GameObject.ActiveInHierarchy);
        Assert.False(UiOverlap.Overlaps(rig.Chat.scrollRect!.ViewRect, homeBar), $"the replayed list runs over the home bar at {width}x{height}");
        AssertOnlyWholeBubblesShow($"the replay at {width}x{height}");
        Assert.Equal(1f, rig.Chat.bubbles[^1].Group!.Alpha);
        // At least one bubble must be hidden, which proves that the replay is longer than the list
        // and that the check for cut bubbles had something to catch.
        Assert.Contains(rig.Chat.bubbles, static b => b.Group!.Alpha == 0f);

        // Scrolled back to the start, the first line shows whole and the cut ones at the foot go.
        rig.Chat.scrollRect.VerticalNormalizedPosition = 1f;
        rig.Host.Step(0.3);
        AssertOnlyWholeBubblesShow($"the replay's start at {width}x{height}");
        Assert.Equal(1f, rig.Chat.bubbles[0].Group!.Alpha);
    }

    /// <summary>
    /// A bubble that the list's edge would cut is hidden through its group's alpha, so any bubble
    /// with alpha above 0 must lie wholly inside the list. Hidden ones are only counted, and the
    /// final check fails when none is visible, since the loop alone would then pass without testing
    /// anything. An empty chat fails too, as 0 is not below 0.
    /// </summary>
    private void AssertOnlyWholeBubblesShow(string where)
    {
        var list = rig.Chat.scrollRect!.ViewRect.ScreenRect;
        var hidden = 0;
        foreach (var bubble in rig.Chat.bubbles)
        {
            if (bubble.Group!.Alpha > 0f)
            {
                Assert.True(Inside(bubble.RectTransform.ScreenRect, list), $"{bubble.chatContentDTO.Dialogue.Message} is cut by the list's edge in {where}");
            }
            else
            {
                hidden++;
            }
        }
        Assert.True(hidden < rig.Chat.bubbles.Count, $"no bubble shows in {where}");
    }

    /// <summary>
    /// Allows one unit of slack on each side for rounding in the layout: an inner edge at 100.8
    /// still passes against an outer edge at 100.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 1f && inner.YMin >= outer.YMin - 1f && inner.XMax <= outer.XMax + 1f && inner.YMax <= outer.YMax + 1f;

    /// <summary>
    /// Throws with both names, so a renamed object fails with a clear message and not as a null
    /// reference later on.
    /// </summary>
    private static RectTransform Descendant(Transform root, string name) => Find(root, name) ?? throw new InvalidOperationException($"no {name} under {root.GameObject.Name}");

    /// <summary>
    /// Searches depth first: a child, then everything under it, then the next sibling, so the first
    /// match in that order wins when names repeat. The root itself is not tested. A child with the
    /// right name that is no RectTransform is passed over, but its own children are still searched.
    /// </summary>
    private static RectTransform? Find(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name && child is RectTransform found)
            {
                return found;
            }
            if (Find(child, name) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }

    [Theory]
    [InlineData("No money talk here.", "No money talk here.")]
    [InlineData("(Amount) now, (Amount) later.", "<sprite name=\"Cash\">1,500 now, <sprite name=\"Cash\">1,500 later.")]
    [InlineData("", "")]
    public void AmountToken_BecomesTheCashIconAndTheCommission_AndOtherTextIsUntouched(string message, string expected)
    {
        // A bare bubble without the phone or the host is enough, because the text depends only on
        // the message and the commission in the DTO.
        var bubble = new Hotwire.Platform.Core.GameObject("Bubble").AddComponent(new MobileChatContent());
        // The other fields keep their defaults. The 1500 is written as 1,500, and a message with
        // two tokens has both replaced.
        bubble.chatContentDTO = default(ChatContentDTO) with { CommissionAmount = 1500 };
        Assert.Equal(expected, bubble.GetMessage(message));
    }
}
