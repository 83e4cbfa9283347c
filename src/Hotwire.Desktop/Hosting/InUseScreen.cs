using System.Numerics;
using Raylib_cs;

namespace Hotwire.Desktop.Hosting;

/// <summary>
/// The one screen a second window on a data folder in use shows: drawn straight by the host, since the
/// game (and with it its save) must not even be loaded. Styled like the game's own alert panel.
/// </summary>
public static class InUseScreen
{
    /// <summary>How long the message stays up when nobody closes it.</summary>
    public const double ShowSeconds = 10.0;

    private static readonly Color Shade = new(4, 16, 20, 255);
    private static readonly Color Panel = new(11, 42, 51, 235);
    private static readonly Color Edge = new(199, 251, 251, 160);
    private static readonly Color TextColor = new(199, 251, 251, 255);
    private static readonly Color Gold = new(255, 215, 0, 255);

    /// <summary>Shows the message in the open window until it is closed, a key is pressed or the time runs out.</summary>
    public static void Show(string folder, DesktopOptions options, Action<string> log)
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }
        var limit = options.QuitAfter > 0 ? Math.Min(options.QuitAfter, ShowSeconds) : ShowSeconds;
        var shotAt = Math.Min(options.ScreenshotAfter, limit * 0.5);
        var shotTaken = options.ScreenshotFile is null;
        var started = Raylib.GetTime();
        var font = LoadInter(log, out var loaded);
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() - started < limit && Raylib.GetKeyPressed() == 0)
        {
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Shade);
            var panelWidth = Math.Min(width - 40, 900);
            var panelHeight = Math.Min(height - 40, 380);
            var panel = new Rectangle((width - panelWidth) / 2f, (height - panelHeight) / 2f, panelWidth, panelHeight);
            Raylib.DrawRectangleRounded(panel, 0.12f, 12, Panel);
            Raylib.DrawRectangleRoundedLinesEx(panel, 0.12f, 12, 2f, Edge);
            var y = panel.Y + 40f;
            Centered(font, "ALREADY RUNNING", 40, Gold, width, ref y);
            y += 16f;
            Centered(font, "The game is already running with this data folder:", 22, TextColor, width, ref y);
            Centered(font, Shorten(folder, 64), 22, TextColor, width, ref y);
            y += 16f;
            Centered(font, "Close the other window, then start again.", 22, TextColor, width, ref y);
            Centered(font, "Nothing was loaded or saved here.", 22, TextColor, width, ref y);
            y += 20f;
            Centered(font, "Press any key or close this window.", 18, Edge, width, ref y);
            if (!shotTaken && Raylib.GetTime() - started >= shotAt)
            {
                shotTaken = true;
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                var ok = Raylib.ExportImage(image, options.ScreenshotFile!);
                Raylib.UnloadImage(image);
                log(ok ? $"[Screenshot] saved {options.ScreenshotFile}" : $"[Screenshot] could not save {options.ScreenshotFile}");
            }
            Raylib.EndDrawing();
        }
        if (loaded)
        {
            Raylib.UnloadFont(font);
        }
    }

    // The game's own face where it can be read, raylib's built-in one otherwise.
    private static unsafe Font LoadInter(Action<string> log, out bool loaded)
    {
        loaded = false;
        var files = Rendering.InterFont.TryRead(Rendering.InterFont.DefaultPath, ["Inter-SemiBold.ttf"], log);
        if (files is null || !files.TryGetValue("Inter-SemiBold.ttf", out var bytes))
        {
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontFromMemory(".ttf", bytes, 40, null, 0);
        if (font.Texture.Id == 0)
        {
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded = true;
        return font;
    }

    private static void Centered(Font font, string text, float size, Color color, int width, ref float y)
    {
        var measured = Raylib.MeasureTextEx(font, text, size, size / 10f);
        Raylib.DrawTextEx(font, text, new Vector2((width - measured.X) / 2f, y), size, size / 10f, color);
        y += measured.Y + 10f;
    }

    private static string Shorten(string text, int max) => text.Length <= max ? text : "..." + text[^(max - 3)..];
}
