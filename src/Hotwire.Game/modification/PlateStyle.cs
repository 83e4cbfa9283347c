using System.Numerics;
using Hotwire.Platform.Core;

namespace Hotwire.Game.Modification;

/// <summary>The look of one plate model: its colours and edge, and where its number goes.</summary>
public sealed record PlateStyle(string Name, Color Background, Color Text, Color Border, float BorderWidth)
{
    /// <summary>The number's middle, just proud of the plate's face.</summary>
    public Vector3 NumberCenter { get; init; } = new(0f, 0f, -PlateModels.FaceDepth - 0.0015f);

    public float NumberHeight { get; init; } = 0.068f;

    /// <summary>The widest the number may run: the space between the two bolts.</summary>
    public float NumberWidth { get; init; } = 0.42f;
}
