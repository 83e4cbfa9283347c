namespace Hotwire.Game.Missions;

/// <summary>The informers with their jobs, as configured in the content.</summary>
public sealed class InformerCatalogue
{
    public List<Informer> Informers = [];
}
