/*
 * Builds the table that DesktopHost.FeedInput walks twice per frame, first gathering raylib key
 * states by game key, then passing them on. FeedInput indexes an array that ends at the game's
 * F12, so a game key with a higher value would overrun it.
 */
using Raylib_cs;
using HwKey = Hotwire.Platform.Devices.Key;

namespace Hotwire.Desktop.Hosting;

/// <summary>Which raylib key feeds which game key.</summary>
internal static class KeyMap
{
    public static readonly (HwKey Key, KeyboardKey Raylib)[] Pairs = Build();

    private static (HwKey, KeyboardKey)[] Build()
    {
        var list = new List<(HwKey, KeyboardKey)>();
        // Letters, digits and function keys are paired by offset, which needs both enums to number
        // each run consecutively: i = 25 pairs Z with Z.
        for (var i = 0; i < 26; i++)
        {
            list.Add((HwKey.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            list.Add((HwKey.Alpha0 + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            list.Add((HwKey.F1 + i, KeyboardKey.F1 + i));
        }
        list.Add((HwKey.Space, KeyboardKey.Space));
        list.Add((HwKey.Enter, KeyboardKey.Enter));
        // Second source for Enter; FeedInput ORs the two, so either key holds it down.
        list.Add((HwKey.Enter, KeyboardKey.KpEnter));
        list.Add((HwKey.Escape, KeyboardKey.Escape));
        list.Add((HwKey.Tab, KeyboardKey.Tab));
        list.Add((HwKey.Backspace, KeyboardKey.Backspace));
        list.Add((HwKey.Up, KeyboardKey.Up));
        list.Add((HwKey.Down, KeyboardKey.Down));
        list.Add((HwKey.Left, KeyboardKey.Left));
        list.Add((HwKey.Right, KeyboardKey.Right));
        list.Add((HwKey.LeftShift, KeyboardKey.LeftShift));
        list.Add((HwKey.RightShift, KeyboardKey.RightShift));
        list.Add((HwKey.LeftControl, KeyboardKey.LeftControl));
        list.Add((HwKey.RightControl, KeyboardKey.RightControl));
        list.Add((HwKey.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((HwKey.RightAlt, KeyboardKey.RightAlt));
        return [.. list];
    }
}
