using Hotwire.Platform.Core;

namespace Hotwire.Game.Missions;

/// <summary>A registry slot for this manager; its behaviour arrives with the feature that owns it.</summary>
public sealed class AreaManager : Behaviour
{
}
