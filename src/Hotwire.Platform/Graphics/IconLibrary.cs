using System.Collections.ObjectModel;
using System.Diagnostics;
using System.Numerics;

namespace Hotwire.Platform.Graphics;

/// <summary>
/// Draws the game's icon set into a <see cref="SpriteAtlas"/> at start-up. Coloured icons keep
/// their own colours (draw them with a white tint); the plain interface glyphs (arrows, play,
/// gear and the like) are pure white so a button can tint them to the text colour it needs.
/// </summary>
public static partial class IconLibrary
{
    /// <summary>The pixel size icons are drawn at unless told otherwise.</summary>
    public const int DefaultSize = 128;

    /// <summary>The solid white sprite for plain tinted rectangles.</summary>
    public const string WhiteName = "white";

    private static readonly ReadOnlyCollection<(string Name, Action<VectorCanvas> Draw)> Icons = Array.AsReadOnly(new (string, Action<VectorCanvas>)[]
    {
        ("cash", DrawCash),
        ("xp", DrawStar),
        ("star_empty", DrawStarEmpty),
        ("phone", DrawPhone),
        ("lock", DrawLock),
        ("unlock", DrawUnlock),
        ("map_pin", DrawMapPin),
        ("car", DrawCar),
        ("bus", DrawBus),
        ("garage", DrawGarage),
        ("police", DrawPolice),
        ("timer", DrawTimer),
        ("settings", DrawSettings),
        ("pause", DrawPause),
        ("play", DrawPlay),
        ("home", DrawHome),
        ("close", DrawClose),
        ("back", DrawBack),
        ("check", DrawCheck),
        ("alert", DrawAlert),
        ("info", DrawInfo),
        ("plus", DrawPlus),
        ("minus", DrawMinus),
        ("lockpick", DrawLockpick),
        ("steel_rod", DrawSteelRod),
        ("keycard", DrawKeycard),
        ("screwdriver", DrawScrewdriver),
        ("wire_cutter", DrawWireCutter),
        ("wrench", DrawWrench),
        ("jammer", DrawJammer),
        ("stun_gun", DrawStunGun),
        ("usb", DrawUsb),
        ("spray_can", DrawSprayCan),
        ("plate", DrawPlate),
        ("intel", DrawIntel),
        ("ticket", DrawTicket),
        ("shop", DrawShop),
        ("gift", DrawGift),
        ("calendar", DrawCalendar),
        ("streak", DrawStreak),
        ("hand", DrawHand),
        ("camera", DrawCamera),
        ("guard", DrawGuard),
        ("bribe", DrawBribe),
        ("jail", DrawJail),
        ("ad", DrawAd),
        ("chat", DrawChat),
        ("customer", DrawCustomer),
        ("tag", DrawTag),
        ("level", DrawLevel),
        ("music", DrawMusic),
        ("sound", DrawSound),
        ("circle", DrawCircle),
        ("rounded", DrawRounded),
    });

    // The inline text sprite tag spells the cash icon with a capital; stars are asked for by both names.
    private static readonly ReadOnlyCollection<(string Alias, string Name)> Aliases = Array.AsReadOnly(new[]
    {
        ("Cash", "cash"),
        ("star", "xp"),
    });

    /// <summary>Every name <see cref="Build"/> registers, aliases and the plain "white" square included.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(
        Icons.Select(icon => icon.Name).Append(WhiteName).Concat(Aliases.Select(alias => alias.Alias)).ToArray());

    /// <summary>Draws every icon at <paramref name="size"/> pixels into a new atlas and logs one line with the cost.</summary>
    public static SpriteAtlas Build(Action<string> log, int size = DefaultSize, int pageSize = 1024)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var started = Stopwatch.GetTimestamp();
        var atlas = new SpriteAtlas("icons", log, pageSize, padding: 2, fallbackSize: size);
        var drawings = new List<SpriteDrawing>(Icons.Count + 1);
        foreach (var (name, draw) in Icons)
        {
            drawings.Add(new SpriteDrawing(name, size, size, canvas =>
            {
                canvas.UseUnitGrid();
                draw(canvas);
            }));
        }
        // Drawn past its registered edge so a stretched solid never samples the transparent gap.
        drawings.Add(new SpriteDrawing(WhiteName, 8, 8, canvas => canvas.Clear(IconPalette.White), Inset: 2));
        atlas.AddRange(drawings);
        foreach (var (alias, name) in Aliases)
        {
            atlas.AddAlias(alias, name);
        }
        var elapsed = Stopwatch.GetElapsedTime(started);
        log($"[Icons] Drew {atlas.Sprites.Count} icons at {size} px on {atlas.Pages.Count} page(s) in {elapsed.TotalMilliseconds:0} ms");
        return atlas;
    }

    private static Vector2[] Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var star = new Vector2[points * 2];
        for (var i = 0; i < star.Length; i++)
        {
            var angle = (-90f + (180f * i / points)) * (MathF.PI / 180f);
            var radius = i % 2 == 0 ? outer : inner;
            star[i] = new Vector2(cx + (radius * MathF.Cos(angle)), cy + (radius * MathF.Sin(angle)));
        }
        return star;
    }
}
