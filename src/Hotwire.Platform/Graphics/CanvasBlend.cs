namespace Hotwire.Platform.Graphics;

/// <summary>How a <see cref="VectorCanvas"/> fill combines with the pixels already there.</summary>
public enum CanvasBlend
{
    /// <summary>Paint over what is there, weighted by alpha and edge coverage.</summary>
    SourceOver,

    /// <summary>Cut the shape out: lowers the existing alpha by the source alpha and coverage.</summary>
    Erase,
}
