using Hotwire.Platform.Core;

namespace Hotwire.Game.Vehicles;

/// <summary>A registry slot for this manager; its behaviour arrives with the feature that owns it.</summary>
public sealed class VehicleManager : Behaviour
{
}
