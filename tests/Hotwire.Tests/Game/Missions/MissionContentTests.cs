/*
 * Loads the informer and mission files shipped with the game and checks them against the rules the
 * game's code relies on: ids that match positions, objectives in stage order, chats that can be
 * played to their end, and missions that point at existing jobs. The constructor loads both
 * catalogues, and the tests walk them directly or through the flattened Jobs pairs. The last two
 * tests load broken files from a temporary folder instead, and expect one log line and an empty
 * catalogue. Most checks name the car or mission at fault, so a content edit that fails can be
 * traced from the message.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Missions;

/// <summary>Lints the shipped informers and missions: ids resolve and every job has the shape the game walks.</summary>
public class MissionContentTests : IDisposable
{
    // Where each objective sits in a job's normal order; the mini-games share a rank, as do the two modifications.
    private static readonly Dictionary<MissionType, (int Rank, MissionCategory Stage)> Order = new()
    {
        [MissionType.Travel] = (0, MissionCategory.StealCar),
        [MissionType.EnterHouse] = (1, MissionCategory.StealCar),
        [MissionType.JamCCTV] = (2, MissionCategory.StealCar),
        [MissionType.NeutralizeSecurityGuard] = (2, MissionCategory.StealCar),
        [MissionType.UnlockDoor] = (3, MissionCategory.StealCar),
        [MissionType.IgnitionPanel] = (4, MissionCategory.StealCar),
        [MissionType.CutWire] = (5, MissionCategory.StealCar),
        [MissionType.GearShift] = (4, MissionCategory.StealCar),
        [MissionType.Hack] = (4, MissionCategory.StealCar),
        [MissionType.StartEngine] = (6, MissionCategory.StealCar),
        [MissionType.ReachGarage] = (7, MissionCategory.StealCar),
        [MissionType.ChangePlate] = (8, MissionCategory.ModifyCar),
        [MissionType.RepaintVehicle] = (8, MissionCategory.ModifyCar),
        [MissionType.ListForSale] = (9, MissionCategory.SellCar),
        [MissionType.Sold] = (10, MissionCategory.SellCar),
    };

    /// <summary>
    /// The exact mini-game objectives for each kind of job, in the order they must be listed. Wire
    /// jobs need two, the panel before the cutting. A new JobType needs an entry here, or the
    /// lookup in the objectives test throws.
    /// </summary>
    private static readonly Dictionary<JobType, MissionType[]> MiniGames = new()
    {
        [JobType.WireConnection] = [MissionType.IgnitionPanel, MissionType.CutWire],
        [JobType.GearFix] = [MissionType.GearShift],
        [JobType.Hacking] = [MissionType.Hack],
    };

    /// <summary>
    /// Field initialisers run before the constructor body, so the host is already there to catch
    /// whatever the loading logs.
    /// </summary>
    private readonly GameHost host = new();
    private readonly InformerCatalogue informers;
    private readonly MissionCatalogue missions;

    public MissionContentTests()
    {
        informers = MissionContent.LoadInformers(ContentFiles.Folder);
        missions = MissionContent.LoadMissions(ContentFiles.Folder);
    }

    /// <summary>
    /// Flattens the catalogue to one pair per job, so a check can name the informer as well as the
    /// car.
    /// </summary>
    private IEnumerable<(Informer Informer, Job Job)> Jobs => informers.Informers.SelectMany(static i => i.Jobs.Select(j => (i, j)));

    public void Dispose() => host.Dispose();

    [Fact]
    public void ShippedFiles_LoadWithoutFallingBack()
    {
        // A load that fails logs a line starting with [Content] and returns an empty catalogue, so
        // both signs are checked.
        Assert.DoesNotContain(host.LogLines, static l => l.StartsWith("[Content]", StringComparison.Ordinal));
        Assert.NotEmpty(informers.Informers);
        Assert.NotEmpty(missions.Missions);
    }

    [Fact]
    public void Informers_AreTheFourSpeakers_WithIdsEqualToTheirPositions_AndSaneShares()
    {
        Assert.Equal(["Rony", "Silena", "Joe", "Jack"], informers.Informers.Select(static i => i.InformerName));
        for (var i = 0; i < informers.Informers.Count; i++)
        {
            var informer = informers.Informers[i];
            // Lookups use the informer id as a position in the list, so reordering informers
            // without renumbering them would give missions the wrong person.
            Assert.Equal(i, informer.InformerId);
            // The chat's receipt names the payee by the speaker value, one after the player.
            Assert.Equal(informer.InformerName, ((DialogueSpeaker)(i + 1)).ToString());
            Assert.InRange(informer.InformerCommissionPercentage, 0.01f, 0.5f);
            Assert.InRange(informer.BribePercentage, 0.01f, 0.9f);
            // Job ids need to be unique only within one informer, as a job is named by the pair of
            // informer and job id.
            Assert.Equal(informer.Jobs.Count, informer.Jobs.Select(static j => j.JobId).Distinct().Count());
            Assert.Contains(informer.InformerRender, GameIcons.Atlas.Names);
        }
    }

    [Fact]
    public void Jobs_AreAtLeastTwelve_CoverEveryArea_AndNameTheirNeighbourhoodsStop()
    {
        var jobs = Jobs.ToList();
        Assert.True(jobs.Count >= 12, $"{jobs.Count} jobs");
        // Goes through the enum itself, so a newly added area fails until some job takes place
        // there.
        foreach (var location in Enum.GetValues<JobLocation>().Where(static l => l != JobLocation.None))
        {
            Assert.Contains(jobs, j => j.Job.JobDetail.JobLocation == location);
        }
        foreach (var (_, job) in jobs)
        {
            var detail = job.JobDetail;
            // The stop that serves each area. An area missing from this table expects None, so it
            // has to be added here once its jobs name a real stop.
            var expectedStop = detail.JobLocation switch
            {
                JobLocation.OxfordStreet => BusStopType.OxfordStreet,
                JobLocation.EliteStreet or JobLocation.LuxuryStreet => BusStopType.RoyalResidency,
                JobLocation.ParkingA2 or JobLocation.ParkingB2 => BusStopType.PlatinumHeights,
                _ => BusStopType.None,
            };
            Assert.True(expectedStop == detail.BusStopType, $"{job.VehicleName}: {detail.JobLocation} but stop {detail.BusStopType}");
            Assert.Equal(job.VehicleName, detail.VehicleName);
            Assert.True(detail.VehicleId >= 1, $"{job.VehicleName}: vehicle id {detail.VehicleId}");
            Assert.False(string.IsNullOrWhiteSpace(detail.VehicleWorth) || string.IsNullOrWhiteSpace(detail.Location) || string.IsNullOrWhiteSpace(detail.JobPreviewMessage), job.VehicleName);
            Assert.NotEqual(JobType.None, detail.JobType);
            // The order counts: one panel per stage, steal, modify, sell, and the next line wants
            // them hidden at first.
            Assert.Equal([MissionCategory.StealCar, MissionCategory.ModifyCar, MissionCategory.SellCar], detail.RespectPanelState.Select(static s => s.MissionCategory));
            Assert.All(detail.RespectPanelState, static s => Assert.False(s.IsVisible));
        }
    }

    [Fact]
    public void EveryJobsObjectives_FollowTheStageOrder_WithTheSecurityAndMiniGamesOfItsAreaAndCar()
    {
        var icons = GameIcons.Atlas.Names.ToHashSet();
        foreach (var (_, job) in Jobs)
        {
            var detail = job.JobDetail;
            var types = detail.JobObjectives.Select(static o => o.Type).ToList();
            var name = job.VehicleName;
            // Objectives are told apart by type, so a type listed twice in one job would be
            // ambiguous.
            Assert.True(types.Distinct().Count() == types.Count, $"{name}: an objective is listed twice");
            for (var i = 0; i < detail.JobObjectives.Count; i++)
            {
                var objective = detail.JobObjectives[i];
                Assert.True(Order.TryGetValue(objective.Type, out var place), $"{name}: {objective.Type} is not a job objective");
                Assert.True(place.Stage == objective.MissionCategory, $"{name}: {objective.Type} in stage {objective.MissionCategory}");
                // Ranks may stay level but not fall, so ChangePlate and RepaintVehicle, both 8,
                // may come in either order, while UnlockDoor (3) after StartEngine (6) fails.
                // Looking up the previous type is sure to succeed, because it passed TryGetValue
                // one turn earlier.
                Assert.True(i == 0 || Order[detail.JobObjectives[i - 1].Type].Rank <= place.Rank, $"{name}: {objective.Type} out of order");
                Assert.False(objective.IsDone, $"{name}: {objective.Type} starts done");
                Assert.False(string.IsNullOrWhiteSpace(objective.Description), $"{name}: {objective.Type} has no text");
                Assert.True(icons.Contains(objective.Icon), $"{name}: icon '{objective.Icon}' is not in the atlas");
            }

            // Streets are houses and the other areas are car parks. This decides which security is
            // allowed and whether there is a house to enter.
            var isHouse = detail.JobLocation is JobLocation.OxfordStreet or JobLocation.EliteStreet or JobLocation.LuxuryStreet;
            Assert.True(isHouse == types.Contains(MissionType.EnterHouse), $"{name}: EnterHouse at {detail.JobLocation}");
            Assert.False(isHouse && types.Contains(MissionType.NeutralizeSecurityGuard), $"{name}: a guard in a house");
            Assert.False(!isHouse && types.Contains(MissionType.JamCCTV), $"{name}: CCTV in a car park");
            // Listing the car is optional, but a job that lists it must also sell it.
            Assert.True(!types.Contains(MissionType.ListForSale) || types.Contains(MissionType.Sold), $"{name}: listed for sale but never sold");

            var miniGames = types.Where(static t => t is MissionType.IgnitionPanel or MissionType.CutWire or MissionType.GearShift or MissionType.Hack);
            // Compares the sequence and not just the set, and also fails if a job carries a
            // mini-game of another job type.
            Assert.Equal(MiniGames[detail.JobType], miniGames);
            // The steps that no job may lack. EnterHouse, security, the mini-games and ListForSale
            // are left out, since they depend on the area, the car or the job.
            foreach (var required in new[] { MissionType.Travel, MissionType.UnlockDoor, MissionType.StartEngine, MissionType.ReachGarage, MissionType.ChangePlate, MissionType.RepaintVehicle, MissionType.Sold })
            {
                Assert.True(types.Contains(required), $"{name}: no {required}");
            }
        }
    }

    [Fact]
    public void EveryJobsChat_OpensThenDecidesThenDeclinesInOneLine_AndTheAcceptedBranchPaysAndCloses()
    {
        foreach (var (informer, job) in Jobs)
        {
            var name = $"{informer.InformerName}'s {job.VehicleName}";
            var lines = job.JobDetail.Dialogues;
            // Speaker value 0 is the player, so an informer's speaker is his id plus one.
            var speaker = (DialogueSpeaker)(informer.InformerId + 1);
            var decision = lines.FindIndex(static l => l.IsShowButton);
            // FindIndex gives -1 when no line has the buttons, so this one test rejects both a
            // missing decision and a decision on the very first line.
            Assert.True(decision > 0, $"{name}: no opening lines before the decision");
            Assert.Single(lines, static l => l.IsShowButton);
            Assert.Equal(DialogueSpeaker.Player, lines[decision].SpeakerType);
            // Makes sure that the slice from decision + 2 below holds at least one line.
            Assert.True(decision + 2 < lines.Count, $"{name}: nothing after the decline line");
            Assert.True(lines[decision + 1].IsRejected, $"{name}: the line after the decision is not the decline");
            Assert.Single(lines, static l => l.IsRejected);
            Assert.Single(lines, static l => l.IsCompleted);
            Assert.True(lines[^1].IsCompleted, $"{name}: the accepted branch does not end on the closing line");

            var opening = lines[..decision];
            Assert.DoesNotContain(opening, static l => l.IsAccepted || l.IsCompleted || l.IsReceiptPreview);
            // The chat stops for the decision only if the line before it waits for the player.
            Assert.False(lines[decision - 1].IsAutoNext, $"{name}: the line before the decision runs straight past it");
            Assert.Contains(opening, static l => l.IsVehiclePreview);
            Assert.Contains(opening, static l => l.IsDetailedPreview);
            // The opening has to carry the (Amount) placeholder, so that the player is told a
            // price before deciding.
            Assert.Contains(opening, static l => l.Message.Contains("(Amount)", StringComparison.Ordinal));

            var accepted = lines[(decision + 2)..];
            Assert.Contains(accepted, static l => l.IsReceiptPreview);
            // Every accepted line but the last moves on by itself; the last starts the job.
            Assert.All(accepted[..^1], l => Assert.True(l.IsAccepted || l.IsAutoNext, $"{name}: an accepted line waits for a tap nobody can give"));
            Assert.False(accepted[^1].IsAccepted || accepted[^1].IsAutoNext, $"{name}: the closing line would run past the end");

            foreach (var line in lines)
            {
                Assert.True(line.SpeakerType == DialogueSpeaker.Player || line.SpeakerType == speaker, $"{name}: a line by {line.SpeakerType}");
                // Cards and the button line draw their own content, so only plain bubbles need a
                // text and a height.
                var isCard = line.IsVehiclePreview || line.IsDetailedPreview || line.IsReceiptPreview || line.IsShowButton;
                Assert.True(isCard || !string.IsNullOrWhiteSpace(line.Message), $"{name}: an empty bubble");
                Assert.True(isCard || line.ChatHeight >= 60f, $"{name}: '{line.Message}' has no bubble height");
                Assert.False(line.SpeakerType == DialogueSpeaker.Player && (line.IsReceiptPreview || line.IsVehiclePreview || line.IsDetailedPreview), $"{name}: the player shows a card");
            }
            // The receipt names its payee by the speaker, so it must be the informer's.
            Assert.All(lines.Where(static l => l.IsReceiptPreview), l => Assert.Equal(speaker, l.SpeakerType));
        }
    }

    [Fact]
    public void EveryAreaThatHasSecurity_GuardsAllItsJobsTheSameWay()
    {
        foreach (var group in Jobs.GroupBy(static j => j.Job.JobDetail.JobLocation))
        {
            // Reduces each job to whether it has any security at all. One distinct value per area
            // means that either all its jobs are guarded or none is.
            var security = group.Select(static j => j.Job.JobDetail.JobObjectives.Any(static o => o.Type is MissionType.JamCCTV or MissionType.NeutralizeSecurityGuard)).Distinct();
            Assert.Single(security);
        }
    }

    [Fact]
    public void Missions_HaveUniqueIds_AndNameEachInformerJobOnce()
    {
        var list = missions.Missions;
        Assert.Equal(list.Count, list.Select(static m => m.MissionData.Id).Distinct().Count());
        // If no informer and job pair is used twice and each one resolves, equal counts leave no
        // job without a mission.
        Assert.Equal(Jobs.Count(), list.Count);
        Assert.Equal(list.Count, list.Select(static m => m.MissionInfo).Distinct().Count());
        foreach (var mission in list)
        {
            // An informer id out of range gives null here, and a null informer gives a null job,
            // so a bad reference ends in the message below and not in an exception.
            var informer = informers.Informers.ElementAtOrDefault(mission.MissionInfo.InformerId);
            var job = informer?.Jobs.FirstOrDefault(j => j.JobId == mission.MissionInfo.JobId);
            Assert.True(job is not null, $"mission {mission.MissionData.Id} names informer {mission.MissionInfo.InformerId}, job {mission.MissionInfo.JobId}");
            Assert.Equal(job!.VehicleName, mission.Vehicle);
            // The shipped missions leave this list empty, as the objectives belong to the
            // informer's job.
            Assert.Empty(mission.JobObjectiveWrapper.JobObjective);
        }
    }

    [Fact]
    public void FirstJobOnOffer_IsAnOxfordStreetHouse_WhereTheTutorialTakesThePlayer_AndLaterJobsUnlock()
    {
        // Exactly one mission may start unlocked, since the tutorial leads the player to that one
        // job.
        var offered = missions.Missions.Where(static m => m.MissionData.IsMissionUnlock).ToList();
        Assert.Single(offered);
        var info = offered[0].MissionInfo;
        var job = informers.Informers[info.InformerId].Jobs.Single(j => j.JobId == info.JobId);
        Assert.Equal(JobLocation.OxfordStreet, job.JobDetail.JobLocation);

        var sequence = missions.MissionUnlockSequence;
        Assert.NotEmpty(sequence);
        Assert.All(sequence, static n => Assert.InRange(n, 0, 100));
        // After the first job (two jobs counted) more than one mission is on offer.
        Assert.True(sequence[Math.Min(2, sequence.Count - 1)] >= 2);
        // The sequence may repeat a number but not fall, so progress never lowers the count.
        Assert.Equal(sequence.OrderBy(static n => n), sequence);
    }

    /// <summary>
    /// The ways to break the file, in order: no file at all, text that is not JSON, a misspelt
    /// property, an unknown enum name, a null where a job's details belong, and a file holding only
    /// null. Each must end in the same result, not in an exception or a half-filled list.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("this is not json")]
    [InlineData("""{ "Informers": [ { "InformerNam": "Rony" } ] }""")]
    [InlineData("""{ "Informers": [ { "InformerName": "Rony", "Jobs": [ { "JobId": 1, "JobDetail": { "JobLocation": "TheMoon" } } ] } ] }""")]
    [InlineData("""{ "Informers": [ { "InformerName": "Rony", "Jobs": [ { "JobId": 1, "JobDetail": null } ] } ] }""")]
    [InlineData("null")]
    public void BrokenInformerFile_GivesOneLineAndNoInformers(string? text)
    {
        var folder = Directory.CreateTempSubdirectory("hotwire-content-").FullName;
        try
        {
            // Null stands for a missing file, so nothing is written and the folder stays empty.
            if (text is not null)
            {
                File.WriteAllText(Path.Combine(folder, MissionContent.InformersFile), text);
            }
            var loaded = MissionContent.LoadInformers(folder);
            Assert.Empty(loaded.Informers);
            // Exactly one line, and it must name the file, so that whoever edits the content knows
            // where to look.
            Assert.Single(host.LogLines, static l => l.StartsWith("[Content]", StringComparison.Ordinal) && l.Contains(MissionContent.InformersFile, StringComparison.Ordinal));
        }
        finally
        {
            // In a finally block, so a failed assertion does not leave the folder behind.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void BrokenMissionFile_GivesOneLineAndNoMissions_AndTheManagerRunsWithNone()
    {
        var folder = Directory.CreateTempSubdirectory("hotwire-content-").FullName;
        try
        {
            // The id is text where a number belongs, which must make the whole file fail to load.
            File.WriteAllText(Path.Combine(folder, MissionContent.MissionsFile), """{ "Missions": [ { "MissionData": { "Id": "one" } } ] }""");
            var loaded = MissionContent.LoadMissions(folder);
            Assert.Empty(loaded.Missions);
            // The constructor loaded the shipped files into this same log, so the count of one
            // also relies on those having loaded without a complaint.
            Assert.Single(host.LogLines, static l => l.StartsWith("[Content]", StringComparison.Ordinal));

            // Carries the empty result on into a real MissionManager. Unlocking must get by with
            // no missions and an empty unlock sequence, and leave nothing on offer.
            var manager = new Hotwire.Platform.Core.GameObject("MissionManager").AddComponent(new MissionManager { missions = loaded.Missions, missionUnlockSequence = loaded.MissionUnlockSequence });
            host.StepFrames(1);
            manager.UnlockNextMission();
            Assert.Equal(0, manager.GetTotalUnlockedMissions());
            Assert.Empty(manager.GetCurrentUnlockMission());
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
