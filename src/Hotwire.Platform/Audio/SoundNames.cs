namespace Hotwire.Platform.Audio;

/// <summary>The names of the clips the game generates at start-up.</summary>
public static class SoundNames
{
    public const string Click = "click";
    public const string ToolSelect = "tool_select";
    public const string Alert = "alert";
    public const string ObjectRemove = "object_remove";
    public const string TaskComplete = "task_complete";
    public const string Cash = "cash";
    public const string Xp = "xp";
    public const string LevelUp = "level_up";
    public const string Door = "door";
    public const string Unlock = "unlock";
    public const string EngineHum = "engine_hum";
    public const string Siren = "siren";
    public const string PhoneRing = "phone_ring";
    public const string MenuMusic = "menu_music";
    public const string GameMusic = "game_music";

    /// <summary>Every generated clip.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Click, ToolSelect, Alert, ObjectRemove, TaskComplete, Cash, Xp, LevelUp, Door, Unlock,
        EngineHum, Siren, PhoneRing, MenuMusic, GameMusic,
    ];

    /// <summary>The clips built to loop without a seam; play them with <see cref="AudioSource.Loop"/> on.</summary>
    public static readonly IReadOnlyList<string> Loops = [EngineHum, Siren, PhoneRing, MenuMusic, GameMusic];

    public static bool IsLoop(string name) => Loops.Contains(name);
}
