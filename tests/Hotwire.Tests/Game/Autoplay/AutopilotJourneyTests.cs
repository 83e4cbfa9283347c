using Hotwire.Game.Autoplay;
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Autoplay;

/// <summary>The autopilot plays a job from a returning player's save, by input alone.</summary>
public class AutopilotJourneyTests : IDisposable
{
    private const string ReturningPlayer = """{ "Tutorial": { "IsTutorial": true, "IsTutorialStreak": true, "IsTutorialMission": true }, "Economy": { "Cash": 20000, "Level": 2, "AvailableTicket": 0, "AvailableIntel": 0 } }""";

    private readonly string folder = Directory.CreateTempSubdirectory("hotwire-autoplay-").FullName;
    private GameHost? host;

    public void Dispose()
    {
        host?.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void FromAReturningPlayersSave_ThePilotPlaysTheJobByInput()
    {
        (host, var registry) = GamePlayBoot.Enter(folder, ReturningPlayer);
        var pilot = Autopilot.Attach();
        var missions = registry.MissionManager!;
        host.StepUntil(() => pilot.HasStalled || pilot.IsFinished || missions.IsMissionObjectiveCompleted(MissionType.RepaintVehicle), 15 * 60);
        File.WriteAllLines("/tmp/autopilot.txt", pilot.Milestones.Append("doing: " + pilot.Doing + " at " + registry.GameManager!.FpsBehaviour!.Transform.Position).Append("cash " + DataManager.Instance!.GameData.Economy.Cash).Append(string.Join(", ", missions.currentJob!.JobDetail.JobObjectives.Select(o => $"{o.Type}:{missions.IsMissionObjectiveCompleted(o.Type)}"))).Append($"stalled {pilot.HasStalled}"));
        Assert.True(missions.IsMissionObjectiveCompleted(MissionType.RepaintVehicle), $"stopped after '{pilot.LastMilestone}' while {pilot.Doing}");
    }
}
