namespace Hotwire.Platform.UI;

/// <summary>
/// The part of one run on one line, drawn as one command: its slice of the display string, the run
/// it belongs to, and its box in local units from the rect's top-left corner, y down.
/// </summary>
public readonly record struct TextPiece(int Start, int Length, int Run, float X, float Y, float Width, float Height, bool Blank);
