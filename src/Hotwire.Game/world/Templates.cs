using Hotwire.Game.Core;
using Hotwire.Game.Police;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;

namespace Hotwire.Game.World;

/// <summary>The object templates the game copies by resource path.</summary>
public static class Templates
{
    public static void Register(Engine engine)
    {
        // The police unit: its car and two officers.
        PoliceTemplates.Register(engine.Templates);

        // Every catalogue model: the stealable car and its parked decoy copy.
        VehicleTemplates.Register(engine.Templates, VehicleCatalogue.Load().Vehicles);

        // Every heist tool the store sells, as it sits in the hand.
        Theft.ToolTemplates.Register(engine.Templates);
    }
}
