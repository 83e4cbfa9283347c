using Hotwire.Platform.Core;

namespace Hotwire.Platform.Graphics;

/// <summary>
/// The few flat colours every icon is drawn from. Light and mid tones carry the shapes so they
/// read on the dark teal panels; Ink is only for details inside a lighter shape.
/// </summary>
internal static class IconPalette
{
    public static readonly Color Ink = Hex(0x0B2A33);
    public static readonly Color Deep = Hex(0x164B57);
    public static readonly Color Teal = Hex(0x36B3C1);
    public static readonly Color Light = Hex(0xC7FBFB);
    public static readonly Color Paper = Hex(0xEEF7F7);
    public static readonly Color PaperShade = Hex(0xBFD3D6);
    public static readonly Color White = Hex(0xFFFFFF);
    public static readonly Color Steel = Hex(0xB4CDD3);
    public static readonly Color SteelDark = Hex(0x6E8D96);
    public static readonly Color Gold = Hex(0xFFD700);
    public static readonly Color GoldDark = Hex(0xE0A800);
    public static readonly Color Amber = Hex(0xFFB23F);
    public static readonly Color AmberDark = Hex(0xD98A1C);
    public static readonly Color Green = Hex(0xA0FF5B);
    public static readonly Color GreenDark = Hex(0x4FA82E);
    public static readonly Color Red = Hex(0xFF9F9F);
    public static readonly Color Coral = Hex(0xFF6B6B);
    public static readonly Color CoralDark = Hex(0xD44A4A);
    public static readonly Color Blue = Hex(0x5AB4FF);
    public static readonly Color BlueDark = Hex(0x2F78D0);
    public static readonly Color Orange = Hex(0xFF8A3D);
    public static readonly Color Yellow = Hex(0xFFC83D);
    public static readonly Color YellowDark = Hex(0xD99B1E);
    public static readonly Color Manila = Hex(0xFFC04D);
    public static readonly Color ManilaDark = Hex(0xD99A2B);
    public static readonly Color Wood = Hex(0xD39A5B);
    public static readonly Color WoodDark = Hex(0x8E5A2B);

    private static Color Hex(uint rgb) => Color.FromRgba32((rgb << 8) | 0xFF);
}
