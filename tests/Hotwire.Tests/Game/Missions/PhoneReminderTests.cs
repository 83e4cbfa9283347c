/*
 * Checks the phone reminder that rings for five seconds and rests for fifteen while no mission is
 * in progress. Tests start it through StartMobileVibration, step the host through game time and
 * read IsMobileRinging, while IsReminderRunning tells whether the sequence behind it is still
 * alive. RecordRinging turns such a run into a list of spans, counted from the moment it is
 * called, for tests that compare the whole rhythm.
 */
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;

namespace Hotwire.Tests.Game.Missions;

public class PhoneReminderTests : IDisposable
{
    private readonly MissionRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Reminder_RingsFiveSeconds_ThenRestsFifteen_OverAndOver()
    {
        var manager = rig.CreateManager();
        manager.StartMobileVibration(false);

        var rings = RecordRinging(manager, 45);

        // Ring 0-5, rest 5-20, ring 20-25, rest 25-40, ring 40-45 (sampled every tenth of a second).
        Assert.Equal([(0.0, 5.0), (20.0, 25.0), (40.0, 45.0)], rings);
    }

    [Fact]
    public void Reminder_StartedWithTheWait_RestsFirst()
    {
        var manager = rig.CreateManager();
        manager.StartMobileVibration(true);

        // The first ring ends at 20 and the next would start at 35, so 25 seconds hold exactly one
        // span.
        Assert.Equal([(15.0, 20.0)], RecordRinging(manager, 25));
    }

    [Fact]
    public void Reminder_RunsOnGameTime_SoAFrozenGameHoldsTheRing()
    {
        var manager = rig.CreateManager();
        manager.StartMobileVibration(false);
        var freeze = new object();
        rig.Host.Engine.Clock.Freeze(freeze);
        // On a running clock, 30 seconds would land in the rest from 25 to 40. Still ringing here
        // therefore means that no game time has passed.
        rig.Host.Step(30);
        Assert.True(manager.IsMobileRinging);
        rig.Host.Engine.Clock.Unfreeze(freeze);
        // The full five seconds of the ring are still to come, and the extra tenth steps past its
        // end.
        rig.Host.Step(5.1);
        Assert.False(manager.IsMobileRinging);
    }

    [Fact]
    public void SecondStart_WhileOneRuns_ChangesNothing()
    {
        var manager = rig.CreateManager();
        manager.StartMobileVibration(false);
        rig.Host.Step(3);
        manager.StartMobileVibration(true);
        // Now at 5.1 seconds from the first start, just past its ring; 15 more make 20.1, inside
        // the ring from 20 to 25.
        rig.Host.Step(2.1);
        Assert.False(manager.IsMobileRinging);
        rig.Host.Step(15);
        Assert.True(manager.IsMobileRinging);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Stop_EndsTheRinging_AndRestartRingsAgainAtOnce(bool restart, bool ringsAfterStop)
    {
        var manager = rig.CreateManager();
        manager.StartMobileVibration(true);
        // Sixteen seconds lie inside the ring that runs from 15 to 20 after a start with the wait.
        rig.Host.Step(16);
        Assert.True(manager.IsMobileRinging);

        manager.StopMobileVibration(restart);
        Assert.Equal(ringsAfterStop, manager.IsMobileRinging);
        Assert.Equal(restart, manager.IsReminderRunning);
        rig.Host.Step(40);
        // Twenty seconds cover one whole cycle of 5 and 15, so a live reminder has to ring within
        // them at whatever point the recording begins.
        Assert.Equal(restart, RecordRinging(manager, 20).Count > 0);
    }

    [Fact]
    public void Reminder_DuringTheTutorial_NeverStarts()
    {
        rig.Data.GameData.Tutorial.IsTutorial = false;
        var manager = rig.CreateManager();
        manager.StartMobileVibration(false);
        Assert.False(manager.IsReminderRunning);
        Assert.Empty(RecordRinging(manager, 25));
    }

    [Fact]
    public void Reminder_EndsOnceAMissionIsInProgress()
    {
        var manager = rig.CreateManager();
        manager.StartMobileVibration(false);
        rig.Host.Step(1);
        rig.Take(manager, 0, 1);
        // At 5.1 seconds the ring would be over in any case. The next 16 lead to 21.1, past the
        // ring due at 20, and by then the sequence itself has to have ended.
        rig.Host.Step(4.1);
        Assert.False(manager.IsMobileRinging);
        rig.Host.Step(16);
        Assert.False(manager.IsReminderRunning);
        Assert.False(manager.IsMobileRinging);

        // While the mission runs, a panel closing cannot bring the reminder back.
        manager.StartMobileVibration(false);
        Assert.False(manager.IsReminderRunning);
    }

    [Fact]
    public void OpenPhone_SkipsTheRing_ButTheSequenceKeepsItsRhythm()
    {
        // An active MobileView object stands for an open phone; deactivating it below closes the
        // phone.
        var phone = new GameObject("MobileView").AddComponent(new MobileView());
        rig.Registry.MobileView = phone;
        var manager = rig.CreateManager();
        manager.StartMobileVibration(false);
        rig.Host.Step(19);
        Assert.False(manager.IsMobileRinging);
        Assert.True(manager.IsReminderRunning);

        phone.GameObject.SetActive(false);
        // Leads to 20.1 seconds after the start. The second ring is due at 20, so it comes on
        // time, counted from the start and not from the closing of the phone.
        rig.Host.Step(1.1);
        Assert.True(manager.IsMobileRinging);
    }

    /// <summary>The spans in which the button rang, sampled every 0.1 s of game time.</summary>
    private List<(double From, double To)> RecordRinging(MissionManager manager, double seconds)
    {
        var spans = new List<(double, double)>();
        double? from = null;
        // Rounding keeps the count whole: 25 seconds give 250 steps and 251 samples, the first
        // taken before any time passes.
        var steps = (int)Math.Round(seconds * 10);
        for (var i = 0; i <= steps; i++)
        {
            // Worked out from the index and not summed up, so 50 samples give exactly 5.0 and
            // tests can compare spans for equality.
            var t = i / 10.0;
            if (manager.IsMobileRinging && from is null)
            {
                from = t;
            }
            else if (!manager.IsMobileRinging && from is { } start)
            {
                spans.Add((start, t));
                from = null;
            }
            // There is no step after the last sample, so the host moves on by just the seconds
            // asked for.
            if (i < steps)
            {
                rig.Host.Step(0.1);
            }
        }
        // A ring still going at the end is closed at the recorded length, as with the span from 40
        // to 45 in a run of 45.
        if (from is { } open)
        {
            spans.Add((open, seconds));
        }
        return spans;
    }
}
