/*
 * Loads the shipped car catalogue and checks it against the content that leans on it: informer
 * jobs, missions, template paths, body styles and the built town. Each test gets its own host,
 * whose log lines show whether a load failed, and its own load of the file. Jobs are tied to
 * models by id and name, and missions by name, so renaming a car means changing those files too.
 * The last test loads a missing and a broken file from a scratch folder instead.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Game.Vehicles;
using Hotwire.Game.World.Town;
using Hotwire.Platform.Hosting;

namespace Hotwire.Tests.Game.Vehicles;

/// <summary>Lints the shipped car catalogue against the jobs that name its models and the town that parks them.</summary>
public class VehicleCatalogueTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the catalogue loads and
    /// can catch what that load logs.
    /// </summary>
    private readonly GameHost host = new();
    private readonly VehicleCatalogue catalogue = VehicleCatalogue.Load(ContentFiles.Folder);

    public void Dispose() => host.Dispose();

    [Fact]
    public void ShippedFile_LoadsWithoutFallingBack_WithUniqueIdsInOrder_AndSaneValues()
    {
        Assert.DoesNotContain(host.LogLines, static l => l.StartsWith("[Content]", StringComparison.Ordinal));
        var ids = catalogue.Vehicles.Select(v => v.VehicleId).ToList();
        Assert.Equal(ids.Distinct().Count(), ids.Count);
        // Sorted and free of duplicates together mean strictly ascending ids.
        Assert.Equal(ids.Order().ToList(), ids);
        Assert.Equal(catalogue.Vehicles.Count, catalogue.Vehicles.Select(v => v.Name).Distinct().Count());
        Assert.All(catalogue.Vehicles, v =>
        {
            Assert.True(v.MarketPrice > 0, $"{v.Name} has no price");
            Assert.InRange(v.TopSpeed, 100, 350);
            Assert.InRange(v.TpsDistance, 3f, 12f);
            Assert.InRange(v.TpsHeight, 1f, 4f);
            Assert.Equal(1f, v.DefaultColor.a);
            Assert.False(string.IsNullOrWhiteSpace(v.TemplatePath), $"{v.Name} has no template path");
            Assert.False(string.IsNullOrWhiteSpace(v.DemiTemplatePath), $"{v.Name} has no parked-copy path");
            Assert.NotEqual(v.TemplatePath, v.DemiTemplatePath);
        });
    }

    [Fact]
    public void EveryJobVehicle_IsInTheCatalogue_UnderTheJobsName_AndItsWorth()
    {
        var informers = MissionContent.LoadInformers(ContentFiles.Folder);
        var missions = MissionContent.LoadMissions(ContentFiles.Folder);
        var byId = catalogue.Vehicles.ToDictionary(v => v.VehicleId);
        var details = informers.Informers.SelectMany(i => i.Jobs).Select(j => j.JobDetail).ToList();
        // Without this, an empty job list would skip the loop and pass.
        Assert.NotEmpty(details);
        foreach (var job in details)
        {
            Assert.True(byId.TryGetValue(job.VehicleId, out var model), $"job vehicle {job.VehicleId} ({job.VehicleName}) is not in the catalogue");
            Assert.Equal(job.VehicleName, model.Name);
            // The worth is stored as text, so the price is formatted to match: 9500 becomes
            // $9,500.
            Assert.Equal(job.VehicleWorth, model.MarketPrice.ToString("$#,0", System.Globalization.CultureInfo.InvariantCulture));
        }
        var modelNames = catalogue.Vehicles.Select(v => v.Name).ToHashSet();
        Assert.All(missions.Missions, m => Assert.Contains(m.Vehicle, modelNames));
    }

    [Fact]
    public void EveryModelsTemplates_AreNamedAfterIt()
    {
        Assert.All(catalogue.Vehicles, v =>
        {
            Assert.Equal("Vehicles/" + v.Name, v.TemplatePath);
            Assert.Equal("Vehicles/Parked/" + v.Name, v.DemiTemplatePath);
        });
    }

    [Fact]
    public void EveryJobsPreviewAndChat_NameItsOwnCar_AndNoOtherModelsMaker()
    {
        var informers = MissionContent.LoadInformers(ContentFiles.Folder);
        foreach (var job in informers.Informers.SelectMany(i => i.Jobs).Select(j => j.JobDetail))
        {
            var chat = string.Join(" ", job.Dialogues.Select(d => d.Message));
            Assert.Contains(job.VehicleName, job.JobPreviewMessage, StringComparison.OrdinalIgnoreCase);
            Assert.Contains(job.VehicleName, chat, StringComparison.OrdinalIgnoreCase);
            foreach (var other in catalogue.Vehicles.Where(v => v.VehicleId != job.VehicleId))
            {
                // The first word of a name is taken as its maker, so Tamsin Hatch gives Tamsin. A
                // second model from the job car's own maker would fail here too, because the chat
                // must hold the car's full name.
                var maker = other.Name.Split(' ')[0];
                Assert.False(chat.Contains(maker, StringComparison.OrdinalIgnoreCase) || job.JobPreviewMessage.Contains(maker, StringComparison.OrdinalIgnoreCase), $"the {job.VehicleName} job talks of a {maker}");
            }
        }
    }

    [Fact]
    public void Catalogue_HasMoreModelsThanAnyNeighbourhoodHasOtherBuildingsPlusOne()
    {
        TownLayout? town = null;
        // The layout leaves the scene callback through the captured local, which stays null until
        // the town has been built.
        host.Engine.Scenes.Register("Town", scene => town = TownBuilder.Build(scene));
        host.Engine.Scenes.LoadScene("Town");
        host.StepFrames(2);

        Assert.NotNull(town);
        var most = town.Areas.Max(a => a.Buildings.Count);
        // If the largest area has 5 buildings, 7 models are the fewest that pass the check below.
        Assert.True(most > 0);
        // Decoys go to the job area's other buildings, each a model different from the target and from each other.
        Assert.True(catalogue.Vehicles.Count > most + 1, $"{catalogue.Vehicles.Count} models for an area of {most} buildings");
    }

    [Fact]
    public void CatalogueUsesEveryBodyStyleOnce_SoNoTwoModelsLookAlike()
    {
        var styles = catalogue.Vehicles.Select(v => v.BodyStyle).ToList();
        Assert.Equal(styles.Count, styles.Distinct().Count());
        // Comparing with the whole enum also means that a new body style needs a model of its own
        // in the file.
        Assert.Equal(Enum.GetValues<VehicleBodyStyle>().Order(), styles.Order());
    }

    [Fact]
    public void MissingOrBrokenFile_GivesOneLogLine_AndAnEmptyCatalogue()
    {
        var folder = Path.Combine(host.DataPath, "content");
        Directory.CreateDirectory(folder);

        var missing = VehicleCatalogue.Load(folder);
        // This is valid JSON with one misspelt key, and it costs the whole file, not just the
        // entry.
        File.WriteAllText(Path.Combine(folder, VehicleCatalogue.FileName), "{ \"Vehicles\": [ { \"VehicleId\": 1, \"Nmae\": \"typo\" } ] }");
        var broken = VehicleCatalogue.Load(folder);

        Assert.Empty(missing.Vehicles);
        Assert.Empty(broken.Vehicles);
        // One line comes from the missing file and one from the broken one; the shipped file's own
        // load must have added none.
        Assert.Equal(2, host.LogLines.Count(l => l.StartsWith("[Content]", StringComparison.Ordinal) && l.Contains(VehicleCatalogue.FileName, StringComparison.Ordinal)));
    }
}
