/*
 * Drives the phone's job list through a complete mission rig: each test opens the phone, and where
 * needed taps entries or buttons, then reads what the views hold. Where job states matter, they
 * are set on the manager before OpenPhone. The test runner builds a new instance per test, so no
 * job state carries over, and Dispose tears the rig down.
 */
using Hotwire.Game.Missions;

namespace Hotwire.Tests.Game.Phone;

/// <summary>The phone's message list and frame: order of entries, the job-in-progress guard and the clock.</summary>
public class MobileMessageViewTests : IDisposable
{
    private readonly PhoneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Entries_RunActiveJobThenNewOffersThenConcludedChats_AndOnlyTheFirstOfferShines()
    {
        // Pairs are informer, then job: (1, 2) becomes concluded and (0, 2) the running one, which
        // leaves (0, 1) and (1, 1) as fresh offers.
        rig.Manager.SetupCompletedMissionData(1, 2, false);
        rig.Missions.Take(rig.Manager, 0, 2);

        rig.OpenPhone();

        var order = rig.List.messages.Select(static m => (m.messageContentDTO.InformerId, m.messageContentDTO.JobId)).ToList();
        Assert.Equal([(0, 2), (0, 1), (1, 1), (1, 2)], order);
        // Lower numbers come first: running 0, offer 1, concluded 2. The two offers tie at 1 and
        // stay in informer order.
        Assert.Equal([0, 1, 1, 2], rig.List.messages.Select(static m => m.GetPriority()));
        Assert.Equal(MessageContent.ActiveText, rig.List.messages[0].checkButtonText!.Value);
        Assert.Equal(MessageContent.CompletedText, rig.List.messages[3].checkButtonText!.Value);
        Assert.True(rig.Entry(0, 1).shine!.IsPlaying);
        Assert.False(rig.Entry(1, 1).shine!.IsPlaying);
        Assert.False(rig.Entry(0, 2).shine!.IsPlaying);
        // Laid out top to bottom in that order.
        var ys = rig.List.messages.Select(static m => m.RectTransform.AnchoredPosition.Y).ToList();
        // Anchored Y grows upwards, so going down the list means descending values.
        Assert.Equal(ys.OrderByDescending(static y => y), ys);
    }

    [Fact]
    public void WithAJobRunning_AFreshOfferSaysJobInProgress_AndAConcludedOneStillReplays()
    {
        rig.Missions.Take(rig.Manager, 0, 1);
        rig.Manager.SetupCompletedMissionData(0, 1, true);
        rig.OpenPhone();

        rig.Host.Tap(rig.Entry(1, 1).checkButton!.GameObject.RectTransform!);

        Assert.True(rig.Alert.IsOpen);
        Assert.Equal("JOB IN PROGRESS", rig.Alert.headerText!.Value);
        Assert.Equal("Complete Rony's current job before starting a new one.", rig.Alert.messageText!.Value);
        Assert.False(rig.Chat.IsOpen);

        rig.Host.Tap(rig.Alert.okayButton!.GameObject.RectTransform!);
        rig.Host.Tap(rig.Entry(0, 1).checkButton!.GameObject.RectTransform!);
        Assert.True(rig.Chat.IsOpen);
        Assert.NotEmpty(rig.Chat.bubbles);
    }

    [Fact]
    public void Closing_SlidesThePhoneAway_AndRestartsTheRingingWhileNoJobRuns()
    {
        rig.OpenPhone();
        rig.Host.Tap(rig.List.closeButton!.GameObject.RectTransform!);
        Assert.True(rig.Phone.IsClosing);

        // The tap only starts the slide; IsOpen drops some frames later, within the second allowed
        // here.
        Assert.True(rig.Host.StepUntil(() => !rig.Phone.IsOpen, 1));
        Assert.Equal(MobileView.ClosedOffset, rig.Phone.mobileImage!.OffsetMin.Y);
        Assert.Empty(rig.List.messages);
        Assert.True(rig.Manager.IsReminderRunning);
    }

    [Fact]
    public void CloseButton_IsShutUntilTheTutorialsJobIsTaken()
    {
        // The field's rig is built with the tutorial over, so this case needs a second one.
        using var tutorial = new PhoneRig(tutorialOver: false);
        tutorial.OpenPhone();
        Assert.False(tutorial.List.closeButton!.Interactable);
    }

    [Fact]
    public void Clock_ShowsTheGamesClockSource_AsHoursMinutesAndAmPm()
    {
        rig.Host.Engine.SetService<TimeProvider>(new FixedClock(new DateTimeOffset(2024, 5, 4, 15, 7, 0, TimeSpan.Zero)));
        rig.OpenPhone();
        rig.Host.Step(0.6);
        Assert.Equal("03:07 PM", rig.Phone.clockText!.Value);
        // Midnight is the edge of the 12-hour form: hour 0 must read as 12.
        Assert.Equal("12:00 AM", MobileView.FormatClock(new DateTimeOffset(2024, 5, 4, 0, 0, 0, TimeSpan.Zero)));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        /// <summary>
        /// Pinned to UTC so that local time stays 15:07 whatever zone the machine runs in.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
