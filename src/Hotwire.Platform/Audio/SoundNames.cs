/*
 * Holds the string keys that tie clip generation to playback. SoundLibrary.Generate walks All by
 * index, builds one clip per entry in parallel and stores each under its clip's name, with a
 * dictionary Add that throws on a repeat. A constant left out of All is therefore not generated,
 * and SoundLibrary.Get answers it with a short silence and one warning. Loops is a separate list
 * kept by hand, so a new seamless clip has to be entered in both.
 */
namespace Hotwire.Platform.Audio;

/// <summary>The names of the clips the game generates at start-up.</summary>
public static class SoundNames
{
    /// <summary>
    /// Lookups in SoundLibrary are ordinal, so case matters: "click" finds the clip, "Click" does
    /// not.
    /// </summary>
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
    public const string ToolInsert = "tool_insert";
    public const string ToolWork = "tool_work";
    public const string WireCut = "wire_cut";
    public const string WireSpark = "wire_spark";
    public const string GearShift = "gear_shift";
    public const string Hacking = "hacking";
    public const string EngineFail = "engine_fail";
    public const string KeyTurn = "key_turn";
    public const string CardSlide = "card_slide";
    public const string TyreSqueal = "tyre_squeal";
    public const string GarageShutter = "garage_shutter";
    public const string TimerTick = "timer_tick";
    public const string JobSummary = "job_summary";
    public const string PoliceRadio = "police_radio";
    public const string SprayHiss = "spray_hiss";

    /// <summary>Every generated clip.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Click, ToolSelect, Alert, ObjectRemove, TaskComplete, Cash, Xp, LevelUp, Door, Unlock,
        EngineHum, Siren, PhoneRing, MenuMusic, GameMusic, ToolInsert, ToolWork, WireCut, WireSpark, GearShift,
        Hacking, EngineFail, KeyTurn, CardSlide, TyreSqueal, GarageShutter, TimerTick, JobSummary,
        PoliceRadio, SprayHiss,
    ];

    /// <summary>The clips built to loop without a seam; play them with <see cref="AudioSource.Loop"/> on.</summary>
    public static readonly IReadOnlyList<string> Loops = [EngineHum, Siren, PhoneRing, MenuMusic, GameMusic, ToolWork, Hacking, TyreSqueal, SprayHiss];

    /// <summary>
    /// Scans Loops with case-sensitive equality, so "siren" gives true, while "door", "Siren" or an
    /// unknown name gives false without a log line.
    /// </summary>
    public static bool IsLoop(string name) => Loops.Contains(name);
}
