/*
 * Builds the world the HUD tests share: the constructor makes the host first, then the save
 * record, the registry, audio and the canvas, and registers the recording advert service with the
 * engine. A test adds a HUD or a mission manager only when it needs one, and adding it also stores
 * it in the registry. Disposing the rig disposes the host.
 */
using Hotwire.Game.Core;
using Hotwire.Game.Missions;
using Hotwire.Platform.Core;
using Hotwire.Platform.Hosting;
using Hotwire.Platform.UI;

namespace Hotwire.Tests.Game.Hud;

/// <summary>A headless host with the live save record, the registry, audio and one canvas, as a scene gives them.</summary>
internal sealed class HudRig : IDisposable
{
    public HudRig(bool tutorialOver = false)
    {
        Host = new GameHost();
        Data = new GameObject("DataManager").AddComponent(new DataManager());
        // The flag is true once the tutorial is over, whatever its name suggests: a reward claim
        // is then saved, while with false it stays in memory.
        Data.GameData.Tutorial.IsTutorial = tutorialOver;
        Registry = new GameObject("ReferenceManager").AddComponent(new ReferenceManager());
        Registry.AudioManager = new GameObject("AudioManager").AddComponent(new AudioManager());
        Canvas = UiKit.CreateCanvas("Canvas").RectTransform;
        Ads = new RecordingAdService();
        Host.Engine.SetService<IAdPlacementService>(Ads);
    }

    public GameHost Host { get; }

    public DataManager Data { get; }

    public ReferenceManager Registry { get; }

    public RectTransform Canvas { get; }

    public RecordingAdService Ads { get; }

    public string SavePath => Path.Combine(Host.DataPath, "GameData.Json");

    public GamePlayView AddHud()
    {
        Registry.GamePlayView = GamePlayView.Create(Canvas);
        return Registry.GamePlayView;
    }

    public MissionManager AddMissionManager()
    {
        Registry.MissionManager = new GameObject("MissionManager").AddComponent(new MissionManager());
        return Registry.MissionManager;
    }

    /// <summary>Xp as written in the save file, or null while there is none.</summary>
    public int? SavedXp()
    {
        if (!File.Exists(SavePath))
        {
            return null;
        }
        // A file without Economy or Xp throws here, so null can only mean a missing file.
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(SavePath));
        return json.RootElement.GetProperty("Economy").GetProperty("Xp").GetInt32();
    }

    public void Dispose() => Host.Dispose();
}
