using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;

namespace Hotwire.Game.Player;

/// <summary>
/// The on-foot HUD's own drawings: the two crosshairs, drawn at the pixel sizes they are shown at
/// (the crosshair image takes its sprite's native size), the stamina ring and the run glyph.
/// </summary>
public static class PlayerSprites
{
    public const string CrosshairDefaultName = "crosshair_default";
    public const string CrosshairInteractName = "crosshair_interact";
    public const string RingName = "ring";
    public const string SprintName = "sprint";

    private static readonly Color Ink = new(11f / 255f, 42f / 255f, 51f / 255f, 0.85f);
    private static readonly Color White = Color.White;

    private static readonly Lazy<SpriteAtlas> AtlasLazy = new(Build);

    public static SpriteAtlas Atlas => AtlasLazy.Value;

    /// <summary>A small dot: nothing to use in sight.</summary>
    public static Sprite CrosshairDefault => Atlas.Get(CrosshairDefaultName);

    /// <summary>A larger ring round the dot: the ray is on something.</summary>
    public static Sprite CrosshairInteract => Atlas.Get(CrosshairInteractName);

    /// <summary>A white ring, for the stamina fill and the attention pulse.</summary>
    public static Sprite Ring => Atlas.Get(RingName);

    /// <summary>Two chevrons pointing up: the run button's glyph.</summary>
    public static Sprite Sprint => Atlas.Get(SprintName);

    private static SpriteAtlas Build()
    {
        var atlas = new SpriteAtlas("player", static line => Log.Info(line), pageSize: 512, padding: 2, fallbackSize: 16);
        atlas.AddRange(
        [
            new SpriteDrawing(CrosshairDefaultName, 14, 14, static c => Unit(c, DrawDot)),
            new SpriteDrawing(CrosshairInteractName, 56, 56, static c => Unit(c, DrawTargetRing)),
            new SpriteDrawing(RingName, 256, 256, static c => Unit(c, DrawRing)),
            new SpriteDrawing(SprintName, 96, 96, static c => Unit(c, DrawSprint)),
        ]);
        return atlas;
    }

    private static void Unit(VectorCanvas c, Action<VectorCanvas> draw)
    {
        c.UseUnitGrid();
        draw(c);
    }

    // A dark rim keeps the white dot readable against a bright sky.
    private static void DrawDot(VectorCanvas c)
    {
        c.FillCircle(50f, 50f, 48f, Ink);
        c.FillCircle(50f, 50f, 30f, White);
    }

    private static void DrawTargetRing(VectorCanvas c)
    {
        c.FillRing(50f, 50f, 48f, 32f, Ink);
        c.FillRing(50f, 50f, 44f, 36f, White);
        c.FillCircle(50f, 50f, 10f, Ink);
        c.FillCircle(50f, 50f, 6f, White);
    }

    private static void DrawRing(VectorCanvas c) => c.FillRing(50f, 50f, 49f, 43f, White);

    private static void DrawSprint(VectorCanvas c)
    {
        c.StrokePolyline([new Vector2(22f, 52f), new Vector2(50f, 26f), new Vector2(78f, 52f)], 12f, White);
        c.StrokePolyline([new Vector2(22f, 78f), new Vector2(50f, 52f), new Vector2(78f, 78f)], 12f, White);
    }
}
