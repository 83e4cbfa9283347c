using Hotwire.Platform.Core;

namespace Hotwire.Game.World.Town;

/// <summary>The player's garage: the objects its manager, slots and entry zone are given.</summary>
public sealed class TownGarage
{
    public required GameObject Root { get; init; }

    /// <summary>The trigger over the workshop floor that a car drives into.</summary>
    public required GameObject Zone { get; init; }

    /// <summary>Roll-up doors, front then back. Each pivots at the top of its opening: scaling its height to 0 rolls it up.</summary>
    public required IReadOnlyList<GameObject> Doors { get; init; }

    public required IReadOnlyList<TownSlot> Slots { get; init; }

    public required TownBusStop BusStand { get; init; }

    /// <summary>The glowing footprints from the garage to the bus stand; built hidden.</summary>
    public required GameObject FootstepTrail { get; init; }

    /// <summary>The laptop on the desk; built hidden until the laptop tool is bought.</summary>
    public required GameObject Laptop { get; init; }

    public required Transform NavigationMarker { get; init; }

    /// <summary>The arrest scene's root, built inactive, with its standing points below it.</summary>
    public required GameObject CutsceneParent { get; init; }

    public required Transform CutscenePlayerPoint { get; init; }

    public required Transform CutsceneOfficerPoint { get; init; }

    public required Transform CutsceneAssistantPoint { get; init; }

    public required Transform CutsceneCameraPoint { get; init; }
}
