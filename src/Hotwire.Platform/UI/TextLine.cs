namespace Hotwire.Platform.UI;

/// <summary>
/// One laid-out line: its slice of the display string (trailing blanks left out), and its box in
/// local units from the rect's top-left corner, y down.
/// </summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width, float Height);
