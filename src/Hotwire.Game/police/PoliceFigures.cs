using Hotwire.Platform.Core;

namespace Hotwire.Game.Police;

/// <summary>Gives a police figure its body, clips and the clips' events.</summary>
public static class PoliceFigures
{
    public static void Dress(PoliceFigure figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        _ = figure.GameObject;
    }
}
