namespace Hotwire.Platform.Core;

/// <summary>
/// Named object layers. "Interact" is what the on-foot targeting ray hits, "Default" is not targetable,
/// "Clickable" marks objects tapped on screen, "Paint" marks paintable vehicle parts.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Interact = 6;
    public const int Clickable = 7;
    public const int Paint = 8;
    public const int Player = 9;
    public const int Vehicle = 10;
    public const int Ground = 11;
    public const int Character = 12;
    public const int Trigger = 13;

    private static readonly string?[] Names = Build();

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? string.Empty : string.Empty;

    /// <summary>A bit mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0)
            {
                mask |= 1 << i;
            }
        }
        return mask;
    }

    public const int AllLayers = ~0;

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;

    private static string?[] Build()
    {
        var names = new string?[32];
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[UI] = "UI";
        names[Interact] = "Interact";
        names[Clickable] = "Clickable";
        names[Paint] = "Paint";
        names[Player] = "Player";
        names[Vehicle] = "Vehicle";
        names[Ground] = "Ground";
        names[Character] = "Character";
        names[Trigger] = "Trigger";
        return names;
    }
}
