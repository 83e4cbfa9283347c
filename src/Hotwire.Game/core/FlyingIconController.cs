using Hotwire.Platform.Core;

namespace Hotwire.Game.Core;

/// <summary>A registry slot; its behaviour arrives with the feature that owns it.</summary>
public sealed class FlyingIconController : Behaviour
{
}
