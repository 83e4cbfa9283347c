/*
 * Chooses the head's hair; Bald drops the eyebrows as well.
 */
namespace Hotwire.Platform.Animation;

public enum FigureHairStyle
{
    Short,
    Long,
    Bald,
}
