using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.World.Town;

/// <summary>
/// A house's front door set. <see cref="Door"/> turns about its own vertical axis, which stands on the
/// hinge; its forward points out of the house. The leaf starts with <see cref="NormalMaterial"/>.
/// </summary>
public sealed class TownDoor
{
    public required GameObject Holder { get; init; }

    public required GameObject Door { get; init; }

    public required MeshRenderer Leaf { get; init; }

    public required Material NormalMaterial { get; init; }

    public required Material HighlightMaterial { get; init; }
}
