/*
 * Builds the two screen-space interfaces that the benchmark scenes show, each on its own canvas.
 * Build fills a grid with panels holding a title and a value, while BuildTextBlock stretches a
 * single text component over the canvas. Both construct their widgets once and keep no reference
 * to them, so nothing here updates the interface afterwards.
 */
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Platform.UI;

namespace Hotwire.Desktop.Bench;

/// <summary>The measured scene's UI: a full screen of 40 real panels (the game's widgets), each with a title and a value.</summary>
internal static class BenchUi
{
    private const int Columns = 8;
    private const int Rows = 5;

    private static readonly string[] Titles = ["Garage", "Market", "Dealer", "Service", "Police", "Streak", "Jobs", "Chats"];
    private static readonly string[] Values = ["$12,450", "3 / 8", "Lvl 4", "+$850", "-$120", "2 stars", "Open", "Done"];

    public static void Build()
    {
        var root = UiKit.CreateCanvas("Bench Canvas").RectTransform;
        // A 24-unit margin on both sides of a 1920 x 1080 layout leaves cells of 234 x 206.4.
        var cellW = (1920f - 48f) / Columns;
        var cellH = (1080f - 48f) / Rows;
        var topLeft = new Vector2(0f, 1f);
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var i = (r * Columns) + c;
                // Panels are 16 smaller than their cell, with 8 of that before the left and top
                // edges. Y is negative because positions run down from the top-left anchor: row 1,
                // column 1 lands at (266, -238.4).
                var panel = UiKit.Panel(root, "Panel " + i, new Vector2(24f + 8f + (c * cellW), -(24f + 8f + (r * cellH))), new Vector2(cellW - 16f, cellH - 16f), topLeft, 20f);
                panel.RectTransform.Pivot = topLeft;
                UiKit.Label(panel.RectTransform, "Title", Titles[i % Titles.Length], new Vector2(22f, -18f), new Vector2(cellW - 60f, 40f), 26f, bold: true, alignment: TextAlignment.TopLeft, anchor: topLeft)
                    .RectTransform.Pivot = topLeft;
                // Adding the row shifts the values one column per row, while titles repeat down a
                // column. Panel 10 (row 1, column 2) pairs "Dealer" with "+$850".
                UiKit.Label(panel.RectTransform, "Value", Values[(i + r) % Values.Length], new Vector2(22f, -62f), new Vector2(cellW - 60f, 56f), 40f, i % 3 == 0 ? UiKit.GoldColor : UiKit.GainColor, TextAlignment.TopLeft, bold: true, anchor: topLeft)
                    .RectTransform.Pivot = topLeft;
            }
        }
    }

    /// <summary>The baseline's UI: one block of text over the whole screen, the least any screen of the game draws.</summary>
    public static void BuildTextBlock()
    {
        const string Line = "The quick brown fox jumps over the lazy dog while the silver hatchback idles by the bus stop on Oxford Street, 0123456789.";
        var root = UiKit.CreateCanvas("Baseline Canvas").RectTransform;
        var text = string.Join('\n', Enumerable.Repeat(Line, 30));
        var block = UiKit.Stretch(root, "Text Block");
        block.OffsetMin = new Vector2(24f, 20f);
        block.OffsetMax = new Vector2(-24f, -20f);
        block.GameObject.AddComponent(new Text { Value = text, FontSize = 26f, Color = UiKit.TextColor, Alignment = TextAlignment.TopLeft, WordWrap = false, RaycastTarget = false });
    }
}
