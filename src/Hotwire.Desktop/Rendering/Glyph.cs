namespace Hotwire.Desktop.Rendering;

/// <summary>One character's place in the UI atlas and how it sits on the line, in pixels of its baked size.</summary>
internal struct Glyph
{
    public short X;
    public short Y;
    public short Width;
    public short Height;
    public short OffsetX;
    public short OffsetY;
    public short Advance;
}
